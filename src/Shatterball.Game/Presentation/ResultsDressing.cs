using Shatterball.Engine;
using Shatterball.Game.Layout;
using Shatterball.Game.Match;

namespace Shatterball.Game.Presentation;

/// <summary>
/// How the results look beyond what they pay: the cup, once a band pays, takes the colour of the
/// player's place (gold, silver, bronze, plain for 4th and 5th); a watched replay, which pays nothing,
/// says so in place of the pay and the level bar, which would only show a zero and an empty bar.
/// </summary>
public sealed class ResultsDressing : Component
{
    public EndGameScript? end;
    public GameObject? payRow, levelRow, replayLine;

    /// <summary>The cup's colour for a place, 1 to 5.</summary>
    public static Color CupColour(int place) => place switch
    {
        1 => Palette.CupGold,
        2 => Palette.CupSilver,
        3 => Palette.CupBronze,
        _ => Color.White,
    };

    protected override void OnEnable() => Apply();

    // Again after the frame's updates: the results pay (and set the cup) as they show.
    protected override void LateUpdate() => Apply();

    void Apply()
    {
        if (end is null) return;
        bool replay = Host.GetSystem<MatchWatch>().Watching;
        Show(payRow, !replay);
        Show(levelRow, !replay);
        Show(replayLine, replay);
        if (end.cup is { } cup)
        {
            var colour = end.spr.Length > 0 && cup.Sprite == end.spr[0] ? CupColour(PlayerPlace.Current()) : Color.White;
            if (cup.Color != colour) cup.Color = colour;
        }
    }

    static void Show(GameObject? obj, bool shown)
    {
        if (obj != null && obj.ActiveSelf != shown) obj.SetActive(shown);
    }
}

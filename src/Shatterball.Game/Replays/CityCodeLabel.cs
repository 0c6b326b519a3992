using Shatterball.Engine;

namespace Shatterball.Game.Replays;

/// <summary>Shows the current match's city code each time its screen opens (the results, the pause dialog).</summary>
public sealed class CityCodeLabel : Component
{
    public Text? text;
    public string prefix = "City code ";

    protected override void OnEnable()
    {
        if (text != null) text.Value = prefix + Host.GetSystem<MatchSeed>().Code;
    }
}

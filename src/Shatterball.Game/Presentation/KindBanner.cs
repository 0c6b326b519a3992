using Shatterball.Engine;
using Shatterball.Game.Match;

namespace Shatterball.Game.Presentation;

/// <summary>
/// The one-line banner of the moment the player's power first opens a new kind of prop ("Now you can
/// flatten houses!"), for a few seconds. It follows <see cref="Ball.KindOpened"/>, which compares as the
/// shatter step does, so it never promises a kind the next touch would still bounce off. Rows without a
/// line here (the early street props, the tutorial's guided props) pass quietly.
/// </summary>
public sealed class KindBanner : Component
{
    public Ball? ball;
    public GameObject? banner;
    public Text? line;
    public float seconds = 2.5f;

    float until;
    Action<ShatterRule>? onOpened;

    /// <summary>What the banner says when a row opens, by the row's first tag; null for a row it leaves unsaid.</summary>
    public static string? LineFor(ShatterRule row) => row.Tags.Length == 0 ? null : row.Tags[0] switch
    {
        PropCatalogue.Car => "Now you can smash cars and trees!",
        PropCatalogue.Fence => "Now you can break fences!",
        PropCatalogue.SmallBuilding => "Now you can flatten houses!",
        PropCatalogue.MediumBuilding => "Now you can flatten apartment blocks!",
        PropCatalogue.LargeBuilding => "Now you can flatten towers!",
        _ => null,
    };

    protected override void Awake() => onOpened = Opened;

    protected override void OnEnable() { if (ball != null) ball.KindOpened += onOpened; }

    protected override void OnDisable() { if (ball != null) ball.KindOpened -= onOpened; }

    void Opened(ShatterRule row)
    {
        if (LineFor(row) is not { } text) return;
        if (line != null) line.Value = text;
        until = Time.Time + seconds;
        banner?.SetActive(true);
    }

    protected override void Update()
    {
        if (banner is { ActiveSelf: true } && Time.Time >= until) banner.SetActive(false);
    }
}

using Shatterball.Engine;

namespace Shatterball.Game.Match;

/// <summary>
/// Carries the chosen ball from the menus into the match: the number lives in the static
/// <see cref="carSel"/>, which outlives every scene. Each handler that starts resets the choice to
/// ball 1, so a menu visit starts from the free ball until the player picks another.
/// </summary>
public sealed class DataHandler : Component
{
    public static DataHandler? _instance;
    public static int carSel;

    protected override void Awake() => GameObject.DontDestroyOnLoad();

    protected override void Start()
    {
        if (_instance is null || _instance.IsDestroyed) _instance = this;
        carSel = 1;
    }

    public void selectCar(int a) => carSel = a;

    /// <summary>Forgets the choice and the handler of an earlier run (each host is a run of its own).</summary>
    public static void ResetStatics()
    {
        _instance = null;
        carSel = 0;
    }
}

using Shatterball.Engine;

namespace Shatterball.Game.Screens;

/// <summary>Keeps the controls card's keys line on the roll keys as bound, also when they are rebound while the card exists.</summary>
public sealed class ControlsCardKeys : Component
{
    public Text? text;
    int shown = -1;

    protected override void OnEnable() => Refresh();

    protected override void Update() => Refresh();

    void Refresh()
    {
        var bindings = Input.Bindings;
        if (text is null || bindings.Version == shown) return;
        shown = bindings.Version;
        text.Value = Capitalised(KeyHelp.RollKeys(bindings));
    }

    static string Capitalised(string s) => s.Length == 0 ? s : char.ToUpperInvariant(s[0]) + s[1..];
}

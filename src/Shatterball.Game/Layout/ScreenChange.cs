using Shatterball.Engine;

namespace Shatterball.Game.Layout;

/// <summary>
/// What a layout component keeps to fit itself once per screen shape: it fits on enable and then
/// only in frames where the screen has changed (a resize, F11, a turn) since it last did, so a frame
/// with nothing new costs one comparison. Held as a field; <see cref="Forget"/> makes the next ask fit again.
/// </summary>
public struct ScreenChange
{
    int seen;
    bool fitted;

    /// <summary>True once for each new screen version (the first ask too): the caller fits now.</summary>
    public bool Since(GameHost host)
    {
        int version = host.Screen.Version;
        if (fitted && seen == version) return false;
        (seen, fitted) = (version, true);
        return true;
    }

    /// <summary>The next <see cref="Since"/> says yes whatever the screen (an element shown again fits at once).</summary>
    public void Forget() => fitted = false;
}

namespace Shatterball.Engine;

/// <summary>
/// A counter a system owns and moves on whenever something it watches may have changed; the system keeps
/// the value it last acted on and skips its work while the two agree. Whoever makes the change (a moved
/// transform, a component coming or going) only bumps the stamps it was handed, without knowing whose they
/// are, so the core never names the systems that watch it.
/// </summary>
public sealed class ChangeStamp
{
    public int Value { get; private set; }

    public void Bump() => Value++;
}

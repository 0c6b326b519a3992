namespace Shatterball.Engine;

/// <summary>
/// Where a source's sound goes before the master: the music bus, the effects bus, or straight to the
/// master. Each bus has its own volume on the <see cref="AudioMixer"/>; the master's volume and its
/// limiter act on the sum.
/// </summary>
public enum AudioBus
{
    Effects,
    Music,
    Master,
}

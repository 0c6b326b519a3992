using Shatterball.Engine;

namespace Shatterball.Game.Rivals;

/// <summary>
/// Removes its object once a <see cref="Fade"/> on it has run its course. A shatter effect object is parked in the
/// <see cref="ShardfallPool"/> instead, for the next shatter to use again.
/// </summary>
public sealed class DestroyOnFadeCompletion : Component
{
    public void FadeCompleted()
    {
        if (GetComponent<ShardfallMotion>() != null && GetComponent<Fade>() != null) Host.GetSystem<ShardfallPool>().Park(GameObject);
        else Destroy(GameObject);
    }
}

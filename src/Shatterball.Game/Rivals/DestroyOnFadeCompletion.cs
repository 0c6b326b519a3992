using Shatterball.Engine;

namespace Shatterball.Game.Rivals;

/// <summary>Removes its object once a <see cref="Fade"/> on it has run its course.</summary>
public sealed class DestroyOnFadeCompletion : Component
{
    public void FadeCompleted() => Destroy(GameObject);
}

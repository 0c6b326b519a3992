using Shatterball.Engine;

namespace Shatterball.Game.Presentation;

/// <summary>Hides its object after some real seconds: a goal banner that opens a scene, then gets out of the way.</summary>
public sealed class HideAfter : Component
{
    public float seconds = 8f;

    protected override void Start() => StartRoutine(Hide());

    IEnumerator<Wait> Hide()
    {
        yield return Wait.RealSeconds(seconds);
        GameObject.SetActive(false);
    }
}

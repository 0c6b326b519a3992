using System.Numerics;
using Shatterball.Engine;

namespace Shatterball.Game.Presentation;

/// <summary>Lets a guide arrow bob gently so the eye finds it.</summary>
public sealed class GuideArrowBob : Component
{
    public float height = 0.35f;
    public float rate = 2.5f;

    Vector3 rest;
    float phase;

    protected override void Start() => rest = Transform.LocalPosition;

    protected override void Update()
    {
        phase += Time.DeltaTime * rate;
        Transform.LocalPosition = rest + new Vector3(0f, MathF.Sin(phase) * height, 0f);
    }
}

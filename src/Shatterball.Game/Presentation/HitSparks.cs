using System.Numerics;
using Shatterball.Engine;

namespace Shatterball.Game.Presentation;

/// <summary>
/// A short spray of small pieces from a point: each child flies out on its own heading, falls and
/// shrinks to nothing over <see cref="lifetime"/>. Whoever made the effect removes it. It only shows: its
/// headings come from the host's visual random stream, and while nothing draws the pieces stay put.
/// </summary>
public sealed class HitSparks : Component
{
    public float lifetime = 0.8f;
    public float speed = 6f;
    public float gravity = 14f;

    Transform[] pieces = [];
    Vector3[] velocities = [];
    Vector3 startScale;
    float age;

    protected override void Start()
    {
        int n = Transform.ChildCount;
        pieces = new Transform[n];
        velocities = new Vector3[n];
        for (int i = 0; i < n; i++)
        {
            pieces[i] = Transform.GetChild(i);
            var dir = Host.VisualRandom.OnUnitSphere();
            dir.Y = MathF.Abs(dir.Y) + 0.3f;
            velocities[i] = Vector3.Normalize(dir) * speed * Host.VisualRandom.Range(0.6f, 1.2f);
        }
        if (n > 0) startScale = pieces[0].LocalScale;
    }

    protected override void Update()
    {
        if (!Host.DrawsFrames) return;
        float dt = Time.DeltaTime;
        age += dt;
        float left = MathF.Max(0f, 1f - age / lifetime);
        for (int i = 0; i < pieces.Length; i++)
        {
            velocities[i].Y -= gravity * dt;
            pieces[i].LocalPosition += velocities[i] * dt;
            pieces[i].LocalScale = startScale * left;
        }
    }
}

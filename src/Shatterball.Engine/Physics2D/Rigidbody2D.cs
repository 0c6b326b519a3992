using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;

namespace Shatterball.Engine;

public enum ForceMode2D { Force, Impulse }

/// <summary>
/// A body moved by the 2D physics world, in the plane z = const: position (x, y) and a rotation about
/// the view axis. Its colliders are those on its own object and on children without a body of
/// their own. Mass is set directly (1 unless told otherwise), the way designers tune vehicles;
/// <see cref="UseAutoMass"/> derives it from the colliders' areas instead. Angles are degrees.
/// </summary>
public sealed class Rigidbody2D : Component
{
    RigidbodyType2D bodyType = RigidbodyType2D.Dynamic;
    float mass = 1f, gravityScale = 1f, drag, angularDrag = 0.05f;
    bool useAutoMass, freezeRotation;
    internal Body? body;
    internal PhysicsWorld2D? world;
    internal int syncedVersion = -1;
    internal int depth;
    internal bool destroyedBody;

    public RigidbodyType2D BodyType
    {
        get => bodyType;
        set { bodyType = value; if (body != null) { body.BodyType = ToAether(value); ApplyMass(); } }
    }

    /// <summary>Mass in kilograms; rotational inertia follows it in proportion to the colliders' own.</summary>
    public float Mass
    {
        get => body != null && bodyType == RigidbodyType2D.Dynamic ? body.Mass : mass;
        set
        {
            if (!(value > 0f)) throw new ArgumentOutOfRangeException(nameof(value), "A body's mass must be above zero");
            mass = value;
            ApplyMass();
        }
    }

    public bool UseAutoMass { get => useAutoMass; set { useAutoMass = value; ApplyMass(); } }

    /// <summary>How strongly the world's gravity pulls this body: 0 floats, 1 is normal.</summary>
    public float GravityScale
    {
        get => gravityScale;
        set { gravityScale = value; if (body != null) body.IgnoreGravity = value != 1f; }
    }

    public float Drag { get => drag; set { drag = value; if (body != null) body.LinearDamping = value; } }
    public float AngularDrag { get => angularDrag; set { angularDrag = value; if (body != null) body.AngularDamping = value; } }
    public bool FreezeRotation { get => freezeRotation; set { freezeRotation = value; if (body != null) body.FixedRotation = value; } }

    public Vector2 Velocity
    {
        get => EnsureBody().LinearVelocity.ToNumerics();
        set => EnsureBody().LinearVelocity = value.ToAether();
    }

    /// <summary>Spin rate in degrees per second; positive turns counter-clockwise (+x towards +y).</summary>
    public float AngularVelocity
    {
        get => EnsureBody().AngularVelocity * Rotations.Rad2Deg;
        set => EnsureBody().AngularVelocity = value * Rotations.Deg2Rad;
    }

    /// <summary>World position of the body (its object's origin).</summary>
    public Vector2 Position => EnsureBody().Position.ToNumerics();

    /// <summary>Rotation about the view axis in degrees.</summary>
    public float RotationDegrees => EnsureBody().Rotation * Rotations.Rad2Deg;

    public float Inertia => EnsureBody().Inertia;
    public bool IsAwake => EnsureBody().Awake;
    public void WakeUp() => EnsureBody().Awake = true;

    public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force)
    {
        var b = EnsureBody();
        if (mode == ForceMode2D.Force) b.ApplyForce(force.ToAether());
        else b.ApplyLinearImpulse(force.ToAether());
    }

    /// <summary>Torque in newton-metres; positive turns counter-clockwise.</summary>
    public void AddTorque(float torque, ForceMode2D mode = ForceMode2D.Force)
    {
        var b = EnsureBody();
        if (mode == ForceMode2D.Force) b.ApplyTorque(torque);
        else b.ApplyAngularImpulse(torque);
    }

    /// <summary>The solver's body, made on first use so builders may set values before the object wakes.</summary>
    internal Body EnsureBody()
    {
        if (body != null) return body;
        if (destroyedBody) throw new InvalidOperationException($"The 2D body of '{GameObject.Name}' is destroyed");
        world = Host.GetSystem<PhysicsWorld2D>();
        var pose = PhysicsWorld2D.PoseOf(Transform);
        body = world.World.CreateBody(pose.position.ToAether(), pose.angle, ToAether(bodyType));
        body.Tag = this;
        body.LinearDamping = drag;
        body.AngularDamping = angularDrag;
        body.FixedRotation = freezeRotation;
        body.IgnoreGravity = gravityScale != 1f;
        // Until the object wakes the body stays on, so a builder's colliders and joints can hang on it.
        body.Enabled = !awoken || live;
        syncedVersion = Transform.Version;
        world.AddBody(this);
        ApplyMass();
        return body;
    }

    /// <summary>Re-derives mass and inertia after the colliders or the mass changed.</summary>
    internal void ApplyMass()
    {
        if (body is null || bodyType != RigidbodyType2D.Dynamic) return;
        body.ResetMassData();
        if (useAutoMass) return;
        float autoMass = body.Mass;
        var lc = body.LocalCenter;
        float centreOffset = lc.X * lc.X + lc.Y * lc.Y;
        float inertiaAtCentre = body.Inertia - autoMass * centreOffset;
        float k = autoMass > 0f ? mass / autoMass : 1f;
        body.Mass = mass;
        if (!freezeRotation && inertiaAtCentre > 0f) body.Inertia = inertiaAtCentre * k + mass * centreOffset;
    }

    protected internal override void Awake() => EnsureBody();

    protected internal override void OnEnable() => EnsureBody().Enabled = true;

    protected internal override void OnDisable()
    {
        if (body != null) body.Enabled = false;
    }

    protected internal override void OnDestroy()
    {
        if (body is null || world is null) return;
        world.RemoveBody(this);
        body = null;
        destroyedBody = true;
    }

    static BodyType ToAether(RigidbodyType2D t) => t switch
    {
        RigidbodyType2D.Static => nkast.Aether.Physics2D.Dynamics.BodyType.Static,
        RigidbodyType2D.Kinematic => nkast.Aether.Physics2D.Dynamics.BodyType.Kinematic,
        _ => nkast.Aether.Physics2D.Dynamics.BodyType.Dynamic,
    };
}

using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Shatterball.Engine;

/// <summary>
/// A body moved by the 3D physics world. Its shape is made of the colliders on its object and on
/// child objects that have no rigid body of their own. Velocities are in units per second; the
/// angular velocity is in radians per second about the world axes. The body turns about its
/// object's origin (shapes off the origin do not move the centre of mass). Resting bodies fall
/// asleep and wake when pushed, moved or touched by a moving body.
/// </summary>
public sealed partial class Rigidbody : Component
{
    /// <summary>Spin above this many radians per second is cut back after every step, keeping the solver stable.</summary>
    public const float DefaultMaxAngularVelocity = 50f;

    float mass = 1f;
    float density = -1f;
    bool useGravity = true;
    bool isKinematic;
    bool continuous;
    float maxAngularVelocity = DefaultMaxAngularVelocity;
    float drag;
    float angularDrag = 0.05f;
    bool startAsleep;
    bool freezeRotation;
    Vector3 velocity, angularVelocity;
    Vector3 pendingAcceleration, pendingTorque, pendingAngularAcceleration;

    internal PhysicsWorld3D? World;
    internal PhysicsBody? Body;
    internal bool Dirty;
    internal bool HasPendingForces;

    /// <summary>Mass in kilograms; may be changed at any time (growing balls add to it).</summary>
    public float Mass
    {
        get => mass;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value))
            {
                Log.Warning($"Rigidbody mass must be a positive number, not {NumberText.Format(value)}; it stays {NumberText.Format(mass)}", GameObject);
                return;
            }
            mass = value;
            density = -1f;
            ApplyMass();
        }
    }

    /// <summary>Sets the mass from the colliders' volume: mass = density × volume (and follows later shape changes).</summary>
    public void SetDensity(float value)
    {
        if (!(value > 0f) || !float.IsFinite(value))
        {
            Log.Warning($"Rigidbody density must be a positive number, not {NumberText.Format(value)}", GameObject);
            return;
        }
        density = value;
        ApplyMass();
    }

    public Vector3 Velocity
    {
        get => Body is { } b ? b.Body.Velocity : velocity;
        set
        {
            velocity = value;
            if (Body is { } b) b.Body.Velocity = value;
        }
    }

    /// <summary>Spin in radians per second about the world axes.</summary>
    public Vector3 AngularVelocity
    {
        get => Body is { } b ? b.Body.AngularVelocity : angularVelocity;
        set
        {
            angularVelocity = ClampSpin(value);
            if (Body is { } b) b.Body.AngularVelocity = angularVelocity;
        }
    }

    public float MaxAngularVelocity
    {
        get => maxAngularVelocity;
        set => maxAngularVelocity = value > 0f ? value : DefaultMaxAngularVelocity;
    }

    /// <summary>Share of the velocity lost per second to air resistance (0: none; the default).</summary>
    public float Drag
    {
        get => drag;
        set { drag = MathF.Max(0f, value); ApplyDamping(); }
    }

    /// <summary>Share of the spin lost per second (0.05 by default).</summary>
    public float AngularDrag
    {
        get => angularDrag;
        set { angularDrag = MathF.Max(0f, value); ApplyDamping(); }
    }

    void ApplyDamping()
    {
        if (Body is not { } b) return;
        float dt = Host.Time.FixedDeltaTime;
        b.Body.Damping = (Math.Clamp(drag * dt, 0f, 1f), Math.Clamp(angularDrag * dt, 0f, 1f));
    }

    public bool UseGravity
    {
        get => useGravity;
        set
        {
            // Scripts switch gravity on every step; only a real change may wake a resting body.
            if (useGravity == value) return;
            useGravity = value;
            if (Body is { } b) { b.Body.AffectedByGravity = value; b.Body.SetActivationState(true); }
        }
    }

    /// <summary>A kinematic body is moved by code only (through its transform); it pushes dynamic bodies but nothing pushes it.</summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value) return;
            isKinematic = value;
            if (Body is { } b)
            {
                b.Body.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
                ApplyMass();
                b.Body.SetActivationState(true);
            }
        }
    }

    /// <summary>Nothing turns the body (contacts, spin, torques): a ball steered "in its own axes" stays upright without being set upright.</summary>
    public bool FreezeRotation
    {
        get => freezeRotation;
        set
        {
            if (freezeRotation == value) return;
            freezeRotation = value;
            if (Body is { } b) b.Body.AllowedMotion = value ? MotionAxes.Linear : MotionAxes.All;
        }
    }

    /// <summary>Sweeps fast motion so thin props are not tunnelled through (costs a little per step).</summary>
    public bool ContinuousCollisionDetection
    {
        get => continuous;
        set { continuous = value; if (Body is { } b) b.Body.EnableCcd = value; }
    }

    public bool IsSleeping => Body is { } b && !b.Body.IsActive;

    /// <summary>Wakes the body at the next step.</summary>
    public void WakeUp()
    {
        startAsleep = false;
        Body?.Body.SetActivationState(true);
    }

    /// <summary>
    /// Puts the body to sleep at the next step; touches and pushes wake it again. Called on a body
    /// that is not in the world yet, it starts asleep (props that rest where they were placed).
    /// </summary>
    public void Sleep()
    {
        if (Body is { } b) b.Body.SetActivationState(false);
        else startAsleep = true;
    }

    /// <summary>Moves the body to a world position at once (through its transform).</summary>
    public void MovePosition(Vector3 position) => Transform.Position = position;

    public void MoveRotation(Quaternion rotation) => Transform.Rotation = rotation;

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (isKinematic || !IsFinite(force)) return;
        switch (mode)
        {
            case ForceMode.Force: pendingAcceleration += force / mass; QueueForces(); break;
            case ForceMode.Acceleration: pendingAcceleration += force; QueueForces(); break;
            case ForceMode.Impulse: Velocity += force / mass; break;
            default: Velocity += force; break;
        }
    }

    /// <summary>Adds a turning push about the world axes (see <see cref="ForceMode"/>).</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (isKinematic || !IsFinite(torque)) return;
        switch (mode)
        {
            case ForceMode.Force: pendingTorque += torque; QueueForces(); break;
            case ForceMode.Acceleration: pendingAngularAcceleration += torque; QueueForces(); break;
            case ForceMode.Impulse: AngularVelocity += InverseInertiaTimes(torque); break;
            default: AngularVelocity += torque; break;
        }
    }

    protected internal override void OnEnable() => MarkDirty();
    protected internal override void OnDisable() => MarkDirty();
    protected internal override void OnDestroy() => MarkDirty();

    void MarkDirty()
    {
        if (!awoken) return;
        (World ??= Host.GetSystem<PhysicsWorld3D>()).MarkDirty(this);
    }

    void QueueForces()
    {
        if (HasPendingForces || !awoken) return;
        HasPendingForces = true;
        (World ??= Host.GetSystem<PhysicsWorld3D>()).QueueForces(this);
    }

    static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    Vector3 ClampSpin(Vector3 w)
    {
        float max = maxAngularVelocity;
        float sq = w.LengthSquared();
        return sq > max * max ? w * (max / MathF.Sqrt(sq)) : w;
    }

    /// <summary>World inverse inertia applied to a torque: R · I⁻¹ · Rᵀ · t.</summary>
    Vector3 InverseInertiaTimes(Vector3 torque)
    {
        if (Body is not { } b) return torque / mass;
        var body = b.Body;
        JQuaternion q = body.Orientation;
        JVector t = torque;
        JVector local = JVector.ConjugatedTransform(t, q);
        JSymmetricMatrix inverse = body.InverseInertia;
        JVector scaled = JVector.Transform(local, inverse);
        return JVector.Transform(scaled, q);
    }

    /// <summary>Turns the forces gathered since the last step into velocity changes over that step.</summary>
    internal void ApplyPendingForces(float dt)
    {
        HasPendingForces = false;
        var acceleration = pendingAcceleration;
        var angular = pendingAngularAcceleration + InverseInertiaTimes(pendingTorque);
        pendingAcceleration = pendingTorque = pendingAngularAcceleration = Vector3.Zero;
        if (Body is null || isKinematic) return;
        if (acceleration != Vector3.Zero) Velocity += acceleration * dt;
        if (angular != Vector3.Zero) AngularVelocity += angular * dt;
    }

    /// <summary>After a step: keeps the spin within the limit.</summary>
    internal void LimitSpin()
    {
        var b = Body!.Body;
        Vector3 w = b.AngularVelocity;
        if (w.LengthSquared() > maxAngularVelocity * maxAngularVelocity) b.AngularVelocity = ClampSpin(w);
    }

    /// <summary>Brings a freshly made body up to this component's settings.</summary>
    internal void ApplySettings()
    {
        var b = Body!.Body;
        b.MotionType = isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        b.AffectedByGravity = useGravity;
        b.EnableCcd = continuous;
        if (freezeRotation) b.AllowedMotion = MotionAxes.Linear;
        b.Velocity = velocity;
        b.AngularVelocity = angularVelocity;
        ApplyDamping();
        ApplyMass();
    }

    /// <summary>Whether a freshly made body should start asleep; asked once, when its shapes are in place.</summary>
    internal bool TakeStartAsleep()
    {
        bool asleep = startAsleep;
        startAsleep = false;
        return asleep;
    }

    /// <summary>The body left the world (switched off or deactivated); the next one starts from rest.</summary>
    internal void ForgetBody()
    {
        Body = null;
        velocity = angularVelocity = Vector3.Zero;
    }

    /// <summary>Works the mass and inertia out again from the current shapes.</summary>
    internal void ApplyMass()
    {
        if (Body is not { } b) return;
        var body = b.Body;
        try
        {
            if (density > 0f)
            {
                body.SetMassInertia();
                mass = MathF.Max(body.Mass * density, 1e-6f);
            }
            body.SetMassInertia(mass);
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            Log.Error($"Rigidbody on '{Name}' could not work out its inertia ({e.Message}); it behaves as a unit ball", GameObject);
            body.SetMassInertia(JSymmetricMatrix.Identity, mass, false);
        }
    }
}

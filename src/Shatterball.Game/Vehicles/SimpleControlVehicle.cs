using System.Numerics;
using Shatterball.Engine;
using Shatterball.Game.Sound;

namespace Shatterball.Game.Vehicles;

/// <summary>
/// A side-view vehicle: a body with wheels hung on spring joints. The wheels are never driven;
/// every physics step the body's forward speed is written outright (accelerate, brake, reverse,
/// coast) and clamped to the gear's top speed, and torque on the body gives air control and
/// wheelies. Input arrives through the four setters (touch controls and keys use them alike).
/// World +x is forward.
/// </summary>
public sealed class SimpleControlVehicle : Component
{
    public float maxSpeed = 100f;
    public float acceleration = 0.15f;
    public float breakForce = 0.1f; // the design's name: its spelling is kept
    public bool reverse = true;
    public float reverseMaxSpeed = 5f;
    public float frontForce = 15f;
    public float backForce = 15f;
    public bool wheelie = true;
    public List<GameObject?> wheels = new() { null, null };
    public int whatIsGround;
    public Wheel_Options wheelOptions = new();
    public AudioClip? engineSound;
    public PhysicsMaterial2D? groundMat;
    public bool manualTransmission;
    public List<Transmission_Options> gears = new();
    public bool grounded;
    public float pitchModifier;
    public float minPitch;
    public float maxPitch;
    public float horizontal;
    public float vertical;
    public bool nextGear;
    public bool backGear;
    public bool isMobile;
    /// <summary>
    /// Zero-based index into gears; the speedometer adds one for display.
    /// </summary>
    public int actualGear;

    Rigidbody2D body = null!;
    AudioSource engineAudio = null!;
    readonly List<VehicleWheel> built = new(2);

    /// <summary>The vehicle's own body (made at creation when the object had none).</summary>
    public Rigidbody2D Body => body;

    public AudioSource EngineAudio => engineAudio;

    /// <summary>
    /// Each wheel's body and rim as start-up hung them, in the order of <see cref="wheels"/>: what the
    /// ground check, the sound and the ghost read every frame or step without looking them up. Empty
    /// before start and after a failed wheel check (as <see cref="wheels"/> is then).
    /// </summary>
    public IReadOnlyList<VehicleWheel> BuiltWheels => built;

    protected override void Awake()
    {
        isMobile = true;
        Log.Debug("Mobile Platform detected", GameObject);
        body = GetComponent<Rigidbody2D>() ?? AddComponent<Rigidbody2D>();
        engineAudio = GetComponent<AudioSource>() ?? AddComponent<AudioSource>();
        engineAudio.MinPitch = EngineSound.MinPitch;
        if (engineSound != null) engineAudio.Clip = engineSound;
    }

    protected override void Start()
    {
        for (int i = 0; i < wheels.Count; i++)
        {
            var wheel = wheels[i];
            if (wheel is null)
            {
                Log.Error("Wheel not assigned.", GameObject);
                wheels = new List<GameObject?>();
                built.Clear();
                return;
            }
            var collider = wheel.GetComponent<CircleCollider2D>();
            if (collider is null)
            {
                Log.Error("Circle collider no assigned to the wheel.", GameObject);
                wheels = new List<GameObject?>();
                built.Clear();
                return;
            }
            collider.SharedMaterial = groundMat;
            addWheelJoint2D(i);
            built.Add(new VehicleWheel(wheel.GetComponent<Rigidbody2D>()!, collider));
        }
        engineAudio.Loop = true;
        engineAudio.Play();
        minPitch = 1f;
        maxPitch = 4f;
        if (manualTransmission)
        {
            // A gearbox without gears has nothing to take; the vehicle keeps its own figures.
            if (gears.Count == 0) Log.Error("Manual transmission needs at least one gear.", GameObject);
            else { acceleration = gears[0].GearAcceleration; maxSpeed = gears[0].GearMaxSpeed; }
        }
    }

    public void setHorizontalAxis(int value) => horizontal = value;
    public void setVerticalAxis(int value) => vertical = value;
    public void setNextGear(bool value) => nextGear = value;
    public void setBackGear(bool value) => backGear = value;
    public int getActualGear() => actualGear;

    /// <summary>
    /// Adds a new joint to the vehicle on each call, so call it once per wheel. The anchor is the
    /// wheel's local position, which fits only a wheel that is a direct child of the vehicle.
    /// </summary>
    public void addWheelJoint2D(int wheelPosition)
    {
        var wheel = wheels[wheelPosition]!;
        var joint = AddComponent<WheelJoint2D>();
        var wheelBody = wheel.GetComponent<Rigidbody2D>() ?? wheel.AddComponent<Rigidbody2D>();
        joint.ConnectedBody = wheelBody;
        joint.Suspension = new JointSuspension2D(wheelOptions.dampingRatio, wheelOptions.frequency, 90f);
        var local = wheel.Transform.LocalPosition;
        joint.Anchor = new Vector2(local.X, local.Y);
        wheelBody.Mass = wheelOptions.mass;
        wheelBody.GravityScale = wheelOptions.gravityScale;
    }

    protected override void Update()
    {
        // Shifting comes first so that the pitch below is worked out with the new gear's top
        // speed.
        if (manualTransmission) ShiftGears();
        UpdateEngineSound();
        IsGrounded();
    }

    protected override void FixedUpdate()
    {
        AccelerateVehicle();
        RotateVehicle();
    }

    public void ShiftGears()
    {
        int before = actualGear;
        // An up request wins over a down request, except in top gear, where the down request is
        // taken. The flags are not cleared here, so one left set shifts again every frame.
        if (nextGear && actualGear < gears.Count - 1) actualGear++;
        else if (backGear && actualGear >= 1) actualGear--;
        // Also keeps an empty gears list from being indexed, since the gear cannot change then.
        if (actualGear == before) return;
        acceleration = gears[actualGear].GearAcceleration;
        maxSpeed = gears[actualGear].GearMaxSpeed;
    }

    public void UpdateEngineSound()
    {
        pitchModifier = maxPitch - minPitch;
        // With pitches 1 to 4 and a top speed of 100, a speed of 50 gives 2.5; reversing at 5
        // gives 0.85.
        engineAudio.Pitch = minPitch + body.Velocity.X / maxSpeed * pitchModifier;
    }

    public void IsGrounded()
    {
        if (built.Count == 0) return;
        var world = Host.GetSystem<PhysicsWorld2D>();
        for (int i = 0; i < built.Count; i++)
        {
            var rim = built[i].Rim;
            var p = rim.Transform.Position;
            float radius = rim.Radius * rim.Transform.LocalScale.X;
            if (world.OverlapCircle(new Vector2(p.X, p.Y), radius, whatIsGround) != null)
            {
                grounded = true;
                return;
            }
        }
        grounded = false;
    }

    /// <summary>
    /// Each change is a fixed amount per physics step, not scaled by time, so altering the step
    /// rate alters the handling: at 0.15 a step, 0 to 100 takes 667 steps. In the air no branch
    /// applies and the speed is kept.
    /// </summary>
    public void AccelerateVehicle()
    {
        var v = body.Velocity;
        float vx = v.X;
        if (horizontal > 0f && grounded)
        {
            vx += acceleration;
            if (vx >= maxSpeed) vx = maxSpeed;
        }
        else if (horizontal < 0f && grounded)
        {
            // Brakes while rolling forwards, then backs up: with the defaults, 0.2 brakes to 0.1,
            // which is not above 0.15, so the next step reverses to -0.05 and on down to -5.
            if (vx > acceleration) vx -= breakForce;
            else if (reverse)
            {
                vx -= acceleration;
                if (vx <= -reverseMaxSpeed) vx = -reverseMaxSpeed;
            }
        }
        else if (vx > 0f && grounded)
        {
            vx -= 0.001f;
            if (vx < 0f) vx = 0f;
        }
        // Keeps the vertical speed, which belongs to gravity and the suspension.
        if (vx != v.X) body.Velocity = new Vector2(vx, v.Y);
    }

    public void RotateVehicle()
    {
        float vx = body.Velocity.X;
        // Tilting needs forward speed above twice the acceleration, 0.3 by default, so a higher
        // gear's figure moves this threshold too. On the ground it also needs wheelie.
        if (!(vx > 2f * acceleration) || (grounded && !wheelie)) return;
        float spin = body.AngularVelocity;
        if (vertical > 0f)
        {
            // Torque stops once the spin reaches ten times the force, -150 by default, which caps
            // the rotation without cutting it back.
            if (spin > -10f * frontForce) body.AddTorque(-frontForce);
        }
        else if (vertical < 0f)
        {
            if (spin < 10f * backForce) body.AddTorque(backForce);
        }
    }
}

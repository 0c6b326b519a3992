using Shatterball.Engine;
using Shatterball.Game.Sound;

namespace Shatterball.Game.Vehicles;

/// <summary>
/// What makes a vehicle's engine answer the driving, over the hum its own source plays (whose pitch and
/// volume the vehicle's rule keeps): a load layer whose level, and so the engine's brightness, follows
/// the throttle through a gain of ours, at the hum's own pitch; a gravel layer that follows the wheels'
/// slip and the speed on the ground; and a thump when the vehicle lands after a jump. The layers play
/// only while the hum does (a switched-off vehicle is silent).
/// </summary>
public sealed class EngineLayers : Component
{
    /// <summary>The load layer's gain with the throttle closed and wide open: 20 dB between them.</summary>
    public const float ClosedGain = 0.1f, OpenGain = 1f;

    /// <summary>Seconds in the air before touching down counts as a landing.</summary>
    const float Airborne = 0.25f;

    public SimpleControlVehicle? vehicle;
    public AudioSource? load;
    public AudioSource? gravel;
    /// <summary>Plays the landing thump at its own level and pitch.</summary>
    public AudioSource? knock;

    float throttle, slip, airTime, fallSpeed;

    /// <summary>The throttle as the layer hears it, 0 to 1 (it opens in a sixth of a second and closes in a third).</summary>
    public float Throttle => throttle;

    protected override void LateUpdate()
    {
        if (vehicle is null || load is null || gravel is null) return;
        var hum = vehicle.EngineAudio;
        bool sounding = hum != null && hum.IsActiveAndEnabled && hum.IsPlaying;
        if (!sounding)
        {
            if (load.IsPlaying) load.Stop();
            if (gravel.IsPlaying) gravel.Stop();
            return;
        }
        float dt = Time.DeltaTime;
        float wanted = Math.Clamp(MathF.Abs(vehicle.horizontal), 0f, 1f);
        throttle += (wanted - throttle) * MathF.Min(1f, dt * (wanted > throttle ? 6f : 3f));
        Follow(load, EngineSound.Load, hum!);
        load.Volume = ClosedGain + (OpenGain - ClosedGain) * throttle;

        var body = vehicle.Body;
        float speed = MathF.Abs(body.Velocity.X);
        slip += (WheelSlip(speed) - slip) * MathF.Min(1f, dt * 10f);
        Follow(gravel, EngineSound.Gravel, null);
        gravel.Volume = vehicle.grounded ? Math.Clamp(0.18f * MathF.Min(1f, speed / 20f) + 0.04f * slip, 0f, 0.45f) : 0f;
        gravel.Pitch = 0.8f + 0.4f * MathF.Min(1f, speed / 30f);

        if (!vehicle.grounded)
        {
            airTime += dt;
            fallSpeed = MathF.Max(fallSpeed, -body.Velocity.Y);
        }
        else
        {
            if (airTime >= Airborne) knock?.PlayOneShot(GameSounds.Thud, Math.Clamp(0.25f + fallSpeed / 25f, 0.25f, 0.6f), 0.6f);
            airTime = 0f;
            fallSpeed = 0f;
        }
    }

    /// <summary>Metres a second between how fast the wheels' rims turn and how fast the vehicle goes.</summary>
    float WheelSlip(float speed)
    {
        float most = 0f;
        var wheels = vehicle!.BuiltWheels;
        for (int i = 0; i < wheels.Count; i++)
        {
            var (spin, rim) = wheels[i];
            float rimSpeed = MathF.Abs(spin.AngularVelocity) * Rotations.Deg2Rad * rim.Radius * rim.Transform.LocalScale.X;
            most = MathF.Max(most, MathF.Abs(rimSpeed - speed));
        }
        return most;
    }

    /// <summary>The layers on a child of the vehicle (so the vehicle's own source stays the only one on its object).</summary>
    public static EngineLayers Add(SimpleControlVehicle vehicle)
    {
        var obj = new GameObject(vehicle.Host, "EngineLayers");
        obj.Transform.SetParent(vehicle.Transform, false);
        var layers = obj.AddComponent<EngineLayers>();
        layers.vehicle = vehicle;
        layers.load = obj.AddComponent<AudioSource>();
        layers.gravel = obj.AddComponent<AudioSource>();
        layers.knock = obj.AddComponent<AudioSource>();
        return layers;
    }

    /// <summary>Keeps a layer looping its clip, at the hum's pitch when <paramref name="hum"/> is given.</summary>
    static void Follow(AudioSource layer, AudioClip clip, AudioSource? hum)
    {
        if (hum != null)
        {
            layer.MinPitch = hum.MinPitch;
            layer.Pitch = hum.Pitch;
        }
        if (layer.IsPlaying) return;
        layer.Clip = clip;
        layer.Loop = true;
        layer.Play();
    }
}

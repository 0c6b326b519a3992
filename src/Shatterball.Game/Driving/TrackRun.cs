using System.Numerics;
using Shatterball.Engine;
using Shatterball.Game.Vehicles;

namespace Shatterball.Game.Driving;

/// <summary>
/// One run along a track, from the start line to the finish line: the distance driven, the time
/// since the vehicle crossed the start (counted in physics steps, so a run times the same at any
/// frame rate) and, at the finish, the best time of this vehicle on this track. Past the finish the
/// vehicle's controls are taken away and it brakes to a stop before the end wall, and stays stopped.
/// </summary>
public sealed class TrackRun : Component
{
    /// <summary>Speed taken off every physics step past the finish, on top of the vehicle's own brake.</summary>
    const float FinishBrake = 0.15f;

    public SimpleControlVehicle? vehicle;
    /// <summary>In a test drive: whichever vehicle the switcher drives is the one timed.</summary>
    public GUIVehicleSelector? selector;
    public string trackScene = "";
    public float startX;
    public float finishX;

    public bool started;
    public bool finished;
    public float time;
    public float bestTime;
    public bool newBest;

    SimpleControlVehicle? timed;
    bool held;

    /// <summary>
    /// Holds the finished vehicle where it stopped, wheels and all, while the finish card is up: a
    /// vehicle that rolled back down a slope or kept bouncing behind the card looked like a run going on.
    /// </summary>
    public void Hold()
    {
        if (!finished || held || Driven is not { IsDestroyed: false }) return;
        held = true;
        HoldStill();
    }

    void HoldStill()
    {
        if (Driven is not { IsDestroyed: false } v) return;
        (v.horizontal, v.vertical) = (0f, 0f);
        Freeze(v.Body);
        var wheels = v.BuiltWheels;
        for (int i = 0; i < wheels.Count; i++) Freeze(wheels[i].Body);
    }

    static void Freeze(Rigidbody2D body)
    {
        body.Velocity = Vector2.Zero;
        body.AngularVelocity = 0f;
        body.BodyType = RigidbodyType2D.Kinematic;
    }

    /// <summary>Called once, on the step the vehicle crosses the finish.</summary>
    public event Action<TrackRun>? Finished;

    public float Length => finishX - startX;

    /// <summary>Only a run on a track moves goals and can become a ghost; the test drive is for trying vehicles.</summary>
    public bool CountsForGoals => selector is null && trackScene != SceneNames.TestDrive;

    /// <summary>How far the timed vehicle is along the track, from 0 at the start line to the whole length at the finish (and after it).</summary>
    public float Distance => finished ? Length : Driven is { } v ? Math.Clamp(v.Body.Position.X - startX, 0f, Length) : 0f;

    public SimpleControlVehicle? Driven => selector?.currentCar?.GetComponent<SimpleControlVehicle>() ?? vehicle;

    /// <summary>The stored key of the best time of one vehicle on one track (seconds; absent until a finish).</summary>
    public static string BestTimeKey(string scene, string vehicleName) => "DriveBestTime." + scene + "." + vehicleName.Replace(" ", "");

    public static float StoredBest(ISettingsStore settings, string scene, string vehicleName) =>
        settings.GetFloat(BestTimeKey(scene, vehicleName));

    protected override void FixedUpdate()
    {
        var v = Driven;
        if (v is null || v.IsDestroyed) return;
        if (v != timed)
        {
            // Another vehicle of the test drive took over: its run starts afresh.
            timed = v;
            started = false;
            time = 0f;
        }
        if (held) { HoldStill(); return; }
        if (finished)
        {
            // Brake to a stop, then let go before braking would turn into reversing. The vehicle's own
            // brake works only while a wheel touches, so a bumpy run-off gets a firmer hand as well, and
            // that hand also holds a stopped vehicle on a slope instead of letting it roll back.
            var velocity = v.Body.Velocity;
            v.horizontal = velocity.X > v.acceleration ? -1f : 0f;
            float held = velocity.X > 0f ? MathF.Max(0f, velocity.X - FinishBrake) : MathF.Min(0f, velocity.X + FinishBrake);
            if (held != velocity.X) v.Body.Velocity = new Vector2(held, velocity.Y);
            return;
        }
        float x = v.Body.Position.X;
        if (!started)
        {
            if (x < startX) return;
            started = true;
        }
        time += Time.DeltaTime;
        if (x >= finishX) Finish(v);
    }

    void Finish(SimpleControlVehicle v)
    {
        finished = true;
        time = MathF.Round(time, 2);
        var key = BestTimeKey(trackScene, v.GameObject.Name);
        float best = Settings.GetFloat(key);
        newBest = best <= 0f || time < best;
        bestTime = newBest ? time : best;
        // The best time and the goals it moves reach the file in one commit.
        using (Settings.Batch())
        {
            if (newBest) Settings.SetFloat(key, time);
            if (CountsForGoals) Host.GetSystem<Progress.GoalBook>().TrackFinished(trackScene, time, Length);
        }
        v.vertical = 0f;
        if (v.GetComponent<MobileControl>() is { } touch) touch.Enabled = false;
        if (v.GetComponent<VehicleKeyboard>() is { } keys) keys.Enabled = false;
        if (selector != null) selector.Enabled = false;
        Log.Debug("Finished " + trackScene + " in " + NumberText.Format(time) + " s", GameObject);
        Finished?.Invoke(this);
    }
}

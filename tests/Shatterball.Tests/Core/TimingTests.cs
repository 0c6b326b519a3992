/*
 * Checks when waits, delayed calls, delayed destroys and fixed steps take effect, counted in
 * frames. NewHost fixes a frame at 0.1 s, so a delay in seconds turns into a known frame number.
 * Timed writes down the frame in which each of its events ran, and Stepper counts its updates.
 * Scaled waits and physics follow the time scale, while real-time waits and Update do not.
 */
using Shatterball.Engine;

namespace Shatterball.Tests.Core;

public class TimingTests
{
    sealed class Timed : Component
    {
        public readonly List<(string what, int frame)> Events = new();
        public IEnumerator<Wait> Countdown()
        {
            Events.Add(("3", Time.FrameCount));
            yield return Wait.Seconds(1f);
            Events.Add(("2", Time.FrameCount));
            yield return Wait.NextFrame;
            Events.Add(("next", Time.FrameCount));
        }
        public void Ping() => Events.Add(("ping", Time.FrameCount));
        /// <summary>
        /// Wraps a single wait, so a test can see the frame in which a routine resumes from it.
        /// </summary>
        public IEnumerator<Wait> After(Wait wait)
        {
            yield return wait;
            Events.Add(("resumed", Time.FrameCount));
        }
    }

    sealed class Stepper : Component
    {
        public int FixedSteps, Updates;
        protected internal override void FixedUpdate() => FixedSteps++;
        protected internal override void Update() => Updates++;
    }

    static GameHost NewHost() => new(new GameHostOptions { FrameDelta = 0.1f });

    [Fact]
    public void Routine_FirstStepRunsAtOnce_ThenWaitsScaledSeconds()
    {
        using var host = NewHost();
        var t = new GameObject(host, "t").AddComponent<Timed>();
        host.Step();
        t.StartRoutine(t.Countdown());
        // The part before the first yield runs inside StartRoutine, so the event carries the
        // current frame, 1.
        Assert.Equal(new[] { ("3", 1) }, t.Events);
        host.Step(9);
        Assert.Single(t.Events);
        host.Step();
        // 1 s is ten frames of 0.1 s, counted from frame 1, so nothing happens in frame 10 and the
        // routine resumes in frame 11.
        Assert.Equal(("2", 11), t.Events[1]);
        host.Step();
        Assert.Equal(("next", 12), t.Events[2]);
    }

    // Frames last 0.1 s of real time; each case names the first frame whose end of update is due.
    public static TheoryData<string, float, int> Waits => new()
    {
        { "seconds", 1f, 5 },
        { "seconds", 0.5f, 10 },
        { "real", 0f, 5 },
        { "real", 0.5f, 5 },
        { "frame", 0f, 1 },
        { "call", 1f, 5 },
        { "call", 0.5f, 10 },
    };

    [Theory, MemberData(nameof(Waits))]
    public void Wait_IsDueInTheFrameItsTimeRunsOut_ScaledOrReal(string kind, float timeScale, int dueFrame)
    {
        using var host = NewHost();
        var t = new GameObject(host, "t").AddComponent<Timed>();
        // Set before the wait starts. At half speed a frame adds 0.05 s of scaled time, so 0.5 s
        // takes ten frames instead of five.
        host.Time.TimeScale = timeScale;
        switch (kind)
        {
            case "call": t.Invoke(nameof(Timed.Ping), 0.5f); break;
            case "frame": t.StartRoutine(t.After(Wait.NextFrame)); break;
            default: t.StartRoutine(t.After(kind == "real" ? Wait.RealSeconds(0.5f) : Wait.Seconds(0.5f))); break;
        }
        // Runs up to the frame before the due one. For a due frame of 1 that is no frame at all.
        host.Step(dueFrame - 1);
        Assert.Empty(t.Events);
        // Goes two frames past the due one, so a call that fired twice would break the
        // single-event check.
        host.Step(3);
        Assert.Equal(dueFrame, Assert.Single(t.Events).frame);
    }

    [Fact]
    public void TimeScaleZero_FreezesRoutinesDelayedCallsAndPhysics_ButNotUpdates()
    {
        using var host = NewHost();
        var t = new GameObject(host, "t").AddComponent<Timed>();
        var s = t.GameObject.AddComponent<Stepper>();
        t.StartRoutine(t.Countdown());
        t.Invoke(nameof(Timed.Ping), 0.5f);
        host.Time.TimeScale = 0f;
        host.Step(50);
        // This is the "3" that ran when the routine started; the waits behind it stand still.
        Assert.Single(t.Events);
        Assert.Equal(0, s.FixedSteps);
        Assert.Equal(50, s.Updates);
        host.Time.TimeScale = 1f;
        // Ten frames at normal speed are 1 s, enough for the 0.5 s call and the 1 s wait, neither
        // of which lost its place during the freeze.
        host.Step(10);
        Assert.Contains(t.Events, e => e.what == "ping");
        Assert.Contains(t.Events, e => e.what == "2");
        Assert.Equal(50, s.FixedSteps); // 1 s of play at 0.02 s a step
    }

    [Fact]
    public void RoutinesAndDelayedCalls_DieWithTheirObject()
    {
        using var host = NewHost();
        var t = new GameObject(host, "t").AddComponent<Timed>();
        t.StartRoutine(t.Countdown());
        t.Invoke(nameof(Timed.Ping), 0.3f);
        GameObject.Destroy(t.GameObject);
        host.Step(30);
        // Leaves just the event from the routine's start. The pending wait and call would both
        // have been due within these 30 frames.
        Assert.Single(t.Events);
    }

    [Fact]
    public void DelayedCall_OfMissingOperation_LogsWarning_AndDoesNothing()
    {
        using var host = NewHost();
        var t = new GameObject(host, "screen").AddComponent<Timed>();
        t.Invoke("llll", 1f);
        // The call is due after ten frames. The other ten show that the warning is not repeated.
        host.Step(20);
        Assert.Equal(1, host.Log.Count(LogLevel.Warning));
        Assert.Contains("llll", host.Log.Entries.Single(e => e.Level == LogLevel.Warning).Message);
        Assert.Equal(0, host.Log.Count(LogLevel.Error));
    }

    [Fact]
    public void SlowFrame_IsClamped_SoPhysicsNeverSpirals()
    {
        using var host = NewHost();
        var s = new GameObject(host, "s").AddComponent<Stepper>();
        // Feeds one 5 s frame directly. Without a limit it would ask for 250 fixed steps of 0.02
        // s.
        host.Tick(5f);
        Assert.InRange(s.FixedSteps, 1, GameHost.MaxPhysicsStepsPerFrame);
        // The frame's time is cut to 0.25 s, so game time falls behind real time rather than
        // piling up physics work.
        Assert.Equal(0.25f, host.Time.FrameDeltaTime, 5);
    }

    [Fact]
    public void DelayedDestroy_TakesEffectAfterItsDelay()
    {
        using var host = NewHost();
        var obj = new GameObject(host, "burst");
        GameObject.Destroy(obj, 1f);
        // Nine frames make 0.9 s, just short of the 1 s delay; the tenth reaches it.
        host.Step(9);
        Assert.False(obj.IsDestroyed);
        host.Step(1);
        Assert.True(obj.IsDestroyed);
    }

    [Theory]
    [InlineData(0f, 1)]  // now: at the end of the frame it was asked in
    [InlineData(1f, 10)] // later: at the end of the frame its delay runs out in
    public void DestroyedComponent_GoesAtTheEndOfItsFrame_LeavingItsObject(float delay, int lastFrame)
    {
        using var host = NewHost();
        var obj = new GameObject(host, "crate");
        var stepper = obj.AddComponent<Stepper>();
        Component.Destroy(stepper, delay);
        host.Step(lastFrame - 1);
        // Still attached one frame before the end, so a pending destroy does not hide the
        // component.
        Assert.Same(stepper, obj.GetComponent<Stepper>());
        host.Step();
        Assert.Null(obj.GetComponent<Stepper>());
        Assert.True(stepper.IsDestroyed);
        Assert.False(obj.IsDestroyed);
        host.Step(5);
        // Its last frame still gets an Update, and the five frames after it add none.
        Assert.Equal(lastFrame, stepper.Updates);
    }
}

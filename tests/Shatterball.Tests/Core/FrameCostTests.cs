/*
 * Guards the cost of a frame: once warmed up, stepping a host full of idle objects, ticking
 * components and waiting routines must allocate nothing. Idle overrides no per-frame callback and
 * must stay out of the phase lists, while Ticking overrides four and also runs a routine.
 */
using Shatterball.Engine;

namespace Shatterball.Tests.Core;

public class FrameCostTests
{
    sealed class Idle : Component
    {
        public bool Woke;
        protected internal override void Awake() => Woke = true;
    }

    sealed class Ticking : Component
    {
        public int Calls;
        protected internal override void FixedUpdate() => Calls++;
        protected internal override void Update() => Calls++;
        protected internal override void LateUpdate() => Calls++;
        protected internal override void OnGui() => Calls++;

        public IEnumerator<Wait> Pulse()
        {
            // Never ends, so the routine is still cycling through all three kinds of wait during
            // the measured frames.
            while (true)
            {
                yield return Wait.NextFrame;
                yield return Wait.Seconds(0.05f);
                yield return Wait.RealSeconds(0.05f);
            }
        }
    }

    [Fact]
    public void Frame_OfIdleAndTickingComponentsAndRoutines_AllocatesNothing_AndSchedulesNoIdleOnes()
    {
        using var host = new GameHost(new GameHostOptions { FrameDelta = 1f / 60f });
        var idle = new List<Idle>();
        for (int i = 0; i < 2000; i++) idle.Add(new GameObject(host, "prop").AddComponent<Idle>());
        var ticking = new List<Ticking>();
        for (int i = 0; i < 20; i++)
        {
            var t = new GameObject(host, "ball").AddComponent<Ticking>();
            t.StartRoutine(t.Pulse());
            ticking.Add(t);
        }

        // Warm-up: first-time work such as JIT compilation and list growth happens here, outside
        // the measurement.
        host.Step(60);
        FrameAllocations.AssertNone(() => host.Step(120));
        Assert.All(idle, c => Assert.True(c.Woke && c.phaseSlots.All(s => s < 0), "an idle component was scheduled"));
        // Update, LateUpdate and OnGui alone make 180 × 3 = 540 calls over the 60 + 120 frames, so
        // exceeding that takes fixed updates too.
        Assert.All(ticking, t => Assert.True(t.Calls > 180 * 3));
    }
}

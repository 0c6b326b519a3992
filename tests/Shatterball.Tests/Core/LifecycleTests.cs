/*
 * Pins down when the host calls a component's callbacks: over its life, in a scene builder, while
 * disabled, inactive or paused, after an exception and on quitting. Recording components append
 * each callback to a list, and the tests step the host by hand and compare that list with the
 * expected order. Everything runs on the calling thread with a frame of 0.02 s, so frame counts
 * and order are exact. The last test uses real physics and compares positions in the list within a
 * frame.
 */
using System.Numerics;
using Shatterball.Engine;

namespace Shatterball.Tests.Core;

public class LifecycleTests
{
    sealed class Recorder : Component
    {
        public readonly List<string> Calls = new();
        public bool Fail;
        protected internal override void Awake() => Calls.Add("Awake");
        protected internal override void OnEnable() => Calls.Add("OnEnable");
        protected internal override void Start() => Calls.Add("Start");
        /// <summary>
        /// Repeats in a row are recorded once, so the expected lists do not depend on how many
        /// physics steps fall in a frame.
        /// </summary>
        protected internal override void FixedUpdate() { if (Calls.LastOrDefault() != "FixedUpdate") Calls.Add("FixedUpdate"); }
        /// <summary>
        /// Records the call before throwing, so a failing update still shows in the list.
        /// </summary>
        protected internal override void Update() { Calls.Add("Update"); if (Fail) throw new InvalidOperationException("boom"); }
        protected internal override void LateUpdate() => Calls.Add("LateUpdate");
        protected internal override void OnGui() => Calls.Add("OnGui");
        protected internal override void OnDisable() => Calls.Add("OnDisable");
        protected internal override void OnDestroy() => Calls.Add("OnDestroy");
        protected internal override void OnApplicationQuit() => Calls.Add("Quit");
        protected internal override void OnApplicationPause(bool paused) => Calls.Add(paused ? "Pause" : "Resume");
    }

    sealed class FieldReader : Component
    {
        public int Value;
        /// <summary>
        /// -1 means Awake has not run, which tells it apart from an Awake that saw the default 0.
        /// </summary>
        public int SeenInAwake = -1;
        protected internal override void Awake() => SeenInAwake = Value;
    }

    sealed class PhysicsRecorder : Component, IContactHandler, ITriggerHandler
    {
        /// <summary>
        /// The frame number is kept with each call so that a callback can be matched to the physics
        /// step and update of its own frame.
        /// </summary>
        public readonly List<(string call, int frame)> Calls = new();
        void Add(string call) => Calls.Add((call, Time.FrameCount));
        protected internal override void FixedUpdate() => Add("FixedUpdate");
        protected internal override void Update() => Add("Update");
        public void OnContactBegin(Collision collision) => Add("Contact " + collision.GameObject.Name);
        public void OnTriggerEnter(Collider other) => Add("Enter " + other.GameObject.Name);
        public void OnTriggerExit(Collider other) => Add("Exit " + other.GameObject.Name);
    }

    static GameHost NewHost() => new(new GameHostOptions { FrameDelta = 0.02f });

    [Fact]
    public void Component_CallbacksRunInDocumentedOrder_OverItsLife()
    {
        using var host = NewHost();
        var obj = new GameObject(host, "thing");
        var rec = obj.AddComponent<Recorder>();
        // Outside a scene builder both run within AddComponent, before any step.
        Assert.Equal(new[] { "Awake", "OnEnable" }, rec.Calls);

        host.Step();
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "FixedUpdate", "Update", "LateUpdate", "OnGui" }, rec.Calls);

        rec.Calls.Clear();
        // Switching off and on brings OnDisable and OnEnable, but no second Awake or Start in the
        // list below.
        obj.SetActive(false);
        obj.SetActive(true);
        GameObject.Destroy(obj);
        Assert.False(obj.IsDestroyed); // takes effect at the end of the frame
        host.Step();
        // The object marked for destruction still gets a full frame; OnDisable and OnDestroy
        // follow after OnGui.
        Assert.Equal(new[] { "OnDisable", "OnEnable", "FixedUpdate", "Update", "LateUpdate", "OnGui", "OnDisable", "OnDestroy" }, rec.Calls);
        Assert.True(obj.IsDestroyed);
    }

    [Fact]
    public void Builder_SetsFieldsBeforeAwake_AndInactiveObjectsWaitForActivation()
    {
        using var host = NewHost();
        FieldReader? reader = null, hidden = null;
        // While a builder runs, Awake is held back until it has finished, so fields set after
        // AddComponent are already there: Awake sees 7, not 0.
        host.Scenes.Register("S", h =>
        {
            reader = new GameObject(h, "a").AddComponent<FieldReader>();
            reader.Value = 7;
            var off = new GameObject(h, "b");
            hidden = off.AddComponent<FieldReader>();
            hidden.Value = 3;
            off.SetActive(false);
        });
        host.LoadSceneNow("S");
        Assert.Equal(7, reader!.SeenInAwake);
        // The object was inactive when the builder ended, so its Awake waits for the SetActive
        // below and then sees 3.
        Assert.Equal(-1, hidden!.SeenInAwake);
        hidden.GameObject.SetActive(true);
        Assert.Equal(3, hidden.SeenInAwake);
    }

    [Fact]
    public void DisabledComponent_StartsOnlyOnceEnabled_AndSkipsPerFramePhases()
    {
        using var host = NewHost();
        var rec = new GameObject(host, "x").AddComponent<Recorder>();
        // Awake and OnEnable have already run by now; only Start and the per-frame calls are held
        // back.
        rec.Enabled = false;
        host.Step(3);
        Assert.DoesNotContain("Start", rec.Calls);
        Assert.DoesNotContain("Update", rec.Calls);
        rec.Enabled = true;
        host.Step();
        // Exactly one Start, although three frames passed before the component was enabled.
        Assert.Single(rec.Calls, "Start");
        Assert.Contains("Update", rec.Calls);
    }

    [Fact]
    public void Callback_ThatThrows_IsLoggedWithObjectName_AndTheLoopGoesOn()
    {
        using var host = NewHost();
        var bad = new GameObject(host, "Grumpy").AddComponent<Recorder>();
        bad.Fail = true;
        var good = new GameObject(host, "Happy").AddComponent<Recorder>();
        host.Step(2);
        Assert.Equal(2, good.Calls.Count(c => c == "Update"));
        // One error for each throw: the component is not switched off after its first failure, so
        // two frames give two.
        Assert.Equal(2, host.Log.Count(LogLevel.Error));
        Assert.Contains("Grumpy", host.Log.Entries.First(e => e.Level == LogLevel.Error).Message);
    }

    [Fact]
    public void ChildOfInactiveParent_IsInactive_UntilParentActivates()
    {
        using var host = NewHost();
        var parent = new GameObject(host, "p");
        var child = new GameObject(host, "c");
        // Parented before the component is added, so the recorder hears the parent's change
        // through the hierarchy.
        child.Transform.SetParent(parent.Transform);
        var rec = child.AddComponent<Recorder>();
        parent.SetActive(false);
        Assert.False(child.ActiveInHierarchy);
        Assert.Equal(new[] { "Awake", "OnEnable", "OnDisable" }, rec.Calls);
        // The search passes over components on inactive objects, even when only a parent is
        // switched off.
        Assert.Null(host.FindObjectOfType<Recorder>());
        parent.SetActive(true);
        Assert.Same(rec, host.FindObjectOfType<Recorder>());
    }

    [Fact]
    public void PausedHost_RunsNoFrames_AndComponentsHearThePauseAndResumeOnce()
    {
        using var host = NewHost();
        var rec = new GameObject(host, "p").AddComponent<Recorder>();
        host.Step();
        rec.Calls.Clear();
        host.SetPaused(true);
        // The second call changes nothing, so no second "Pause" is recorded.
        host.SetPaused(true);
        host.Step(5);
        Assert.Equal(new[] { "Pause" }, rec.Calls);
        // The five steps while paused count no frame and add no time: both stay where the single
        // step before the pause left them.
        Assert.Equal(1, host.Time.FrameCount);
        // Compared to 6 decimals because the frame time is a float, and 0.02f widened to double is
        // not exactly 0.02.
        Assert.Equal(0.02, host.Time.TimeAsDouble, 6);

        host.SetPaused(false);
        host.Step();
        Assert.Equal(new[] { "Pause", "Resume", "FixedUpdate", "Update", "LateUpdate", "OnGui" }, rec.Calls);
    }

    [Fact]
    public void Quit_ReachesEveryComponent()
    {
        using var host = NewHost();
        var rec = new GameObject(host, "q").AddComponent<Recorder>();
        // Called without a single step, so even a component that has not had its Start hears it.
        host.Quit();
        Assert.Contains("Quit", rec.Calls);
        Assert.True(host.IsQuitRequested);
    }

    [Fact]
    public void PhysicsCallbacks_ComeAfterTheirStepAndBeforeTheFramesUpdate()
    {
        // The ball rolls along x on ground whose top is at y = 0, through a trigger spanning x 1.5
        // to 2.5, and into a wall whose near face is at 4.5. With a radius of 0.5 it reaches the
        // gate at x = 1 and the wall at x = 4.
        using var host = NewHost();
        var ground = new GameObject(host, "ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(40f, 1f, 40f);
        var gate = new GameObject(host, "gate");
        gate.Transform.Position = new Vector3(2f, 0.5f, 0f);
        var zone = gate.AddComponent<BoxCollider>();
        zone.Size = Vector3.One;
        zone.IsTrigger = true;
        var wall = new GameObject(host, "wall");
        wall.Transform.Position = new Vector3(5f, 0.5f, 0f);
        wall.AddComponent<BoxCollider>().Size = Vector3.One;
        var ball = new GameObject(host, "ball");
        ball.Transform.Position = new Vector3(0f, 0.5f, 0f);
        ball.AddComponent<SphereCollider>().Radius = 0.5f;
        var body = ball.AddComponent<Rigidbody>();
        var rec = ball.AddComponent<PhysicsRecorder>();

        // 150 frames are 3 s; at 4 units a second the ball needs about 1 s, or 50 frames, to reach
        // the wall.
        for (int i = 0; i < 150; i++)
        {
            // Keeps the speed up against friction until the ball reaches the wall or bounces back;
            // pushing on after a bounce could bring a second wall contact. The vertical speed is
            // left to the physics.
            if (body.Velocity.X >= 0f && ball.Transform.Position.X < 4f) body.Velocity = new Vector3(4f, body.Velocity.Y, 0f);
            host.Step();
        }

        var events = rec.Calls.Where(c => c.call is not ("FixedUpdate" or "Update")).ToList();
        // Ground contacts are left out here, as their number and timing do not matter, but the
        // loop below still checks their order.
        Assert.Equal(new[] { "Enter gate", "Exit gate", "Contact wall" }, events.Where(e => !e.call.EndsWith("ground")).Select(e => e.call));
        foreach (var e in events)
        {
            int at = rec.Calls.IndexOf(e);
            // Searches backwards from the event for the nearest physics step; -1 means there was
            // none.
            int step = rec.Calls.FindLastIndex(at, c => c.call == "FixedUpdate");
            // Searches forwards for the next update; if there is none the -1 fails the check that
            // it lies after the event.
            int update = rec.Calls.FindIndex(at, c => c.call == "Update");
            Assert.True(step >= 0 && rec.Calls[step].frame == e.frame, $"{e.call} came before its frame's physics step");
            Assert.True(update > at && rec.Calls[update].frame == e.frame, $"{e.call} came after its frame's update");
        }
    }
}

using System.Numerics;
using Shatterball.Engine;

namespace Shatterball.Game.Rivals;

/// <summary>
/// Glides its object to random points of a rectangle round the world origin, each glide taking
/// <see cref="speed"/> seconds whatever its length, and now and then pausing before the next.
/// The position is set outright: obstacles and the object's rotation are left alone.
/// </summary>
public sealed class RandomMoveNew : Component
{
    /// <summary>Seconds one glide takes.</summary>
    public float speed;
    public float randomX;
    public float randomZ;
    public float minWaitTime;
    public float maxWaitTime;
    public Vector3 currentRandomPos;

    // Each glide and pause is a routine of its own, as it always was; their steps are kept and started again, so a
    // pigeon's walk makes nothing new once it has had a glide and a pause or two. A glide starts the next one from
    // its own last step, so two glides' steps can be in use at once.
    readonly List<GlideSteps> glides = new();
    readonly List<PauseSteps> pauses = new();

    // The two glides and the pause a walk uses at once at the most, with their routines, made with the object: their
    // first use, seconds into a match, then makes nothing either.
    protected override void Awake()
    {
        for (int i = 0; i < 2; i++)
        {
            var glide = new GlideSteps(this);
            glide.Routine = MakeRoutineAhead(glide);
            glides.Add(glide);
        }
        var pause = new PauseSteps(this);
        pause.Routine = MakeRoutineAhead(pause);
        pauses.Add(pause);
    }

    protected override void Start() => PickPosition();

    public void PickPosition()
    {
        currentRandomPos = new Vector3(Random.Range(-randomX, randomX), 0f, Random.Range(-randomZ, randomZ));
        var glide = Free(glides) ?? Add(glides, new GlideSteps(this));
        glide.Begin();
        glide.Routine = StartRoutine(glide, glide.Routine);
    }

    void Pause()
    {
        var pause = Free(pauses) ?? Add(pauses, new PauseSteps(this));
        pause.Begin();
        pause.Routine = StartRoutine(pause, pause.Routine);
    }

    static T? Free<T>(List<T> kept) where T : KeptSteps
    {
        foreach (var s in kept)
            if (s.Routine is null || s.Routine.IsFinished) return s;
        return null;
    }

    static T Add<T>(List<T> kept, T steps)
    {
        kept.Add(steps);
        return steps;
    }

    /// <summary>Steps that can start again once the routine running them has finished.</summary>
    abstract class KeptSteps : IEnumerator<Wait>
    {
        protected const int Done = -1;
        protected int state = Done;
        public Routine? Routine;

        public Wait Current { get; protected set; }
        object System.Collections.IEnumerator.Current => Current;

        public void Begin() => state = 0;
        public abstract bool MoveNext();
        public void Reset() => throw new NotSupportedException();
        public void Dispose() { }
    }

    /// <summary>One glide: each frame a step of the blend from where it started to the goal, then a pause or the next glide.</summary>
    sealed class GlideSteps(RandomMoveNew owner) : KeptSteps
    {
        const int Resumed = 1;
        Vector3 p0;
        float i;

        public override bool MoveNext()
        {
            if (state == Done) return false;
            if (state == 0)
            {
                p0 = owner.Transform.Position;
                i = 0f;
            }
            if (i < 1f)
            {
                i += owner.Time.DeltaTime / owner.speed;
                // The last step puts it on the goal itself, not on a rounding of the blend.
                owner.Transform.Position = i >= 1f ? owner.currentRandomPos : Vector3.Lerp(p0, owner.currentRandomPos, i);
                state = Resumed;
                Current = Wait.NextFrame;
                return true;
            }
            state = Done;
            if (owner.Random.Range(0f, 1f) < 0.5f) owner.Pause();
            else owner.PickPosition();
            return false;
        }
    }

    /// <summary>One pause of a random length, then the next glide.</summary>
    sealed class PauseSteps(RandomMoveNew owner) : KeptSteps
    {
        const int Waited = 1;

        public override bool MoveNext()
        {
            if (state == Done) return false;
            if (state == 0)
            {
                state = Waited;
                Current = Wait.Seconds(owner.Random.Range(owner.minWaitTime, owner.maxWaitTime));
                return true;
            }
            state = Done;
            owner.PickPosition();
            return false;
        }
    }
}

using System.Runtime.InteropServices;
using Shatterball.Engine;

namespace Shatterball.Game.Rivals;

/// <summary>
/// Fades its object's materials out after a wait, swapping in transparent shaders where they exist,
/// then tells the object's components "FadeCompleted".
/// </summary>
public sealed class Fade : Component
{
    /// <summary>The message this fade sends its object's components when it has run its course.</summary>
    public const string CompletedMessage = "FadeCompleted";

    const string TransparentPrefix = "Transparent/";
    const string MobilePrefix = "Mobile/";

    /// <summary>The materials to fade; when empty, private copies of the object's own renderer's materials.</summary>
    public List<Material>? materials;
    public float waitTime;
    public float fadeTime = 4f;
    public bool replaceShaders = true;

    /// <summary>Every shader asked about so far and its transparent variant (or none), for the whole run.</summary>
    public static readonly Dictionary<Shader, Shader?> replacementShaders = new(ReferenceEqualityComparer.Instance);

    /// <summary>Fades exactly the renderer's materials as they stand (its own copies), in the list this fade already holds.</summary>
    public void UseMaterialsOf(MeshRenderer renderer)
    {
        materials ??= new List<Material>();
        materials.Clear();
        foreach (var m in renderer.MaterialsSpan) materials.Add(m);
    }

    // Whether the start has run: an effect object made ahead is first switched on when used, and its start begins the fade then.
    bool begun;

    // One set of steps and one routine, started again by every restart: an effect object used again makes nothing new.
    FadeSteps? steps;
    Routine? routine;

    protected override void Awake()
    {
        steps = new FadeSteps(this);
        routine = MakeRoutineAhead(steps);
    }

    protected override void Start()
    {
        begun = true;
        Begin(fromNextFrame: false);
    }

    /// <summary>
    /// Starts the fade from its beginning (an effect object used again), from the next frame on, where a new
    /// component's start would begin it.
    /// </summary>
    public void Restart()
    {
        if (!begun) return;
        StopAllRoutines();
        Begin(fromNextFrame: true);
    }

    void Begin(bool fromNextFrame)
    {
        steps ??= new FadeSteps(this);
        steps.Begin(fromNextFrame);
        routine = StartRoutine(steps, routine);
    }

    const string NoColour = "Material does not have a color property '_Color' so it cannot be faded.";

    /// <summary>
    /// The fade's steps, able to start again. Drawn: after the wait, the materials' shaders swapped and each frame's
    /// alpha 1 − t / fadeTime, t summed over the frames of the fade. Where nothing draws the alphas would never be seen:
    /// the fade is then a timed end, with the same wait, the same check of the materials and the same message.
    /// </summary>
    sealed class FadeSteps(Fade fade) : IEnumerator<Wait>
    {
        const int Wait1 = 0, Chosen = 1, Waited = 2, Timed = 3, Frame = 4, Resumed = 5, Done = 6;
        int state = Done;
        bool drawn;
        float t;

        public Wait Current { get; private set; }
        object System.Collections.IEnumerator.Current => Current;

        public void Begin(bool fromNextFrame) => state = fromNextFrame ? Wait1 : Chosen;

        public bool MoveNext()
        {
            while (true)
            {
                switch (state)
                {
                    case Wait1:
                        state = Chosen;
                        Current = Wait.NextFrame;
                        return true;
                    case Chosen:
                        drawn = fade.Host.DrawsFrames;
                        if (drawn && (fade.materials is null || fade.materials.Count == 0))
                            fade.materials = fade.GetComponent<MeshRenderer>() is { } renderer ? new List<Material>(renderer.Materials) : new List<Material>();
                        state = Waited;
                        if (fade.waitTime > 0f) { Current = Wait.Seconds(fade.waitTime); return true; }
                        continue;
                    case Waited:
                        if (!drawn)
                        {
                            if (!fade.CouldFade()) return Fail();
                            state = Timed;
                            Current = Wait.Seconds(fade.fadeTime);
                            return true;
                        }
                        var materials = fade.materials!;
                        if (fade.replaceShaders)
                            foreach (var m in materials)
                                if (GetReplacementFor(m.Shader) is { } replacement) m.Shader = replacement;
                        foreach (var m in materials)
                            if (!m.HasColor(Material.MainColor)) return Fail();
                        t = 0f;
                        state = Frame;
                        continue;
                    case Timed:
                        return Complete();
                    case Frame:
                        if (t >= fade.fadeTime) return Complete();
                        float alpha = 1f - t / fade.fadeTime;
                        var list = fade.materials!;
                        for (int i = 0; i < list.Count; i++)
                        {
                            var m = list[i];
                            m.SetColor(Material.MainColor, m.GetColor(Material.MainColor).WithAlpha(alpha));
                        }
                        state = Resumed;
                        Current = Wait.NextFrame;
                        return true;
                    case Resumed:
                        t += fade.Time.FrameDeltaTime;
                        state = Frame;
                        continue;
                    default:
                        return false;
                }
            }
        }

        bool Fail()
        {
            state = Done;
            fade.Log.Error(NoColour, fade.GameObject);
            return false;
        }

        bool Complete()
        {
            state = Done;
            fade.GameObject.SendMessage(CompletedMessage);
            return false;
        }

        public void Reset() => throw new NotSupportedException();

        public void Dispose() { }
    }

    /// <summary>Whether every material to fade would have "_Color" once its shader were swapped (nothing is changed).</summary>
    bool CouldFade()
    {
        var own = materials is { Count: > 0 } ? CollectionsMarshal.AsSpan(materials) : GetComponent<MeshRenderer>() is { } r ? r.MaterialsSpan : default;
        foreach (var m in own)
        {
            var shader = replaceShaders ? GetReplacementFor(m.Shader) ?? m.Shader : m.Shader;
            if (!shader.HasColorProperty(Material.MainColor)) return false;
        }
        return true;
    }

    /// <summary>The transparent variant of a shader ("Transparent/" + its name without "Mobile/"), or none; remembered per shader.</summary>
    public static Shader? GetReplacementFor(Shader? shader)
    {
        if (shader is null) return null;
        if (replacementShaders.TryGetValue(shader, out var known)) return known;
        var name = shader.Name;
        if (name.StartsWith(MobilePrefix, StringComparison.Ordinal)) name = name[MobilePrefix.Length..];
        var replacement = name.StartsWith(TransparentPrefix, StringComparison.Ordinal) ? null : Shader.Find(TransparentPrefix + name);
        replacementShaders[shader] = replacement;
        return replacement;
    }
}

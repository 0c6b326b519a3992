using System.Runtime.InteropServices;
using Shatterball.Engine;

namespace Shatterball.Game.Rivals;

/// <summary>
/// Fades its object's materials out after a wait, swapping in transparent shaders where they exist,
/// then tells the object's components "FadeCompleted".
/// </summary>
public sealed class Fade : Component
{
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

    protected override void Start()
    {
        begun = true;
        StartRoutine(Run());
    }

    /// <summary>
    /// Starts the fade from its beginning (an effect object used again), from the next frame on, where a new
    /// component's start would begin it.
    /// </summary>
    public void Restart()
    {
        if (!begun) return;
        StopAllRoutines();
        StartRoutine(FromNextFrame());
    }

    IEnumerator<Wait> FromNextFrame()
    {
        yield return Wait.NextFrame;
        var run = Run();
        while (run.MoveNext()) yield return run.Current;
    }

    /// <summary>Where nothing draws the alphas would never be seen: the fade is then a timed end, with the same wait, the same check of the materials and the same message.</summary>
    IEnumerator<Wait> Run() => Host.DrawsFrames ? FadeOut() : EndAfterFade();

    IEnumerator<Wait> EndAfterFade()
    {
        if (waitTime > 0f) yield return Wait.Seconds(waitTime);
        if (!CouldFade())
        {
            Log.Error("Material does not have a color property '_Color' so it cannot be faded.", GameObject);
            yield break;
        }
        yield return Wait.Seconds(fadeTime);
        GameObject.SendMessage("FadeCompleted");
    }

    IEnumerator<Wait> FadeOut()
    {
        if (materials is null || materials.Count == 0)
            materials = GetComponent<MeshRenderer>() is { } renderer ? new List<Material>(renderer.Materials) : new List<Material>();
        if (waitTime > 0f) yield return Wait.Seconds(waitTime);

        if (replaceShaders)
            foreach (var m in materials)
                if (GetReplacementFor(m.Shader) is { } replacement) m.Shader = replacement;

        foreach (var m in materials)
            if (!m.HasColor(Material.MainColor))
            {
                Log.Error("Material does not have a color property '_Color' so it cannot be faded.", GameObject);
                yield break;
            }

        float t = 0f;
        while (true)
        {
            if (t >= fadeTime)
            {
                GameObject.SendMessage("FadeCompleted");
                yield break;
            }
            float alpha = 1f - t / fadeTime;
            for (int i = 0; i < materials.Count; i++)
            {
                var m = materials[i];
                m.SetColor(Material.MainColor, m.GetColor(Material.MainColor).WithAlpha(alpha));
            }
            yield return Wait.NextFrame;
            t += Time.FrameDeltaTime;
        }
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

using Shatterball.Engine;
using Shatterball.Game.Match;

namespace Shatterball.Game.Sound;

/// <summary>
/// Every sound of the match, made in code: a burst per shattered prop (deeper for bigger props, a
/// clang of its own for a light pole), a thud for a clash, a tick per countdown digit, the shop's
/// click and the match and menu music loops. Each clip is made once and kept for the run; bursts come
/// in a few sizes and <see cref="Variants"/> variants of each, so a shatter never builds a clip. Every
/// getter may be called from any thread, so a scene can have its clips made ahead (<see cref="ClipsAhead"/>).
/// </summary>
public static class GameSounds
{
    /// <summary>Bursts are made for sizes rounded to this many steps per doubling.</summary>
    const int StepsPerOctave = 3;

    /// <summary>Different takes of every burst, so props of one size do not all sound the same.</summary>
    public const int Variants = 3;

    /// <summary>The smallest and largest size steps a burst is made for (0.1 m and 100 m).</summary>
    internal static readonly int SmallestStep = SizeStep(0.1f), LargestStep = SizeStep(100f);

    static readonly Dictionary<int, AudioClip> bursts = new();
    static readonly AudioClip?[] poles = new AudioClip?[Variants];
    static readonly object gate = new();
    static readonly AudioClip?[] jingles = new AudioClip?[3];
    static AudioClip? thud, tick, matchMusic, menuMusic, focus, press, startSting, endSting, rise, roll;

    /// <summary>The burst for a prop about <paramref name="size"/> metres across: a crack of noise over a falling thump.</summary>
    public static AudioClip Burst(float size, int variant = 0)
    {
        int step = SizeStep(size);
        variant = Math.Clamp(variant, 0, Variants - 1);
        int key = step * Variants + variant;
        lock (gate)
            if (bursts.TryGetValue(key, out var known)) return known;
        // Made outside the lock, so a clip made ahead on a worker never holds up the game's thread asking for
        // another; two makers of one clip make the same samples, and the first kept is the one every caller gets.
        var made = EffectClips.Burst(StepSize(step), variant);
        lock (gate) return bursts.TryAdd(key, made) ? made : bursts[key];
    }

    /// <summary>A light pole's clang.</summary>
    public static AudioClip PoleBurst(int variant = 0)
    {
        variant = Math.Clamp(variant, 0, Variants - 1);
        return Volatile.Read(ref poles[variant]) ?? Keep(ref poles[variant], EffectClips.Pole(variant));
    }

    /// <summary>The burst for a prop: a light pole's own, else sized by the largest side of its mesh's box at the prop's scale (1 m without a mesh).</summary>
    public static AudioClip BurstFor(GameObject prop, int variant = 0)
    {
        if (prop.CompareTag(PropCatalogue.LightPole)) return PoleBurst(variant);
        return Burst(SizeOf(prop), variant);
    }

    /// <summary>A prop's size for its burst: the largest side of its mesh's box at the prop's scale (1 m without a mesh).</summary>
    internal static float SizeOf(GameObject prop)
    {
        if (prop.GetComponent<MeshFilter>()?.SharedMesh is not { } mesh) return 1f;
        var s = mesh.Bounds.Size * prop.Transform.LossyScale;
        return MathF.Max(s.X, MathF.Max(s.Y, s.Z));
    }

    /// <summary>Where a size sits between the smallest prop (0, 0.1 m) and the largest building (1, 100 m), by octaves.</summary>
    public static float BurstScale(float size) =>
        Math.Clamp(MathF.Log2(Math.Clamp(float.IsFinite(size) ? size : 1f, 0.1f, 100f) / 0.1f) / MathF.Log2(1000f), 0f, 1f);

    /// <summary>The loudest sample of a burst: −22 dBFS for a flower up to −6 dBFS for the largest building.</summary>
    public static float BurstPeak(float size) => MathF.Pow(10f, (-22f + 16f * BurstScale(size)) / 20f);

    /// <summary>Pitch of the burst's thump in hertz: about 300 Hz for a flower, under 100 Hz for a house.</summary>
    public static float BurstPitch(float size) => Math.Clamp(220f / MathF.Sqrt(MathF.Max(size, 0.05f)), 35f, 600f);

    internal static int SizeStep(float size) =>
        (int)MathF.Round(MathF.Log2(Math.Clamp(float.IsFinite(size) ? size : 1f, 0.1f, 100f)) * StepsPerOctave);

    /// <summary>The size in metres a step's bursts are made for.</summary>
    internal static float StepSize(int step) => MathF.Pow(2f, (float)step / StepsPerOctave);

    public static AudioClip Thud => Once(ref thud, EffectClips.Thud);
    public static AudioClip Tick => Once(ref tick, EffectClips.Tick);
    public static AudioClip MatchMusic => Once(ref matchMusic, MusicLoops.Match);
    public static AudioClip MenuMusic => Once(ref menuMusic, MusicLoops.Menu);

    public static AudioClip Focus => Once(ref focus, MomentClips.Focus);
    public static AudioClip Press => Once(ref press, MomentClips.Press);
    public static AudioClip StartSting => Once(ref startSting, MomentClips.StartSting);
    public static AudioClip EndSting => Once(ref endSting, MomentClips.EndSting);
    public static AudioClip Rise => Once(ref rise, MomentClips.Rise);
    public static AudioClip Roll => Once(ref roll, MomentClips.Roll);

    /// <summary>The results' jingle for the player's place (1 to 5): a win, the podium, or lower.</summary>
    public static AudioClip Jingle(int place)
    {
        int kind = place <= 1 ? 0 : place <= 3 ? 1 : 2;
        return Volatile.Read(ref jingles[kind]) ?? Keep(ref jingles[kind], MomentClips.Jingle(kind == 0 ? 1 : kind == 1 ? 2 : 4));
    }

    /// <summary>A fresh click for a scene to own (it goes when the scene goes).</summary>
    public static AudioClip MakeClick() => EffectClips.Click();

    /// <summary>The clip in the slot, made on first use; safe from any thread (the first one made is kept).</summary>
    static AudioClip Once(ref AudioClip? slot, Func<AudioClip> make) =>
        Volatile.Read(ref slot) ?? Keep(ref slot, make());

    static AudioClip Keep(ref AudioClip? slot, AudioClip made) => Interlocked.CompareExchange(ref slot, made, null) ?? made;
}

using Shatterball.Engine;

namespace Shatterball.Game.Sound;

/// <summary>
/// The sounds of the match's moments and of the menus: a focus tick and a click for buttons, the
/// start and end stings, the results jingle by place, the rising tone of a new kind of prop opening
/// up, and the loop a rolling ball makes. Short notes are bright (their partials reach past 4 kHz),
/// so they cut through the match's bursts without being loud.
/// </summary>
internal static class MomentClips
{
    /// <summary>A button taking the focus: a soft, very short high tick.</summary>
    public static AudioClip Focus() => Notes("focus", [(91, 0f, 0.03f)], 0.035f, 0.22f, 0.006f);

    /// <summary>A button pressed: two quick notes a fifth apart.</summary>
    public static AudioClip Press() => Notes("press", [(84, 0f, 0.05f), (91, 0.03f, 0.05f)], 0.09f, 0.32f, 0.02f);

    /// <summary>The countdown is over: a rising major arpeggio ending on a held bright chord.</summary>
    public static AudioClip StartSting() =>
        Notes("start sting", [(72, 0f, 0.1f), (76, 0.07f, 0.1f), (79, 0.14f, 0.1f), (84, 0.21f, 0.45f), (88, 0.21f, 0.45f)], 0.7f, 0.45f, 0.12f);

    /// <summary>The final whistle: two long falling notes.</summary>
    public static AudioClip EndSting() =>
        Notes("end sting", [(88, 0f, 0.25f), (81, 0.22f, 0.55f), (69, 0.22f, 0.55f)], 0.85f, 0.45f, 0.16f);

    /// <summary>The results by place: a climbing fanfare for a win, a pleasant cadence for 2nd and 3rd, a falling line for 4th and 5th.</summary>
    public static AudioClip Jingle(int place) => place switch
    {
        1 => Notes("jingle 1st", [(72, 0f, 0.12f), (76, 0.1f, 0.12f), (79, 0.2f, 0.12f), (84, 0.3f, 0.6f), (88, 0.3f, 0.6f), (91, 0.3f, 0.6f)], 1f, 0.45f, 0.2f),
        2 or 3 => Notes("jingle podium", [(76, 0f, 0.15f), (74, 0.14f, 0.15f), (79, 0.28f, 0.5f), (83, 0.28f, 0.5f)], 0.85f, 0.42f, 0.16f),
        _ => Notes("jingle low", [(76, 0f, 0.18f), (72, 0.17f, 0.18f), (69, 0.34f, 0.5f), (64, 0.34f, 0.5f)], 0.9f, 0.38f, 0.16f),
    };

    /// <summary>A new kind of prop can be broken now: a tone gliding up an octave with a shimmer over it.</summary>
    public static AudioClip Rise()
    {
        const float length = 0.55f;
        var buffer = new float[SoundSynth.Samples(length)];
        float phase = 0f;
        for (int i = 0; i < buffer.Length; i++)
        {
            float t = SoundSynth.Seconds(i), x = t / length;
            float hertz = SoundSynth.Note(72) * MathF.Pow(2f, x);
            phase += MathF.Tau * hertz / SoundSynth.SampleRate;
            float envelope = MathF.Min(1f, t / 0.02f) * (x < 0.7f ? 1f : (1f - x) / 0.3f);
            buffer[i] = (SoundSynth.Warm(phase) + 0.35f * MathF.Sin(3f * phase) + 0.2f * MathF.Sin(5f * phase)) * envelope;
        }
        return Finish("rise", buffer, 0.22f);
    }

    /// <summary>
    /// The ball rolling: two seconds of rumble and grit (noise through two bands, slowly wavering) whose
    /// end is blended into its start, so it loops without a seam; speed and size set its level and pitch.
    /// </summary>
    public static AudioClip Roll()
    {
        const float length = 2f, blend = 0.25f;
        int n = SoundSynth.Samples(length), tail = SoundSynth.Samples(blend);
        var raw = new float[n + tail];
        var synth = new SoundSynth(5151u);
        float low = 0f, low2 = 0f, grit = 0f, grit2 = 0f;
        float lowCut = 1f - MathF.Exp(-MathF.Tau * 260f / SoundSynth.SampleRate), gritTop = 1f - MathF.Exp(-MathF.Tau * 3200f / SoundSynth.SampleRate);
        float gritBottom = 1f - MathF.Exp(-MathF.Tau * 700f / SoundSynth.SampleRate);
        for (int i = 0; i < raw.Length; i++)
        {
            float t = SoundSynth.Seconds(i), noise = synth.Noise();
            low += (noise - low) * lowCut;
            low2 += (low - low2) * lowCut;
            grit += (noise - grit) * gritTop;
            grit2 += (grit - grit2) * gritBottom;
            float waver = 0.75f + 0.25f * MathF.Sin(MathF.Tau * 3f * t) * MathF.Sin(MathF.Tau * 0.5f * t + 1f);
            raw[i] = (3f * low2 + 0.8f * (grit - grit2)) * waver;
        }
        var buffer = SoundSynth.Seamless(raw, n);
        return AudioClip.Create("roll", SoundSynth.Normalise(SoundSynth.RemoveDc(buffer), 0.4f), 1, SoundSynth.SampleRate);
    }

    /// <summary>Bell-like notes (midi note, start, length in seconds) written into one clip.</summary>
    static AudioClip Notes(string name, (int Midi, float At, float Length)[] notes, float length, float peak, float halfLife)
    {
        var buffer = new float[SoundSynth.Samples(length)];
        foreach (var (midi, at, noteLength) in notes)
        {
            float hertz = SoundSynth.Note(midi);
            int start = SoundSynth.Samples(at);
            int count = Math.Min(buffer.Length - start, SoundSynth.Samples(noteLength + 3f * halfLife));
            float life = MathF.Min(halfLife, noteLength);
            for (int i = 0; i < count; i++)
            {
                float t = SoundSynth.Seconds(i), w = MathF.Tau * hertz * t;
                float tone = MathF.Sin(w) + 0.5f * MathF.Sin(2f * w) + 0.25f * MathF.Sin(3f * w) + 0.12f * MathF.Sin(4.2f * w);
                buffer[start + i] += tone * SoundSynth.Pluck(t, 0.002f, life);
            }
        }
        return Finish(name, buffer, peak);
    }

    static AudioClip Finish(string name, float[] buffer, float peak) =>
        AudioClip.Create(name, SoundSynth.Edges(SoundSynth.Normalise(SoundSynth.RemoveDc(buffer), peak)), 1, SoundSynth.SampleRate);
}

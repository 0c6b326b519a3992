using Shatterball.Engine;

namespace Shatterball.Game.Sound;

/// <summary>
/// The engine's sounds, made in code, each one second long and looping without a seam: the hum the
/// vehicle's own source plays (a 110 Hz note with a few partials and a breath of noise, so even reverse,
/// held at <see cref="MinPitch"/>, stays above what small speakers lose), the load layer that the
/// throttle brings in (the same note's rasp: firing pulses, high partials, intake noise), and the
/// tyres' gravel. The vehicle's rule sets the hum's pitch; the vehicle's <c>EngineLayers</c> follow it.
/// </summary>
public static class EngineSound
{
    const float Note = 110f;

    /// <summary>The idle the hum never drops below (a 66 Hz note whose partials carry it well above 100 Hz).</summary>
    public const float MinPitch = 0.6f;

    static AudioClip? clip, load, gravel;

    /// <summary>The hum: one shared clip, every vehicle plays the same samples.</summary>
    public static AudioClip Clip => clip ??= Hum();

    /// <summary>The load layer: loud and bright, brought in by the throttle.</summary>
    public static AudioClip Load => load ??= Rasp();

    /// <summary>Gravel and tyre noise, brought in by wheel slip and speed on the ground.</summary>
    public static AudioClip Gravel => gravel ??= Grit();

    static AudioClip Hum()
    {
        var synth = new SoundSynth(303u);
        var take = Take(0.1f);
        float low = 0f;
        for (int i = 0; i < take.Length; i++)
        {
            double phase = Phase(i);
            double tone = 0.25 * Math.Sin(phase) + 0.8 * Math.Sin(2 * phase) + 0.55 * Math.Sin(3 * phase) + 0.35 * Math.Sin(4 * phase)
                + 0.2 * Math.Sin(6 * phase);
            low += (synth.Noise() - low) * 0.08f;
            take[i] = (float)(tone + 0.6 * low * (0.6 + 0.4 * Math.Sin(phase)));
        }
        return Finish("engine", take, 0.13f);
    }

    static AudioClip Rasp()
    {
        var synth = new SoundSynth(404u);
        var take = Take(0.1f);
        float low = 0f;
        for (int i = 0; i < take.Length; i++)
        {
            double phase = Phase(i);
            double tone = 0;
            // Partials strongest around the third to the sixth: the rasp lives where small speakers play.
            for (int k = 2; k <= 12; k++) tone += Math.Sin(k * phase) * k / (1 + 0.12 * k * k);
            tone += 0.3 * Math.Sin(phase);
            // Four cylinders: two sharp firings per turn of the note, each with a puff of intake noise.
            double firing = Math.Pow(Math.Max(0, Math.Sin(2 * phase)), 6);
            low += (synth.Noise() - low) * 0.45f;
            take[i] = (float)(0.5 * tone * (0.8 + 0.4 * firing) + 0.9 * low * firing);
        }
        return Finish("engine load", take, 0.35f);
    }

    static AudioClip Grit()
    {
        var synth = new SoundSynth(505u);
        var take = Take(0.15f);
        float low = 0f, band = 0f, grain = 0f;
        float top = 1f - MathF.Exp(-MathF.Tau * 4500f / SoundSynth.SampleRate), bottom = 1f - MathF.Exp(-MathF.Tau * 400f / SoundSynth.SampleRate);
        for (int i = 0; i < take.Length; i++)
        {
            float n = synth.Noise();
            low += (n - low) * top;
            band += (low - band) * bottom;
            // Stones: short clicks at random over a steady hiss.
            grain *= 0.995f;
            if (synth.Noise() > 0.996f) grain = 1f;
            take[i] = (low - band) * (0.35f + grain);
        }
        return Finish("gravel", take, 0.4f);
    }

    /// <summary>A second of samples and a tail that <see cref="Finish"/> folds over the start, so the loop has no seam.</summary>
    static float[] Take(float tail) => new float[SoundSynth.SampleRate + SoundSynth.Samples(tail)];

    static double Phase(int sample) => 2 * Math.PI * Note * sample / SoundSynth.SampleRate;

    static AudioClip Finish(string name, float[] take, float peak) =>
        AudioClip.Create(name, SoundSynth.Normalise(SoundSynth.RemoveDc(SoundSynth.Seamless(take, SoundSynth.SampleRate)), peak), 1, SoundSynth.SampleRate);
}

using Shatterball.Engine;

namespace Shatterball.Game.Sound;

/// <summary>
/// The two music loops. Each is a whole number of bars, every note written into the loop with its
/// tail wrapped round to the start, so the clip repeats without a seam.
/// </summary>
internal static class MusicLoops
{
    /// <summary>
    /// Eight bars at 120 beats a minute (16 s): C, G, A minor, F, then a second section on F, G, E minor,
    /// A minor with a lead over it; bass, a bright arpeggio, kick, snare and hats throughout. The bass and
    /// kick carry strong harmonics, so the groove is heard on speakers that play nothing under 100 Hz, and
    /// the arpeggio, lead and hats sit between 1 and 5 kHz, where the match's bursts leave room.
    /// </summary>
    public static AudioClip Match()
    {
        const int beat = SoundSynth.SampleRate / 2;
        const int bars = 8;
        var buffer = new float[bars * 4 * beat];
        int[][] chords = [[48, 52, 55], [43, 47, 50], [45, 48, 52], [41, 45, 48], [41, 45, 48], [43, 47, 50], [40, 43, 47], [45, 48, 52]];
        int[] lead = [69, 72, 71, 74, 71, 67, 72, 76];
        var synth = new SoundSynth(11u);
        for (int bar = 0; bar < bars; bar++)
        {
            var chord = chords[bar];
            bool second = bar >= 4;
            for (int b = 0; b < 4; b++)
            {
                int at = (bar * 4 + b) * beat;
                float bass = SoundSynth.Note(chord[0] - 12 + (b == 3 ? 7 : 0));
                SoundSynth.AddWrapped(buffer, at, beat, t => 0.32f * Growl(MathF.Tau * bass * t) * SoundSynth.Pluck(t, 0.005f, 0.12f));
                if (b % 2 == 0)
                    SoundSynth.AddWrapped(buffer, at, beat / 2, t =>
                    {
                        float phase = MathF.Tau * (55f * t + 1.6f * (1f - MathF.Exp(-t * 40f)));
                        return 0.36f * Growl(phase) * SoundSynth.Pluck(t, 0.002f, 0.05f);
                    });
                else
                {
                    var snare = new float[beat / 3];
                    float low = 0f;
                    for (int i = 0; i < snare.Length; i++)
                    {
                        float n = synth.Noise();
                        low += (n - low) * 0.35f;
                        float t = SoundSynth.Seconds(i);
                        snare[i] = (0.22f * low + 0.12f * MathF.Sin(MathF.Tau * 190f * t)) * SoundSynth.Pluck(t, 0.001f, 0.04f);
                    }
                    SoundSynth.AddWrapped(buffer, at, snare.Length, t => snare[Math.Min(snare.Length - 1, (int)(t * SoundSynth.SampleRate))]);
                }
                // Hats on the off-beats and a softer one between: noise above about 3 kHz, so the groove has a top.
                for (int h = 0; h < 2; h++)
                {
                    var hat = new float[beat / 8];
                    float low = 0f, cut = 1f - MathF.Exp(-MathF.Tau * 3000f / SoundSynth.SampleRate), level = h == 0 ? 0.35f : 0.16f;
                    for (int i = 0; i < hat.Length; i++)
                    {
                        float n = synth.Noise();
                        low += (n - low) * cut;
                        hat[i] = (n - low) * level * SoundSynth.Pluck(SoundSynth.Seconds(i), 0.001f, 0.012f);
                    }
                    SoundSynth.AddWrapped(buffer, at + beat / 2 + h * beat / 4, hat.Length, t => hat[Math.Min(hat.Length - 1, (int)(t * SoundSynth.SampleRate))]);
                }
                // The arpeggio two octaves over the chord, plucked with its partials up to the sixth (into the 1-5 kHz band small speakers play best).
                for (int e = 0; e < 2; e++)
                {
                    float f = SoundSynth.Note(chord[(b * 2 + e) % 3] + 24 + (e == 1 && b == 3 ? 12 : 0));
                    SoundSynth.AddWrapped(buffer, at + e * beat / 2, beat, t => 0.3f * Bright(MathF.Tau * f * t) * SoundSynth.Pluck(t, 0.003f, 0.08f));
                }
            }
            if (!second) continue;
            for (int k = 0; k < 2; k++)
            {
                float f = SoundSynth.Note(lead[(bar - 4) * 2 + k]);
                SoundSynth.AddWrapped(buffer, (bar * 4 + k * 2) * beat, 2 * beat, t =>
                    0.17f * (SoundSynth.Warm(MathF.Tau * f * t) + 0.5f * Bright(MathF.Tau * 2f * f * t)) * MathF.Min(1f, t / 0.01f) * SoundSynth.Pluck(t, 0.01f, 0.35f));
            }
        }
        return AudioClip.Create("match music", SoundSynth.Normalise(SoundSynth.RemoveDc(buffer), 0.7f), 1, SoundSynth.SampleRate);
    }

    /// <summary>A bright plucked tone: partials up to the sixth, falling as a saw's do.</summary>
    static float Bright(float phase) =>
        MathF.Sin(phase) + 0.5f * MathF.Sin(2f * phase) + 0.33f * MathF.Sin(3f * phase) + 0.25f * MathF.Sin(4f * phase) + 0.2f * MathF.Sin(5f * phase) + 0.16f * MathF.Sin(6f * phase);

    /// <summary>A low note with its harmonics up to the fourth as loud as it, so small speakers keep the line.</summary>
    static float Growl(float phase) =>
        MathF.Sin(phase) + 0.7f * MathF.Sin(2f * phase) + 0.5f * MathF.Sin(3f * phase) + 0.3f * MathF.Sin(4f * phase);

    /// <summary>Four slow bars at 84 beats a minute: soft pads over A minor, F, C, G and a few bell notes.</summary>
    public static AudioClip Menu()
    {
        const int beat = SoundSynth.SampleRate * 60 / 84;
        const int bar = 4 * beat;
        var buffer = new float[4 * bar];
        int[][] chords = [[57, 60, 64], [53, 57, 60], [48, 52, 55], [55, 59, 62]];
        int[] melody = [76, 72, 74, 71, 72, 69, 67, 71];
        float barSeconds = SoundSynth.Seconds(bar);
        for (int i = 0; i < 4; i++)
        {
            foreach (var note in chords[i])
            {
                float f = SoundSynth.Note(note - 12);
                // Swells in, holds for the bar and dies away into the next one (wrapping at the end).
                SoundSynth.AddWrapped(buffer, i * bar, bar + beat, t =>
                    0.18f * SoundSynth.Warm(MathF.Tau * f * t) * MathF.Min(1f, t / 0.4f) *
                    (t < barSeconds ? 1f : MathF.Max(0f, 1f - (t - barSeconds) / SoundSynth.Seconds(beat))));
            }
            float root = SoundSynth.Note(chords[i][0] - 24);
            SoundSynth.AddWrapped(buffer, i * bar, bar, t => 0.22f * Growl(MathF.Tau * root * t) * SoundSynth.Pluck(t, 0.02f, 0.8f));
            for (int k = 0; k < 2; k++)
            {
                float bell = SoundSynth.Note(melody[i * 2 + k]);
                SoundSynth.AddWrapped(buffer, i * bar + k * 2 * beat, 2 * beat, t =>
                    0.2f * (MathF.Sin(MathF.Tau * bell * t) + 0.25f * MathF.Sin(MathF.Tau * bell * 2.76f * t)) * SoundSynth.Pluck(t, 0.003f, 0.25f));
            }
        }
        // About as loud as a match is over its first minute (measured from a capture of the window), so Play is no drop.
        return AudioClip.Create("menu music", SoundSynth.Normalise(SoundSynth.RemoveDc(buffer), 0.3f), 1, SoundSynth.SampleRate);
    }
}

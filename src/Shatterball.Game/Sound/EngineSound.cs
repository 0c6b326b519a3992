using Shatterball.Engine;

namespace Shatterball.Game.Sound;

/// <summary>
/// The engine's hum, made in code: a low idle note with harmonics up to the eighth (most of its energy
/// over 100 Hz, where small speakers play) and a firing pulse, one second long with whole cycles
/// only, so it loops without a click. The vehicle raises the pitch with the speed; the pitch is held
/// at <see cref="MinPitch"/> at least, so reversing or a standstill idles instead of stopping.
/// </summary>
public static class EngineSound
{
    const int SampleRate = 22050;
    const float Idle = 55f;

    /// <summary>The idle the hum never drops below (about 33 Hz of fundamental, its harmonics well above 100 Hz).</summary>
    public const float MinPitch = 0.6f;

    static AudioClip? clip;

    /// <summary>One shared clip: every vehicle plays the same samples.</summary>
    public static AudioClip Clip => clip ??= Make();

    static AudioClip Make()
    {
        var samples = new float[SampleRate];
        for (int i = 0; i < samples.Length; i++)
        {
            double t = (double)i / SampleRate;
            double phase = 2 * Math.PI * Idle * t;
            double tone = 0.7 * Math.Sin(phase) + 0.8 * Math.Sin(2 * phase) + 0.6 * Math.Sin(3 * phase) + 0.45 * Math.Sin(4 * phase)
                + 0.3 * Math.Sin(5 * phase) + 0.22 * Math.Sin(6 * phase) + 0.12 * Math.Sin(8 * phase);
            // Four cylinders firing: a sharp pulse twice per turn of the idle note (its mean taken out, so the hum has no offset).
            double pulse = Math.Pow(Math.Max(0, Math.Sin(2 * phase)), 8) - 0.1364;
            samples[i] = (float)(0.11 * tone + 0.15 * pulse);
        }
        return AudioClip.Create("Engine", samples, 1, SampleRate);
    }
}

using Shatterball.Engine;

namespace Shatterball.Game.Vehicles;

/// <summary>
/// The engine's hum, made in code: a low idle note with a few harmonics and a firing pulse, one
/// second long with whole cycles only, so it loops without a click. The vehicle raises the pitch
/// with the speed.
/// </summary>
public static class EngineSound
{
    const int SampleRate = 22050;
    const float Idle = 55f;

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
            double tone = Math.Sin(phase) + 0.5 * Math.Sin(2 * phase) + 0.25 * Math.Sin(3 * phase) + 0.12 * Math.Sin(5 * phase);
            // Four cylinders firing: a sharp pulse twice per turn of the idle note.
            double pulse = Math.Pow(Math.Max(0, Math.Sin(2 * phase)), 8);
            samples[i] = (float)(0.18 * tone + 0.15 * pulse);
        }
        return AudioClip.Create("Engine", samples, 1, SampleRate);
    }
}

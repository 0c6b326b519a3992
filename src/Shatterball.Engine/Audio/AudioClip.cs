namespace Shatterball.Engine;

/// <summary>
/// A sound made in code: float PCM samples in −1..1, interleaved by channel, at a sample rate. The
/// sound device gets a copy when the clip is first played.
/// </summary>
public sealed class AudioClip
{
    AudioClip(string name, float[] samples, int channels, int sampleRate)
    {
        Name = name;
        Samples = samples;
        Channels = channels;
        SampleRate = sampleRate;
    }

    public string Name { get; }
    public float[] Samples { get; }
    public int Channels { get; }
    public int SampleRate { get; }

    /// <summary>Samples per channel.</summary>
    public int FrameCount => Samples.Length / Channels;

    /// <summary>Duration in seconds at pitch 1.</summary>
    public float Length => (float)FrameCount / SampleRate;

    public static AudioClip Create(string name, float[] samples, int channels, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels), channels, "A clip has one or two channels");
        if (sampleRate is < 8000 or > 192000) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "Sample rate must be 8000..192000");
        if (samples.Length == 0 || samples.Length % channels != 0)
            throw new ArgumentException("A clip needs at least one sample per channel, the same number for each channel", nameof(samples));
        return new AudioClip(name, samples, channels, sampleRate);
    }

    /// <summary>A mono sine tone with short fades at both ends so it starts and stops without a click.</summary>
    public static AudioClip Tone(string name, float frequency, float seconds, float amplitude = 0.5f, int sampleRate = 44100)
    {
        int count = Math.Max(1, (int)(seconds * sampleRate));
        int fade = Math.Min(count / 2, sampleRate / 200);
        var samples = new float[count];
        for (int i = 0; i < count; i++)
        {
            float envelope = fade == 0 ? 1f : Math.Min(1f, Math.Min(i, count - 1 - i) / (float)fade);
            samples[i] = amplitude * envelope * MathF.Sin(2f * MathF.PI * frequency * i / sampleRate);
        }
        return new AudioClip(name, samples, 1, sampleRate);
    }

    /// <summary>
    /// A mono sine tone to loop: a whole number of cycles (the frequency is rounded to fit) and no fades,
    /// so its end runs straight into its start.
    /// </summary>
    public static AudioClip LoopTone(string name, float frequency, float seconds, float amplitude = 0.5f, int sampleRate = 44100)
    {
        int count = Math.Max(1, (int)(seconds * sampleRate));
        float cycles = MathF.Max(1f, MathF.Round(frequency * count / sampleRate));
        var samples = new float[count];
        for (int i = 0; i < count; i++) samples[i] = amplitude * MathF.Sin(2f * MathF.PI * cycles * i / count);
        return new AudioClip(name, samples, 1, sampleRate);
    }

    public override string ToString() => $"AudioClip '{Name}' ({Length:0.###} s)";
}

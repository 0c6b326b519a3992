using Shatterball.Engine;

namespace Shatterball.Tests.Audio;

/// <summary>A bare host at 60 frames a second whose mixer is rendered frame by frame, as the sound device would pull it.</summary>
internal sealed class MixerRig : IDisposable
{
    public const int Rate = 44100;
    public const int PerFrame = Rate / 60;

    public MixerRig(int channels = 1)
    {
        Host = new GameHost(new GameHostOptions { FrameDelta = 1f / 60f });
        Mixer = Host.GetSystem<AudioMixer>();
        Mixer.StartOutput(Rate, channels);
        Channels = channels;
    }

    public int Channels { get; }

    public GameHost Host { get; }
    public AudioMixer Mixer { get; }

    public AudioSource Source(string name, AudioClip? clip = null, bool loop = false)
    {
        var source = new GameObject(Host, name).AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = loop;
        return source;
    }

    /// <summary>Steps the host <paramref name="frames"/> times, rendering a frame's samples after each step.</summary>
    public float[] Run(int frames, Action<int>? beforeFrame = null) => Run(frames, beforeFrame, null, null);

    /// <summary>As <see cref="Run(int, Action{int}?)"/>, keeping the music and effects stems too.</summary>
    public float[] Run(int frames, Action<int>? beforeFrame, float[]? music, float[]? effects)
    {
        int per = PerFrame * Channels;
        var samples = new float[frames * per];
        for (int f = 0; f < frames; f++)
        {
            beforeFrame?.Invoke(f);
            Host.Step();
            Mixer.Render(samples.AsSpan(f * per, per), music is null ? default : music.AsSpan(f * per, per), effects is null ? default : effects.AsSpan(f * per, per));
        }
        return samples;
    }

    /// <summary>One side of interleaved stereo samples (0 left, 1 right).</summary>
    public static float[] Side(float[] stereo, int side)
    {
        var one = new float[stereo.Length / 2];
        for (int i = 0; i < one.Length; i++) one[i] = stereo[2 * i + side];
        return one;
    }

    /// <summary>The largest change from one sample to the next.</summary>
    public static float LargestStep(ReadOnlySpan<float> s)
    {
        float most = 0f;
        for (int i = 1; i < s.Length; i++) most = MathF.Max(most, MathF.Abs(s[i] - s[i - 1]));
        return most;
    }

    /// <summary>The quietest RMS over windows of <paramref name="window"/> samples: near 0 where the sound drops out.</summary>
    public static float QuietestWindow(ReadOnlySpan<float> s, int window)
    {
        float least = float.MaxValue;
        for (int at = 0; at + window <= s.Length; at += window / 2)
            least = MathF.Min(least, SoundLevel.Of(s.Slice(at, window)).Rms);
        return least;
    }

    /// <summary>Upward zero crossings per second: the frequency of a clean tone.</summary>
    public static float Frequency(ReadOnlySpan<float> s)
    {
        int crossings = 0;
        for (int i = 1; i < s.Length; i++) if (s[i - 1] < 0f && s[i] >= 0f) crossings++;
        return crossings * (float)Rate / s.Length;
    }

    public void Dispose() => Host.Dispose();
}

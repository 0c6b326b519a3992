namespace Shatterball.Engine;

/// <summary>
/// One clip sounding in the mixer: where it is in the clip, how fast it moves, its gain and its fade.
/// A loop reads across its end into its start, so it joins without a gap; a fade ramps the sound in
/// and out, so nothing starts or stops with a click. A free slot has no clip.
/// </summary>
internal struct SoundVoice
{
    public AudioClip? Clip;
    /// <summary>The source that plays it as its own clip; null for a one-shot or a voice that is fading out.</summary>
    public AudioSource? Owner;
    public int PlayCount;
    public AudioBus Bus;
    public bool Loop, OneShot, Releasing;
    /// <summary>In frames of the clip.</summary>
    public double Position;
    /// <summary>Playback speed; 0 holds the place (the gain then falls to silence).</summary>
    public float Pitch;
    public float Gain, TargetGain;
    public float Fade, FadeTarget, FadeStep;
    /// <summary>What reaches each side (from <see cref="StereoPan"/>); both 1 in the middle.</summary>
    public float Left, Right;
    /// <summary>Output frames of silence before the clip starts, so the bursts of one frame do not all land on one sample.</summary>
    public int Delay;
    /// <summary>A one-pole low-pass coefficient whose output is taken off the sound (0: none), and its state: a far sound loses its body first.</summary>
    public float LowCut, Low;
    /// <summary>When it started, to find the oldest.</summary>
    public long Order;

    public readonly bool Free => Clip is null;

    /// <summary>Ends the voice over <paramref name="seconds"/>; the slot is freed when the fade reaches silence.</summary>
    public void Release(float seconds, int outputRate)
    {
        Owner = null;
        Releasing = true;
        FadeTarget = 0f;
        FadeStep = MathF.Max(FadeStep, 1f / MathF.Max(1f, seconds * outputRate));
    }

    /// <summary>Adds this voice into <paramref name="bus"/> (left and right interleaved); frees the slot when it has played out or faded away.</summary>
    public void Render(Span<float> bus, int outputRate, float gainSmoothing)
    {
        int skip = Math.Min(Delay, bus.Length / 2);
        Delay -= skip;
        bus = bus[(skip * 2)..];
        var clip = Clip!;
        var samples = clip.Samples;
        int channels = clip.Channels, frames = clip.FrameCount;
        double step = Pitch * (double)clip.SampleRate / outputRate;
        float target = Pitch > 0f ? TargetGain : 0f;
        for (int i = 0; i < bus.Length; i += 2)
        {
            if (Fade != FadeTarget)
            {
                Fade = FadeTarget > Fade ? MathF.Min(FadeTarget, Fade + FadeStep) : MathF.Max(FadeTarget, Fade - FadeStep);
                if (Fade <= 0f && Releasing) { Clear(); return; }
            }
            Gain += (target - Gain) * gainSmoothing;
            int at = (int)Position;
            float frac = (float)(Position - at);
            float a = Frame(samples, channels, at);
            int next = at + 1;
            float b = next < frames ? Frame(samples, channels, next) : Loop ? Frame(samples, channels, 0) : 0f;
            float x = (a + (b - a) * frac) * Gain * Fade;
            if (LowCut > 0f)
            {
                Low += (x - Low) * LowCut;
                x -= Low;
            }
            bus[i] += x * Left;
            bus[i + 1] += x * Right;
            Position += step;
            if (Position < frames) continue;
            if (!Loop) { Clear(); return; }
            Position %= frames;
        }
    }

    static float Frame(float[] samples, int channels, int frame) =>
        channels == 1 ? samples[frame] : 0.5f * (samples[frame * 2] + samples[frame * 2 + 1]);

    public void Clear() => this = default;
}

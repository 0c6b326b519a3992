namespace Shatterball.Engine;

// The sound device's side of the mixer: a pull of samples, block by block, under the gate the frame's changes take too.
public sealed partial class AudioMixer
{
    const int Block = 256;

    readonly float[] music = new float[2 * Block], effects = new float[2 * Block], direct = new float[2 * Block], mixed = new float[2 * Block], effectShots = new float[2 * Block];

    /// <summary>
    /// Mixes the next <paramref name="output"/>.Length samples (<see cref="OutputChannels"/> interleaved)
    /// at <see cref="OutputRate"/>: silence before <see cref="StartOutput"/>. Safe to call from the sound
    /// device's thread.
    /// </summary>
    public void Render(Span<float> output) => Render(output, default, default);

    /// <summary>
    /// Mixes as <see cref="Render(Span{float})"/> does, and writes what the music and the effects buses
    /// gave the mix into <paramref name="musicStem"/> and <paramref name="effectsStem"/> (same length and
    /// channels, after the volumes and before the limiter; empty spans are left out).
    /// </summary>
    public void Render(Span<float> output, Span<float> musicStem, Span<float> effectsStem)
    {
        if (!musicStem.IsEmpty && musicStem.Length != output.Length || !effectsStem.IsEmpty && effectsStem.Length != output.Length)
            throw new ArgumentException("A stem has as many samples as the output");
        lock (gate)
        {
            if (outputRate == 0 || limiter is null) { output.Clear(); musicStem.Clear(); effectsStem.Clear(); return; }
            int perBlock = Block * outputChannels;
            while (output.Length > 0)
            {
                int n = Math.Min(perBlock, output.Length);
                RenderBlock(output[..n], musicStem.IsEmpty ? default : musicStem[..n], effectsStem.IsEmpty ? default : effectsStem[..n]);
                output = output[n..];
                if (!musicStem.IsEmpty) musicStem = musicStem[n..];
                if (!effectsStem.IsEmpty) effectsStem = effectsStem[n..];
            }
        }
    }

    void RenderBlock(Span<float> output, Span<float> musicStem, Span<float> effectsStem)
    {
        int frames = output.Length / outputChannels;
        int n = frames * 2;
        if (Paused && pauseGain <= 0f) { output.Clear(); musicStem.Clear(); effectsStem.Clear(); return; }
        var m = music.AsSpan(0, n);
        var e = effects.AsSpan(0, n);
        var d = direct.AsSpan(0, n);
        var mix = mixed.AsSpan(0, n);
        var shots = effectShots.AsSpan(0, n);
        m.Clear(); e.Clear(); d.Clear(); shots.Clear();
        for (int i = 0; i < voices.Length; i++)
        {
            ref var v = ref voices[i];
            if (v.Free) continue;
            v.Render(v.Bus switch { AudioBus.Music => m, AudioBus.Effects => v.OneShot ? shots : e, _ => d }, outputRate, gainSmoothing);
        }

        // Only the effects' one-shots are ducked by their density: a steady loop (an engine, a roll) is no crowd.
        ducker!.FreeRate = DuckFreeRate;
        ducker.Process(shots, 2);
        for (int c = 0; c < n; c++) e[c] += shots[c];

        // Volumes glide over the block, so a slider or a mute never steps the wave.
        float master0 = busGains[(int)AudioBus.Master], music0 = busGains[(int)AudioBus.Music], effects0 = busGains[(int)AudioBus.Effects];
        for (int b = 0; b < 3; b++) busGains[b] = volumes[b];
        float master1 = busGains[(int)AudioBus.Master], music1 = busGains[(int)AudioBus.Music], effects1 = busGains[(int)AudioBus.Effects];
        float inv = 1f / frames;
        bool stems = !musicStem.IsEmpty || !effectsStem.IsEmpty;
        for (int f = 0; f < frames; f++)
        {
            float t = (f + 1) * inv;
            if (Paused) pauseGain = MathF.Max(0f, pauseGain - pauseStep);
            else if (pauseGain < 1f) pauseGain = MathF.Min(1f, pauseGain + pauseStep);
            float master = (master0 + (master1 - master0) * t) * pauseGain;
            float musicGain = (music0 + (music1 - music0) * t) * master, effectsGain = (effects0 + (effects1 - effects0) * t) * master;
            for (int c = 2 * f; c < 2 * f + 2; c++)
            {
                float fromMusic = m[c] * musicGain, fromEffects = e[c] * effectsGain;
                mix[c] = fromMusic + fromEffects + d[c] * master;
                if (stems) { m[c] = fromMusic; e[c] = fromEffects; }
            }
        }
        limiter!.Process(mix);
        Fold(mix, output);
        if (!musicStem.IsEmpty) Fold(m, musicStem);
        if (!effectsStem.IsEmpty) Fold(e, effectsStem);
    }

    /// <summary>Copies stereo frames into the output's channels (one: the two sides' average).</summary>
    void Fold(ReadOnlySpan<float> stereo, Span<float> output)
    {
        if (outputChannels == 2) { stereo[..output.Length].CopyTo(output); return; }
        for (int f = 0; f < output.Length; f++) output[f] = 0.5f * (stereo[2 * f] + stereo[2 * f + 1]);
    }

    /// <summary>The gain the effects' one-shots are ducked by now (1: not ducking).</summary>
    public float EffectsDuckGain
    {
        get { lock (gate) return ducker?.Gain ?? 1f; }
    }

    /// <summary>The limiter's gain now (1: not limiting).</summary>
    public float LimiterGain
    {
        get { lock (gate) return limiter?.Gain ?? 1f; }
    }
}

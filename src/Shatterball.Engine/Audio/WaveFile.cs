/*
 * Writes a 44-byte header field by field, then the samples in the order given, so multi-channel
 * input must already be interleaved.
 */
namespace Shatterball.Engine;

/// <summary>Writes samples as a 16-bit PCM WAV file, the form every sound tool reads.</summary>
public static class WaveFile
{
    public static void Write(string path, ReadOnlySpan<float> samples, int channels, int sampleRate)
    {
        using var stream = File.Create(path);
        using var w = new BinaryWriter(stream);
        int bytes = samples.Length * 2;
        w.Write("RIFF"u8);
        // Counts the bytes after this field: 100 samples give 236.
        w.Write(36 + bytes);
        w.Write("WAVEfmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)channels);
        w.Write(sampleRate);
        w.Write(sampleRate * channels * 2);
        w.Write((short)(channels * 2));
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(bytes);
        // Non-finite samples become silence; clamping before the cast holds 1.5 at 32767 instead
        // of overflowing.
        foreach (var s in samples)
            w.Write((short)Math.Clamp(MathF.Round((float.IsFinite(s) ? s : 0f) * 32767f), -32767f, 32767f));
    }

    public static void Write(string path, AudioClip clip) => Write(path, clip.Samples, clip.Channels, clip.SampleRate);
}

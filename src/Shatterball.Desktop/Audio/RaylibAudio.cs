using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Shatterball.Engine;

namespace Shatterball.Desktop;

/// <summary>
/// Feeds the host's <see cref="AudioMixer"/> to the sound device through one Raylib audio stream, in
/// stereo at the rate devices commonly run at, so the device gets the mixer's samples unchanged. The
/// device's thread asks for samples whenever it needs them and the mixer renders them there, so
/// loops run on without a seam and fades go on while the game thread is busy (a scene being built).
/// Without a sound device the game runs silent after one warning.
/// </summary>
public sealed unsafe class RaylibAudio : IDisposable
{
    public const int SampleRate = 48000;
    public const int Channels = 2;

    // Raylib's stream callback carries no context: the one mixer the device plays is kept here.
    static AudioMixer? playing;

    readonly AudioStream stream;
    AudioMixer? mixer;

    public RaylibAudio(GameLog log)
    {
        if (!DeviceLikely())
        {
            log.Warning("No sound device found; the game runs silent");
            return;
        }
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            log.Warning("The sound device could not be opened; the game runs silent");
            return;
        }
        stream = Raylib.LoadAudioStream(SampleRate, 32, Channels);
        Raylib.SetAudioStreamCallback(stream, &Fill);
        IsReady = true;
    }

    public bool IsReady { get; }

    /// <summary>Starts the device on the host's mixer on the first call; after that only passes on a minimised window.</summary>
    public void Sync(AudioMixer host, bool windowPaused)
    {
        if (!IsReady) return;
        if (mixer != host)
        {
            host.StartOutput(SampleRate, Channels);
            mixer = host;
            Volatile.Write(ref playing, host);
            Raylib.PlayAudioStream(stream);
        }
        host.Paused = windowPaused;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void Fill(void* buffer, uint frames)
    {
        var output = new Span<float>(buffer, (int)frames * Channels);
        try
        {
            if (Volatile.Read(ref playing) is { } m) m.Render(output);
            else output.Clear();
        }
        catch
        {
            // Nothing may escape into the device's thread; a failed block is played as silence.
            output.Clear();
        }
    }

    /// <summary>
    /// On Linux, opening a device where there is none makes the sound libraries print pages of errors;
    /// look for a sound server, a card or an ALSA configuration first.
    /// </summary>
    static bool DeviceLikely()
    {
        if (!OperatingSystem.IsLinux()) return true;
        if (Directory.Exists("/dev/snd") && Directory.EnumerateFileSystemEntries("/dev/snd", "pcm*").Any()) return true;
        var home = Environment.GetEnvironmentVariable("HOME");
        if (File.Exists("/etc/asound.conf") || (!string.IsNullOrEmpty(home) && File.Exists(Path.Combine(home, ".asoundrc")))) return true;
        if (Environment.GetEnvironmentVariable("ALSA_CONFIG_PATH") is { Length: > 0 } config && File.Exists(config)) return true;
        var runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        if (!string.IsNullOrEmpty(runtime) && (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0"))))
            return true;
        return !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER"));
    }

    public void Dispose()
    {
        if (!IsReady) return;
        // Let the last fades play out before the device closes.
        if (mixer != null)
        {
            mixer.Paused = true;
            Thread.Sleep((int)(AudioMixer.StopFade * 1000) + 40);
        }
        Raylib.StopAudioStream(stream);
        Volatile.Write(ref playing, null);
        Raylib.UnloadAudioStream(stream);
        Raylib.CloseAudioDevice();
    }
}

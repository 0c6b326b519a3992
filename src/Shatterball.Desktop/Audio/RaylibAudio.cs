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

    /// <summary>
    /// What Raylib's own mixer gives each side of a stream left at its centre pan: its pan law,
    /// 0.5 x 0.5 x (3 − 0.5²) = 0.6875 (−3.25 dB). The stream's volume undoes it, so the device gets the
    /// mixer's samples at the level the mixer rendered them (its limiter keeps them under −1 dBFS).
    /// </summary>
    public const float CentrePanLevel = 0.6875f;

    // Raylib's stream callback carries no context: the one mixer the device plays is kept here.
    static AudioMixer? playing;

    readonly AudioStream stream;

    // What the device was given, measured on its own thread: per scene (the last few), the loudest sample
    // and how many frames had sound. The window names the scene on show each frame.
    sealed class SceneSound
    {
        public string Scene = "";
        public float Peak;
        public long Frames, AudibleFrames;
    }

    static readonly SceneSound[] heard = Enumerable.Range(0, 8).Select(_ => new SceneSound()).ToArray();
    static int heardCount;
    static string sceneOnShow = "";

    /// <summary>Below this a block counts as silence (about -60 dB).</summary>
    const float Audible = 0.001f;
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
        Raylib.SetAudioStreamVolume(stream, 1f / CentrePanLevel);
        IsReady = true;
    }

    public bool IsReady { get; }

    /// <summary>Starts the device on the host's mixer on the first call; after that only passes on a minimised window.</summary>
    public void Sync(AudioMixer host, bool windowPaused, string scene)
    {
        if (!IsReady) return;
        Volatile.Write(ref sceneOnShow, scene);
        if (mixer != host)
        {
            host.StartOutput(SampleRate, Channels);
            mixer = host;
            Volatile.Write(ref playing, host);
            Raylib.PlayAudioStream(stream);
        }
        host.Paused = windowPaused;
    }

    static void Measure(ReadOnlySpan<float> output, uint blockFrames)
    {
        float loudest = 0f;
        for (int i = 0; i < output.Length; i++) loudest = MathF.Max(loudest, MathF.Abs(output[i]));
        var scene = Volatile.Read(ref sceneOnShow);
        SceneSound? into = null;
        lock (heard)
        {
            for (int i = 0; i < heardCount && into is null; i++) if (ReferenceEquals(heard[i].Scene, scene)) into = heard[i];
            if (into is null && heardCount < heard.Length) (into = heard[heardCount++]).Scene = scene;
            if (into is null) return;
            into.Peak = MathF.Max(into.Peak, loudest);
            into.Frames += blockFrames;
            if (loudest >= Audible) into.AudibleFrames += blockFrames;
        }
    }

    /// <summary>The report's "sound": whether a device played, the loudest sample it got and how many seconds had sound.</summary>
    public void Report(ReportBuilder report)
    {
        var scenes = new List<object>();
        lock (heard)
            for (int i = 0; i < heardCount; i++)
                scenes.Add(new Dictionary<string, object>
                {
                    ["scene"] = heard[i].Scene,
                    ["peak"] = Math.Round(heard[i].Peak, 4),
                    // A share, not seconds: a device without a clock of its own (a null sink) pulls blocks as fast as it can.
                    ["audibleShare"] = heard[i].Frames == 0 ? 0.0 : Math.Round(heard[i].AudibleFrames / (double)heard[i].Frames, 3),
                });
        report.Set("sound", new Dictionary<string, object> { ["device"] = IsReady, ["scenes"] = scenes });
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void Fill(void* buffer, uint frames)
    {
        var output = new Span<float>(buffer, (int)frames * Channels);
        try
        {
            if (Volatile.Read(ref playing) is { } m) m.Render(output);
            else output.Clear();
            Measure(output, frames);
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

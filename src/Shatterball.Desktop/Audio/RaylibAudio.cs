using Raylib_cs;
using Shatterball.Engine;

namespace Shatterball.Desktop;

/// <summary>
/// Plays the host's audio sources on the sound device. Each clip becomes one Raylib sound; each
/// source plays through its own alias of it, so sources of one clip keep their own volume and pitch,
/// synced every frame. Loops restart when the device finishes them. Without a sound device the game
/// runs silent after one warning.
/// </summary>
public sealed unsafe class RaylibAudio : IDisposable
{
    const float MinPitch = 0.05f, MaxPitch = 8f;

    readonly GameLog log;
    readonly Dictionary<AudioClip, Sound> sounds = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<AudioSource, Voice> voices = new(ReferenceEqualityComparer.Instance);
    readonly List<Sound> oneShots = new();
    readonly List<AudioSource> gone = new();
    bool paused;

    sealed class Voice
    {
        public required AudioClip Clip;
        public required Sound Sound;
        public int PlayCount;
    }

    public RaylibAudio(GameLog log)
    {
        this.log = log;
        if (!DeviceLikely())
        {
            log.Warning("No sound device found; the game runs silent");
            return;
        }
        Raylib.InitAudioDevice();
        IsReady = Raylib.IsAudioDeviceReady();
        if (!IsReady) log.Warning("The sound device could not be opened; the game runs silent");
    }

    public bool IsReady { get; }

    /// <summary>Follows every source of the mixer; call once per frame after the host's tick.</summary>
    public void Sync(AudioMixer mixer, bool windowPaused)
    {
        if (!IsReady) return;
        if (windowPaused != paused) SetPaused(windowPaused);
        if (paused) return;

        // The mixer's lists are walked by index: a foreach over their interface would allocate every frame.
        var sources = mixer.Sources;
        foreach (var source in voices.Keys) if (!sources.Contains(source)) gone.Add(source);
        for (int i = 0; i < gone.Count; i++) Release(gone[i]);
        gone.Clear();

        for (int i = 0; i < sources.Count; i++) SyncSource(sources[i]);
        var oneShotsDue = mixer.PendingOneShots;
        for (int i = 0; i < oneShotsDue.Count; i++) PlayOneShot(oneShotsDue[i]);
        for (int i = oneShots.Count - 1; i >= 0; i--)
        {
            if (Raylib.IsSoundPlaying(oneShots[i])) continue;
            Raylib.UnloadSoundAlias(oneShots[i]);
            oneShots.RemoveAt(i);
        }
    }

    void SyncSource(AudioSource source)
    {
        voices.TryGetValue(source, out var voice);
        if (voice != null && voice.Clip != source.Clip) { Release(source); voice = null; }
        if (source.Clip is null) return;
        if (voice is null)
        {
            if (!source.IsPlaying) return;
            voice = new Voice { Clip = source.Clip, Sound = Raylib.LoadSoundAlias(SoundOf(source.Clip)), PlayCount = -1 };
            voices[source] = voice;
        }

        Raylib.SetSoundVolume(voice.Sound, source.EffectiveVolume);
        Raylib.SetSoundPitch(voice.Sound, Math.Clamp(source.Pitch, MinPitch, MaxPitch));
        bool sounding = Raylib.IsSoundPlaying(voice.Sound);
        if (!source.IsPlaying || source.Pitch <= 0)
        {
            if (sounding) Raylib.StopSound(voice.Sound);
            if (!source.IsPlaying) voice.PlayCount = source.PlayCount;
            return;
        }
        if (voice.PlayCount != source.PlayCount || (!sounding && source.Loop))
        {
            Raylib.PlaySound(voice.Sound);
            voice.PlayCount = source.PlayCount;
        }
    }

    void PlayOneShot(OneShot shot)
    {
        var alias = Raylib.LoadSoundAlias(SoundOf(shot.Clip));
        Raylib.SetSoundVolume(alias, shot.Source.EffectiveVolume * shot.VolumeScale);
        Raylib.SetSoundPitch(alias, Math.Clamp(shot.Source.Pitch, MinPitch, MaxPitch));
        Raylib.PlaySound(alias);
        oneShots.Add(alias);
    }

    Sound SoundOf(AudioClip clip)
    {
        if (sounds.TryGetValue(clip, out var sound)) return sound;
        fixed (float* data = clip.Samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.FrameCount,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 32,
                Channels = (uint)clip.Channels,
                Data = data,
            };
            sound = Raylib.LoadSoundFromWave(wave);
        }
        sounds[clip] = sound;
        return sound;
    }

    void SetPaused(bool value)
    {
        paused = value;
        foreach (var voice in voices.Values)
            if (value) Raylib.PauseSound(voice.Sound); else Raylib.ResumeSound(voice.Sound);
        foreach (var shot in oneShots)
            if (value) Raylib.PauseSound(shot); else Raylib.ResumeSound(shot);
    }

    void Release(AudioSource source)
    {
        if (!voices.Remove(source, out var voice)) return;
        Raylib.StopSound(voice.Sound);
        Raylib.UnloadSoundAlias(voice.Sound);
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
        var runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        if (!string.IsNullOrEmpty(runtime) && (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0"))))
            return true;
        return !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER"));
    }

    public void Dispose()
    {
        if (!IsReady) return;
        foreach (var source in voices.Keys.ToArray()) Release(source);
        foreach (var shot in oneShots) Raylib.UnloadSoundAlias(shot);
        oneShots.Clear();
        foreach (var sound in sounds.Values) Raylib.UnloadSound(sound);
        sounds.Clear();
        Raylib.CloseAudioDevice();
    }
}

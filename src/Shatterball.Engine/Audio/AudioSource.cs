namespace Shatterball.Engine;

/// <summary>
/// Plays a clip on its object. The playback position advances with real (unscaled) time times the
/// pitch, headless too, so <see cref="IsPlaying"/> turns false when a clip that does not loop has
/// played out. At the end of every frame the <see cref="AudioMixer"/> takes over what changed (play,
/// stop, volume, pitch); a loop fades in when it starts and every stop fades out. Disabling the
/// source stops it.
/// </summary>
public sealed class AudioSource : Component
{
    float volume = 1f;

    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; }

    /// <summary>Playback speed: 1 plays the clip as made, 2 an octave up and twice as fast; 0 or less pauses it (unless <see cref="MinPitch"/> holds it up).</summary>
    public float Pitch { get; set; } = 1f;

    /// <summary>
    /// The slowest the source plays, whatever <see cref="Pitch"/> says: a motor's hum that should idle
    /// rather than stop when its pitch is driven to 0 or below. 0 (the default) lets such a pitch pause it.
    /// </summary>
    public float MinPitch { get; set; }

    /// <summary>The speed the clip really plays at: <see cref="Pitch"/> held at <see cref="MinPitch"/> and at most 8; 0 while paused by a pitch of 0 or less.</summary>
    public float EffectivePitch
    {
        get
        {
            float p = float.IsNaN(Pitch) ? 0f : Pitch;
            if (MinPitch > 0f) p = MathF.Max(p, MinPitch);
            return p <= 0f ? 0f : MathF.Min(p, MaxPitch);
        }
    }

    public const float MaxPitch = 8f;

    /// <summary>The mixer bus the source plays into (effects unless set).</summary>
    public AudioBus Bus { get; set; } = AudioBus.Effects;

    public float Volume { get => volume; set => volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f); }

    public bool Mute { get; set; }

    /// <summary>Which side the source plays on: −1 left, 0 both (the default), 1 right; its one-shots too.</summary>
    public float Pan { get; set; }

    /// <summary>Starts playing from the top whenever the source is enabled (when its scene starts, and after being switched back on).</summary>
    public bool PlayOnAwake { get; set; }

    public bool IsPlaying { get; private set; }

    /// <summary>Seconds into the clip.</summary>
    public float PlaybackTime { get; set; }

    /// <summary>Bumped by every <see cref="Play"/>, so the back end knows to start again from the top.</summary>
    public int PlayCount { get; private set; }

    public void Play()
    {
        if (Clip is null)
        {
            Log.Debug($"AudioSource on '{Name}' has no clip to play", GameObject);
            return;
        }
        PlaybackTime = 0;
        IsPlaying = true;
        PlayCount++;
    }

    public void Stop()
    {
        IsPlaying = false;
        PlaybackTime = 0;
    }

    /// <summary>
    /// Plays a clip once over whatever this source plays, at this source's volume times <paramref name="volumeScale"/>
    /// and its pitch times <paramref name="pitchScale"/> (its own pitch alone while the source's pitch holds its clip
    /// still), into the source's bus.
    /// </summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f, float pitchScale = 1f)
    {
        if (clip is null) return;
        Host.GetSystem<AudioMixer>().StartOneShot(this, clip, volumeScale, pitchScale);
    }

    /// <summary>
    /// Plays a clip once as <see cref="PlayOneShot"/> does, placed at <paramref name="position"/> in the
    /// world: the mixer's <see cref="AudioMixer.Listener"/> gives it its side and turns it down with distance.
    /// </summary>
    public void PlayOneShotAt(AudioClip? clip, System.Numerics.Vector3 position, float volumeScale = 1f, float pitchScale = 1f)
    {
        if (clip is null) return;
        var mixer = Host.GetSystem<AudioMixer>();
        var (pan, gain) = mixer.Listener.Hear(position);
        mixer.StartOneShot(this, clip, volumeScale, pitchScale, pan, gain);
    }

    /// <summary>Loudness heard: volume and mute, times the volumes of the source's bus and of the master.</summary>
    public float EffectiveVolume => Mute ? 0f : volume * Host.GetSystem<AudioMixer>().VolumeOf(Bus);

    /// <summary>The mixer's voice playing this source's own clip (-1: none), so a frame's sync finds it without a search.</summary>
    internal int VoiceSlot = -1;

    /// <summary>The <see cref="PlayCount"/> the mixer last gave a voice to.</summary>
    internal int VoicedPlayCount = -1;

    /// <summary>Whether the mixer lists the source (it is enabled).</summary>
    internal bool Listed;

    internal void Advance(float seconds)
    {
        float pitch = EffectivePitch;
        if (!IsPlaying || Clip is null || pitch <= 0) return;
        PlaybackTime += seconds * pitch;
        if (PlaybackTime < Clip.Length) return;
        if (Loop) PlaybackTime %= Clip.Length;
        else Stop();
    }

    protected internal override void OnEnable()
    {
        Host.GetSystem<AudioMixer>().Add(this);
        if (PlayOnAwake) Play();
    }

    protected internal override void OnDisable()
    {
        Stop();
        Host.GetSystem<AudioMixer>().Remove(this);
    }
}

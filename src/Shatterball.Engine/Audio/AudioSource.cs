namespace Shatterball.Engine;

/// <summary>
/// Plays a clip on its object. The playback position advances with real (unscaled) time times the
/// pitch, headless too, so <see cref="IsPlaying"/> turns false when a clip that does not loop has
/// played out. The window's sound back end follows every source each frame (volume times the
/// mixer's master volume, and pitch). Disabling the source stops it.
/// </summary>
public sealed class AudioSource : Component
{
    float volume = 1f;

    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; }

    /// <summary>Playback speed: 1 plays the clip as made, 2 an octave up and twice as fast; 0 or less pauses it.</summary>
    public float Pitch { get; set; } = 1f;

    public float Volume { get => volume; set => volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f); }

    public bool Mute { get; set; }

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

    /// <summary>Plays a clip once over whatever this source plays, at this source's volume times <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null) return;
        Host.GetSystem<AudioMixer>().StartOneShot(this, clip, volumeScale);
    }

    /// <summary>Loudness sent to the device: volume, mute and the master volume.</summary>
    public float EffectiveVolume => Mute ? 0f : volume * Host.GetSystem<AudioMixer>().MasterVolume;

    internal void Advance(float seconds)
    {
        if (!IsPlaying || Clip is null || Pitch <= 0) return;
        PlaybackTime += seconds * Pitch;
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

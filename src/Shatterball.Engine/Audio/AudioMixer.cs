namespace Shatterball.Engine;

/// <summary>One clip played once through a source (<see cref="AudioSource.PlayOneShot"/>).</summary>
public readonly record struct OneShot(AudioSource Source, AudioClip Clip, float VolumeScale);

/// <summary>
/// The host's sound: the master volume (0 silences everything, 1 is full) and every enabled audio
/// source. Each frame it advances the sources' playback; the window's back end reads
/// <see cref="Sources"/> and takes the one-shots started since it last looked.
/// </summary>
public sealed class AudioMixer : HostSystem
{
    float masterVolume = 1f;
    readonly List<AudioSource> sources = new();
    readonly List<OneShot> pendingOneShots = new();
    int oneShotFrame = -1;

    public float MasterVolume { get => masterVolume; set => masterVolume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f); }

    public IReadOnlyList<AudioSource> Sources => sources;

    /// <summary>One-shots started in the last frame, for the back end to play.</summary>
    public IReadOnlyList<OneShot> PendingOneShots => pendingOneShots;

    internal void Add(AudioSource s)
    {
        if (!sources.Contains(s)) sources.Add(s);
    }

    internal void Remove(AudioSource s) => sources.Remove(s);

    internal void StartOneShot(AudioSource source, AudioClip clip, float volumeScale)
    {
        if (oneShotFrame != Host.Time.FrameCount) { pendingOneShots.Clear(); oneShotFrame = Host.Time.FrameCount; }
        pendingOneShots.Add(new OneShot(source, clip, Math.Clamp(volumeScale, 0f, 1f)));
    }

    protected internal override void OnFrameStart()
    {
        if (oneShotFrame != Host.Time.FrameCount) pendingOneShots.Clear();
    }

    protected internal override void OnAfterUpdate()
    {
        float dt = Host.Time.UnscaledDeltaTime;
        for (int i = 0; i < sources.Count; i++) sources[i].Advance(dt);
    }
}

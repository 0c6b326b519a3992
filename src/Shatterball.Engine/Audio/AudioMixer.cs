namespace Shatterball.Engine;

/// <summary>
/// The host's sound, mixed in code: every enabled audio source and the one-shots they start play as
/// voices into the music or effects bus, the buses into the master, the master through a soft limiter.
/// Each bus has a volume (master 0 silences everything). Nothing is mixed until a back end calls
/// <see cref="StartOutput"/>; from then on the end of each frame hands the frame's changes to the
/// voices, and <see cref="Render"/> (the sound device's thread, or a test) pulls samples.
/// <para>
/// Bursts are kept from piling up: at most <see cref="MaxStartsPerFrame"/> one-shots start in one
/// frame and the rest wait for the next frames (the oldest waiting dropped past <see cref="MaxWaiting"/>),
/// those that start together share out their loudness and are spread over the frame, at most
/// <see cref="MaxOneShots"/> sound at once (the oldest fades out to make room), and the effects bus is
/// turned down by its own density (<see cref="DensityDucker"/>), so a crowd of bursts becomes one texture.
/// </para>
/// <para>
/// The mix is stereo: a source's <see cref="AudioSource.Pan"/> and a one-shot's place
/// (<see cref="AudioSource.PlayOneShotAt"/>, heard by <see cref="Listener"/>) set its sides. A back end
/// asks for one or two channels; one gets the two sides' average.
/// </para>
/// </summary>
public sealed partial class AudioMixer : HostSystem
{
    protected internal override int Order => SystemOrder.Audio;

    public const int MaxVoices = 48;
    /// <summary>Seconds a looping sound takes to fade in, and every stopped sound to fade out.</summary>
    public const float StartFade = 0.025f, StopFade = 0.03f;
    /// <summary>Seconds a one-shot dropped for a newer one takes to fade out.</summary>
    public const float DropFade = 0.02f;
    /// <summary>Bursts that start in one frame are spread over this many seconds at most.</summary>
    const float Spread = 1f / 60f;

    readonly float[] volumes = [1f, 1f, 1f];
    readonly List<AudioSource> sources = new();
    readonly List<OneShot> pendingOneShots = new(64);
    readonly List<OneShot> queued = new(64);
    readonly SoundVoice[] voices = new SoundVoice[MaxVoices];
    readonly float[] busGains = [1f, 1f, 1f];
    readonly SoundRandom scatter = new(0x68E31DA4u);
    readonly object gate = new();
    int oneShotFrame = -1;
    int outputRate, outputChannels = 1;
    float gainSmoothing, pauseGain = 1f, pauseStep;
    long order;
    SoftLimiter? limiter;
    DensityDucker? ducker;

    /// <summary>Volume of the master bus (0..1).</summary>
    public float MasterVolume { get => volumes[(int)AudioBus.Master]; set => SetVolume(AudioBus.Master, value); }

    public float GetVolume(AudioBus bus) => volumes[(int)bus];

    public void SetVolume(AudioBus bus, float value) => volumes[(int)bus] = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);

    /// <summary>How loud a bus comes out: its volume times the master's (the master's alone for the master).</summary>
    public float VolumeOf(AudioBus bus) => bus == AudioBus.Master ? MasterVolume : volumes[(int)bus] * MasterVolume;

    /// <summary>At most this many one-shots start in one frame.</summary>
    public int MaxStartsPerFrame { get; set; } = 4;

    /// <summary>At most this many one-shots sound at once.</summary>
    public int MaxOneShots { get; set; } = 10;

    /// <summary>At most this many one-shots wait for a later frame; older ones are dropped.</summary>
    public int MaxWaiting { get; set; } = 16;

    /// <summary>Where placed one-shots are heard from.</summary>
    public SoundListener Listener { get; } = new();

    /// <summary>One-shot starts a second on the effects bus past which its one-shots are turned down by their density.</summary>
    public float DuckFreeRate { get; set; } = 3f;

    /// <summary>Random numbers for variations that are only heard, apart from the match's.</summary>
    public SoundRandom Variation { get; } = new();

    /// <summary>Fades the whole mix to silence and holds every voice where it is (a minimised window).</summary>
    public bool Paused { get; set; }

    public IReadOnlyList<AudioSource> Sources => sources;

    /// <summary>One-shots started in the last frame.</summary>
    public IReadOnlyList<OneShot> PendingOneShots => pendingOneShots;

    /// <summary>Samples per second of <see cref="Render"/>; 0 until <see cref="StartOutput"/>.</summary>
    public int OutputRate => outputRate;

    /// <summary>Channels of <see cref="Render"/>: 1 (both sides' average) or 2 (left, right interleaved).</summary>
    public int OutputChannels => outputChannels;

    /// <summary>One-shots waiting for a later frame to start.</summary>
    public int Waiting { get { lock (gate) return queued.Count; } }

    /// <summary>Voices sounding now (fading ones too).</summary>
    public int SoundingVoices
    {
        get
        {
            lock (gate)
            {
                int n = 0;
                foreach (var v in voices) if (!v.Free) n++;
                return n;
            }
        }
    }

    /// <summary>Whether any voice still plays <paramref name="clip"/> (so the mixer keeps it alive).</summary>
    public bool Holds(AudioClip clip)
    {
        lock (gate)
            foreach (var v in voices) if (ReferenceEquals(v.Clip, clip)) return true;
        return false;
    }

    /// <summary>Starts mixing for a back end that will pull <paramref name="channels"/> channels at <paramref name="sampleRate"/>.</summary>
    public void StartOutput(int sampleRate, int channels = 1)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 8000);
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels), channels, "The mix has one or two channels");
        lock (gate)
        {
            outputRate = sampleRate;
            outputChannels = channels;
            // The limiter sees left and right interleaved: twice the samples a second.
            limiter = new SoftLimiter(2 * sampleRate);
            ducker = new DensityDucker(sampleRate);
            gainSmoothing = 1f - MathF.Exp(-1f / (0.01f * sampleRate));
            pauseStep = 1f / (StopFade * sampleRate);
            for (int i = 0; i < 3; i++) busGains[i] = volumes[i];
        }
    }

    internal void Add(AudioSource s)
    {
        if (s.Listed) return;
        s.Listed = true;
        sources.Add(s);
    }

    internal void Remove(AudioSource s)
    {
        if (!s.Listed) return;
        s.Listed = false;
        sources.Remove(s);
    }

    internal void StartOneShot(AudioSource source, AudioClip clip, float volumeScale, float pitchScale, float pan = 0f, float placeGain = 1f)
    {
        if (oneShotFrame != Host.Time.FrameCount) { pendingOneShots.Clear(); oneShotFrame = Host.Time.FrameCount; }
        var shot = new OneShot(source, clip, Math.Clamp(volumeScale, 0f, 1f), float.IsFinite(pitchScale) ? Math.Clamp(pitchScale, 0.1f, 4f) : 1f,
            float.IsFinite(pan) ? Math.Clamp(pan, -1f, 1f) : 0f, float.IsFinite(placeGain) ? Math.Clamp(placeGain, 0f, 1f) : 1f);
        pendingOneShots.Add(shot);
        if (outputRate > 0) lock (gate) queued.Add(shot);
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

    /// <summary>After the frame's destructions (and again after a scene's teardown): the voices take up what changed.</summary>
    protected internal override void OnEndOfFrame()
    {
        if (outputRate == 0) return;
        lock (gate)
        {
            for (int i = 0; i < voices.Length; i++)
            {
                ref var v = ref voices[i];
                if (v.Owner is { } owner && (!owner.Listed || !owner.IsPlaying || owner.PlayCount != v.PlayCount || !ReferenceEquals(owner.Clip, v.Clip)))
                {
                    owner.VoiceSlot = -1;
                    v.Release(StopFade, outputRate);
                }
            }
            for (int i = 0; i < sources.Count; i++) SyncSource(sources[i]);
            StartQueued();
        }
    }

    void SyncSource(AudioSource source)
    {
        if (!source.IsPlaying || source.Clip is null) return;
        int slot = source.VoiceSlot;
        bool started = false;
        if (slot < 0 || !ReferenceEquals(voices[slot].Owner, source))
        {
            started = true;
            bool resumed = source.VoicedPlayCount == source.PlayCount;
            // A clip that played out on the device is done, even if the frame clock has not caught up with it.
            if (resumed && !source.Loop) return;
            slot = Claim();
            ref var fresh = ref voices[slot];
            Start(ref fresh, source.Clip, source.Loop ? StartFade : 0f);
            fresh.Owner = source;
            fresh.PlayCount = source.PlayCount;
            // A new play starts at the top; a loop whose voice was taken picks up where the source is.
            if (resumed) fresh.Position = Math.Clamp(source.PlaybackTime, 0f, source.Clip.Length) * source.Clip.SampleRate % source.Clip.FrameCount;
            source.VoiceSlot = slot;
            source.VoicedPlayCount = source.PlayCount;
        }
        ref var v = ref voices[slot];
        v.Loop = source.Loop;
        v.Bus = source.Bus;
        (v.Left, v.Right) = StereoPan.Gains(source.Pan);
        v.Pitch = source.EffectivePitch;
        v.TargetGain = source.Mute ? 0f : source.Volume;
        // A new voice starts at its level (a loop's fade-in does the ramp); later changes glide.
        if (started) v.Gain = v.TargetGain;
    }

    void StartQueued()
    {
        // Past the waiting room the oldest are stale: a burst heard a quarter second late is worse than none.
        if (queued.Count > MaxStartsPerFrame + MaxWaiting) queued.RemoveRange(0, queued.Count - MaxStartsPerFrame - MaxWaiting);
        int together = Math.Min(queued.Count, Math.Max(0, MaxStartsPerFrame));
        // Bursts of one frame share the loudness of about two: each at 1/sqrt(n), never louder than alone.
        float share = together > 1 ? 1f / MathF.Sqrt(together) : 1f;
        int spread = (int)(Spread * outputRate);
        for (int i = 0; i < together; i++)
        {
            var shot = queued[i];
            DropOldOneShots(MaxOneShots - 1);
            int slot = Claim();
            ref var v = ref voices[slot];
            Start(ref v, shot.Clip, 0f);
            v.OneShot = true;
            v.Bus = shot.Source.Bus;
            if (v.Bus == AudioBus.Effects) ducker!.Started();
            // A source's pitch of 0 holds its own clip still; a one-shot over it still plays (at a hundredth
            // of the speed a short click would hold a voice for half a minute as a rumble).
            float sourcePitch = shot.Source.EffectivePitch;
            v.Pitch = MathF.Min((sourcePitch > 0f ? sourcePitch : 1f) * shot.PitchScale, AudioSource.MaxPitch);
            v.TargetGain = v.Gain = (shot.Source.Mute ? 0f : shot.Source.Volume) * shot.VolumeScale * shot.PlaceGain * share;
            var (left, right) = StereoPan.Gains(shot.Pan);
            var (sourceLeft, sourceRight) = StereoPan.Gains(shot.Source.Pan);
            v.Left = left * sourceLeft;
            v.Right = right * sourceRight;
            float cut = SoundListener.LowCutHertz(shot.PlaceGain);
            v.LowCut = cut > 0f ? 1f - MathF.Exp(-MathF.Tau * cut / outputRate) : 0f;
            // The first of a frame starts at once; the others land at scattered moments of the frame.
            v.Delay = i == 0 ? 0 : (int)(scatter.Next() * spread);
        }
        queued.RemoveRange(0, together);
    }

    /// <summary>Fades out the oldest one-shots until no more than <paramref name="keep"/> are left sounding.</summary>
    void DropOldOneShots(int keep)
    {
        while (true)
        {
            int alive = 0, oldest = -1;
            for (int i = 0; i < voices.Length; i++)
            {
                ref var v = ref voices[i];
                if (v.Free || !v.OneShot || v.Releasing) continue;
                alive++;
                if (oldest < 0 || v.Order < voices[oldest].Order) oldest = i;
            }
            if (alive <= Math.Max(0, keep)) return;
            voices[oldest].Release(DropFade, outputRate);
        }
    }

    void Start(ref SoundVoice v, AudioClip clip, float fadeIn)
    {
        v.Clear();
        v.Clip = clip;
        v.Order = ++order;
        v.FadeTarget = 1f;
        if (fadeIn > 0f) { v.Fade = 0f; v.FadeStep = 1f / (fadeIn * outputRate); }
        else v.Fade = 1f;
    }

    /// <summary>A free slot; when none is left, the oldest fading voice's, else the oldest one-shot's, else the oldest's.</summary>
    int Claim()
    {
        int fading = -1, shot = -1, any = 0;
        for (int i = 0; i < voices.Length; i++)
        {
            ref var v = ref voices[i];
            if (v.Free) return i;
            if (v.Releasing && (fading < 0 || v.Order < voices[fading].Order)) fading = i;
            if (v.OneShot && (shot < 0 || v.Order < voices[shot].Order)) shot = i;
            if (v.Order < voices[any].Order) any = i;
        }
        int slot = fading >= 0 ? fading : shot >= 0 ? shot : any;
        if (voices[slot].Owner is { } owner) owner.VoiceSlot = -1;
        voices[slot].Clear();
        return slot;
    }
}

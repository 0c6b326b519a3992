using Shatterball.Engine;
using Shatterball.Game.Match;
using Shatterball.Game.Options;

namespace Shatterball.Game.Sound;

/// <summary>
/// The match's sound: a burst per shatter, sized by the prop and placed where it broke (its side as the
/// camera sees it, its level by the distance from the player's ball), a thud for a clash, a tick per
/// countdown digit and the music loop. Under "Menu and moment sounds" it also plays the start and end
/// stings, a rising tone when a new kind of prop opens up, the results' jingle by place, and the
/// player's ball rolling (its speed and size set the roll's level and pitch, through a source of its own).
/// Each burst plays one of its size's variants, a little higher or lower and louder or softer each
/// time, chosen by the mixer's own random numbers so the match's stay untouched.
/// </summary>
public sealed class MatchSounds : Component, IMatchSounds
{
    /// <summary>How far a burst's pitch and level stray from the clip: ±5 % and down to −1.5 dB.</summary>
    const float PitchSpread = 0.05f, QuietestLevel = 0.84f;

    /// <summary>Metres a second at which the roll is at its loudest, and that loudest level.</summary>
    const float FullRollSpeed = 14f, RollLevel = 0.22f;

    public AudioSource? effects;
    public AudioSource? music;
    /// <summary>The roll's own loop: its level and pitch are ours (no rule sets them).</summary>
    public AudioSource? roll;
    /// <summary>The player's ball: distances are heard from it, its roll is heard, its new kinds ring out.</summary>
    public Ball? player;

    /// <summary>How many shatter bursts were asked for (for tests).</summary>
    public int bursts;

    Action<ShatterRule>? opened;
    System.Numerics.Vector3 lastPlace;
    float pace;

    bool Moments => PlayerOptions.Of(Host).On(OptionTable.MomentSounds);

    protected override void Start()
    {
        if (player is null) return;
        lastPlace = player.Transform.Position;
        opened = _ => KindOpened();
        player.KindOpened += opened;
    }

    protected override void OnDestroy()
    {
        if (player != null && opened != null) player.KindOpened -= opened;
        Host.GetSystem<AudioMixer>().Listener.Clear();
    }

    /// <summary>The ear follows the camera and the distances the player's ball; the roll follows the ball.</summary>
    protected override void LateUpdate()
    {
        var mixer = Host.GetSystem<AudioMixer>();
        if (player != null && Camera.Main(Host) is { } camera)
        {
            var ear = camera.Transform;
            mixer.Listener.Set(ear.Position, ear.Right, ear.Forward, player.Transform.Position);
        }
        UpdateRoll();
    }

    void UpdateRoll()
    {
        if (roll is null || player is null) return;
        // The ball is moved by hand as much as by its body: its speed is how far it went this frame.
        var place = player.Transform.Position;
        var moved = place - lastPlace;
        lastPlace = place;
        float dt = Time.DeltaTime;
        float across = MathF.Sqrt(moved.X * moved.X + moved.Z * moved.Z);
        // A re-spawn's jump across the city is no roll.
        float speed = dt > 0f && across < 3f ? across / dt : 0f;
        pace += (Math.Clamp(speed / FullRollSpeed, 0f, 1f) - pace) * MathF.Min(1f, dt * 8f);
        // A paused match (time standing still) holds the ball, so its roll stops with it.
        bool rolling = Moments && Time.TimeScale > 0f && GamePlayScript.isGameStart && !GamePlayScript.isGameComplete && player.Enabled;
        if (!rolling)
        {
            if (roll.IsPlaying) roll.Stop();
            return;
        }
        float size = MathF.Max(1f, Ball.SelectedBall?.Transform.LocalScale.X ?? 1f);
        // Faster rolls louder and higher; a bigger ball rolls deeper.
        roll.Volume = RollLevel * pace;
        roll.Pitch = Math.Clamp((0.75f + 0.6f * pace) / MathF.Sqrt(size), 0.35f, 1.5f);
        if (!roll.IsPlaying)
        {
            roll.Clip ??= GameSounds.Roll;
            roll.Loop = true;
            roll.Play();
        }
    }

    /// <summary>The burst of a prop about to shatter, sized by the prop and heard from where it stands.</summary>
    public void Burst(GameObject prop)
    {
        bursts++;
        if (effects is null) return;
        var random = Host.GetSystem<AudioMixer>().Variation;
        var clip = GameSounds.BurstFor(prop, random.Index(GameSounds.Variants));
        effects.PlayOneShotAt(clip, prop.Transform.Position, random.Range(QuietestLevel, 1f), random.Range(1f - PitchSpread, 1f + PitchSpread));
    }

    public void Thud()
    {
        if (effects is null) return;
        var random = Host.GetSystem<AudioMixer>().Variation;
        effects.PlayOneShot(GameSounds.Thud, random.Range(QuietestLevel, 1f), random.Range(1f - PitchSpread, 1f + PitchSpread));
    }

    public void Tick() => effects?.PlayOneShot(GameSounds.Tick, 0.8f);

    /// <summary>The countdown is over.</summary>
    public void StartSting() => Moment(GameSounds.StartSting);

    /// <summary>The final whistle.</summary>
    public void EndSting() => Moment(GameSounds.EndSting);

    /// <summary>The results show the player's <paramref name="place"/> (1 to 5).</summary>
    public void ResultsJingle(int place) => Moment(GameSounds.Jingle(place));

    /// <summary>The player's power reached a new kind of prop.</summary>
    public void KindOpened() => Moment(GameSounds.Rise);

    void Moment(AudioClip clip)
    {
        if (Moments) effects?.PlayOneShot(clip);
    }

    public void StartMusic()
    {
        if (music is null || music.IsPlaying) return;
        music.Clip ??= GameSounds.MatchMusic;
        music.Loop = true;
        music.Play();
    }

    /// <summary>Stops the loop; the mixer fades it out rather than cutting it.</summary>
    public void StopMusic() => music?.Stop();

    /// <summary>
    /// Has every clip this match can play made on a worker while the countdown runs: the music, the tick and
    /// thud, the moments' sounds, and the bursts of the props' sizes (each variant). The sizes are read here,
    /// on the game's thread; the worker only synthesises.
    /// </summary>
    public void MakeAhead(IReadOnlyList<GameObject> props)
    {
        var sizes = new SortedDictionary<int, float>();
        bool poles = false;
        foreach (var prop in props)
        {
            if (prop.CompareTag(PropCatalogue.LightPole)) { poles = true; continue; }
            float size = GameSounds.SizeOf(prop);
            sizes.TryAdd(GameSounds.SizeStep(size), size);
        }
        var makers = new List<Func<AudioClip>>
        {
            () => GameSounds.MatchMusic, () => GameSounds.Tick, () => GameSounds.Thud, () => GameSounds.StartSting,
            () => GameSounds.Roll, () => GameSounds.Rise, () => GameSounds.EndSting,
            () => GameSounds.Jingle(1), () => GameSounds.Jingle(2), () => GameSounds.Jingle(4),
        };
        for (int v = 0; v < GameSounds.Variants; v++)
        {
            int variant = v;
            if (poles) makers.Add(() => GameSounds.PoleBurst(variant));
            foreach (var size in sizes.Values) makers.Add(() => GameSounds.Burst(size, variant));
        }
        Host.GetSystem<ClipsAhead>().Make(makers.ToArray());
    }
}

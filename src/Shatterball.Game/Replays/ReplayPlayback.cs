using Shatterball.Engine;
using Shatterball.Game.Layout;
using Shatterball.Game.Match;

namespace Shatterball.Game.Replays;

/// <summary>
/// Plays a recorded match in this host: <see cref="Play"/> readies it, the match's builder begins it
/// (clock, seed, input and the game's values as they were), and from the next frame on the recorded
/// frames run. While a replay's match is on show nothing it does is paid or counted again. The back
/// key (the watcher's own, not the recording's) leaves a watched replay for the menu.
/// </summary>
public sealed class ReplayPlayback : HostSystem
{
    ReplayPlayer? pending, player;
    ReplayGameValues values;

    /// <summary>From the replayed match's build until its scene goes (told to the match's rules through <see cref="MatchWatch"/>).</summary>
    public bool Watching => Host.GetSystem<MatchWatch>().Watching;

    /// <summary>While <see cref="Watching"/>: whether a lost focus paused the recorded match (the player's own option does not count then).</summary>
    public bool PausesOnFocusLoss => values.PausesOnFocusLoss;

    /// <summary>True once a replay began and every recorded frame has run.</summary>
    public bool Ended => player is { Finished: true };

    /// <summary>Reads a replay file; null, with the one-line reason, when it cannot be played.</summary>
    public static ReplayFile? TryLoad(string path, out string problem)
    {
        problem = "";
        ReplayFile file;
        try { file = ReplayFile.Load(path, GameVersion.Stamp); }
        catch (ReplayFileException e) { problem = $"The replay {Path.GetFileName(path)} {e.Message}"; return null; }
        if (ReplayGameValues.Read(file, out var wrong) is null) { problem = $"The replay {Path.GetFileName(path)} {wrong}"; return null; }
        return file;
    }

    /// <summary>The next load of the replay's scene plays it. The caller loads that scene.</summary>
    public void Play(ReplayFile file)
    {
        values = ReplayGameValues.Read(file, out var problem) ?? throw new ArgumentException($"The replay {problem}", nameof(file));
        pending = new ReplayPlayer(file);
        // A run of its own (a fresh store) ranks under the recorded name; a player's own store keeps theirs.
        var name = values.PlayerName;
        if (name.Length > 0 && Host.Settings.GetString("PlayerName").Length == 0) Host.Settings.SetString("PlayerName", name);
    }

    /// <summary>
    /// Called by the match's builder first of all: when a replay is ready, puts the host where the
    /// recording began and starts feeding its frames, and returns true (nothing is recorded then).
    /// </summary>
    public bool BeginIfReady()
    {
        if (pending is null) return false;
        player = pending;
        pending = null;
        var file = player.File;
        values.Apply(Host);
        var seed = Host.GetSystem<MatchSeed>();
        seed.PlayNext(file.Seed);
        seed.Take();
        player.Begin(Host);
        Host.FrameTap = player;
        Host.GetSystem<MatchWatch>().Begin(values.PausesOnFocusLoss);
        Host.Log.Debug($"Replay of city {ChallengeCode.Format(file.Seed)} begins ({NumberText.Format(file.FrameCount)} frames)");
        return true;
    }

    /// <summary>
    /// A sign at the bottom of the screen while a replay plays, so nobody takes it for their own match.
    /// It lets every press through: the recorded touches must reach what they reached when played.
    /// </summary>
    protected override void OnFrameStart()
    {
        if (!Watching || sign != null || player is null) return;
        var canvas = Ui.Canvas(Host, "ReplaySign", 45);
        sign = canvas.Object;
        var strip = canvas.Panel("ReplayStrip", Place.Bottom(0, 8, 520, 44), Palette.Shade, Clicks.PassThrough);
        strip.Label("ReplayText", Place.Fill(), "Replay of city " + ChallengeCode.Format(player.File.Seed) + "  ·  Esc leaves", Palette.Small, Palette.Gold);
    }

    GameObject? sign;

    protected override void OnEndOfFrame()
    {
        if (player is { Finished: false, LiveBackKey: true } && Host.FrameTap == player)
        {
            // Everything the recording did is the recorded player's; the watcher's only say is to stop watching.
            Host.FrameTap = null;
            Host.Log.Debug("Replay left");
            Host.Scenes.LoadScene(SceneNames.MainMenu);
            return;
        }
        if (player is { Finished: true } && Host.FrameTap == player)
        {
            Host.FrameTap = null;
            // The recording ends as its results show; the sign would sit over their buttons.
            sign?.SetActive(false);
            Host.Log.Debug("Replay ended");
        }
    }

    protected override void OnSceneUnloading()
    {
        if (!Watching) return;
        Host.GetSystem<MatchWatch>().End();
        sign = null;
        if (Host.FrameTap == player) Host.FrameTap = null;
    }
}

using Shatterball.Engine;
using Shatterball.Game.Match;

namespace Shatterball.Game.Replays;

/// <summary>
/// Records every city match from its first frame to the moment its results show (or to whenever it is
/// left, or the run ends), and saves it to the data folder's replays/ (see <see cref="ReplayShelf"/>).
/// A saving that fails is one warning in the log; the game goes on.
/// </summary>
public sealed class MatchRecorder : HostSystem
{
    ReplayRecorder? recorder;
    bool? enabled;

    /// <summary>On where there is a data folder to save into (tests switch it on to keep the last replay in memory).</summary>
    public bool Enabled { get => enabled ?? Host.DataFolder != null; set => enabled = value; }

    /// <summary>
    /// Off for a copy that may not write to its data folder (another copy holds it): its replays stay in
    /// memory, so its saving and pruning never meet the other copy's files.
    /// </summary>
    public bool Saves { get; set; } = true;

    /// <summary>The last match recorded, and where it was saved (null when it was not; asking waits for a save under way).</summary>
    public ReplayFile? Last { get; private set; }
    public string? LastSaved
    {
        get { CompleteSave(); return lastSaved; }
    }

    string? lastSaved;
    // The file is written on a worker: writing and pruning the folder took 5 ms of the frame the results show in.
    // The file under way is always Last, since a new match's file is only set after the last save is taken in.
    Task<(string Path, string? PruneProblem)>? saving;

    public bool Recording => recorder != null;

    /// <summary>Called by the match's builder once the match's seed is taken, before anything of the match exists.</summary>
    public void Begin(string scene, int seed)
    {
        Finish();
        if (!Enabled || Host.FrameTap != null) return;
        recorder = new ReplayRecorder(Host, scene, seed);
        ReplayGameValues.Current(Host).WriteTo(recorder.Values);
        Host.FrameTap = recorder;
    }

    /// <summary>The recording ends when the match is decided, so its results can offer the replay at once.</summary>
    public void Follow(GamePlayScript match) => match.MatchEnded += Finish;

    /// <summary>Ends the recording (frames so far, this one included) and saves it.</summary>
    public void Finish()
    {
        if (recorder is null) return;
        if (Host.FrameTap == recorder) Host.FrameTap = null;
        var file = recorder.ToFile(GameVersion.Stamp);
        recorder = null;
        CompleteSave();
        Last = file;
        lastSaved = null;
        if (Host.DataFolder is not { } folder || !Saves) return;
        var now = DateTime.UtcNow;
        saving = Task.Run(() =>
        {
            string? pruneProblem = null;
            string path = ReplayShelf.Save(folder, file, now, problem => pruneProblem = problem);
            return (path, pruneProblem);
        });
    }

    /// <summary>Takes in the save under way, when there is one (waiting for it if need be), and says how it went.</summary>
    void CompleteSave()
    {
        if (saving is not { } task) return;
        saving = null;
        try
        {
            var (path, pruneProblem) = task.GetAwaiter().GetResult();
            lastSaved = path;
            if (pruneProblem != null) Host.Log.Warning($"The replays folder could not be pruned: {pruneProblem}");
            Host.Log.Debug($"Replay saved to {path} ({NumberText.Format(Last!.FrameCount)} frames)");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Host.Log.Warning($"The match's replay could not be saved: {e.Message}");
        }
    }

    protected override void OnFrameStart()
    {
        if (saving is { IsCompleted: true }) CompleteSave();
    }

    protected override void OnSceneUnloading() => Finish();

    public override void Dispose()
    {
        Finish();
        CompleteSave();
    }
}

namespace Shatterball.Engine;

/// <summary>
/// The leaderboard where there is no platform service behind it: showing it raises
/// <see cref="ShowRequested"/>, and the menus draw their own local view in answer. A failing
/// handler is logged and the others still run.
/// </summary>
public sealed class LocalLeaderboard : ILeaderboard
{
    readonly GameLog? log;

    public LocalLeaderboard(GameLog? log = null) => this.log = log;

    public event Action? ShowRequested;

    /// <summary>How many times the view was asked for.</summary>
    public int ShowCount { get; private set; }

    public void Show()
    {
        ShowCount++;
        if (ShowRequested is null)
        {
            log?.Debug("Leaderboard requested; nothing shows a leaderboard view");
            return;
        }
        foreach (var handler in ShowRequested.GetInvocationList())
        {
            try { ((Action)handler).Invoke(); }
            catch (Exception e)
            {
                log?.Error($"Showing the leaderboard failed in {handler.Method.DeclaringType?.Name}.{handler.Method.Name}: {e.GetType().Name}: {e.Message}");
            }
        }
    }
}

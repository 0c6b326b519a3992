namespace Shatterball.Engine;

/// <summary>
/// An application service for tests: nothing quits and nothing opens, but every request is kept.
/// Addresses pass the same check as on the desktop, so a test sees the same refusals.
/// </summary>
public sealed class RecordingApplication : IApplicationService
{
    readonly GameLog? log;
    readonly List<string> opened = new();
    readonly List<string?> refused = new();

    public RecordingApplication(GameLog? log = null) => this.log = log;

    public int QuitCount { get; private set; }

    /// <summary>Accepted addresses, as they would have gone to the browser.</summary>
    public IReadOnlyList<string> OpenedUrls => opened;

    public IReadOnlyList<string?> RefusedUrls => refused;

    public void Quit() => QuitCount++;

    public bool OpenUrl(string url)
    {
        if (!WebAddress.TryParse(url, out var address))
        {
            refused.Add(url);
            log?.Error(WebAddress.RefusalMessage(url));
            return false;
        }
        opened.Add(address.AbsoluteUri);
        return true;
    }
}

using System.Diagnostics;

namespace Shatterball.Engine;

/// <summary>
/// Quitting and the system browser on a desktop. Web addresses go to the desktop's opener
/// (xdg-open, open, explorer) as one argument of a directly started process, never through a shell,
/// and only after <see cref="WebAddress"/> accepted them. A launch that fails is logged, never thrown.
/// </summary>
public sealed class DesktopApplication : IApplicationService
{
    readonly GameLog log;
    readonly Action<ProcessStartInfo> launch;

    /// <param name="launch">Starts the opener; tests pass their own to see what would run.</param>
    public DesktopApplication(GameLog log, Action<ProcessStartInfo>? launch = null)
    {
        this.log = log;
        this.launch = launch ?? StartDetached;
    }

    /// <summary>Raised once, when the game asks to quit; the window loop closes on it.</summary>
    public event Action? QuitRequested;

    public bool IsQuitRequested { get; private set; }

    public void Quit()
    {
        if (IsQuitRequested) return;
        IsQuitRequested = true;
        QuitRequested?.Invoke();
    }

    public bool OpenUrl(string url)
    {
        if (!WebAddress.TryParse(url, out var address))
        {
            log.Error(WebAddress.RefusalMessage(url));
            return false;
        }

        var start = new ProcessStartInfo(OpenerCommand())
        {
            UseShellExecute = false,
            CreateNoWindow = true,
        };
        start.ArgumentList.Add(address.AbsoluteUri);
        try
        {
            launch(start);
            log.Debug($"Opened {address.AbsoluteUri} in the browser");
            return true;
        }
        catch (Exception e)
        {
            log.Error($"Could not open {address.AbsoluteUri}: starting {start.FileName} failed: {e.Message}");
            return false;
        }
    }

    /// <summary>The program that hands an address to the user's browser on this operating system.</summary>
    public static string OpenerCommand() =>
        OperatingSystem.IsWindows() ? "explorer.exe"
        : OperatingSystem.IsMacOS() ? "open"
        : "xdg-open";

    static void StartDetached(ProcessStartInfo start)
    {
        using var process = Process.Start(start)
            ?? throw new InvalidOperationException($"{start.FileName} did not start");
    }
}

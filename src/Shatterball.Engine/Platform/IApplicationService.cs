namespace Shatterball.Engine;

/// <summary>Quitting and opening web addresses.</summary>
public interface IApplicationService
{
    void Quit();

    /// <summary>Opens an http or https address in the system browser; anything else is refused. True when launched.</summary>
    bool OpenUrl(string url);
}

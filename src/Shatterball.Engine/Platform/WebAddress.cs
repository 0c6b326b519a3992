namespace Shatterball.Engine;

/// <summary>
/// The one rule for what the game may hand to the system browser: an absolute http or https address
/// with a host. Everything else (file paths, file:, javascript:, relative text) is refused, so text
/// from a scene or a setting can never make the browser launcher open a local file or run a script.
/// </summary>
public static class WebAddress
{
    public static bool TryParse(string? text, out Uri address)
    {
        address = null!;
        if (string.IsNullOrWhiteSpace(text)) return false;
        if (!Uri.TryCreate(text, UriKind.Absolute, out var uri)) return false;
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) return false;
        if (string.IsNullOrEmpty(uri.Host)) return false;
        address = uri;
        return true;
    }

    /// <summary>The log line for a refused address.</summary>
    public static string RefusalMessage(string? text) =>
        $"Refused to open '{LogText.Escape(text)}': only absolute http and https web addresses are opened";
}

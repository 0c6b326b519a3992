using Shatterball.Engine;

namespace Shatterball.Game.Platform;

/// <summary>
/// A toast drawn in the game window: one message at a time near the bottom, for 2 real seconds
/// (short) or 3.5 (long), the lengths of a phone's system toasts. A new message replaces the old one.
/// It lives on an object that survives scene loads; <see cref="InWindowToastView"/> draws it.
/// </summary>
public sealed class InWindowToast : Component
{
    public const float ShortSeconds = 2f;
    public const float LongSeconds = 3.5f;

    double hideAt;

    /// <summary>The message on screen, or null.</summary>
    public string? Message { get; private set; }
    public bool IsLong { get; private set; }

    const int HistoryKept = 50;

    /// <summary>The last messages shown (up to 50), oldest first, for tests and reports.</summary>
    public List<string> History { get; } = new();

    /// <summary>The toast of this host if one was made.</summary>
    public static InWindowToast? Of(GameHost host) => host.FindObjectOfType<InWindowToast>();

    /// <summary>The toast of this host, made on first use.</summary>
    public static InWindowToast For(GameHost host)
    {
        if (Of(host) is { } existing) return existing;
        var obj = new GameObject(host, "Toast");
        obj.DontDestroyOnLoad();
        var toast = obj.AddComponent<InWindowToast>();
        obj.AddComponent<InWindowToastView>();
        return toast;
    }

    public void Show(string message, bool isLong)
    {
        Message = message;
        IsLong = isLong;
        if (History.Count == HistoryKept) History.RemoveAt(0);
        History.Add(message);
        hideAt = Host.Time.UnscaledTimeAsDouble + (isLong ? LongSeconds : ShortSeconds);
        Log.Debug($"Toast: {message}");
    }

    protected override void Update()
    {
        if (Message != null && Host.Time.UnscaledTimeAsDouble + 1e-6 >= hideAt) Message = null;
    }
}

using Shatterball.Engine;

namespace Shatterball.Game.Platform;

/// <summary>
/// Short system notices. An Android build hands the message to the Java helper that shows a system
/// toast; everywhere else (desktop, or the desktop posing as a phone) the message appears as a toast
/// in the game window for as long as a short or long system toast would stay.
/// </summary>
public static class Toast
{
    public const string ToastHelperClass = "missing.toastplugin.ToastHelper";
    public const string PlayerActivityClass = "com.shatterball.player.GameActivity";

    /// <summary>Set by an Android build at start-up; null on desktop builds.</summary>
    public static IAndroidBridge? Bridge { get; set; }

    public static void ShowToast(string toastMsg, bool isLong)
    {
        if (Bridge is { } bridge)
        {
            var helper = bridge.FindClass(ToastHelperClass);
            object?[] args = [toastMsg, getActivity(), isLong];
            helper.CallStatic("showToast", args);
            return;
        }
        if (GameHost.HasCurrent) InWindowToast.For(GameHost.Current).Show(toastMsg, isLong);
    }

    /// <summary>The running activity of the application (Android builds only; null elsewhere).</summary>
    public static object? getActivity() => Bridge?.FindClass(PlayerActivityClass).GetStatic("currentActivity");
}

using System.Runtime.InteropServices;
using Raylib_cs;

namespace Shatterball.Desktop;

/// <summary>
/// Opens Raylib's window without letting a display that cannot be reached take the process down.
/// <para>
/// Raylib's InitWindow goes on into its GL set-up even when its window library could not connect to the
/// display, and then calls GL through pointers it never loaded (the first window of a process: a jump to
/// address 0) or loaded for an earlier window whose GL library was unloaded when that window closed (a jump
/// into unmapped code). So the display is reached here first, and InitWindow is only called once it answers.
/// </para>
/// <para>
/// An X server resets itself when its last client leaves, and drops whoever connects during the reset; a
/// window opened just after another program's (or an earlier window's) closed can land in that moment. The
/// connection made here is retried for a while, then held until the window has its own, so the server cannot
/// reset in between. The GL library is kept loaded for the life of the process, so pointers Raylib loaded for
/// an earlier window still lead somewhere harmless if a later window fails after all.
/// </para>
/// </summary>
internal static class WindowStart
{
    const int Tries = 12;

    [DllImport("libX11.so.6")] static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport("libX11.so.6")] static extern int XCloseDisplay(IntPtr display);

    /// <summary>Opens the window; false, with the reason, when the display cannot be reached or the window does not come up.</summary>
    public static bool Open(int width, int height, string title, out string? failure)
    {
        IntPtr link = IntPtr.Zero;
        if (UsesX11())
        {
            link = Connect();
            if (link == IntPtr.Zero)
            {
                failure = $"the display {Environment.GetEnvironmentVariable("DISPLAY")} could not be reached";
                return false;
            }
            // Never freed: the window library's own unload of it at close would otherwise take it out of memory.
            NativeLibrary.TryLoad("libGL.so.1", out _);
        }
        try
        {
            Raylib.InitWindow(width, height, title);
        }
        finally
        {
            if (link != IntPtr.Zero) XCloseDisplay(link);
        }
        failure = Raylib.IsWindowReady() ? null : "the window library could not make a window with GL on this display";
        return failure is null;
    }

    /// <summary>Linux with an X display named and Xlib present (the window library reaches the display through it too).</summary>
    static bool UsesX11() =>
        OperatingSystem.IsLinux() && !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        && NativeLibrary.TryLoad("libX11.so.6", out _);

    /// <summary>A connection to the display named by DISPLAY, retried through a server reset; zero when none came.</summary>
    static IntPtr Connect()
    {
        for (int attempt = 1; ; attempt++)
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display != IntPtr.Zero || attempt == Tries) return display;
            Thread.Sleep(25 * attempt);
        }
    }
}

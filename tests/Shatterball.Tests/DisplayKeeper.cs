using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Shatterball.Tests;

/// <summary>
/// Holds one connection to the X display for as long as the tests run. An X server (Xvfb under xvfb-run)
/// resets itself whenever its last client leaves and drops whoever connects during the reset; the window
/// tests open and close windows one after another, here and in child games, so each new one could land in
/// that moment. With this connection open the server never finds itself without a client.
/// </summary>
internal static class DisplayKeeper
{
    [DllImport("libX11.so.6")] static extern IntPtr XOpenDisplay(IntPtr name);

    // Kept so the connection is plainly owned; it closes when the test process ends.
    static IntPtr held;

#pragma warning disable CA2255 // the connection must exist before any test opens a window
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Hold()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return;
        try
        {
            for (int attempt = 0; attempt < 10 && held == IntPtr.Zero; attempt++)
            {
                held = XOpenDisplay(IntPtr.Zero);
                if (held == IntPtr.Zero) Thread.Sleep(50);
            }
        }
        catch (DllNotFoundException)
        {
            // No Xlib: nothing here can open a window either, and the display tests say why.
        }
    }
}

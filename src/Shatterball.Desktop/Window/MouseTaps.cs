using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Shatterball.Engine;

namespace Shatterball.Desktop;

/// <summary>
/// Raylib keeps only the mouse button's state from one frame to the next, so a press and its release
/// that both arrive between two frames (a touchpad tap, an automation click) leave no trace, and the
/// click is lost. The window library inside Raylib hears both: this puts a callback in front of
/// Raylib's own that counts the left button's presses and releases, then hands each event on.
/// <para>
/// The library's callback setter is not exported by Raylib's native file, so it is found by its symbol
/// in that file (ELF, on Linux): its place relative to an exported Raylib function is the same in
/// memory as in the file. Anywhere that does not hold (another system, a stripped library), nothing is
/// installed and taps of a frame stay lost, as before.
/// </para>
/// </summary>
static unsafe class MouseTaps
{
    const string Setter = "glfwSetMouseButtonCallback", Anchor = "InitWindow";

    static delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void> raylibs;
    static int presses, releases;

    public static bool Installed { get; private set; }

    /// <summary>Installs the counting callback on the open window; false (and one debug line) where it cannot be.</summary>
    public static bool Install(GameLog log)
    {
        if (Installed) return true;
        try
        {
            if (!OperatingSystem.IsLinux()) return false;
            string rid = RuntimeInformation.ProcessArchitecture == Architecture.Arm64 ? "linux-arm64" : "linux-x64";
            // Where the build puts it: beside the game (a published build) or under its runtime's folder.
            var path = new[] { Path.Combine(AppContext.BaseDirectory, "libraylib.so"), Path.Combine(AppContext.BaseDirectory, "runtimes", rid, "native", "libraylib.so") }
                .FirstOrDefault(File.Exists);
            if (path is null || !NativeLibrary.TryLoad(path, out var handle) || !NativeLibrary.TryGetExport(handle, Anchor, out var anchor))
                return Skip(log, "Raylib's library was not found where expected");
            var symbols = ElfSymbols.Read(path, Setter, Anchor);
            if (symbols is not { } s) return Skip(log, "its symbols are not in the library file");
            var setter = (delegate* unmanaged[Cdecl]<IntPtr, delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>, delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>>)
                (anchor + (nint)(s.First - s.Second));
            var window = (IntPtr)Raylib.GetWindowHandle();
            if (window == IntPtr.Zero) return Skip(log, "there is no window");
            raylibs = setter(window, &OnButton);
            Installed = true;
            log.Debug("Mouse taps within a frame are heard");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or BadImageFormatException or DllNotFoundException)
        {
            return Skip(log, e.Message);
        }
    }

    static bool Skip(GameLog log, string why)
    {
        log.Debug("Mouse taps within a frame are not heard: " + why);
        return false;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void OnButton(IntPtr window, int button, int action, int mods)
    {
        if (button == 0)
        {
            if (action == 1) presses++;
            else if (action == 0) releases++;
        }
        if (raylibs != null) raylibs(window, button, action, mods);
    }

    /// <summary>The left button's presses and releases since the last call (events come on the main thread, in the frame's poll).</summary>
    public static (int Presses, int Releases) Take()
    {
        var taken = (presses, releases);
        (presses, releases) = (0, 0);
        return taken;
    }
}

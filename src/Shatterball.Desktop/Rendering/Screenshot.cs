using Raylib_cs;

namespace Shatterball.Desktop;

/// <summary>Saves what is on the screen as an image file (PNG by the file's extension).</summary>
public static class Screenshot
{
    /// <summary>
    /// Writes the current frame buffer to <paramref name="path"/>, creating its folder. Call it after everything of the
    /// frame is drawn and before the frame is shown. Returns false when the file could not be written.
    /// </summary>
    public static bool Save(string path)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        Rlgl.DrawRenderBatchActive();
        // The screen is read bottom row first; raylib turns it into a top-left image, as image files expect.
        var image = Raylib.LoadImageFromScreen();
        try
        {
            return Raylib.ExportImage(image, full);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}

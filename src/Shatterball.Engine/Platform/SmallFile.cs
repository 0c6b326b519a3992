using System.Text;

namespace Shatterball.Engine;

/// <summary>
/// Reads a small text file from outside (a data file, an input script) without trusting it: only a
/// regular file of some content up to a size limit is opened. A named pipe or a device reports no
/// size, so it is never opened (opening a pipe would wait for a writer for ever, and /dev/zero never
/// ends); the read itself stops past the limit too, in case the file grows while it is read.
/// </summary>
public static class SmallFile
{
    /// <summary>Plenty for any settings file or script of ours.</summary>
    public const int DefaultLimit = 1 << 20;

    /// <summary>The file's text, or null with <paramref name="problem"/> saying why it was not read.</summary>
    public static string? TryReadText(string path, out string problem, int limit = DefaultLimit)
    {
        problem = "";
        try
        {
            var info = new FileInfo(path);
            if (Directory.Exists(path)) { problem = "it is a folder, not a file"; return null; }
            if (!info.Exists) { problem = "there is no such file"; return null; }
            if (info.Length == 0) { problem = "it is empty or not a regular file"; return null; }
            if (info.Length > limit) { problem = $"it is larger than {limit / 1024} KB"; return null; }

            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 4096);
            var buffer = new byte[limit + 1];
            int total = 0, read;
            while (total < buffer.Length && (read = stream.Read(buffer, total, buffer.Length - total)) > 0) total += read;
            if (total > limit) { problem = $"it is larger than {limit / 1024} KB"; return null; }
            var text = new UTF8Encoding(false).GetString(buffer, 0, total);
            return text.Length > 0 && text[0] == '\uFEFF' ? text[1..] : text;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = e.Message;
            return null;
        }
    }
}

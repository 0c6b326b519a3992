namespace Shatterball.Bench;

/// <summary>The machine's one-minute load average, printed beside every figure so a loaded run shows as one.</summary>
static class LoadAverage
{
    public static string Now()
    {
        try { return File.ReadAllText("/proc/loadavg").Split(' ')[0]; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return "unknown"; }
    }

    public static string Note => $"load {Now()}";
}

using System.Globalization;
using Raylib_cs;

namespace Shatterball.Desktop;

/// <summary>
/// F3's overlay: the last frame's time, the frame rate, a graph of the last two seconds of frame times, and
/// under it the host's phases table over its last frames (median and largest, µs), refreshed twice a second.
/// </summary>
public sealed class FrameTimeOverlay
{
    const int Samples = 120;
    /// <summary>Rows under this (recent largest, µs) are left out, so the table shows where the time goes.</summary>
    const double ShownFrom = 2.0;
    const int RefreshFrames = 30;
    readonly float[] times = new float[Samples];
    readonly List<(string Name, string Median, string Max, int Depth)> phaseLines = new();
    int next, sinceRefresh = RefreshFrames;

    public bool Visible { get; set; }

    public void Record(float seconds)
    {
        times[next] = seconds;
        next = (next + 1) % Samples;
    }

    public void Draw(FontBook fonts, int screenWidth, int screenHeight, Engine.FramePhases phases)
    {
        if (!Visible) { sinceRefresh = RefreshFrames; return; }
        float worst = 0, sum = 0;
        for (int i = 0; i < Samples; i++)
        {
            worst = MathF.Max(worst, times[i]);
            sum += times[i];
        }
        float last = times[(next + Samples - 1) % Samples];
        float average = sum / Samples;
        var text = string.Format(CultureInfo.InvariantCulture, "{0:0.0} ms  avg {1:0.0}  max {2:0.0}  {3:0} fps",
            last * 1000f, average * 1000f, worst * 1000f, average > 0 ? 1f / average : 0f);
        const int graphHeight = 60;
        int width = Math.Max(Samples * 2, (int)fonts.Measure(text, 16f).X);
        int x = screenWidth - width - 16, y = 10;
        Raylib.DrawRectangle(x - 6, y - 6, width + 12, graphHeight + 34, new Color(0, 0, 0, 170));
        for (int i = 0; i < Samples; i++)
        {
            float t = times[(next + i) % Samples];
            int h = (int)MathF.Min(graphHeight, t * 1000f * 2f);
            var color = t > 1f / 30f ? Color.Red : t > 1f / 55f ? Color.Yellow : Color.Green;
            Raylib.DrawRectangle(x + i * 2, y + graphHeight - h, 2, h, color);
        }
        // The line marks 16.7 ms, one frame at 60 frames a second (2 pixels a millisecond).
        Raylib.DrawLine(x, y + graphHeight - 33, x + width, y + graphHeight - 33, new Color(255, 255, 255, 90));
        fonts.Draw(text, new System.Numerics.Vector2(x, y + graphHeight + 6), 16f, Color.White);
        DrawPhases(fonts, screenWidth, screenHeight, y + graphHeight + 34, phases);
    }

    void DrawPhases(FontBook fonts, int screenWidth, int screenHeight, int top, Engine.FramePhases phases)
    {
        if (++sinceRefresh >= RefreshFrames)
        {
            sinceRefresh = 0;
            phaseLines.Clear();
            phaseLines.Add(("phase (last frames, µs)", "median", "max", 0));
            var order = phases.TreeOrder;
            for (int k = 0; k < order.Count; k++)
            {
                int i = order[k];
                var (median, max) = phases.Recent(i);
                if (max < ShownFrom && k > 0) continue;
                phaseLines.Add((phases.NameOf(i), median.ToString("0.0", CultureInfo.InvariantCulture),
                    max.ToString("0.0", CultureInfo.InvariantCulture), phases.DepthOf(i)));
            }
        }
        const float size = 14f, line = 16f;
        const int width = 360, medianRight = 290, maxRight = 360;
        int x = screenWidth - width - 16;
        // On a short window the rows past its bottom edge are left out (the table runs in order of the frame).
        int rows = Math.Clamp((int)((screenHeight - top - 8) / line), 1, phaseLines.Count);
        Raylib.DrawRectangle(x - 6, top, width + 12, (int)(rows * line) + 8, new Color(0, 0, 0, 170));
        for (int i = 0; i < rows; i++)
        {
            var (name, median, max, depth) = phaseLines[i];
            float y = top + 4 + i * line;
            var color = i == 0 ? new Color(200, 200, 200, 255) : Color.White;
            fonts.Draw(name, new System.Numerics.Vector2(x + depth * 12, y), size, color);
            fonts.Draw(median, new System.Numerics.Vector2(x + medianRight - fonts.Measure(median, size).X, y), size, color);
            fonts.Draw(max, new System.Numerics.Vector2(x + maxRight - fonts.Measure(max, size).X, y), size, color);
        }
    }
}

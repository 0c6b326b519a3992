using Shatterball.Engine;
using Shatterball.Game.Driving;
using Shatterball.Game.Layout;

namespace Shatterball.Game.Screens;

/// <summary>
/// A small picture of a track's profile for the track choice: the hill line from the start to the
/// finish as a row of thin columns in the track's colours on its sky, with a white post at the start
/// and a chequered one at the finish.
/// </summary>
public static class TrackPreview
{
    public const int Columns = 64;

    public static Ui Build(Ui parent, string name, Place at, HillTrack track)
    {
        var box = parent.Panel(name, at, track.Sky, Clicks.PassThrough);
        float width = at.Size.X, height = at.Size.Y;
        float step = width / Columns;
        var heights = new float[Columns];
        float low = float.MaxValue, high = float.MinValue;
        for (int i = 0; i < Columns; i++)
        {
            float x = HillTrack.StartX + (track.FinishX - HillTrack.StartX) * (i + 0.5f) / Columns;
            heights[i] = track.Height(x);
            low = MathF.Min(low, heights[i]);
            high = MathF.Max(high, heights[i]);
        }
        // At least 8 m of rise in the picture, so a flat test ground does not look like mountains.
        float span = MathF.Max(high - low, 8f);
        for (int i = 0; i < Columns; i++)
        {
            float h = 8f + (heights[i] - low) / span * (height * 0.7f);
            var column = box.Panel("Column" + NumberText.Format(i), Place.BottomLeft(i * step, 0, step + 0.5f, h), track.Soil, Clicks.PassThrough);
            column.Panel("Grass", Place.TopLeft(0, 0, step + 0.5f, 3f), track.Grass, Clicks.PassThrough);
        }
        Post(box, "StartPost", 0f, height, Color.White, Color.White);
        Post(box, "FinishPost", width - 4f, height, Color.White, new Color(0.08f, 0.08f, 0.1f));
        return box;
    }

    static void Post(Ui box, string name, float x, float height, Color a, Color b)
    {
        for (int k = 0; k < 6; k++)
            box.Panel(name + NumberText.Format(k), Place.BottomLeft(x, height - 8f * (k + 1), 4f, 8f), k % 2 == 0 ? a : b, Clicks.PassThrough);
    }
}

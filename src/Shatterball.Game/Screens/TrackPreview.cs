using System.Numerics;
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
        float height = at.Size.Y;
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
        // Columns and posts hang from fractions of the box, so the picture fills whatever size it is given
        // (a narrower card on a small window).
        for (int i = 0; i < Columns; i++)
        {
            float top = 8f / height + (heights[i] - low) / span * 0.7f;
            var column = box.Panel("Column" + NumberText.Format(i), Place.Fill(), track.Soil, Clicks.PassThrough).Rect;
            column.AnchorMin = new Vector2((float)i / Columns, 0f);
            column.AnchorMax = new Vector2((float)(i + 1) / Columns, top);
            column.Size = new Vector2(0.5f, 0f);
            column.AnchoredPosition = new Vector2(0.25f, 0f);
            var grass = Ui.Into(column.GameObject).Panel("Grass", Place.Fill(), track.Grass, Clicks.PassThrough).Rect;
            grass.AnchorMin = new Vector2(0f, 1f);
            grass.Pivot = new Vector2(0.5f, 1f);
            grass.Size = new Vector2(0f, 3f);
        }
        Post(box, "StartPost", Place.TopLeft(0, 0, 4, 8), Color.White, Color.White);
        Post(box, "FinishPost", Place.TopRight(0, 0, 4, 8), Color.White, new Color(0.08f, 0.08f, 0.1f));
        return box;
    }

    static void Post(Ui box, string name, Place top, Color a, Color b)
    {
        for (int k = 0; k < 6; k++)
            box.Panel(name + NumberText.Format(k), top.Moved(0, -8f * k), k % 2 == 0 ? a : b, Clicks.PassThrough);
    }
}

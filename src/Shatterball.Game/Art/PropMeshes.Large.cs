/*
 * Builds the larger props out of boxes, blobs, tapered prisms and loose faces gathered in a
 * PropMeshBuilder. Each recipe starts its own builder, adds parts and finishes with Build, so
 * every call gives a new mesh and nothing carries over between props. House and Block also pass
 * their builder to Windows, which only adds panes and so has to run before Build. Details such as
 * lamps, doors and panes stand a few centimetres proud of the surface behind them; keep those gaps
 * when changing a size, or the detail sinks out of sight.
 */
using System.Numerics;
using Shatterball.Engine;

namespace Shatterball.Game.Art;

// Cars, trees and buildings: the props a ball must grow into.
internal static partial class PropMeshes
{
    static readonly Color Glass = new(0.16f, 0.22f, 0.32f);
    static readonly Color Tyre = new(0.08f, 0.08f, 0.09f);

    /// <summary>The street car's paint (the tutorial's car is yellow).</summary>
    internal static readonly Color CarRed = new(0.82f, 0.1f, 0.12f);

    internal static Mesh Car(string name, Color paint)
    {
        var b = new PropMeshBuilder();
        var trim = new Color(paint.R * 0.6f, paint.G * 0.6f, paint.B * 0.6f);
        // Length along z (the car faces +z): 4 m long, 1.8 m wide, 1.45 m high.
        b.Box(new Vector3(0, 0.55f, 0), new Vector3(1.8f, 0.6f, 4f), paint);
        // Two centimetres wider than the body on each side, so the darker band shows; it spans y =
        // 0.22 to 0.34 and also covers the body's lower edge at 0.25.
        b.Box(new Vector3(0, 0.28f, 0), new Vector3(1.84f, 0.12f, 4.04f), trim);
        // Cabin: a tapered box with dark windows all round.
        float y0 = 0.85f, y1 = 1.45f;
        Vector3 A(float x, float y, float z) => new(x, y, z);
        // Both rings list their corners in the same order, so index i is the same corner below and
        // above. The lower ring lies on the body's top (0.55 + 0.3 = 0.85) and needs no face of
        // its own.
        Vector3[] low = [A(-0.85f, y0, -1.2f), A(0.85f, y0, -1.2f), A(0.85f, y0, 0.9f), A(-0.85f, y0, 0.9f)];
        Vector3[] high = [A(-0.72f, y1, -0.9f), A(0.72f, y1, -0.9f), A(0.72f, y1, 0.35f), A(-0.72f, y1, 0.35f)];
        b.Face(high, Vector3.UnitY, paint);
        // A point inside the cabin: a window's midpoint minus this gives its outward direction.
        // For the front window that is z = 0.625 + 0.2 = 0.825, towards +z.
        var centre = new Vector3(0, (y0 + y1) / 2f, -0.2f);
        for (int i = 0; i < 4; i++)
        {
            int j = (i + 1) % 4;
            b.Quad(low[i], low[j], high[j], high[i], (low[i] + low[j] + high[i] + high[j]) / 4f - centre, Glass);
        }
        foreach (float x in new[] { -0.92f, 0.92f })
            foreach (float z in new[] { -1.3f, 1.3f })
            {
                // The sign mirrors the axle, so on both sides the wheel runs from 0.80 to 0.94 out
                // and clears the trim at 0.92. Radius equals axle height, which puts the tyre on
                // the ground.
                b.Cylinder(new Vector3(x - 0.12f * MathF.Sign(x), 0.34f, z), new Vector3(x + 0.02f * MathF.Sign(x), 0.34f, z), 0.34f, 8, Tyre, Steel);
            }
        foreach (float x in new[] { -0.6f, 0.6f })
        {
            b.Box(new Vector3(x, 0.6f, 2.005f), new Vector3(0.3f, 0.14f, 0.02f), new Color(1f, 0.95f, 0.7f));
            b.Box(new Vector3(x, 0.6f, -2.005f), new Vector3(0.3f, 0.14f, 0.02f), new Color(0.8f, 0.05f, 0.05f));
        }
        return b.Build(name);
    }

    internal static Mesh Tree()
    {
        var b = new PropMeshBuilder();
        var bark = new Color(0.42f, 0.27f, 0.14f);
        b.Frustum(Vector3.Zero, new Vector3(0, 2.2f, 0), 0.22f, 0.15f, 6, bark, bark);
        // Its underside reaches down to y = 1.8 and swallows the trunk's top at 2.2. Only this
        // large crown is split, giving 80 triangles where each smaller blob has 20.
        b.Blob(new Vector3(0, 3.1f, 0), new Vector3(1.5f, 1.3f, 1.5f), Leaf, split: true);
        b.Blob(new Vector3(0.7f, 2.6f, 0.3f), new Vector3(0.9f, 0.8f, 0.9f), new Color(0.3f, 0.68f, 0.22f));
        b.Blob(new Vector3(-0.6f, 2.7f, -0.4f), new Vector3(0.9f, 0.8f, 0.9f), new Color(0.18f, 0.52f, 0.18f));
        b.Blob(new Vector3(0, 4.1f, 0), new Vector3(0.8f, 0.7f, 0.8f), new Color(0.3f, 0.68f, 0.22f));
        return b.Build("Tree");
    }

    internal static Mesh House(string name, Color walls, Color roof)
    {
        var b = new PropMeshBuilder();
        float w = 6f, d = 6f, h = 4.5f;
        b.Box(new Vector3(0, h / 2f, 0), new Vector3(w, h, d), walls);
        // The extra 0.6 makes the roof overhang each wall by 0.3; the ridge comes to 4.5 + 2.4 =
        // 6.9.
        b.GableRoof(Vector3.Zero, w + 0.6f, d + 0.6f, h, 2.4f, roof, walls);
        // The chimney runs from y = 5.3 to 6.9. The roof under it slopes from about 6.2 to 5.8, so
        // the foot stays buried.
        b.Box(new Vector3(1.4f, h + 1.6f, 1.2f), new Vector3(0.6f, 1.6f, 0.6f), new Color(0.55f, 0.3f, 0.25f));
        b.Box(new Vector3(0, 1.05f, d / 2f + 0.02f), new Vector3(1.1f, 2.1f, 0.06f), new Color(0.45f, 0.26f, 0.12f));
        // Panes are 1.5 wide and centred 1.5 from the middle, so they begin at 0.75, clear of the
        // door's edge at 0.55.
        Windows(b, w, d, h, floors: 2, perSide: 2, floorHeight: 2.2f, first: 0.9f, skipDoor: true);
        return b.Build(name);
    }

    internal static Mesh Block(string name, float w, float d, float h, int floors, int perSide, Color walls, Color windows, Color roof)
    {
        var b = new PropMeshBuilder();
        b.Box(new Vector3(0, h / 2f, 0), new Vector3(w, h, d), walls, roof);
        b.Box(new Vector3(0, 0.6f, 0), new Vector3(w + 0.3f, 1.2f, d + 0.3f), new Color(walls.R * 0.7f, walls.G * 0.7f, walls.B * 0.7f));
        b.Box(new Vector3(0, h + 0.4f, 0), new Vector3(w * 0.3f, 0.8f, d * 0.3f), new Color(0.5f, 0.5f, 0.52f));
        b.Box(new Vector3(0, 1.3f, d / 2f + 0.05f), new Vector3(2.4f, 2.6f, 0.1f), Glass);
        // The first row starts at 3.4, above the 2.6 high entrance, so no pane need be skipped.
        // With h = 15.2 and 4 floors a storey is 3, and the top panes run from 12.4 to 14.05.
        Windows(b, w, d, h, floors, perSide, (h - 3.2f) / floors, 3.4f, skipDoor: false, color: windows);
        return b.Build(name);
    }

    /// <summary>Rows of window panes just proud of the four walls of a w × d × h box.</summary>
    static void Windows(PropMeshBuilder b, float w, float d, float h, int floors, int perSide, float floorHeight, float first,
        bool skipDoor, Color? color = null)
    {
        var pane = color ?? new Color(0.55f, 0.75f, 0.9f);
        float paneH = floorHeight * 0.55f;
        for (int side = 0; side < 4; side++)
        {
            var outward = side switch { 0 => Vector3.UnitZ, 1 => -Vector3.UnitZ, 2 => Vector3.UnitX, _ => -Vector3.UnitX };
            var along = side < 2 ? Vector3.UnitX : Vector3.UnitZ;
            // The z-facing walls run along x, so width and depth swap roles for the other two.
            float length = side < 2 ? w : d, depth = side < 2 ? d : w;
            float paneW = length / perSide * 0.5f;
            for (int f = 0; f < floors; f++)
                for (int i = 0; i < perSide; i++)
                {
                    // Centres each pane in its equal share of the wall: three on a 6 m wall land
                    // at -2, 0 and 2.
                    float u = -length / 2f + (i + 0.5f) * length / perSide;
                    if (skipDoor && side == 0 && f == 0 && MathF.Abs(u) < 1f) continue;
                    // The 0.03 lifts the pane off the wall; half a pane is added because first is
                    // the height of the lowest pane's bottom edge.
                    var c = outward * (depth / 2f + 0.03f) + along * u + Vector3.UnitY * (first + f * floorHeight + paneH / 2f);
                    var hu = along * (paneW / 2f); var hv = Vector3.UnitY * (paneH / 2f);
                    b.Quad(c - hu - hv, c + hu - hv, c + hu + hv, c - hu + hv, outward, pane);
                }
        }
    }
}

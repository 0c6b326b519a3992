/*
 * Builds the small street props, from a potted flower to a picket fence, as single meshes. Each
 * method fills a fresh PropMeshBuilder and ends with Build, so the methods can be called in any
 * order and share only the constant colours. Box takes a centre and a full size, so a part
 * standing on the ground has its centre at half its height, while Frustum and Cylinder take their
 * two end points. The builder settles winding from the outward direction given with a face, so
 * that direction must be right, whereas corners need only follow the edge.
 */
using System.Numerics;
using Shatterball.Engine;

namespace Shatterball.Game.Art;

/// <summary>
/// The recipes of the props, in metres with the ground at y = 0 and the front towards +z. A ball starts
/// about a metre across, so a flower reaches its middle and a house towers over it.
/// </summary>
internal static partial class PropMeshes
{
    /// <summary>
    /// These colours are shared with the larger props: Leaf also paints the tree's main crown and
    /// Steel the car's wheel caps, so a change here shows there too.
    /// </summary>
    static readonly Color Leaf = new(0.22f, 0.62f, 0.2f);
    static readonly Color Metal = new(0.28f, 0.3f, 0.33f);
    static readonly Color Steel = new(0.62f, 0.64f, 0.66f);
    static readonly Color White = new(0.95f, 0.95f, 0.92f);

    /// <summary>
    /// Every length is multiplied by scale, so the proportions hold at any size; at scale 1 the
    /// flower stands about 0.62 high.
    /// </summary>
    internal static Mesh Flower(string name, float scale, Color petals, Color pot)
    {
        var b = new PropMeshBuilder();
        float s = scale;
        // The cap colour is the soil: it closes the pot at 0.24, where the stem begins.
        b.Frustum(Vector3.Zero, new Vector3(0, 0.24f * s, 0), 0.12f * s, 0.16f * s, 8, pot, new Color(0.35f, 0.22f, 0.12f));
        b.Cylinder(new Vector3(0, 0.24f * s, 0), new Vector3(0, 0.55f * s, 0), 0.015f * s, 4, Leaf);
        // The two leaves sit on opposite sides at different heights, each offset by 0.06 so that
        // its inner end just reaches the stem.
        b.Blob(new Vector3(0.06f * s, 0.36f * s, 0), new Vector3(0.07f * s, 0.015f * s, 0.035f * s), Leaf);
        b.Blob(new Vector3(-0.06f * s, 0.42f * s, 0), new Vector3(0.07f * s, 0.015f * s, 0.035f * s), Leaf);
        var head = new Vector3(0, 0.58f * s, 0);
        for (int i = 0; i < 6; i++)
        {
            float a = MathF.Tau * i / 6f;
            // Six petals at 60 degree steps have centres 0.07 apart, the same as their distance
            // from the middle, so petals up to 0.12 across overlap into a closed ring.
            var off = new Vector3(MathF.Cos(a), 0, MathF.Sin(a)) * 0.07f * s;
            b.Blob(head + off, new Vector3(0.06f * s, 0.02f * s, 0.06f * s), petals);
        }
        // Raised by 0.015 and thicker than the petals, so the yellow middle shows above them.
        b.Blob(head + new Vector3(0, 0.015f * s, 0), new Vector3(0.04f * s, 0.03f * s, 0.04f * s), new Color(1f, 0.85f, 0.15f));
        return b.Build(name);
    }

    internal static Mesh Trashbin()
    {
        var b = new PropMeshBuilder();
        var body = new Color(0.12f, 0.48f, 0.3f);
        b.Frustum(Vector3.Zero, new Vector3(0, 0.85f, 0), 0.22f, 0.26f, 8, body, body);
        // The lid starts where the body ends, but at radius 0.28 against 0.26, which leaves a
        // small rim all round.
        b.Frustum(new Vector3(0, 0.85f, 0), new Vector3(0, 0.97f, 0), 0.28f, 0.2f, 8, new Color(0.18f, 0.2f, 0.2f), new Color(0.18f, 0.2f, 0.2f));
        // The body widens upwards and is about 0.246 in radius at this height; the label's front
        // at z = 0.265 stays clear of it from the label's bottom to its top.
        b.Box(new Vector3(0, 0.55f, 0.255f), new Vector3(0.2f, 0.12f, 0.02f), White); // label
        return b.Build("Trashbin");
    }

    internal static Mesh GiveWay()
    {
        var b = new PropMeshBuilder();
        b.Cylinder(Vector3.Zero, new Vector3(0, 2.0f, 0), 0.04f, 6, Steel);
        // An inverted triangle: red rim, white middle, facing the traffic (+z).
        float top = 2.25f, side = 0.8f;
        // The angle is measured from straight up round the sign's centre at y = 1.95, so PI gives
        // the point at the bottom.
        Vector3 Corner(float angle, float r, float z) => new(MathF.Sin(angle) * r, top - 0.3f + MathF.Cos(angle) * r, z);
        // Side over root 3 is the distance from the centre of an equilateral triangle to its
        // corners: 0.8 gives about 0.46. The white triangle at 0.62 of that leaves a red rim about
        // 0.09 wide.
        float outer = side / MathF.Sqrt(3f), inner = outer * 0.62f;
        float[] angles = [MathF.PI, MathF.PI / 3f, -MathF.PI / 3f];
        var red = new Color(0.85f, 0.08f, 0.1f);
        Vector3[] front = [Corner(angles[0], outer, 0.03f), Corner(angles[1], outer, 0.03f), Corner(angles[2], outer, 0.03f)];
        Vector3[] back = [Corner(angles[0], outer, -0.01f), Corner(angles[1], outer, -0.01f), Corner(angles[2], outer, -0.01f)];
        b.Face(front, Vector3.UnitZ, red);
        b.Face(back, -Vector3.UnitZ, new Color(0.6f, 0.62f, 0.64f));
        for (int i = 0; i < 3; i++)
        {
            int j = (i + 1) % 3;
            // Closes the thin edge between the two plates. Subtracting the sign's centre at the
            // front plate's depth leaves a direction lying in the sign's plane, pointing away from
            // the middle.
            b.Quad(front[i], front[j], back[j], back[i], (front[i] + front[j]) * 0.5f - new Vector3(0, top - 0.3f, 0.03f), red);
        }
        // Sits 0.005 in front of the red plate, so the two do not share a plane.
        b.Face([Corner(angles[0], inner, 0.035f), Corner(angles[1], inner, 0.035f), Corner(angles[2], inner, 0.035f)], Vector3.UnitZ, White);
        return b.Build("GiveWay");
    }

    internal static Mesh LightPole()
    {
        var b = new PropMeshBuilder();
        b.Frustum(Vector3.Zero, new Vector3(0, 0.5f, 0), 0.16f, 0.12f, 6, Metal, Metal);
        b.Frustum(new Vector3(0, 0.5f, 0), new Vector3(0, 5f, 0), 0.08f, 0.05f, 6, Metal, Metal);
        // The arm runs from z = -0.025, inside the shaft, to 1.225, inside the lamp housing, so
        // neither joint shows a gap.
        b.Box(new Vector3(0, 4.95f, 0.6f), new Vector3(0.08f, 0.08f, 1.25f), Metal);
        b.Box(new Vector3(0, 4.85f, 1.2f), new Vector3(0.34f, 0.14f, 0.5f), Metal);
        // Its top meets the housing's underside at 4.78, so the light hangs below it and is seen
        // from the ground.
        b.Box(new Vector3(0, 4.76f, 1.2f), new Vector3(0.28f, 0.04f, 0.42f), new Color(1f, 0.92f, 0.55f));
        return b.Build("LightPole");
    }

    internal static Mesh PicnicTable()
    {
        var b = new PropMeshBuilder();
        var wood = new Color(0.6f, 0.38f, 0.18f);
        var top = new Color(0.7f, 0.47f, 0.25f);
        b.Box(new Vector3(0, 0.76f, 0), new Vector3(1.8f, 0.06f, 0.8f), wood, top);
        foreach (float z in new[] { -0.62f, 0.62f }) b.Box(new Vector3(0, 0.45f, z), new Vector3(1.8f, 0.05f, 0.28f), wood, top);
        foreach (float x in new[] { -0.7f, 0.7f })
        {
            var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.55f);
            b.Box(new Vector3(x, 0.38f, 0.25f), new Vector3(0.07f, 0.85f, 0.07f), wood, tilt);
            // The inverse turn mirrors the other leg across z = 0.
            b.Box(new Vector3(x, 0.38f, -0.25f), new Vector3(0.07f, 0.85f, 0.07f), wood, Quaternion.Inverse(tilt));
            // Reaches 0.75 to either side at a height that just enters the undersides of both
            // seats, tying them to the frame.
            b.Box(new Vector3(x, 0.4f, 0), new Vector3(0.06f, 0.06f, 1.5f), wood);
        }
        return b.Build("PicnicTable");
    }

    internal static Mesh ParkBench()
    {
        var b = new PropMeshBuilder();
        var slat = new Color(0.78f, 0.55f, 0.3f);
        var iron = new Color(0.1f, 0.25f, 0.2f);
        // Slats 0.11 wide at steps of 0.14 leave gaps of 0.03.
        for (int i = 0; i < 3; i++) b.Box(new Vector3(0, 0.45f, -0.15f + i * 0.14f), new Vector3(1.6f, 0.04f, 0.11f), slat);
        // A negative turn about x tips the top towards -z, away from the sitter. The back slats
        // step 0.03 back for 0.16 up to follow nearly the same slope, so change the angle and the
        // steps together.
        var lean = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.2f);
        for (int i = 0; i < 2; i++) b.Box(new Vector3(0, 0.62f + i * 0.16f, -0.23f - i * 0.03f), new Vector3(1.6f, 0.11f, 0.04f), slat, lean);
        foreach (float x in new[] { -0.7f, 0.7f })
        {
            b.Box(new Vector3(x, 0.22f, 0.1f), new Vector3(0.05f, 0.44f, 0.05f), iron);
            b.Box(new Vector3(x, 0.45f, -0.22f), new Vector3(0.05f, 0.9f, 0.05f), iron, lean);
            b.Box(new Vector3(x, 0.6f, 0.02f), new Vector3(0.05f, 0.04f, 0.4f), iron);
        }
        return b.Build("ParkBench");
    }

    internal static Mesh StreetDivider()
    {
        var b = new PropMeshBuilder();
        var concrete = new Color(0.8f, 0.8f, 0.77f);
        // A road barrier: wide foot, narrow top, red and white bands along its length.
        b.Box(new Vector3(0, 0.1f, 0), new Vector3(2f, 0.2f, 0.6f), concrete);
        for (int i = 0; i < 4; i++)
        {
            var band = i % 2 == 0 ? new Color(0.85f, 0.12f, 0.1f) : White;
            // Centres at -0.75, -0.25, 0.25 and 0.75 with bands 0.5 wide fill the 2 m foot without
            // gaps; another count needs a new start and width.
            float x = -0.75f + i * 0.5f;
            b.Box(new Vector3(x, 0.5f, 0), new Vector3(0.5f, 0.6f, 0.24f), band);
        }
        b.Box(new Vector3(0, 0.82f, 0), new Vector3(2f, 0.04f, 0.2f), concrete);
        return b.Build("Street_Divider");
    }

    internal static Mesh Fence()
    {
        var b = new PropMeshBuilder();
        var rail = new Color(0.88f, 0.86f, 0.8f);
        for (int i = 0; i < 11; i++)
        {
            // Eleven pickets run from -1.4 to 1.4, so the outer ones end at 1.445, just inside the
            // 3 m rails.
            float x = -1.4f + i * 0.28f;
            b.Box(new Vector3(x, 0.5f, 0), new Vector3(0.09f, 1f, 0.03f), White);
            // The pointed tip is a pair of flat triangles, level with the board's front and back
            // at z = 0.015 and -0.015; a change of board thickness must move them too.
            b.Face([new Vector3(x - 0.045f, 1f, 0.015f), new Vector3(x + 0.045f, 1f, 0.015f), new Vector3(x, 1.1f, 0.015f)], Vector3.UnitZ, White);
            b.Face([new Vector3(x - 0.045f, 1f, -0.015f), new Vector3(x + 0.045f, 1f, -0.015f), new Vector3(x, 1.1f, -0.015f)], -Vector3.UnitZ, White);
        }
        // The rails' front lies at z = -0.015, right against the back of the pickets.
        foreach (float y in new[] { 0.3f, 0.75f }) b.Box(new Vector3(0, y, -0.035f), new Vector3(3f, 0.08f, 0.04f), rail);
        return b.Build("Fence");
    }
}

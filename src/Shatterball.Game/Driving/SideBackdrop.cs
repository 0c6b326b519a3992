using System.Numerics;
using Shatterball.Engine;
using Shatterball.Game.Art;

namespace Shatterball.Game.Driving;

/// <summary>
/// What the side camera sees behind the track: a sky that deepens towards the top, hung on the camera,
/// and three ranges of hills, paler the farther they are, each sliding at its own pace. They sit on the
/// backdrop layer, which the chase camera leaves out.
/// </summary>
public static class SideBackdrop
{
    const float SkyDistance = 220f;

    public static void Build(GameHost host, Camera camera, HillTrack track)
    {
        Sky(host, camera, track.Sky);
        // Haze: the farther a range, the more of the sky's colour it takes.
        var far = Tint.Mix(Tint.Shade(track.Grass, 0.7f), track.Sky, 0.6f);
        var mid = Tint.Mix(Tint.Shade(track.Grass, 0.62f), track.Sky, 0.38f);
        var near = Tint.Mix(Tint.Shade(track.Grass, 0.55f), track.Sky, 0.15f);
        // Heights are from the camera's centre, where the vehicle is: the ground hides the lower half.
        Range(host, camera, track, "Far Hills", 170f, 0.08f, 2.8f, 2.6f, 31f, far, 0.3f);
        Range(host, camera, track, "Middle Hills", 120f, 0.22f, 1.4f, 2.4f, 17f, mid, 1.7f);
        Range(host, camera, track, "Near Hills", 70f, 0.42f, 0.2f, 2f, 9f, near, 4.1f);
    }

    static void Sky(GameHost host, Camera camera, Color horizon)
    {
        var zenith = new Color(horizon.R * 0.45f, horizon.G * 0.6f, MathF.Min(1f, horizon.B * 0.95f + 0.05f));
        var strip = new StripMesh();
        float h = camera.OrthographicSize * 1.2f, w = h * 3.5f; // wider than any window shape
        var low = Tint.Mix(horizon, Color.White, 0.35f);
        strip.Quad(new(-w, -h, 0), new(-w, h, 0), new(w, h, 0), new(w, -h, 0), -Vector3.UnitZ, low, zenith);
        // A narrow window stretches the view upwards and downwards: the sky carries on in its end colours.
        strip.Quad(new(-w, h, 0), new(-w, 8f * h, 0), new(w, 8f * h, 0), new(w, h, 0), -Vector3.UnitZ, zenith);
        strip.Quad(new(-w, -8f * h, 0), new(-w, -h, 0), new(w, -h, 0), new(w, -8f * h, 0), -Vector3.UnitZ, low);
        var sky = Looks.Solid(host, "Sky", camera.Transform, strip.Build("Sky"), Color.White, new Vector3(0, 0, SkyDistance), shader: "Unlit/Color");
        sky.Layer = DrivingLayers.Backdrop;
    }

    // One range of hills: a silhouette of overlapping waves over the stretch of the track it can show.
    static void Range(GameHost host, Camera camera, HillTrack track, string name, float z, float factor,
        float baseY, float amplitude, float wavelength, Color color, float phase)
    {
        float view = camera.OrthographicSize * 3.5f;
        float from = -view - 40f, to = track.Length * factor + view + 40f;
        var strip = new StripMesh();
        var top = Tint.Mix(color, Color.White, 0.12f);
        for (float x = from; x < to; x += 2f)
        {
            float a = Ridge(x, amplitude, wavelength, phase), b = Ridge(x + 2f, amplitude, wavelength, phase);
            strip.Quad(new(x, -30f, 0), new(x, a, 0), new(x + 2f, b, 0), new(x + 2f, -30f, 0), -Vector3.UnitZ, color, top);
        }
        var layer = Looks.Solid(host, name, null, strip.Build(name), Color.White, Vector3.Zero, shader: "Unlit/Color");
        layer.Layer = DrivingLayers.Backdrop;
        var parallax = layer.AddComponent<Parallax>();
        parallax.view = camera.Transform;
        parallax.factor = factor;
        parallax.verticalFactor = factor * 0.25f;
        var c = camera.Transform.Position;
        parallax.origin = new Vector3(0f, baseY + c.Y * parallax.verticalFactor, z);
        layer.Transform.Position = parallax.origin + new Vector3(c.X * (1f - factor), c.Y * (1f - parallax.verticalFactor), 0f);
    }

    static float Ridge(float x, float amplitude, float wavelength, float phase) =>
        amplitude * (0.6f * MathF.Sin(x / wavelength + phase) + 0.3f * MathF.Sin(x / (wavelength * 0.43f) + phase * 2.3f)
        + 0.1f * MathF.Sin(x / (wavelength * 0.17f) + phase * 0.7f));
}

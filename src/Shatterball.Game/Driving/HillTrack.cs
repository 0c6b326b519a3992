using Shatterball.Engine;

namespace Shatterball.Game.Driving;

/// <summary>One hill track: its scene, its name on the level choice, the shape of its ground and its colours.
/// The ground runs from <see cref="GroundStart"/> to <see cref="Length"/>, where the end wall stands.</summary>
public sealed record HillTrack(string Scene, string Title, float Length, Func<float, float> Height, Color Grass, Color Soil, Color Sky)
{
    /// <summary>The start line, a little ahead of where the vehicle is put down.</summary>
    public const float StartX = 5f;
    /// <summary>Room past the finish line to brake in before the end wall.</summary>
    public const float RunOff = 60f;
    /// <summary>Where the ground begins, behind the start (with a wall).</summary>
    public const float GroundStart = -20f;

    public float FinishX => Length - RunOff;

    /// <summary>Rolling green hills that grow taller along the way.</summary>
    public static readonly HillTrack GreenHills = new(SceneNames.HillTrack1, "Green Hills", 600f,
        x => Ramp(x) * (2.2f * MathF.Sin(x / 11f) + 1.1f * MathF.Sin(x / 4.7f + 1f) + 0.02f * x),
        new Color(0.35f, 0.72f, 0.25f), new Color(0.45f, 0.32f, 0.2f), new Color(0.55f, 0.8f, 0.98f));

    /// <summary>Steep dunes with crests to jump from.</summary>
    public static readonly HillTrack DesertDunes = new(SceneNames.HillTrack2, "Desert Dunes", 600f,
        x => Ramp(x) * (3.6f * MathF.Pow(MathF.Abs(MathF.Sin(x / 18f)), 1.6f) + 0.5f * MathF.Sin(x / 3.7f)),
        new Color(0.93f, 0.8f, 0.45f), new Color(0.78f, 0.55f, 0.3f), new Color(0.62f, 0.78f, 0.93f));

    /// <summary>The test drive's stretch of bumpy ground (not one of the tracks to choose from).</summary>
    public static readonly HillTrack TestDrive = new(SceneNames.TestDrive, "Test drive", 400f,
        x => x < 15f ? 0f : MathF.Min(1f, (x - 15f) / 20f) * (0.9f * MathF.Sin(x / 7f) + 0.25f * MathF.Sin(x / 3.5f)),
        new Color(0.4f, 0.6f, 0.3f), new Color(0.4f, 0.36f, 0.3f), new Color(0.7f, 0.78f, 0.85f));

    public static readonly IReadOnlyList<HillTrack> All = new[] { GreenHills, DesertDunes };

    // A flat start: the hills rise over the first 30 units.
    static float Ramp(float x) => Math.Clamp((x - 10f) / 30f, 0f, 1f);
}

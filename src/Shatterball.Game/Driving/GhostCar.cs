using System.Numerics;
using Shatterball.Engine;
using Shatterball.Game.Layout;

namespace Shatterball.Game.Driving;

/// <summary>
/// The best earlier run of this vehicle on this track, drawn as a see-through copy on the same line:
/// only meshes (no collider, no body, no vehicle or sound), so the cameras' targets, the dashboard and
/// the touch controls never find it. At three marks along the track and at the finish it shows how far
/// ahead or behind the driven run is ("−1.2 s" ahead), and the finish card says whether it was beaten.
/// </summary>
public sealed class GhostCar : Component
{
    public const float Alpha = 0.38f;
    /// <summary>How long a gap stays on screen.</summary>
    public const float GapSeconds = 3f;
    public static readonly float[] Marks = { 0.25f, 0.5f, 0.75f };

    public TrackRun? run;
    public GhostRun? ghost;
    public Transform? body, back, front;
    public Text? gapText;
    public Text? finishLine;

    int marksPassed;
    float gapShownAt = -1f;

    /// <summary>The last gap shown, in seconds (negative: the driven run is ahead).</summary>
    public float? LastGap { get; private set; }

    public static GhostCar Build(GameHost host, TrackRun run, GhostRun ghost, VehicleDesign design, Text? finishLine)
    {
        var root = new GameObject(host, "Ghost " + design.Name);
        var car = root.AddComponent<GhostCar>();
        (car.run, car.ghost, car.finishLine) = (run, ghost, finishLine);
        var chassis = new GameObject(host, "Ghost Body");
        chassis.Transform.SetParent(root.Transform, false);
        VehicleBuilder.Model(host, design, chassis.Transform);
        car.body = chassis.Transform;
        car.back = Wheel(host, design, root.Transform, "Ghost Back Wheel");
        car.front = Wheel(host, design, root.Transform, "Ghost Front Wheel");
        SeeThrough(root.Transform);
        car.gapText = Ui.Canvas(host, "Ghost Canvas", 3).Label("GhostGap", Place.Top(0f, -124f, 300f, 48f), "", Palette.Heading, Palette.Gain)
            .InPortrait(Place.Top(0f, -340f, 300f, 48f));
        car.Apply(ghost.PoseAt(0f));
        return car;
    }

    static Transform Wheel(GameHost host, VehicleDesign design, Transform parent, string name)
    {
        var wheel = new GameObject(host, name);
        wheel.Transform.SetParent(parent, false);
        VehicleBuilder.WheelModel(host, design, wheel.Transform, Vector3.Zero);
        return wheel.Transform;
    }

    /// <summary>Every mesh under <paramref name="root"/> in a see-through copy of its colour, a little lighter so it reads as a ghost.</summary>
    static void SeeThrough(Transform root)
    {
        foreach (var renderer in root.GameObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            var c = renderer.SharedMaterial?.Color ?? Color.White;
            renderer.SharedMaterial = new Material("Transparent/Diffuse")
            {
                Name = "Ghost",
                Color = new Color(0.55f + 0.45f * c.R, 0.55f + 0.45f * c.G, 0.55f + 0.45f * c.B, Alpha),
            };
        }
    }

    protected override void LateUpdate()
    {
        if (run is null || ghost is null) return;
        Apply(ghost.PoseAt(run.started ? run.time : 0f));
        while (marksPassed < Marks.Length && run.Distance >= Marks[marksPassed] * run.Length)
        {
            if (ghost.TimeAtX(run.startX + Marks[marksPassed] * run.Length) is { } then) ShowGap(run.time - then);
            marksPassed++;
        }
        if (gapText != null && gapShownAt >= 0f && Time.UnscaledTime - gapShownAt > GapSeconds && !run.finished)
        {
            gapText.Value = "";
            gapShownAt = -1f;
        }
    }

    void Apply(in GhostPose pose)
    {
        Put(body, pose.Body, pose.BodyAngle);
        Put(back, pose.Back, pose.BackAngle);
        Put(front, pose.Front, pose.FrontAngle);
    }

    // A little behind the driven vehicle (away from the side camera): where the two overlap, the driven
    // vehicle is drawn whole and the ghost shows around it.
    static void Put(Transform? t, Vector2 at, float degrees)
    {
        if (t is null) return;
        t.Position = new Vector3(at, 0.3f);
        t.Rotation = Rotations.Euler(0f, 0f, degrees);
    }

    protected override void Awake()
    {
        if (run != null) run.Finished += OnFinished;
    }

    protected override void OnDestroy()
    {
        if (run != null) run.Finished -= OnFinished;
    }

    void OnFinished(TrackRun r)
    {
        if (ghost is null) return;
        float gap = r.time - ghost.Time;
        ShowGap(gap);
        if (finishLine != null)
            finishLine.Value = gap < 0f ? "Ghost beaten by " + RunTimeText.Format(-gap) : gap == 0f ? "Level with your ghost" : "Your ghost was " + RunTimeText.Format(gap) + " faster";
    }

    void ShowGap(float gap)
    {
        LastGap = gap;
        gapShownAt = Time.UnscaledTime;
        if (gapText is null) return;
        gapText.Value = Gap(gap);
        gapText.Color = gap <= 0f ? Palette.Gain : Palette.Alarm;
    }

    /// <summary>"−1.2 s" when ahead of the ghost, "+0.8 s" when behind.</summary>
    public static string Gap(float seconds) => (seconds < 0f ? "\u2212" : "+") + Seconds(MathF.Abs(seconds));

    static string Seconds(float s) => (MathF.Round(s * 10f) / 10f).ToString("0.0", System.Globalization.CultureInfo.InvariantCulture) + " s";
}

using System.Numerics;
using Shatterball.Engine;
using Shatterball.Game.Match;

namespace Shatterball.Game.Presentation;

/// <summary>
/// Teaches the power rule where it bites: when the ball bounces off a prop its power cannot break yet, a
/// small padlock with the power that prop needs ("2.2") stands over it for a second. A few markers are made
/// with the screen and reused; the same prop bounced off again keeps its marker and its second starts again.
/// </summary>
public sealed class LockMarkers : Component
{
    public Ball? ball;
    /// <summary>The markers (hidden until used), each hung by its bottom centre, with the text that shows the power.</summary>
    public readonly List<(UiRect box, Text need)> markers = new();
    public float seconds = 1f;
    /// <summary>Screen pixels (reference) between the prop's top and the marker's foot.</summary>
    public float gap = 12f;

    GameObject?[] props = [];
    Vector3[] tops = [];
    float[] until = [];
    Action<GameObject, float>? onBlocked;
    Camera? cam;

    protected override void Awake()
    {
        props = new GameObject?[markers.Count];
        tops = new Vector3[markers.Count];
        until = new float[markers.Count];
        onBlocked = Show;
    }

    protected override void OnEnable() { if (ball != null) ball.Blocked += onBlocked; }

    protected override void OnDisable() { if (ball != null) ball.Blocked -= onBlocked; }

    /// <summary>The prop the marker shows, while it shows (for tests and the report of a look).</summary>
    public GameObject? Shown(int marker) => marker < props.Length && until[marker] > Time.Time ? props[marker] : null;

    void Show(GameObject prop, float need)
    {
        if (markers.Count == 0) return;
        int slot = 0;
        for (int i = 0; i < props.Length; i++)
        {
            if (props[i] == prop) { slot = i; break; }
            if (until[i] < until[slot]) slot = i;
        }
        props[slot] = prop;
        // The middle of the top of what is drawn: a prop's mesh need not stand centred on its own position.
        var renderer = prop.GetComponentInChildren<MeshRenderer>();
        if (renderer != null)
        {
            var b = renderer.Bounds;
            tops[slot] = new Vector3(b.Center.X, b.Max.Y, b.Center.Z);
        }
        else tops[slot] = prop.Transform.Position + Vector3.UnitY;
        until[slot] = Time.Time + seconds;
        var text = markers[slot].need;
        string value = NumberText.Format(need);
        if (text.Value != value) text.Value = value;
    }

    protected override void LateUpdate()
    {
        float now = Time.Time;
        for (int i = 0; i < markers.Count; i++)
        {
            var box = markers[i].box;
            bool show = until[i] > now && props[i] is { } p && PropState.IsStanding(p);
            Vector3 screen = default;
            if (show)
            {
                cam ??= Camera.Main(Host);
                if (cam is null) show = false;
                else
                {
                    screen = cam.WorldToScreenPoint(tops[i]);
                    show = screen.Z > 0f;
                }
            }
            if (box.GameObject.ActiveSelf != show) box.GameObject.SetActive(show);
            if (!show) continue;
            float scale = box.ScaleFactor;
            box.AnchoredPosition = new Vector2(screen.X, screen.Y) / (scale > 0f ? scale : 1f) + new Vector2(0f, gap);
        }
    }
}

using System.Numerics;

namespace Shatterball.Engine;

/// <summary>
/// A view into the scene, drawn into its <see cref="Rect"/> of the screen. The conversions here use the very matrices
/// the renderer draws with (<see cref="GetViewMatrix"/>, <see cref="GetProjectionMatrix"/>), so a projected point lands
/// on the pixel where the thing is drawn.
///
/// Screen points are pixels with the origin at the bottom-left of the screen; viewport points are 0..1 across this
/// camera's own rectangle. The z of a projected point is its distance in front of the camera along its forward
/// axis, negative for a point behind it (whose x and y then come out mirrored through the centre, as the
/// perspective divide gives them).
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    Rect rect = new(0f, 0f, 1f, 1f);

    /// <summary>Full vertical field of view in degrees (perspective only).</summary>
    public float FieldOfView { get; set; } = 60f;
    public float NearClipPlane { get; set; } = 0.3f;
    public float FarClipPlane { get; set; } = 1000f;
    public bool Orthographic { get; set; }

    /// <summary>Half the view's height in world units (orthographic only).</summary>
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>
    /// The narrowest viewport shape (width / height) at which the vertical view holds. On a narrower
    /// viewport (4:3, a portrait window) the camera keeps the horizontal view it has at this shape
    /// instead and sees more above and below, so what a scene frames across a 16:9 screen stays in
    /// view. 0 keeps the vertical view at every shape.
    /// </summary>
    public float MinimumAspect { get; set; } = DefaultMinimumAspect;

    public const float DefaultMinimumAspect = 16f / 9f;

    /// <summary>
    /// The widest vertical angle the narrow-screen widening goes to: a tall portrait window would
    /// otherwise see a fish-eye 120 degrees of mostly sky; past this it gives up some width instead.
    /// </summary>
    public const float MaxWidenedFieldOfView = 100f;

    /// <summary>Layers drawn: bit n for layer n (<see cref="LayerMask.GetMask"/>).</summary>
    public int CullingMask { get; set; } = LayerMask.Everything;

    /// <summary>Cameras draw in increasing depth; a later one draws over an earlier one.</summary>
    public float Depth { get; set; }

    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.Skybox;
    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);

    /// <summary>The part of the screen drawn into, normalised 0..1 with the origin at the bottom-left; kept inside the screen.</summary>
    public Rect Rect
    {
        get => rect;
        set
        {
            float x0 = Math.Clamp(value.X, 0f, 1f), y0 = Math.Clamp(value.Y, 0f, 1f);
            float x1 = Math.Clamp(value.X + value.Width, 0f, 1f), y1 = Math.Clamp(value.Y + value.Height, 0f, 1f);
            rect = new Rect(x0, y0, MathF.Max(x1 - x0, 0f), MathF.Max(y1 - y0, 0f));
        }
    }

    /// <summary>The viewport in screen pixels (from the host's screen size).</summary>
    public Rect PixelRect => ViewportPixels(Host.Screen.Width, Host.Screen.Height);

    /// <summary>
    /// The viewport on a screen of that size, in whole pixels: the window draws into exactly these, so
    /// the conversions (which read <see cref="PixelRect"/>) land on the pixels that were drawn.
    /// </summary>
    public Rect ViewportPixels(int width, int height)
    {
        float x = MathF.Round(rect.X * width), y = MathF.Round(rect.Y * height);
        return new Rect(x, y, MathF.Round(rect.XMax * width) - x, MathF.Round(rect.YMax * height) - y);
    }

    public float Aspect
    {
        get
        {
            var p = PixelRect;
            return p.Width > 0f && p.Height > 0f ? p.Width / p.Height : 1f;
        }
    }

    /// <summary>How much taller than its own setting the view is drawn on a viewport narrower than <see cref="MinimumAspect"/> (1 otherwise).</summary>
    public float NarrowViewStretch
    {
        get
        {
            float aspect = Aspect;
            return MinimumAspect > 0f && aspect < MinimumAspect ? MinimumAspect / aspect : 1f;
        }
    }

    /// <summary>The full vertical angle actually drawn: <see cref="FieldOfView"/>, widened on a narrow viewport.</summary>
    public float EffectiveFieldOfView
    {
        get
        {
            float fov = Math.Clamp(FieldOfView, 0.01f, 179f);
            float stretch = NarrowViewStretch;
            if (stretch == 1f) return fov;
            float half = MathF.Atan(MathF.Tan(fov * (MathF.PI / 360f)) * stretch);
            return Math.Clamp(half * (360f / MathF.PI), fov, MathF.Max(fov, MaxWidenedFieldOfView));
        }
    }

    /// <summary>Half the height actually drawn (orthographic): <see cref="OrthographicSize"/>, stretched on a narrow viewport.</summary>
    public float EffectiveOrthographicSize => MathF.Max(OrthographicSize, 1e-4f) * NarrowViewStretch;

    /// <summary>The live camera tagged "MainCamera" of the host, or null.</summary>
    public static Camera? Main(GameHost host) => host.GetSystem<RenderRegistry>().MainCamera;

    public static Camera? Main() => Main(GameHost.Current);

    /// <summary>Every live camera of the host.</summary>
    public static IReadOnlyList<Camera> AllCameras(GameHost host) => host.GetSystem<RenderRegistry>().Cameras;

    public Matrix4x4 GetViewMatrix() => ProjectionMath.View(Transform.Position, Transform.Rotation);

    public Matrix4x4 GetProjectionMatrix()
    {
        float near = MathF.Max(NearClipPlane, 1e-4f);
        float far = MathF.Max(FarClipPlane, near + 1e-3f);
        // Degenerate values from a scene would give an unusable (infinite or NaN) matrix; keep them just usable.
        return Orthographic
            ? ProjectionMath.Orthographic(EffectiveOrthographicSize, Aspect, near, far)
            : ProjectionMath.Perspective(EffectiveFieldOfView, Aspect, near, far);
    }

    public Matrix4x4 GetViewProjectionMatrix() => GetViewMatrix() * GetProjectionMatrix();

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var view = Vector4.Transform(new Vector4(world, 1f), GetViewMatrix());
        var clip = Vector4.Transform(view, GetProjectionMatrix());
        float w = clip.W;
        // Exactly on the camera's plane the divide has no answer; take it as just behind.
        if (w == 0f) w = -1e-7f;
        return new Vector3(clip.X / w * 0.5f + 0.5f, clip.Y / w * 0.5f + 0.5f, -view.Z);
    }

    public Vector3 WorldToScreenPoint(Vector3 world) => ViewportToScreenPoint(WorldToViewportPoint(world));

    /// <summary>The world point at viewport (x, y) and <c>z</c> units in front of the camera.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var projection = GetProjectionMatrix();
        float depth = viewport.Z;
        float w = Orthographic ? 1f : depth;
        float ndcX = viewport.X * 2f - 1f, ndcY = viewport.Y * 2f - 1f;
        // Undo the projection of x and y for a point at that depth (both projections scale x and y without offset).
        var view = new Vector3(ndcX * w / projection.M11, ndcY * w / projection.M22, -depth);
        Matrix4x4.Invert(GetViewMatrix(), out var viewToWorld);
        return Vector3.Transform(view, viewToWorld);
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));

    public Vector3 ViewportToScreenPoint(Vector3 viewport)
    {
        var p = PixelRect;
        return new Vector3(p.X + viewport.X * p.Width, p.Y + viewport.Y * p.Height, viewport.Z);
    }

    public Vector3 ScreenToViewportPoint(Vector3 screen)
    {
        var p = PixelRect;
        return new Vector3(p.Width > 0f ? (screen.X - p.X) / p.Width : 0f, p.Height > 0f ? (screen.Y - p.Y) / p.Height : 0f, screen.Z);
    }

    /// <summary>The ray from the near plane through the screen point, away from the camera.</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        var origin = ScreenToWorldPoint(new Vector3(screen, NearClipPlane));
        if (Orthographic) return new Ray(origin, Transform.Forward);
        var far = ScreenToWorldPoint(new Vector3(screen, NearClipPlane + 1f));
        return new Ray(origin, far - origin);
    }

    public Ray ViewportPointToRay(Vector2 viewport)
    {
        var screen = ViewportToScreenPoint(new Vector3(viewport, 0f));
        return ScreenPointToRay(new Vector2(screen.X, screen.Y));
    }

    protected internal override void OnEnable() => Host.GetSystem<RenderRegistry>().Add(this);

    protected internal override void OnDisable() => Host.GetSystem<RenderRegistry>().Remove(this);

    protected internal override void OnDestroy() => Host.GetSystem<RenderRegistry>().Remove(this);
}

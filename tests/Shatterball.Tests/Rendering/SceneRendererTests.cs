using System.Numerics;
using Raylib_cs;
using Shatterball.Desktop;
using Shatterball.Engine;
using Shatterball.Tests.Desktop;
using Camera = Shatterball.Engine.Camera;
using Color = Shatterball.Engine.Color;
using Material = Shatterball.Engine.Material;

namespace Shatterball.Tests.Rendering;

/// <summary>
/// Draws small fixture scenes in a real window (under xvfb-run) and reads the pixels back: what the camera maths
/// says is at a pixel must be what the renderer put there. Each test opens and closes its own window on its own thread.
/// They share the game's collection with the shatter drawing tests, so two windows never open at once in this process.
/// </summary>
[Collection("Game")]
public class SceneRendererTests
{
    internal const int Width = 320, Height = 180;
    static readonly Color Sky = new(0f, 0f, 0f);

    static GameHost NewScene(out Camera camera)
    {
        var host = new GameHost(new GameHostOptions { ScreenWidth = Width, ScreenHeight = Height });
        var obj = new GameObject(host, "Main Camera") { Tag = Camera.MainCameraTag };
        camera = obj.AddComponent<Camera>();
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = Sky;
        camera.FieldOfView = 60f;
        obj.Transform.Position = new Vector3(0f, 1f, -10f);
        obj.Transform.EulerAngles = new Vector3(5f, 10f, 0f);
        host.GetSystem<RenderSettings>().BlobShadows = false;
        return host;
    }

    static GameObject Box(GameHost host, Vector3 position, Vector3 size, string shader, Color color)
    {
        var obj = MeshObject.Create(host, "Box", Primitives.Box(size), new Material(shader) { Color = color });
        obj.Transform.Position = position;
        return obj;
    }

    /// <summary>Opens a window, lets <paramref name="body"/> draw and read frames, and always closes it.</summary>
    internal static void InWindow(Action<SceneRenderer> body)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Assert.True(WindowStart.Open(Width, Height, "render test", out var failure), failure);
        var renderer = new SceneRenderer();
        try { body(renderer); }
        finally
        {
            renderer.Dispose();
            Raylib.CloseWindow();
        }
    }

    /// <summary>Draws one frame and returns the screen as RGBA bytes, row 0 at the top.</summary>
    internal static (byte r, byte g, byte b)[,] Frame(SceneRenderer renderer, GameHost host)
    {
        host.Step();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Magenta);
        renderer.Draw(host);
        var image = Raylib.LoadImageFromScreen();
        Raylib.EndDrawing();
        var pixels = new (byte, byte, byte)[image.Width, image.Height];
        try
        {
            for (int y = 0; y < image.Height; y++)
                for (int x = 0; x < image.Width; x++)
                {
                    var c = Raylib.GetImageColor(image, x, y);
                    pixels[x, y] = (c.R, c.G, c.B);
                }
        }
        finally { Raylib.UnloadImage(image); }
        return pixels;
    }

    /// <summary>The pixel at a screen point (origin bottom-left, as the engine counts).</summary>
    internal static (byte r, byte g, byte b) At((byte r, byte g, byte b)[,] frame, Vector3 screen) =>
        frame[(int)screen.X, Height - 1 - (int)screen.Y];

    [DisplayFact]
    public void Draw_PutsEachSurfaceWhereTheCameraProjectsIt()
    {
        using var host = NewScene(out var camera);
        Box(host, new Vector3(-3f, 1f, 4f), Vector3.One, "Unlit/Color", Color.Red);
        Box(host, new Vector3(3f, 2f, 8f), new Vector3(1f, 2f, 1f), "Unlit/Color", Color.Green);
        var hidden = Box(host, new Vector3(0f, 1f, 2f), Vector3.One, "Unlit/Color", Color.White);
        hidden.Layer = LayerNames.Invisible;
        camera.CullingMask = LayerMask.Everything & ~LayerMask.GetMask("invisible");
        // Half-transparent white in front of black comes out mid grey.
        Box(host, new Vector3(0f, 3f, 4f), new Vector3(1f, 1f, 0.2f), "Transparent/Unlit", Color.White.WithAlpha(0.5f));
        // A corner camera on the map layer only, over its own background.
        var mapObj = new GameObject(host, "Map Camera");
        var map = mapObj.AddComponent<Camera>();
        map.Rect = new Rect(0.75f, 0.75f, 0.25f, 0.25f);
        map.Depth = 1f;
        map.ClearFlags = CameraClearFlags.SolidColor;
        map.BackgroundColor = Color.Blue;
        map.CullingMask = LayerMask.GetMask("map");
        map.Orthographic = true;
        var marker = Box(host, new Vector3(100f, 0f, 100f), Vector3.One, "Unlit/Color", new Color(1f, 1f, 0f));
        marker.Layer = LayerNames.Map;
        mapObj.Transform.Position = new Vector3(100f, 10f, 100f);
        mapObj.Transform.EulerAngles = new Vector3(90f, 0f, 0f);

        InWindow(renderer =>
        {
            var frame = Frame(renderer, host);
            Assert.Equal(((byte)255, (byte)0, (byte)0), At(frame, camera.WorldToScreenPoint(new Vector3(-3f, 1f, 3.5f))));
            Assert.Equal(((byte)0, (byte)255, (byte)0), At(frame, camera.WorldToScreenPoint(new Vector3(3f, 2.8f, 7.5f))));
            // The box on the invisible layer is not drawn: sky shows where it stands.
            Assert.Equal(((byte)0, (byte)0, (byte)0), At(frame, camera.WorldToScreenPoint(new Vector3(0f, 1f, 1.5f))));
            var grey = At(frame, camera.WorldToScreenPoint(new Vector3(0f, 3f, 3.9f)));
            Assert.InRange(grey.r, (byte)120, (byte)136);
            Assert.Equal(grey.r, grey.b);

            Assert.Equal(((byte)255, (byte)255, (byte)0), At(frame, map.WorldToScreenPoint(new Vector3(100f, 0.5f, 100f))));
            Assert.Equal(((byte)0, (byte)0, (byte)255), At(frame, map.ViewportToScreenPoint(new Vector3(0.05f, 0.05f, 1f))));
            // Outside every camera's viewport nothing but sky: the main camera cleared the whole screen.
            Assert.Equal(((byte)0, (byte)0, (byte)0), frame[2, Height - 3]);
            Assert.True(renderer.DrawCalls >= 4);
        });
    }

    [DisplayFact]
    public void Draw_FollowsMeshChangesAndReleasesMeshesNoLongerDrawn()
    {
        using var host = NewScene(out var camera);
        var box = Box(host, new Vector3(0f, 1f, 5f), Vector3.One, "Unlit/Color", Color.Red);
        var mesh = box.GetComponent<MeshFilter>()!.Mesh!;

        InWindow(renderer =>
        {
            var before = Frame(renderer, host);
            var left = camera.WorldToScreenPoint(new Vector3(-2f, 1f, 4.5f));
            Assert.Equal(((byte)255, (byte)0, (byte)0), At(before, camera.WorldToScreenPoint(new Vector3(0f, 1f, 4.5f))));
            Assert.Equal(((byte)0, (byte)0, (byte)0), At(before, left));

            // Slide every vertex 2 units to the left in place, as an animated effect does each frame.
            var v = mesh.EditVertices();
            for (int i = 0; i < v.Length; i++) v[i] -= new Vector3(2f, 0f, 0f);
            mesh.RecalculateBounds();
            var after = Frame(renderer, host);
            Assert.Equal(((byte)255, (byte)0, (byte)0), At(after, left));
            Assert.Equal(((byte)0, (byte)0, (byte)0), At(after, camera.WorldToScreenPoint(new Vector3(0.2f, 1f, 4.5f))));
            int held = renderer.GpuMeshCount;

            GameObject.Destroy(box);
            for (int i = 0; i < 130; i++) Frame(renderer, host);
            Assert.Equal(held - 1, renderer.GpuMeshCount);
        });
    }

    [DisplayFact]
    public void Draw_SkipsAMeshWhoseIndicesOutrunItsVertices_AndSaysSo()
    {
        using var host = NewScene(out var camera);
        var box = Box(host, new Vector3(0f, 1f, 5f), Vector3.One, "Unlit/Color", Color.Red);
        var mesh = box.GetComponent<MeshFilter>()!.Mesh!;
        // Fewer vertices than the index list names: the indices are left as they were.
        mesh.SetVertices(mesh.VerticesSpan[..4]);
        Box(host, new Vector3(2f, 1f, 5f), Vector3.One, "Unlit/Color", Color.Green);

        InWindow(renderer =>
        {
            var frame = Frame(renderer, host);
            Frame(renderer, host);
            Assert.Equal(((byte)0, (byte)0, (byte)0), At(frame, camera.WorldToScreenPoint(new Vector3(0f, 1f, 4.5f))));
            Assert.Equal(((byte)0, (byte)255, (byte)0), At(frame, camera.WorldToScreenPoint(new Vector3(2f, 1f, 4.5f))));
            var errors = host.Log.Entries.Where(e => e.Message.Contains("index outside")).ToList();
            Assert.Single(errors);
        });
    }

    [DisplayFact]
    public void Draw_ShowsTheFrontOfAMirroredObject()
    {
        using var host = NewScene(out var camera);
        // A single face towards the camera, mirrored by a negative scale: its winding turns round, its front does not.
        var quad = MeshObject.Create(host, "Mirrored", Primitives.Quad(2f, 2f), new Material("Unlit/Color") { Color = Color.Red });
        quad.Transform.Position = new Vector3(0f, 1f, 5f);
        quad.Transform.LocalScale = new Vector3(-1f, 1f, 1f);
        var plain = MeshObject.Create(host, "Plain", Primitives.Quad(2f, 2f), new Material("Unlit/Color") { Color = Color.Green });
        plain.Transform.Position = new Vector3(3f, 1f, 5f);

        InWindow(renderer =>
        {
            var frame = Frame(renderer, host);
            Assert.Equal(((byte)255, (byte)0, (byte)0), At(frame, camera.WorldToScreenPoint(new Vector3(0f, 1f, 5f))));
            Assert.Equal(((byte)0, (byte)255, (byte)0), At(frame, camera.WorldToScreenPoint(new Vector3(3f, 1f, 5f))));
        });
    }

    [DisplayFact]
    public void Draw_LaysBlobShadowsOnTheGroundUnderObjectsCloseToIt()
    {
        using var host = NewScene(out var camera);
        host.GetSystem<RenderSettings>().BlobShadows = true;
        camera.Transform.Position = new Vector3(0f, 6f, 0f);
        camera.Transform.LookAt(new Vector3(0f, 0f, 5f));
        var ground = MeshObject.Create(host, "Ground", Primitives.Plane(40f, 40f), new Material("Unlit/Color") { Color = Color.White });
        ground.GetComponent<MeshRenderer>()!.CastShadows = false;
        Box(host, new Vector3(0f, 0.5f, 5f), Vector3.One, "Unlit/Color", Color.Red);
        // Too high above the ground to leave a mark on it.
        Box(host, new Vector3(3f, 6f, 5f), Vector3.One, "Unlit/Color", Color.Green);

        InWindow(renderer =>
        {
            var frame = Frame(renderer, host);
            var beside = At(frame, camera.WorldToScreenPoint(new Vector3(0f, 0f, 4.4f)));
            Assert.True(beside.r < 240 && beside.r == beside.g, $"the ground in front of the box is shaded: {beside}");
            Assert.Equal(((byte)255, (byte)255, (byte)255), At(frame, camera.WorldToScreenPoint(new Vector3(3f, 0f, 4.4f))));
            Assert.Equal(((byte)255, (byte)255, (byte)255), At(frame, camera.WorldToScreenPoint(new Vector3(-3f, 0f, 4.4f))));
        });
    }
}

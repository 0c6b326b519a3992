/*
 * Shatters three props that share one mesh and checks the drawn pixels against the motion worked
 * out on the CPU. Pair builds the mesh, and Shatter turns a prop into a running effect with a
 * fixed speed, colour and fade wait. The test then steps and draws frames through the window
 * helpers of SceneRendererTests, projects each triangle's computed place through the camera and
 * reads the pixel there. Last it checks how many motions and draw calls the renderer used.
 */
using System.Numerics;
using Shatterball.Engine;
using Shatterball.Game.Rivals;
using Shatterball.Tests.Desktop;
using Camera = Shatterball.Engine.Camera;
using Color = Shatterball.Engine.Color;
using Material = Shatterball.Engine.Material;
using Mesh = Shatterball.Engine.Mesh;

namespace Shatterball.Tests.Rendering;

/// <summary>
/// The window's shatter program in a real window (under xvfb-run): the fragments show where the motion has taken
/// them, opaque and while fading, and no longer where they started.
/// </summary>
[Collection("Game")]
public class ShardfallDrawTests
{
    /// <summary>
    /// The host must have the window's size, or the camera's screen points would not match the
    /// pixels read back.
    /// </summary>
    const int Width = SceneRendererTests.Width, Height = SceneRendererTests.Height;

    /// <summary>Two triangles either side of the origin, facing the camera, about a unit across.</summary>
    static Mesh Pair()
    {
        var mesh = new Mesh("pair");
        mesh.SetVertices(new Vector3[]
        {
            new(-2f, -0.5f, 0f), new(-1.5f, 0.5f, 0f), new(-1f, -0.5f, 0f),
            new(1f, -0.5f, 0f), new(1.5f, 0.5f, 0f), new(2f, -0.5f, 0f),
        });
        // The normals point along -Z, towards the camera at z = -12, and the fragments fly along
        // them.
        mesh.SetNormals(Enumerable.Repeat(-Vector3.UnitZ, 6).ToArray());
        // The program tints the vertex colour by the material's; a mesh without colours would come out black.
        mesh.SetColors(Enumerable.Repeat(Color.White, 6).ToArray());
        mesh.SetIndices(new[] { 0, 1, 2, 3, 4, 5 }, 0);
        mesh.RecalculateBounds();
        return mesh;
    }

    static ShardfallMotion Shatter(GameHost host, Mesh mesh, Vector3 at, Color color, float fadeWait)
    {
        var prop = new GameObject(host, "pair");
        prop.Transform.Position = at;
        // Each effect gets the same mesh object; the draw count at the end depends on that
        // sharing.
        prop.AddComponent<MeshFilter>().SharedMesh = mesh;
        prop.AddComponent<MeshRenderer>().SharedMaterial = new Material("Unlit/Color") { Color = color };
        var shards = prop.AddComponent<Shardfall>();
        // Equal minimum and maximum leave no spread, so a fragment's distance is exactly 4 times
        // the elapsed time and the test can compute it.
        shards.minSpeed = shards.maxSpeed = 4f;
        shards.minRotationSpeed = shards.maxRotationSpeed = 60f;
        shards.fadeWaitTime = fadeWait;
        var effect = shards.Explode()!;
        // Hides the whole prop, which would otherwise still be drawn at the starting places that
        // must come out black.
        prop.SetActive(false);
        return effect.GetComponent<ShardfallMotion>()!;
    }

    [DisplayFact]
    public void Fragments_ShowWhereTheMotionTookThem_OpaqueAndFading_OneDrawForEachMeshAndPass()
    {
        // The cache is static, so it is emptied to keep an earlier test's entries out of this one.
        Shardfall.ClearCache();
        using var host = new GameHost(new GameHostOptions { ScreenWidth = Width, ScreenHeight = Height });
        host.DrawsFrames = true;
        host.GetSystem<RenderSettings>().BlobShadows = false;
        var cameraObject = new GameObject(host, "Main Camera") { Tag = Camera.MainCameraTag };
        var camera = cameraObject.AddComponent<Camera>();
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = new Color(0f, 0f, 0f);
        cameraObject.Transform.Position = new Vector3(0f, 0f, -12f);
        var mesh = Pair();
        // A wait of 10 s outlasts the half second played, so this effect stays opaque, while a
        // wait of 0 starts the next one fading at once. The different heights keep the three apart
        // on screen.
        var opaque = Shatter(host, mesh, new Vector3(0f, 2f, 0f), new Color(1f, 0f, 0f), fadeWait: 10f);
        var fading = Shatter(host, mesh, new Vector3(0f, -2f, 0f), new Color(0f, 1f, 0f), fadeWait: 0f);
        var other = Shatter(host, mesh, new Vector3(0f, 5f, 0f), new Color(0f, 0f, 1f), fadeWait: 10f);

        SceneRendererTests.InWindow(renderer =>
        {
            // With the frame after the loop this makes 31 steps, about 0.52 s at 60 steps a
            // second, inside the range checked below.
            for (int f = 0; f < 30; f++) SceneRendererTests.Frame(renderer, host);
            var frame = SceneRendererTests.Frame(renderer, host);
            Assert.InRange(opaque.explosionTime, 0.45f, 0.55f);

            // The number is the effect's colour channel: 0 red, 1 green, 2 blue.
            foreach (var (motion, lit) in new[] { (opaque, 0), (fading, 1), (other, 2) })
            {
                var place = motion.Transform.LocalToWorld;
                for (int t = 0; t < 2; t++)
                {
                    var start = motion.preparation.triangleCentroids![t];
                    // At 0.52 s a fragment has moved about 2.1 units towards the camera. The
                    // centroid is the point to test because it is the triangle's middle.
                    var now = start + motion.preparation.triangleNormals![t] * (4f * motion.explosionTime);
                    var seen = SceneRendererTests.At(frame, camera.WorldToScreenPoint(Vector3.Transform(now, place)));
                    byte channel = lit == 0 ? seen.r : lit == 1 ? seen.g : seen.b;
                    // The limit of 100 is low enough for the half-faded green to pass as well.
                    Assert.True(channel > 100, $"triangle {t} of effect {lit} missing at its place now: {seen}");
                    Assert.Equal(((byte)0, (byte)0, (byte)0), SceneRendererTests.At(frame, camera.WorldToScreenPoint(Vector3.Transform(start, place))));
                }
            }
            // Half faded: about three quarters of the green over black.
            var half = SceneRendererTests.At(frame, camera.WorldToScreenPoint(Vector3.Transform(
                fading.preparation.triangleCentroids![0] + fading.preparation.triangleNormals![0] * (4f * fading.explosionTime), fading.Transform.LocalToWorld)));
            Assert.InRange(half.g, (byte)170, (byte)215);
            Assert.Equal(3, renderer.MotionsOnGpu);
            // The three share one mesh: the two opaque ones are one instanced draw, the fading one another.
            Assert.Equal(2, renderer.DrawCalls);
        });
    }
}

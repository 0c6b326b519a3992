using System.Numerics;
using Shatterball.Engine;
using Shatterball.Game.Driving;
using Shatterball.Game.Scenes;
using Shatterball.Game.Screens;
using Shatterball.Game.Vehicles;

namespace Shatterball.Tests.Vehicles;

public class SideViewTests
{
    static GameHost Open(string scene, int vehicleNo = 1)
    {
        var host = new GameHost(new GameHostOptions { Input = new ScriptedInput() });
        host.Settings.SetInt("SelectedVehicle", vehicleNo);
        VehicleScenes.Register(host);
        host.LoadSceneNow(scene);
        host.Step(2);
        return host;
    }

    [Theory]
    [InlineData(0.3f, 0)]
    [InlineData(6f, 1)]
    public void Landing_RaisesDustOnlyWhenItIsHard(float dropHeight, int bursts)
    {
        using var host = Open(HillTrack.GreenHills.Scene);
        var vehicle = host.FindObjectOfType<SimpleControlVehicle>()!;
        var dust = host.FindObjectOfType<LandingDust>()!;
        host.RunFor(1.5f); // settled on the ground
        Assert.Equal(0, dust.bursts);
        var p = vehicle.Transform.Position;
        vehicle.Transform.Position = p + new Vector3(0f, dropHeight, 0f);
        vehicle.Body.Velocity = Vector2.Zero;
        float seen = 0;
        for (int i = 0; i < 150; i++)
        {
            host.Step(1);
            seen = MathF.Max(seen, dust.ActivePuffs);
        }
        Assert.Equal(bursts, dust.bursts);
        Assert.Equal(bursts > 0, seen > 0);
        host.RunFor(2f);
        Assert.Equal(0, dust.ActivePuffs); // every puff has faded away again
    }

    [Theory]
    [InlineData("HillTrack1")]
    [InlineData("TestDrive")]
    public void Backdrop_FarHillsCrawl_NearHillsSlide_SkyStaysWithTheCamera(string scene)
    {
        using var host = Open(scene);
        var camera = Camera.Main(host)!.Transform;
        Vector3 Pos(string name) => host.Find(name)!.Transform.Position;
        var (sky, far, near, cam) = (Pos("Sky"), Pos("Far Hills"), Pos("Near Hills"), camera.Position);
        camera.Position += new Vector3(50f, 0f, 0f);
        host.Step(1);
        float panned = camera.Position.X - cam.X; // the follow eases it back a little within the frame
        float Moved(string name, Vector3 before) => (Pos(name).X - before.X) - panned; // on-screen shift against the camera
        Assert.Equal(0f, Moved("Sky", sky), 2);
        Assert.InRange(-Moved("Far Hills", far), 0.02f * panned, 0.15f * panned);
        Assert.InRange(-Moved("Near Hills", near), 0.3f * panned, 0.6f * panned);
        Assert.False(Camera.Main(host) is null);
        var chase = host.FindObjectOfType<MyVehicleCameraController>()?.GetComponent<Camera>();
        if (chase != null) Assert.Equal(0, chase.CullingMask & (1 << DrivingLayers.Backdrop));
    }

    // The needle is drawn only on the outer ring of the dial; the texts must stay inside it.
    [Fact]
    public void Speedometer_TextsSitInsideTheNeedlesRing_OrInTheGapItNeverSweeps()
    {
        using var host = Open(HillTrack.GreenHills.Scene);
        var dash = host.FindObjectOfType<DashGUI>()!;
        var (inner, _) = Speedometer.Ring;
        // Half the width and height of the largest reading, "120", in world units at 720 pixels for 14 units.
        const float unitsPerPixel = 14f / 720f;
        float halfW = 3 * 0.6f * 34f * unitsPerPixel / 2f, halfH = 34f * unitsPerPixel / 2f;
        var o = dash.speedOffset;
        Assert.True(new Vector2(MathF.Abs(o.X) + halfW, MathF.Abs(o.Y) + halfH).Length() < inner);
        var g = dash.gearOffset;
        float gearAngle = MathF.Atan2(g.Y, g.X) * 180f / MathF.PI; // the needle sweeps 220 down to -40 degrees
        Assert.InRange(gearAngle, -130f, -50f);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    [InlineData(1920, 1080)]
    public void Dashboard_TextsStandApart_TheTitleClearOfTheChaseView_OnEveryShape(int width, int height)
    {
        using var host = Open(HillTrack.GreenHills.Scene);
        host.Screen.Width = width;
        host.Screen.Height = height;
        host.RunFor(2f); // the side camera eases to its new place
        // Where each text's letters are: about 0.55 of the size a letter, centred in its box.
        Rect Ink(string name)
        {
            var text = host.Find(name)!.GetComponent<Text>()!;
            var rect = text.GetComponent<UiRect>()!;
            var box = rect.ScreenRect;
            float px = text.FontSize * rect.ScaleFactor, w = 0.55f * px * text.Value.Length, h = px * 0.8f; // digits and small letters stand about 0.75 of the size
            return new Rect(box.Center.X - w / 2f, box.Center.Y - h / 2f, w, h);
        }
        static bool Overlap(Rect a, Rect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;
        var (speed, km, gear) = (Ink("Speed"), Ink("Km"), Ink("Gear"));
        Assert.False(Overlap(speed, km), $"speed {speed} and km/h {km}");
        Assert.False(Overlap(km, gear), $"km/h {km} and gear {gear}");
        Assert.False(Overlap(speed, gear), $"speed {speed} and gear {gear}");

        var chase = host.FindObjectOfType<MyVehicleCameraController>()!.GetComponent<Camera>()!.Rect;
        var view = new Rect(chase.X * width, chase.Y * height, chase.Width * width, chase.Height * height);
        Assert.False(Overlap(Ink("Track"), view), $"title {Ink("Track")} over the chase view {view}");

        // Upright the view's extra height goes above the vehicle: it rides in the lower part, the track ahead over it.
        var vehicle = host.FindObjectOfType<SimpleControlVehicle>()!.Transform.Position;
        float at = Camera.Main(host)!.WorldToViewportPoint(vehicle).Y;
        if (height > width) Assert.InRange(at, 0.2f, 0.42f);
        else Assert.InRange(at, 0.3f, 0.7f);
    }
}

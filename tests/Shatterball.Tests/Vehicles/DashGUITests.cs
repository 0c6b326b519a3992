/*
 * Checks how DashGUI turns a vehicle's speed and gear into texts, a needle angle and text
 * positions. The nested Dash builds a vehicle through VehicleFixture, then a panel, needle, texts
 * and main camera, and wires them by hand. Tests set a speed with Drive, which runs one step so
 * the gauge can react, and then read the results through Gui.
 */
using System.Numerics;
using Shatterball.Engine;
using Shatterball.Game.Vehicles;

namespace Shatterball.Tests.Vehicles;

public class DashGUITests
{
    sealed class Dash : IDisposable
    {
        public readonly VehicleFixture F = new();
        public readonly SimpleControlVehicle Vehicle;
        public readonly DashGUI Gui;
        public readonly Camera Camera;

        public Dash(Action<SimpleControlVehicle>? configure = null)
        {
            // Must come before the Build call, whose lambda hands this vehicle to the gauge.
            Vehicle = F.Bare(configure, grounded: false);
            (Gui, Camera) = F.Build(() =>
            {
                var cam = new GameObject(F.Host, "Main Camera") { Tag = Camera.MainCameraTag };
                cam.Transform.Position = new Vector3(0, 0, -10);
                var camera = cam.AddComponent<Camera>();
                camera.Orthographic = true;
                var panel = new GameObject(F.Host, "Speedometer");
                panel.Transform.Position = new Vector3(5, -3, 0);
                var needle = new GameObject(F.Host, "Needle");
                needle.Transform.SetParent(panel.Transform, false);
                var dash = panel.AddComponent<DashGUI>();
                dash.vehicleControl = Vehicle;
                dash.speedArrow = needle;
                dash.speedPanel = panel.Transform;
                dash.speed = new GameObject(F.Host, "Speed").AddComponent<Text>();
                dash.kmText = new GameObject(F.Host, "Km").AddComponent<Text>();
                dash.kmText.Value = "km/h";
                dash.gear = new GameObject(F.Host, "Gear").AddComponent<Text>();
                return (dash, camera);
            });
        }

        /// <summary>
        /// Overwrites the velocity outright, so each reading depends on vx and not on how the
        /// vehicle got there.
        /// </summary>
        public void Drive(float vx)
        {
            Vehicle.Body.Velocity = new Vector2(vx, 0);
            F.Steps(1);
        }

        /// <summary>
        /// For a turn about z, Z and W are the sine and cosine of half the angle, so Atan2 gives
        /// the half angle and doubling restores it. Doubling also lets -260 read as -260 rather
        /// than 100, as long as the quaternion keeps its sign.
        /// </summary>
        public float NeedleAngle
        {
            get
            {
                var q = Gui.speedArrow!.Transform.LocalRotation;
                return 2f * MathF.Atan2(q.Z, q.W) * Rotations.Rad2Deg;
            }
        }

        public void Dispose() => F.Dispose();
    }

    /// <summary>
    /// The fraction is dropped before multiplying: 19.9 becomes 19 and shows 95, where 19.9 * 5
    /// would give 99.
    /// </summary>
    [Theory]
    [InlineData(19.9f, "95")]
    [InlineData(-3f, "0")]
    [InlineData(0f, "0")]
    [InlineData(0.99f, "0")]
    [InlineData(100f, "500")]
    public void SpeedText_IsWholeSpeedTimesFive_ZeroWhenReversing(float vx, string shown)
    {
        using var d = new Dash();
        d.Drive(vx);
        Assert.Equal(shown, d.Gui.speed!.Value);
        Assert.Equal("km/h", d.Gui.kmText!.Value);
    }

    [Fact]
    public void Needle_SweepsClockwise_AndKeepsItsLastReadingAtRestAndReversing()
    {
        using var d = new Dash();
        // With the default set-up 100 is full swing, -260 degrees, so 50 gives half of it.
        d.Drive(50f);
        Assert.Equal(-130f, d.NeedleAngle, 2);
        // At rest the needle isn't sent back to zero; it stays where the last forward speed put
        // it.
        d.Drive(0f);
        Assert.Equal(-130f, d.NeedleAngle, 2);
        d.Drive(-4f);
        Assert.Equal(-130f, d.NeedleAngle, 2);
        d.Drive(100f);
        Assert.Equal(-260f, d.NeedleAngle, 1);
    }

    [Fact]
    public void Needle_InALowerGear_SwingsFurtherForTheSameSpeed_AndGearTextFollows()
    {
        using var d = new Dash(v =>
        {
            v.manualTransmission = true;
            // The expected angles follow -260 * speed / the gear's second value: at speed 5 that
            // is -130 for 10 and -65 for 20.
            v.gears = new List<Transmission_Options> { new(0.2f, 10f), new(0.15f, 20f) };
        });
        // The request is a flag that stays set until cleared, so it is raised for one step and
        // lowered after it. Left on, it could still ask for a higher gear during the next Drive.
        d.Vehicle.setNextGear(true);
        d.Drive(5f);
        d.Vehicle.setNextGear(false);
        Assert.Equal("2", d.Gui.gear!.Value);
        Assert.Equal(-65f, d.NeedleAngle, 2);
        d.Vehicle.setBackGear(true);
        d.Drive(5f);
        Assert.Equal("1", d.Gui.gear!.Value);
        Assert.Equal(-130f, d.NeedleAngle, 2);
    }

    [Fact]
    public void Automatic_ShowsGearOne_AndTheTextsFollowThePanel()
    {
        using var d = new Dash();
        d.Drive(3f);
        Assert.Equal("1", d.Gui.gear!.Value);
        var panel = d.Gui.speedPanel!.Position;
        // The gear text is placed by its anchors, which are fractions of the screen, so the
        // panel's world point plus offset is converted to viewport coordinates.
        var expected = d.Camera.WorldToViewportPoint(panel + d.Gui.gearOffset);
        var rect = d.Gui.gear.GetComponent<UiRect>()!;
        Assert.Equal(new Vector2(expected.X, expected.Y), rect.AnchorMin);
        // Equal anchors pin the text to a point instead of stretching it.
        Assert.Equal(rect.AnchorMin, rect.AnchorMax);
    }

    [Fact]
    public void WithoutVehicleOrCamera_OnlyLogs()
    {
        using var f = new VehicleFixture();
        // Nothing is assigned and no camera exists, so three frames must pass with messages only,
        // none of them at error level.
        var dash = f.Build(() => new GameObject(f.Host, "Speedometer").AddComponent<DashGUI>());
        f.Steps(3);
        Assert.Contains(f.Host.Log.Entries, e => e.Message == "Simple Control Vehicle script not assigned.");
        Assert.Contains(f.Host.Log.Entries, e => e.Message == "Main camera not assigned.");
        Assert.Equal(0, f.Host.Log.Count(LogLevel.Error));
    }
}

using System.Globalization;
using System.Text;
using Shatterball.Desktop;
using Shatterball.Engine;
using Shatterball.Game.Driving;
using Shatterball.Game.Scenes;
using Shatterball.Game.Vehicles;

namespace Shatterball.Tests.Desktop;

/// <summary>
/// A drive played with fingers alone after the window changed shape (what F11 does): the script
/// holds the gas, taps the forward tilt and now and then the reset, at the pixels where the
/// controls sit on the new screen, and the vehicle reaches the finish.
/// </summary>
public class TouchDriveTests
{
    [Theory]
    [Trait("Category", "Long")]
    [InlineData("HillTrack1", 1920, 1080)]
    [InlineData("HillTrack2", 1024, 768)]
    public void AfterAResize_FingersOnTheOnScreenControls_DriveToTheFinish(string track, int width, int height)
    {
        using var host = new GameHost(new GameHostOptions { FrameDelta = 1f / 60f });
        host.Settings.SetInt("SelectedVehicle", 1);
        VehicleScenes.Register(host);
        host.LoadSceneNow(track);
        host.Step(2);
        host.Screen.Width = width;
        host.Screen.Height = height;
        host.Step(2);

        var controls = host.FindObjectOfType<MobileControl>()!;
        var player = new ScriptPlayer(host, InputScript.Parse(Script(host, controls, seconds: 90f)));
        host.InputSource = player;
        var vehicle = host.FindObjectOfType<SimpleControlVehicle>()!;
        var run = host.FindObjectOfType<TrackRun>()!;
        for (int i = 0; i < 90 * 60 && !run.finished; i++) host.Step();

        Assert.Null(player.Failure);
        Assert.True(run.finished, $"stopped {run.Distance} m along the track");
    }

    /// <summary>Gas held throughout, the forward tilt tapped every 1.2 s, the reset every 8 s.</summary>
    static string Script(GameHost host, MobileControl controls, float seconds)
    {
        var camera = Camera.Main(host)!;
        string At(Collider2D? control)
        {
            var p = camera.WorldToScreenPoint(control!.Transform.Position);
            return string.Create(CultureInfo.InvariantCulture, $"{MathF.Round(p.X)} {MathF.Round(host.Screen.Height - p.Y)}");
        }
        var events = new List<(float t, string line)> { (0.1f, $"touch 1 {At(controls.forwardsBtn)}") };
        for (float t = 0.5f; t < seconds - 1f; t += 1.2f)
        {
            events.Add((t, $"touch 2 {At(controls.tiltForwardsBtn)}"));
            events.Add((t + 0.4f, "release 2"));
        }
        for (float t = 8f; t < seconds - 1f; t += 8f)
        {
            events.Add((t + 0.05f, $"touch 3 {At(controls.restartBtn)}"));
            events.Add((t + 0.15f, "release 3"));
        }
        events.Add((seconds, "release 1"));
        var text = new StringBuilder();
        foreach (var (t, line) in events.OrderBy(e => e.t)) text.Append(string.Create(CultureInfo.InvariantCulture, $"{t:0.###} {line}\n"));
        return text.ToString();
    }
}

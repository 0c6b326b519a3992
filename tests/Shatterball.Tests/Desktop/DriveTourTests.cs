using System.Globalization;
using System.Text;
using Shatterball.Desktop;
using Shatterball.Engine;
using Shatterball.Game.Driving;
using Shatterball.Game.Scenes;
using Shatterball.Game.Screens;
using Shatterball.Game;

namespace Shatterball.Tests.Desktop;

/// <summary>
/// The driving mode played through with the keys, as a script plays it in the window: from the shop
/// to the track choice, the gas held (down/up lines) along Green Hills with Space now and then to
/// right the vehicle, the finish card's Menu, then the same on Desert Dunes.
/// </summary>
public class DriveTourTests
{
    /// <summary>The script: seconds, then the line. Legs: Green Hills from 5 s to 48 s, Desert Dunes from 51 s to 94 s.</summary>
    public static string Script()
    {
        var events = new List<(float t, string line)>
        {
            (1.5f, "click SelectButton"), (4f, "click Track1"), (5f, "down Right"),
            (48.5f, "up Right"), (49f, "click Menu"), (50f, "click Track2"), (51f, "down Right"),
            (94.5f, "up Right"),
        };
        for (float t = 7.5f; t < 46f; t += 2.5f) events.Add((t, "key Space"));
        for (float t = 53.5f; t < 92f; t += 2.5f) events.Add((t, "key Space"));
        var text = new StringBuilder();
        foreach (var (t, line) in events.OrderBy(e => e.t)) text.Append(string.Create(CultureInfo.InvariantCulture, $"{t:0.###} {line}\n"));
        return text.ToString();
    }

    [Fact]
    public void FromTheShop_KeysHeldWithDownAndUp_ReachAFinishCardOnEachTrack()
    {
        using var host = new GameHost(new GameHostOptions { FrameDelta = 1f / 60f });
        VehicleScenes.Register(host);
        host.LoadSceneNow(SceneNames.VehicleSelection);
        var player = new ScriptPlayer(host, InputScript.Parse(Script()));
        host.InputSource = player;

        void RunUntil(float seconds)
        {
            while (host.Time.UnscaledTime < seconds) host.Step();
            Assert.Null(player.Failure);
        }
        void AssertFinishCardOn(string scene)
        {
            Assert.Equal(scene, host.Scenes.ActiveScene.Name);
            var card = host.FindObjectOfType<FinishCard>()!;
            Assert.True(card.card!.ActiveSelf, $"no finish card on {scene}: {host.FindObjectOfType<TrackRun>()!.Distance} m along");
            Assert.True(TrackRun.StoredBest(host.Settings, scene, "Jeep") > 0f);
        }

        RunUntil(48f);
        AssertFinishCardOn(HillTrack.GreenHills.Scene);
        RunUntil(94f);
        AssertFinishCardOn(HillTrack.DesertDunes.Scene);
    }
}

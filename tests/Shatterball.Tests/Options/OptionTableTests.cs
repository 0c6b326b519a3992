using Shatterball.Engine;
using Shatterball.Game.Options;
using Shatterball.Game.Scenes;
using Shatterball.Game;

namespace Shatterball.Tests.Options;

/// <summary>
/// An option is one line of the table: with nothing else written for it, it is read (a bad row as its
/// default), stored on every change, reported, and has a row on the settings screen that changes it.
/// </summary>
[Collection("Game")]
public class OptionTableTests
{
    const string Key = "Settings.TestOption";

    /// <summary>The one line each kind needs.</summary>
    static PlayerOption Line(string kind) => kind switch
    {
        "switch" => PlayerOption.Switch(Key, false, "Test option", OptionPage.Controls),
        "choice" => PlayerOption.Choice(Key, 2, [1, 2, 3], "Test option", OptionPage.Controls),
        _ => PlayerOption.Slider(Key, 0.5f, 0f, 1f, "Test option", OptionPage.Controls, step: 0.1f),
    };

    static GameHost Host(ISettingsStore store, PlayerOption line)
    {
        var host = new GameHost(new GameHostOptions { Settings = store, FrameDelta = 0.02f, Seed = 1 });
        PlayerOptions.Of(host).Use([.. OptionTable.All, line]);
        return host;
    }

    public static TheoryData<string, float, string, float, string> Kinds => new()
    {
        // kind, the value after one press on the row (a slider: one step right), how the row shows it, what the store keeps, the default's text
        { "switch", 1f, "On", 1f, "Off" },
        { "choice", 3f, "3", 3f, "2" },
        { "slider", 0.6f, "60 %", 0.6f, "50 %" },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void AnOptionAddedInOneLine_HasARow_IsStored_Reported_AndReadBackNextRun(string kind, float after, string shown, float stored, string before)
    {
        var store = new MemorySettingsStore();
        var line = Line(kind);
        using (var host = Host(store, line))
        {
            GameScenes.Register(host);
            host.LoadSceneNow(SceneNames.MainMenu);
            host.Step(2);
            var ui = host.GetSystem<UiSystem>();
            Assert.True(ui.Click("OpenSettings"));
            Assert.True(ui.Click("TabControls"));
            host.Step();
            var row = host.Find("TestOption")!;
            Assert.True(row.ActiveInHierarchy);
            Assert.Contains(host.FindObjectsOfType<Text>(), t => t.Value == "Test option" && t.IsActiveAndEnabled);
            Text ValueText() => kind == "slider" ? host.Find("TestOptionValue")!.GetComponent<Text>()! : row.GetComponentInChildren<Text>()!;
            Assert.Equal(before, ValueText().Value);
            Assert.False(store.Snapshot().ContainsKey(Key)); // a default is not written

            if (kind == "slider") row.GetComponent<Slider>()!.Nudge(1);
            else Assert.True(ui.Click((kind == "switch" ? "Toggle" : "Next") + "TestOption"));
            host.Step();

            var o = PlayerOptions.Of(host);
            Assert.Equal(after, o[line], 4);
            Assert.Equal(shown, ValueText().Value);
            Assert.Equal(stored, kind == "slider" ? store.GetFloat(Key) : store.GetInt(Key), 4);
            var reported = host.GetSystem<ReportBuilder>().Build()["options"]!["testOption"]!;
            Assert.Equal(after, kind == "switch" ? (reported.GetValue<bool>() ? 1f : 0f) : reported.GetValue<float>(), 4);
        }
        using (var next = Host(store, Line(kind)))
            Assert.Equal(after, PlayerOptions.Of(next)[PlayerOptions.Of(next).Table[^1]], 4);

        var damagedStore = new MemorySettingsStore();
        damagedStore.SetString(Key, "loud"); // a row of the wrong type reads as the default
        using (var damaged = Host(damagedStore, line))
            Assert.Equal(line.Default, PlayerOptions.Of(damaged)[line]);
    }

    public static TheoryData<string, float, float> Held => new()
    {
        // kind, a value set from code, what the option keeps
        { "slider", 7f, 1f },
        { "slider", -1f, 0f },
        { "slider", float.NaN, 0.5f },
        { "switch", 5f, 1f },
        { "choice", 7f, 2f },
        { "choice", 1f, 1f },
    };

    [Theory]
    [MemberData(nameof(Held))]
    public void ASetValue_IsHeldToTheOptionsRange(string kind, float set, float kept)
    {
        var store = new MemorySettingsStore();
        var line = Line(kind);
        using var host = Host(store, line);
        PlayerOptions.Of(host).Set(line, set);
        Assert.Equal(kept, PlayerOptions.Of(host)[line]);
        Assert.Equal(kept, kind == "slider" ? store.GetFloat(Key) : store.GetInt(Key));
    }

    [Fact]
    public void EveryLine_HasAKeyOfOurOwn_AndADefaultItsOwnReadKeeps()
    {
        Assert.Equal(OptionTable.All.Count, OptionTable.All.Select(o => o.Key).Distinct().Count());
        Assert.Equal(OptionTable.All.Count, OptionTable.All.Select(o => o.Name).Distinct().Count());
        foreach (var option in OptionTable.All)
        {
            Assert.StartsWith(OptionTable.Prefix, option.Key);
            Assert.Equal(option.Default, option.Held(option.Default));
            Assert.Equal(option.Default, option.Read(new MemorySettingsStore()));
        }
    }
}

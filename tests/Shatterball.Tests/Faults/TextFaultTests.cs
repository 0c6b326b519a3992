/*
 * Puts awkward player names through the places that handle them: a live text field driven by
 * simulated keys, a real settings file reported on by a headless run, the label text from
 * DisplayName.Of, and a results row built in a small scene. The field counts UTF-16 units while
 * labels count whole characters, so the two limits differ for emoji. Each test makes its own
 * fixture, folder or host, yet the results test writes the static Ball.totalPlayerPoints, which
 * the shared "Game" collection keeps from running beside the collection's other tests.
 */
using Shatterball.Desktop;
using Shatterball.Engine;
using Shatterball.Game.Match;
using Shatterball.Game.Presentation;
using Shatterball.Tests.Storage;
using Shatterball.Tests.UI;

namespace Shatterball.Tests.Faults;

/// <summary>Names with emoji, lone surrogates, line breaks or ten thousand characters: cut on whole characters, kept exactly in the store and the report, drawn on one line.</summary>
[Collection("Game")]
public sealed class TextFaultTests
{
    const string Emoji = "\U0001F3B1"; // two UTF-16 units

    [Theory]
    [InlineData("ABCDEFGHIJKLMNO" + Emoji, "ABCDEFGHIJKLMNO")]   // 15 + 2 units: the emoji stays out whole
    [InlineData("ABCDEFGHIJKLMN" + Emoji, "ABCDEFGHIJKLMN" + Emoji)] // 14 + 2: it fits
    [InlineData(Emoji + Emoji + Emoji + Emoji + Emoji + Emoji + Emoji + Emoji + Emoji, Emoji + Emoji + Emoji + Emoji + Emoji + Emoji + Emoji + Emoji)]
    public void TheNameField_CutsOnWholeCharacters(string typed, string kept)
    {
        using var f = new UiFixture();
        var obj = f.Element("name", 100, 100, 300, 50);
        obj.AddComponent<Image>();
        var field = obj.AddComponent<InputField>();
        // The limit counts UTF-16 units: nine emoji make 18, so eight of them, exactly 16 units,
        // are kept.
        field.MaxLength = 16;
        field.BeginEdit();
        f.Input.Type(typed);
        f.Host.Step();

        Assert.Equal(kept, field.Text);
        // Assigning Text is a second way into the field and must cut exactly as typing does.
        field.Text = typed;
        Assert.Equal(kept, field.Text);
        Assert.False(char.IsHighSurrogate(field.Text[^1]));

        // Backspace takes the whole emoji, not half of it.
        if (field.Text.EndsWith(Emoji, StringComparison.Ordinal))
        {
            // Backspace works from the caret, so the caret is put at the end rather than left
            // where the assignment placed it.
            field.CaretPosition = field.Text.Length;
            f.Input.Tap(Key.Backspace);
            f.Host.Step();
            Assert.Equal(kept[..^2], field.Text);
        }
    }

    [Fact]
    public void TheReport_KeepsALoneSurrogate_AsTheStoreDoes()
    {
        using var folder = new TempFolder();
        // A lone surrogate has no UTF-8 form; an ordinary conversion would turn it into U+FFFD,
        // which the check on the report rules out.
        const string name = "Ann\ud83d"; // half an emoji
        using (var store = SqliteSettingsStore.OpenInFolder(folder.Path, new GameLog())) store.SetString("PlayerName", name);
        // Disposing a pooled connection leaves the file open, so the pools are emptied before the
        // headless run opens the same folder.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        var report = folder.File("r.json");

        int code = Program.Run(["--headless", "--scene", "Sandbox", "--frames", "2", "--data-dir", folder.Path, "--report", report], new StringWriter(), new StringWriter());

        Assert.Equal(0, code);
        var text = File.ReadAllText(report);
        Assert.Contains("Ann\\uD83D", text, StringComparison.OrdinalIgnoreCase);
        Assert.DoesNotContain("\uFFFD", text);
        // The escape is plain JSON (a browser's reader gives back the same unit); System.Text.Json refuses to read it back.
        Assert.Contains("\"PlayerName\": \"Ann\\ud83d\"", text);
    }

    [Theory]
    [InlineData("Ann", "Ann")]
    [InlineData("Ann\nBob", "Ann…")]
    [InlineData("Ann\u2028Bob", "Ann…")]
    [InlineData("ABCDEFGHIJKLMNOPQRSTUVWXYZ", "ABCDEFGHIJKLMNOP…")]
    [InlineData("ABCDEFGHIJKLMNO" + Emoji + "Z", "ABCDEFGHIJKLMNO" + Emoji + "…")]
    public void ANameOnALabel_IsOneLine_WithAnEllipsisWhenCut(string stored, string shown)
    {
        // Whole characters are counted here: 15 letters and an emoji are 17 units but 16
        // characters, so only the Z gives way to the ellipsis.
        Assert.Equal(shown, DisplayName.Of(stored));
    }

    [Fact]
    public void ATenThousandCharacterName_StaysWithinTheResultsRows()
    {
        var store = new MemorySettingsStore();
        string name = new string('W', 10_000) + "\nsecond line";
        store.SetString("PlayerName", name);
        using var host = new GameHost(new GameHostOptions { Settings = store });
        Text? row = null;
        host.Scenes.Register("Results", h =>
        {
            var end = new GameObject(h, "ResultsScreen").AddComponent<EndGameScript>();
            row = new GameObject(h, "n0").AddComponent<Text>();
            end.PlayerNameText = row;
        });
        Ball.totalPlayerPoints = 500;
        host.LoadSceneNow("Results");
        host.Step();

        // Each W and the ellipsis take one unit, so Length equals the character count here; a name
        // with emoji would need another measure.
        Assert.Equal(DisplayName.MaxCharacters + 1, row!.Value.Length);
        Assert.EndsWith("…", row.Value);
        // Shortening is for display only, so the stored name keeps its full length and its line
        // break.
        Assert.Equal(name, store.GetString("PlayerName"));
    }
}

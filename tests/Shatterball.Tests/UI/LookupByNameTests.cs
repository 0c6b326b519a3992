using System.Text.RegularExpressions;

namespace Shatterball.Tests.UI;

/// <summary>
/// What the game builds is reached through what its builder hands back, never found again by an object's
/// name: a renamed object would otherwise break a screen with no error. Only the rules' own lookups by name
/// remain, each listed here and in the design notes; a new one fails this test until it is given a handle.
/// </summary>
public class LookupByNameTests
{
    /// <summary>The rules' own lookups: the file and what it finds (a literal name, or the expression it passes).</summary>
    static readonly (string File, string Name)[] RulesOwn =
    {
        ("Presentation/OffScreenIndicator.cs", "\"pointer\""),
        ("Scenes/VehicleSelectionScene.cs", "\"MainMenuSound\""),
        ("Vehicles/VehicleSelectionScript.cs", "\"MainMenuSound\""),
        ("Vehicles/VehicleSelectionScript.cs", "\"BittonClick\""),
        ("Platform/SimulatedIncentSdk.cs", "name"), // the incent SDK's event receiver, named by the game
    };

    [Fact]
    public void TheGameFindsObjectsByName_OnlyWhereItsRulesDo()
    {
        string root = AppContext.BaseDirectory;
        for (var d = new DirectoryInfo(root); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Shatterball.sln"))) { root = d.FullName; break; }
        var game = Path.Combine(root, "src", "Shatterball.Game");
        var found = new List<(string File, string Name)>();
        foreach (var file in Directory.EnumerateFiles(game, "*.cs", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(game, file).Replace(Path.DirectorySeparatorChar, '/');
            if (relative.StartsWith("bin/", StringComparison.Ordinal) || relative.StartsWith("obj/", StringComparison.Ordinal)) continue;
            foreach (System.Text.RegularExpressions.Match m in Regex.Matches(File.ReadAllText(file), @"\b(?:[Hh]ost|[Tt]ransform)\.Find\(([^()]*)\)"))
                found.Add((relative, m.Groups[1].Value.Trim()));
        }
        Assert.Empty(found.Except(RulesOwn).Select(f => f.File + ": Find(" + f.Name + ")"));
        Assert.Empty(RulesOwn.Except(found).Select(f => f.File + ": Find(" + f.Name + ") is listed but gone"));
    }
}

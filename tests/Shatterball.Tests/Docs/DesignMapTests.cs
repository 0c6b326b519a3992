/*
 * Checks the folder table in docs/design.md against the disk in both directions. Both tests find
 * the repository root by climbing from the test binaries, then let Rows parse the table out of the
 * Markdown. One test goes from table to disk and wants each start file to exist; the other goes
 * from disk to table and wants a row for each folder under src that holds C# files. They share no
 * state, so they can run in either order.
 */
using System.Text.RegularExpressions;

namespace Shatterball.Tests.Docs;

/// <summary>
/// The design notes open with a table of every code folder and the file to read first there; a folder
/// moved, added or emptied without the table following would send a newcomer to a place that is gone.
/// </summary>
public class DesignMapTests
{
    static string RepoRoot()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Shatterball.sln"))) return d.FullName;
        throw new DirectoryNotFoundException("Shatterball.sln not found above " + AppContext.BaseDirectory);
    }

    /// <summary>The table's rows: folder (as written) and start file.</summary>
    static List<(string Folder, string Start)> Rows(string root)
    {
        var text = File.ReadAllText(Path.Combine(root, "docs", "design.md"));
        int from = text.IndexOf("## Where things are", StringComparison.Ordinal);
        Assert.True(from >= 0, "docs/design.md has no \"Where things are\" section");
        // The section ends at the next second-level heading; with none after it, the text is taken
        // to its end.
        int to = text.IndexOf("\n## ", from + 1, StringComparison.Ordinal);
        var section = text[from..(to < 0 ? text.Length : to)];
        var rows = new List<(string, string)>();
        // Only a three-cell row whose first and last cells are in backticks matches, which leaves
        // out a dashed separator row.
        foreach (System.Text.RegularExpressions.Match m in Regex.Matches(section, @"^\| `([^`]+)` \|[^|]+\| `([^`]+)` \|$", RegexOptions.Multiline))
            rows.Add((m.Groups[1].Value, m.Groups[2].Value));
        return rows;
    }

    /// <summary>
    /// Table folders are relative to src, except those under tests/ or bench/, which are relative
    /// to the root.
    /// </summary>
    static string PathOf(string root, string folder) =>
        Path.Combine(root, folder.StartsWith("tests/", StringComparison.Ordinal) || folder.StartsWith("bench/", StringComparison.Ordinal) ? "" : "src", folder);

    [Fact]
    public void EveryRow_NamesAFolderThatHoldsItsStartFile()
    {
        var root = RepoRoot();
        var rows = Rows(root);
        Assert.NotEmpty(rows);
        var missing = rows.Where(r => !File.Exists(Path.Combine(PathOf(root, r.Folder), r.Start))).Select(r => r.Folder + "/" + r.Start).ToList();
        Assert.Empty(missing);
        // Two rows for one folder would each pass the check above, so duplicates are caught by
        // count.
        Assert.Equal(rows.Count, rows.Select(r => r.Folder).Distinct().Count());
    }

    [Fact]
    public void EverySourceFolderWithCode_HasARow()
    {
        var root = RepoRoot();
        var listed = Rows(root).Select(r => r.Folder).ToHashSet();
        var src = Path.Combine(root, "src");
        // Only files directly in a folder count, so a parent holding nothing but subfolders needs
        // no row. Separators become slashes to compare equal with the table's spelling.
        var folders = Directory.EnumerateDirectories(src, "*", SearchOption.AllDirectories)
            .Select(d => Path.GetRelativePath(src, d).Replace(Path.DirectorySeparatorChar, '/'))
            .Where(d => !Regex.IsMatch(d, @"(^|/)(bin|obj)(/|$)"))
            .Where(d => Directory.EnumerateFiles(Path.Combine(src, d), "*.cs").Any());
        var unlisted = folders.Where(f => !listed.Contains(f)).OrderBy(f => f, StringComparer.Ordinal).ToList();
        Assert.Empty(unlisted);
    }
}

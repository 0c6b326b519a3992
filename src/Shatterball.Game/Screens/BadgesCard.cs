using Shatterball.Engine;
using Shatterball.Game.Layout;
using Shatterball.Game.Progress;

namespace Shatterball.Game.Screens;

/// <summary>Every goal of the table as a badge: lit gold once met, dim until then, with how many are won.</summary>
public sealed class BadgesCard : Component
{
    public GameObject? dialog;
    public Text? summary;
    public readonly List<(Goal goal, Image tile, Text text)> tiles = new();

    public static BadgesCard Build(Ui dialogs)
    {
        var d = dialogs.Dialog("BadgesDialog", "Badges", 680f, DialogButton.Closes("BadgesClose", "Close", Palette.No, op: "CloseBadges"));
        // Wider than a question dialog: five badges to a line (three upright).
        d.Box.Rect.Size = new System.Numerics.Vector2(1160f, 680f);
        d.Box.InPortrait(Place.Center(0, 0, 700, 1180));
        var badges = d.Object.AddComponent<BadgesCard>();
        badges.dialog = d.Object;
        badges.summary = d.Box.Label("BadgesSummary", Place.Top(0, -116, 600, 30), "", Palette.Small, Palette.Dim);
        var grid = d.Box.Grid("BadgeGrid", Place.Top(0, -152, 1120, 400), columns: 5, portraitColumns: 3, gapX: 8, gapY: 8);
        foreach (var goal in GoalTable.All)
        {
            var tile = grid.Panel("Badge-" + goal.Id, Place.Cell(216, 72), Palette.Minor, Clicks.PassThrough);
            var text = tile.Label("BadgeText", Place.Fill(6), TwoLines(goal.Text), Palette.Fine, Palette.Dim);
            badges.tiles.Add((goal, tile.Image, text));
        }
        return badges;
    }

    public void Open()
    {
        Refresh();
        dialog?.SetActive(true);
    }

    public void Refresh()
    {
        var book = Host.GetSystem<GoalBook>();
        foreach (var (goal, tile, text) in tiles)
        {
            bool met = book.Met(goal);
            tile.Color = met ? Palette.Gold : Palette.Minor;
            text.Color = met ? Palette.ButtonInk : Palette.Dim;
        }
        if (summary != null) summary.Value = NumberText.Format(book.Badges) + " of " + NumberText.Format(GoalTable.All.Count) + " badges won";
    }

    /// <summary>A goal's line broken at the space nearest its middle, to fit a small tile.</summary>
    public static string TwoLines(string text)
    {
        if (text.Length < 20) return text;
        int mid = text.Length / 2, best = -1;
        for (int i = 0; i < text.Length; i++)
            if (text[i] == ' ' && (best < 0 || Math.Abs(i - mid) < Math.Abs(best - mid))) best = i;
        return best < 0 ? text : text[..best] + "\n" + text[(best + 1)..];
    }
}

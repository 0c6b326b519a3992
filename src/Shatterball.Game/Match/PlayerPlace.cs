using Shatterball.Engine;
using Shatterball.Game.Rivals;

namespace Shatterball.Game.Match;

/// <summary>
/// Shows where the player stands among the five balls: lights the player's row of a ranking (the live
/// scoreboard, the results) and, on the results, makes the title the place ("1st place!", "3rd place").
/// The place follows the ranking's own order, in which a rival level with the player ranks above them.
/// </summary>
public sealed class PlayerPlace : Component
{
    /// <summary>One mark per row, rank 1 first; only the player's is shown.</summary>
    public GameObject?[] rowMarks = new GameObject?[Standings.Rows];
    /// <summary>The results' title, which becomes the place; empty on the live board.</summary>
    public Text? title;
    /// <summary>Follow the ranking every frame (the live board) rather than once when shown (the results).</summary>
    public bool live;

    int shown = -1;

    /// <summary>The player's place, 1 to 5, as the ranking shows it.</summary>
    public static int Current()
    {
        float player = Ball.totalPlayerPoints;
        int above = 0;
        if (SimpleAi1.AiScore1 >= player) above++;
        if (SimpleAi2.AiScore2 >= player) above++;
        if (SimpleAi3.AiScore3 >= player) above++;
        if (SimpleAi4.AiScore4 >= player) above++;
        return above + 1;
    }

    /// <summary>"1st place!" for a win, "2nd place" … "5th place" otherwise.</summary>
    public static string Title(int place) => place switch
    {
        1 => "1st place!",
        2 => "2nd place",
        3 => "3rd place",
        _ => NumberText.Format(place) + "th place",
    };

    protected override void OnEnable()
    {
        shown = -1;
        Refresh();
    }

    protected override void Update()
    {
        if (live) Refresh();
    }

    void Refresh()
    {
        int place = Current();
        if (place == shown) return;
        shown = place;
        for (int r = 0; r < rowMarks.Length; r++) rowMarks[r]?.SetActive(r == place - 1);
        if (title != null) title.Value = Title(place);
    }
}

namespace Shatterball.Game.Match;

/// <summary>
/// Which rows of the player's shatter table the power has opened so far, so the moment a new kind of
/// prop becomes breakable is told exactly once. A row is open when <see cref="ShatterRule.Allows"/> says
/// so, the very compare the shatter step makes, so a kind is never announced while the next touch would
/// still bounce off it. Rows the starting power already allows (and rows with no threshold) are open
/// from the start and never told.
/// </summary>
public sealed class KindUnlocks
{
    ShatterRule[] table = [];
    bool[] open = [];

    public void Reset(ShatterRule[] rows, float power)
    {
        table = rows;
        if (open.Length != rows.Length) open = new bool[rows.Length];
        for (int i = 0; i < rows.Length; i++) open[i] = rows[i].Allows(power);
    }

    /// <summary>Opens every row the power now allows; calls <paramref name="opened"/> for each newly opened row, in table order.</summary>
    public void Advance(float power, Action<ShatterRule> opened)
    {
        for (int i = 0; i < table.Length; i++)
        {
            if (open[i] || !table[i].Allows(power)) continue;
            open[i] = true;
            opened(table[i]);
        }
    }
}

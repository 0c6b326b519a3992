namespace Shatterball.SettingsWriter;

/// <summary>One stored-setting write: the key, and the int, float or string value it gets.</summary>
public readonly record struct SettingWrite(string Key, int? Int, float? Float, string? Text);

/// <summary>
/// The writes a player's evening makes, in order, from a seed: match pay (cash, the running total, the level
/// bar and level), ball and vehicle purchases (cash down, ownership, the selected item), rewarded videos
/// (points, the pack counters) and a renamed player now and then. Every write is an absolute value, as the
/// game writes them, so a list prefix fixes the whole stored state.
/// </summary>
public static class GameWrites
{
    public static List<SettingWrite> Make(int seed, int count)
    {
        var random = new Random(seed);
        var writes = new List<SettingWrite>(count + 8);
        int cash = 0, best = 0, level = 1, highscore = 0;
        float bar = 0f;
        void Int(string key, int value) => writes.Add(new SettingWrite(key, value, null, null));
        while (writes.Count < count)
        {
            switch (random.Next(10))
            {
                case < 5:
                    int pay = random.Next(1, 5) * 100;
                    cash += pay; best += pay;
                    Int("Cash", cash);
                    Int("Best", best);
                    bar += 0.25f;
                    if (bar >= 1f) { bar = 0f; Int("CurrentLevel", ++level); }
                    writes.Add(new SettingWrite("BarVal", null, bar, null));
                    break;
                case < 8:
                    int item = random.Next(1, 4), price = random.Next(1, 6) * 250;
                    if (cash < price) break;
                    cash -= price;
                    Int("Cash", cash);
                    Int("Vehicle" + item + "Status", 1);
                    Int("SelectedVehicle", item);
                    break;
                case 8:
                    highscore += 60;
                    Int("isRewardedVideo", 0);
                    Int("Highscore", highscore);
                    Int("Video" + random.Next(1, 6), random.Next(0, 7));
                    break;
                default:
                    writes.Add(new SettingWrite("PlayerName", null, null, "Player " + random.Next(1000) + " ✓"));
                    break;
            }
        }
        writes.RemoveRange(count, writes.Count - count);
        return writes;
    }

    /// <summary>The stored state after the first <paramref name="applied"/> writes, as the store's snapshot shows it.</summary>
    public static SortedDictionary<string, object> StateAfter(List<SettingWrite> writes, int applied)
    {
        var state = new SortedDictionary<string, object>(StringComparer.Ordinal);
        for (int i = 0; i < applied; i++)
        {
            var w = writes[i];
            state[w.Key] = w.Int is { } n ? n : w.Float is { } f ? f : w.Text!;
        }
        return state;
    }
}

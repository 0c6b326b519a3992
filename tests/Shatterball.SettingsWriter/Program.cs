using System.Globalization;
using Shatterball.Engine;
using Shatterball.SettingsWriter;

// Usage: Shatterball.SettingsWriter <data folder> <count>
// Sets "Counter" and then "Last" to 1, 2, ... count, printing each number once both writes have
// returned. The parent kills this process at some point and checks that every printed number
// made it to the file. After the last number it waits to be killed.
//
// Usage: Shatterball.SettingsWriter game <data folder> <seed> <first> <count>
// Makes the writes first, first+1, ... of GameWrites.Make(seed, ...), printing each index once its
// write has returned; the parent kills it at a random moment and checks the store against the list.
//
// Usage: Shatterball.SettingsWriter results <data folder> <count>
// Shows the results screen count times (see ResultsWrites), printing each index once its pay returned.
//
// Usage: Shatterball.SettingsWriter replays <data folder> <count>
// Saves one replay count times as a finished match does (see ReplayWrites), printing each index once saved.
if (args.Length == 3 && args[0] == "replays")
    return ReplayWrites.Run(args[1], Number(args[2]));
if (args.Length == 3 && args[0] == "results")
    return ResultsWrites.Run(args[1], Number(args[2]));
if (args.Length == 5 && args[0] == "game")
    return RunGameWrites(args[1], Number(args[2]), Number(args[3]), Number(args[4]));
if (args.Length != 2 || !int.TryParse(args[1], CultureInfo.InvariantCulture, out var count))
{
    Console.Error.WriteLine("usage: Shatterball.SettingsWriter <data folder> <count> | game <data folder> <seed> <first> <count> | results <data folder> <count> | replays <data folder> <count>");
    return 2;
}

var log = new GameLog();
log.Written += entry => Console.Error.WriteLine(entry.ToString());
var store = SqliteSettingsStore.OpenInFolder(args[0], log);
var start = store.GetInt("Counter");
ParentPipe.Say($"ready {start}");
for (var i = start + 1; i <= start + count; i++)
{
    store.SetInt("Counter", i);
    store.SetString("Last", i.ToString(CultureInfo.InvariantCulture));
    ParentPipe.Wrote(i);
}
return ParentPipe.DoneAndWait();

static int Number(string text) => int.Parse(text, CultureInfo.InvariantCulture);

static int RunGameWrites(string folder, int seed, int first, int count)
{
    var writes = GameWrites.Make(seed, first + count);
    var log = new GameLog();
    log.Written += entry => Console.Error.WriteLine(entry.ToString());
    var store = SqliteSettingsStore.OpenInFolder(folder, log);
    ParentPipe.Say("ready");
    for (int i = first; i < writes.Count; i++)
    {
        var w = writes[i];
        if (w.Int is { } n) store.SetInt(w.Key, n);
        else if (w.Float is { } f) store.SetFloat(w.Key, f);
        else store.SetString(w.Key, w.Text!);
        ParentPipe.Wrote(i);
    }
    return ParentPipe.DoneAndWait();
}

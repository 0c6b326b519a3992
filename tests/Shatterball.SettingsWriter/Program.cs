using System.Globalization;
using Shatterball.Engine;

// Usage: Shatterball.SettingsWriter <data folder> <count>
// Sets "Counter" and then "Last" to 1, 2, ... count, printing each number once both writes have
// returned. The parent kills this process at some point and checks that every printed number
// made it to the file. After the last number it waits to be killed.
if (args.Length != 2 || !int.TryParse(args[1], CultureInfo.InvariantCulture, out var count))
{
    Console.Error.WriteLine("usage: Shatterball.SettingsWriter <data folder> <count>");
    return 2;
}

var log = new GameLog();
log.Written += entry => Console.Error.WriteLine(entry.ToString());
var store = SqliteSettingsStore.OpenInFolder(args[0], log);
var start = store.GetInt("Counter");
Console.Out.WriteLine($"ready {start}");
Console.Out.Flush();
for (var i = start + 1; i <= start + count; i++)
{
    store.SetInt("Counter", i);
    store.SetString("Last", i.ToString(CultureInfo.InvariantCulture));
    Console.Out.WriteLine(i.ToString(CultureInfo.InvariantCulture));
    Console.Out.Flush();
}
Console.Out.WriteLine("done");
Console.Out.Flush();
Thread.Sleep(Timeout.Infinite);
return 0;

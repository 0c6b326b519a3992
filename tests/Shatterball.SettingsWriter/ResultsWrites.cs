using Shatterball.Engine;
using Shatterball.Game.Match;
using Shatterball.Game.Screens;

namespace Shatterball.SettingsWriter;

/// <summary>
/// The results screen paying match after match into a real settings file: each showing pays one band
/// (40 cash for 250 points), adds the same to "Best" and moves the level bar a quarter. The parent kills
/// the process at random moments and checks that "Cash", "Best", "BarVal" and "CurrentLevel" always
/// tell the same number of paid matches.
/// </summary>
public static class ResultsWrites
{
    public const int Points = 250, Pay = 40;

    public static int Run(string folder, int count)
    {
        var log = new GameLog();
        log.Written += entry => { if (entry.Level != LogLevel.Debug) Console.Error.WriteLine(entry.ToString()); };
        var store = SqliteSettingsStore.OpenInFolder(folder, log);
        var host = new GameHost(new GameHostOptions { Settings = store, Log = log });
        GameObject screen = null!;
        Image bar = null!;
        host.Scenes.Register("Results", h =>
        {
            screen = new GameObject(h, "ResultsScreen");
            var end = screen.AddComponent<EndGameScript>();
            end.EndSore = (int[])ResultsScreen.Bands.Clone();
            bar = new GameObject(h, "Bar").AddComponent<Image>();
            end.fillBar = bar;
            screen.SetActive(false);
        });
        host.LoadSceneNow("Results");
        Ball.totalPlayerPoints = Points;
        ParentPipe.Say("ready");
        for (int i = 0; i < count; i++)
        {
            // Every results screen starts with an empty bar.
            bar.FillAmount = 0f;
            screen.SetActive(true);
            screen.SetActive(false);
            ParentPipe.Wrote(i);
        }
        return ParentPipe.DoneAndWait();
    }
}

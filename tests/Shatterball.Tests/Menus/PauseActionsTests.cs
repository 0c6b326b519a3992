using Shatterball.Engine;
using Shatterball.Game.Ads;
using Shatterball.Game.Match;
using Shatterball.Game.Menus;
using Shatterball.Tests.Ads;

namespace Shatterball.Tests.Menus;

[Collection("Game")]
public class PauseActionsTests
{
    /// <summary>A phone whose only network (AdsAmount 1) always has an ad, a match scene with the scoreboard, and a menu.</summary>
    static AdsWorld Phone()
    {
        // Statics survive from one host to the next, and the tests expect starting values such as
        // adscount at 0, so the reset comes before the world is built.
        MenuBoot.ResetStatics();
        var w = new AdsWorld(adsAmount: 1);
        w.Host.Scenes.Register("Level1", h =>
        {
            var score = new GameObject(h, "Board").AddComponent<GameplayScore>();
            score.PausedDialouge = new GameObject(h, "Pause");
        });
        w.Host.Scenes.Register("MainMenu", h => new GameObject(h, "Menu"));
        w.Host.LoadSceneNow("Level1");
        w.Settle();
        return w;
    }

    /// <summary>Runs the action, then tells which full-screen ad it brought up (null for none) and closes it.</summary>
    static string? AdAfter(AdsWorld w, Action action)
    {
        // Comparing the count before and after tells a new ad from one that was shown earlier.
        int before = w.Overlay.ShownCount;
        action();
        w.Host.Step(3);
        string? kind = w.Overlay.ShownCount > before ? w.Overlay.Current?.Kind : null;
        // An ad left open would still cover the screen at the next action, so it is closed and the
        // world settled before returning.
        if (w.Overlay.IsShowing) w.Overlay.Close();
        w.Settle();
        return kind;
    }

    [Fact]
    public void TheVideoAfterAMatch_IsLabelledAnInterstitial_AndARewardedRequestAsRewarded()
    {
        using var w = Phone();
        // Looks the title up on each call, because the second ad must be read afresh after the
        // first has closed.
        string Title() => w.Host.Find("AdTitle")!.GetComponent<Text>()!.Value;
        Board(w).HomeClicked();
        w.Host.Step(3);
        Assert.EndsWith(" - interstitial", Title());
        w.Overlay.Close();
        w.Settle();

        AdsManager.instance!.ShowRewardedVideoAd();
        w.Host.Step(3);
        Assert.True(w.Overlay.IsShowing);
        Assert.EndsWith(" - rewarded video", Title());
    }

    static GameplayScore Board(AdsWorld w) => w.Host.FindObjectOfType<GameplayScore>()!;

    [Fact]
    public void Restart_AsksForAVideoOnEverySecondRestart_AndReloadsTheMatch()
    {
        using var w = Phone();
        var kinds = new List<string?>();
        // Board is looked up inside the action because each restart reloads the scene and replaces
        // the scoreboard. The counter runs 1, 2, 3, 4, and the even values bring the video.
        for (int i = 0; i < 4; i++) kinds.Add(AdAfter(w, () => Board(w).RestartClicked()));
        Assert.Equal(new[] { null, "rewarded video", null, "rewarded video" }, kinds);
        Assert.Equal(4, GameplayScore.adscount);
        Assert.Equal("Level1", w.Host.Scenes.ActiveScene.Name);
        Assert.Equal(1f, w.Host.Time.TimeScale);
    }

    [Fact]
    public void Home_AlwaysAsksForAVideo_AndOpensTheMenu()
    {
        using var w = Phone();
        Assert.Equal("rewarded video", AdAfter(w, () => Board(w).HomeClicked()));
        Assert.Equal("MainMenu", w.Host.Scenes.ActiveScene.Name);
        w.Host.LoadSceneNow("Level1");
        w.Settle();
        Assert.Equal("rewarded video", AdAfter(w, () => Board(w).HomeClicked()));
        // Going home leaves the restart counter alone, so it cannot shift which restart brings a
        // video.
        Assert.Equal(0, GameplayScore.adscount);
    }

    [Fact]
    public void Resume_AsksForAnInterstitial_ClosesThePause_AndRunsTimeAgain()
    {
        using var w = Phone();
        var board = Board(w);
        // Stands for a paused match: the scale must come back to 1 through ResumeClicked itself.
        w.Host.Time.TimeScale = 0f;
        Assert.Equal("interstitial", AdAfter(w, board.ResumeClicked));
        Assert.False(board.PausedDialouge!.ActiveSelf);
        Assert.Equal(1f, w.Host.Time.TimeScale);
        Assert.Equal("interstitial", AdAfter(w, board.ResumeClicked));
    }
}

/*
 * Follows what a watched video earns: points through RewardPlayer, and cash through the store's
 * video packs. The "isRewardedVideo" flag decides whether a reward is paid, and the store's
 * VideoStatus says which pack the video counts for. Pack codes run from 2 to 6; code c belongs to
 * counter "Video" + (c - 1), which starts at c, so code 3 counts "Video2" down from 3. Some tests
 * call GiveReward or CountPackVideo directly, others press the pack button and let the simulated
 * ad run.
 */
using Shatterball.Engine;
using Shatterball.Game.Ads;
using Shatterball.Game.Menus;

namespace Shatterball.Tests.Ads;

[Collection("Game")]
public sealed class EconomyTests
{
    [Fact]
    public void GiveReward_PaysOncePerRequest_AndCountsANeverWrittenFlagAsARequest()
    {
        using var world = new AdsWorld(fill: 0f);
        var payout = RewardPlayer.instance!;

        // The first call finds the flag unwritten and pays 60; it leaves the flag at 0, so the
        // second call pays nothing.
        payout.GiveReward();
        payout.GiveReward();
        Assert.Equal(60, world.Highscore);
        Assert.Equal(60, payout.score);

        // No network has a video here, yet the request alone raises the flag. The next GiveReward
        // pays once more, taking the total from 60 to 120.
        world.Ads.ShowRewardedVideoAd();
        payout.GiveReward();
        payout.GiveReward();
        Assert.Equal(120, world.Highscore);
        Assert.Equal(0, world.Host.Settings.GetInt("isRewardedVideo"));
    }

    [Fact]
    public void Store_FirstOpening_SetsTheCountersAndShowsThem()
    {
        using var world = new AdsWorld(fill: 0f, withStore: true);
        var store = world.Store!;
        world.Host.Step();

        // "fff" is 1 once the start values have been written.
        Assert.Equal(1, world.Host.Settings.GetInt("fff"));
        Assert.Equal(["2", "3", "4", "5", "6"],
            new[] { store.VideoStatus1, store.VideoStatus2, store.VideoStatus3, store.VideoStatus4, store.VideoStatus5 }.Select(t => t!.Value));
        // The stored counter has to agree with the label, not just the text on screen.
        Assert.Equal(6, world.Host.Settings.GetInt("Video5"));
        Assert.Equal("0", store.cashText!.Value);
    }

    [Fact]
    public void CountingStep_LowersThePack_PaysItsCashAtZero_AndStartsOver()
    {
        using var world = new AdsWorld(fill: 0f, withStore: true);
        var store = world.Store!;
        world.Host.Step();

        // Sets the pack that CountPackVideo works on. With a fill of 0 no video plays, so the test
        // makes the count itself.
        store.ShowRewardedAd(2);
        store.CountPackVideo();
        Assert.Equal("1", store.VideoStatus1!.Value);
        Assert.Equal(1, store.V1);
        Assert.Equal(0, world.Host.Settings.GetInt("Cash"));

        // The counter goes from 1 to 0, which pays 1000 and puts it back to 2 in the label and the
        // settings alike.
        store.CountPackVideo();
        Assert.Equal("2", store.VideoStatus1.Value);
        Assert.Equal(2, world.Host.Settings.GetInt("Video1"));
        Assert.Equal(1000, world.Host.Settings.GetInt("Cash"));
        Assert.Equal("1000", store.cashText!.Value);
        Assert.True(world.Logged("1000"));
        Assert.False(world.Logged("LIKH"));

        // Pack code 3 goes from 3 to 2. "LIKH" is logged on this ordinary count already, without a
        // payout.
        store.ShowRewardedAd(3);
        store.CountPackVideo();
        Assert.True(world.Logged("LIKH"));
        Assert.Equal("2", store.VideoStatus2!.Value);
        Assert.Equal(2, world.Host.Settings.GetInt("Video2"));
    }

    // The last video of each pack: its cash, the amount in the log, its counter back at the start
    // value, and "LIKH" for every pack but the first.
    [Theory]
    [InlineData(2, 1000, false)]
    [InlineData(3, 3000, true)]
    [InlineData(4, 5000, true)]
    [InlineData(5, 8000, true)]
    [InlineData(6, 12000, true)]
    public void CountingStep_LastVideoOfEachPack_PaysItsCash(int code, int cash, bool logsLikh)
    {
        using var world = new AdsWorld(fill: 0f, withStore: true);
        var store = world.Store!;
        world.Host.Step();
        // Code 4, for example, uses "Video3", which starts at 4 and pays 5000.
        string key = "Video" + (code - 1);
        // Written after the step, so the start values of the first opening cannot replace it. One
        // count now brings the pack to zero.
        world.Host.Settings.SetInt(key, 1);
        // A balance of 7 shows that the payout is added and does not overwrite: code 4 ends at
        // 5007.
        world.Host.Settings.SetInt("Cash", 7);

        store.ShowRewardedAd(code);
        store.CountPackVideo();

        Assert.Equal(7 + cash, world.Host.Settings.GetInt("Cash"));
        Assert.Equal((7 + cash).ToString(), store.cashText!.Value);
        // The log holds the amount paid, not the new balance, and holds it once.
        Assert.Equal(1, world.CountLogged(cash.ToString()));
        Assert.Equal(code, world.Host.Settings.GetInt(key));
        Assert.Equal(logsLikh, world.Logged("LIKH"));
        // The other four packs must keep their start values, such as 2 for "Video1".
        for (int other = 1; other <= 5; other++)
            if (other != code - 1) Assert.Equal(other + 1, world.Host.Settings.GetInt("Video" + other));
    }

    [Fact]
    public void PackButton_WithAVideo_PlaysIt_PaysSixtyPoints_AndCountsThePackDown()
    {
        using var world = new AdsWorld(fill: 1f, withStore: true);
        world.Settle();
        var store = world.Store!;

        // The number in the button's name is the pack code, so this press counts "Video2", not
        // "Video3".
        Assert.True(world.Host.GetSystem<UiSystem>().Click("WatchPackVideo3"));
        Assert.Equal(3, store.VideoStatus);
        Assert.True(world.Overlay.IsShowing);
        world.WatchToEnd();
        world.Overlay.Close();
        world.Settle();

        // One video gives both results: 60 points from the reward and one step down for the pack,
        // from 3 to 2.
        Assert.Equal(60, world.Highscore);
        Assert.Equal("2", store.VideoStatus2!.Value);
        Assert.Equal(2, world.Host.Settings.GetInt("Video2"));
        Assert.Equal("", store.NoAdstext!.Value);
    }

    [Fact]
    public void PackButton_WithoutAVideo_ShowsTheNoticeForOneSecond_AndTheToast()
    {
        using var world = new AdsWorld(fill: 0f, withStore: true);
        world.Settle();
        var store = world.Store!;

        world.Host.GetSystem<UiSystem>().Click("WatchPackVideo2");

        Assert.Equal(StoreScript.NotReadyText, store.NoAdstext!.Value);
        Assert.Equal([AdsManager.NoVideoMessage], world.Toasts);
        // The two runs sit on either side of the one-second limit: the notice is still up at 0.9 s
        // and gone at 1.1 s.
        world.Host.RunFor(0.9f);
        Assert.Equal(StoreScript.NotReadyText, store.NoAdstext.Value);
        world.Host.RunFor(0.2f);
        Assert.Equal("", store.NoAdstext.Value);
        // A request that found no video must leave the pack's counter alone.
        Assert.Equal("2", store.VideoStatus1!.Value);
    }

    /// <summary>
    /// The store's notice and the mediator's toast are separate: a desktop press gives the first
    /// without the second, even though the fill is 1.
    /// </summary>
    [Fact]
    public void PackButton_OnDesktop_ShowsTheNoticeButNoToast()
    {
        using var world = new AdsWorld(DevicePlatform.Desktop, fill: 1f, withStore: true);
        world.Settle();

        world.Host.GetSystem<UiSystem>().Click("WatchPackVideo2");

        Assert.Equal(StoreScript.NotReadyText, world.Store!.NoAdstext!.Value);
        Assert.Empty(world.Toasts);
    }

    [Theory]
    [InlineData(DevicePlatform.Desktop, true)]
    [InlineData(DevicePlatform.Android, false)]
    public void OnADesktop_ThePacksLookDisabledSayPhonesOnly_AndTheKeysPassThemBy_YetAClickStillAsks(DevicePlatform device, bool desktop)
    {
        using var world = new AdsWorld(device, fill: 1f, withStore: true);
        world.Settle();
        var ui = world.Host.GetSystem<UiSystem>();
        var pack = ui.FindButton("WatchPackVideo2")!;
        Assert.Equal(desktop, pack.LooksDisabled);
        Assert.Equal(desktop ? ButtonLook.Disabled : ButtonLook.Normal, pack.Look);
        // The phones-only label is looked up as a child of the button, and must be missing on
        // Android.
        Assert.Equal(desktop, pack.Transform.Find(Shatterball.Game.Screens.StorePanel.PhonesOnlyName) != null);
        // Arrows from the store's first control never land on a pack on a desktop.
        var input = new ScriptedInput();
        world.Host.InputSource = input;
        var reached = new HashSet<string>();
        for (int i = 0; i < 8; i++)
        {
            input.Tap(Key.Down);
            world.Host.Step(2);
            if (ui.FocusedControl is { } f) reached.Add(f.GameObject.Name);
        }
        // The Android case must reach a pack with the same eight taps, which proves that the walk
        // is long enough for the desktop result to mean something.
        Assert.Equal(!desktop, reached.Any(n => n.StartsWith("Pack")));
        // A click still calls the pack's operation: it asks the mediator, which marks a rewarded request.
        world.Host.Settings.SetInt("isRewardedVideo", 0);
        Assert.True(ui.Click("WatchPackVideo2"));
        Assert.Equal(2, world.Store!.VideoStatus);
        Assert.Equal(1, world.Host.Settings.GetInt("isRewardedVideo"));
    }

    [Fact]
    public void RewardNotAskedForByAPack_DoesNotCountAPack()
    {
        using var world = new AdsWorld(fill: 1f, withStore: true);
        world.Settle();

        // Asked of the mediator directly, so no pack is chosen. The points are paid all the same,
        // but "Video1" stays at 2.
        world.Ads.ShowRewardedVideoAd();
        world.WatchToEnd();
        world.Overlay.Close();
        world.Settle();

        Assert.Equal(60, world.Highscore);
        Assert.Equal(2, world.Host.Settings.GetInt("Video1"));
        Assert.Equal("2", world.Store!.VideoStatus1!.Value);
    }
}

/*
 * Calls the ad adapters directly, past the mediator, and checks their return values, load
 * requests, log lines and payments. A fill of 1 gives the simulated networks ads to show and a
 * fill of 0 gives them none, which picks the path a test takes. Load counters are read just before
 * the call under test and compared as differences, so requests made while the world settles do not
 * matter. The last tests cover events raised on other threads, which must wait for a host step on
 * the main thread, and an SDK that throws.
 */
using Shatterball.Engine;
using Shatterball.Game.Ads;
using Shatterball.Game.Platform;

namespace Shatterball.Tests.Ads;

/// <summary>
/// The adapters' instance fields and PlacementAds.isNative are static, so these tests must not
/// overlap with others that use them; xUnit runs the tests of one collection in turn.
/// </summary>
[Collection("Game")]
public sealed class AdapterTests
{
    /// <summary>
    /// Two attempts in a row must make two requests: a failed attempt does not stop the next one
    /// from asking again.
    /// </summary>
    [Fact]
    public void BannerVideo_RewardedWithNothingLoaded_ReturnsFalseAndLoadsAgain()
    {
        using var world = new AdsWorld(fill: 0f);
        world.Settle();
        var adapter = BannerVideoAds.instance!;
        int before = adapter.RewardedVideoRequests;

        Assert.False(adapter._ShowRewardBasedVideo());
        Assert.False(adapter._ShowRewardBasedVideo());

        Assert.Equal(before + 2, adapter.RewardedVideoRequests);
        // The "No fill" answer arrives only after the load delay, so the log is read after
        // settling.
        world.Settle();
        Assert.True(world.Logged("HandleRewardBasedVideoFailedToLoad event received with message: No fill"));
        Assert.False(world.Overlay.IsShowing);
    }

    /// <summary>
    /// The next load is asked for by the show itself, not by the close: the counter has already
    /// risen while the ad is on the overlay. That load still needs time, so the interstitial reads
    /// as not loaded until the world has settled.
    /// </summary>
    [Fact]
    public void BannerVideo_ShownInterstitial_RequestsTheNextAtOnce()
    {
        using var world = new AdsWorld(fill: 1f);
        world.Settle();
        var adapter = BannerVideoAds.instance!;
        int before = adapter.InterstitialRequests;

        Assert.True(adapter._ShowInterstitial());

        Assert.Equal(before + 1, adapter.InterstitialRequests);
        Assert.Equal("interstitial", world.Overlay.Current!.Kind);
        Assert.False(adapter.interstitial!.IsLoaded());
        world.Overlay.Close();
        world.Settle();
        Assert.True(adapter.interstitial.IsLoaded());
    }

    // Shown or not, each show attempt asks for the next ad of its kind, and only of its kind.
    [Theory]
    [InlineData(true, 1f, true)]
    [InlineData(true, 0f, false)]
    [InlineData(false, 1f, true)]
    [InlineData(false, 0f, false)]
    public void BannerVideo_EveryShowAttempt_RequestsTheNextAdOfItsKind(bool rewarded, float fill, bool shows)
    {
        using var world = new AdsWorld(fill: fill);
        world.Settle(1.5f);
        var adapter = BannerVideoAds.instance!;
        int interstitials = adapter.InterstitialRequests, videos = adapter.RewardedVideoRequests;

        bool shown = rewarded ? adapter._ShowRewardBasedVideo() : adapter._ShowInterstitial();

        Assert.Equal(shows, shown);
        Assert.Equal(shows, world.Overlay.IsShowing);
        // With rewarded true and fill 0 the call returns false, yet the video counter rises by 1
        // and the interstitial counter stays as it was.
        Assert.Equal(videos + (rewarded ? 1 : 0), adapter.RewardedVideoRequests);
        Assert.Equal(interstitials + (rewarded ? 0 : 1), adapter.InterstitialRequests);
    }

    [Fact]
    public void BannerVideo_RewardedView_LogsEveryEventAndPays()
    {
        using var world = new AdsWorld(fill: 1f);
        world.Settle();
        // Marks a reward as owed, since this test goes straight to the adapter and not through a
        // mediator request.
        world.Host.Settings.SetInt("isRewardedVideo", 1);

        Assert.True(BannerVideoAds.instance!._ShowRewardBasedVideo());
        world.WatchToEnd();
        world.Overlay.Close();
        world.Settle();

        Assert.Equal(60, world.Highscore);
        // Each expected line is also passed as the assertion's message, so a failure names the
        // event that was not logged.
        foreach (var line in new[]
                 {
                     "HandleRewardBasedVideoOpened event received", "HandleRewardBasedVideoStarted event received",
                     "HandleRewardBasedVideoRewarded event received for 1 coins", "HandleRewardBasedVideoClosed event received",
                 })
            Assert.True(world.Logged(line), line);
    }

    /// <summary>
    /// Both zones finish with the same result and the same log line; only the zone decides the
    /// payment, 0 for "video" and 60 for "rewardedVideo".
    /// </summary>
    [Theory]
    [InlineData("video", 0)]
    [InlineData("rewardedVideo", 60)]
    public void Placement_FinishedResult_PaysForRewardedVideoOnly(string zone, int paid)
    {
        using var world = new AdsWorld(fill: 1f);
        world.Settle(2f);

        Assert.True(PlacementAds._ShowAd(zone));
        // Only the plain video may be skipped, so a rewarded view cannot be cut short with the
        // skip button.
        Assert.Equal(zone == "video", world.Overlay.CanSkip);
        world.WatchToEnd();
        world.Overlay.Close();
        world.Settle();

        Assert.Equal(paid, world.Highscore);
        // A finished ad leaves isNative false in both zones, unlike the skipped video in the next
        // test, which leaves it true.
        Assert.False(PlacementAds.isNative);
        Assert.True(world.Logged("The ad was successfully shown."));
    }

    /// <summary>
    /// Takes three unpaid endings in one world, so a payment from any of them would show in the
    /// single score check at the end.
    /// </summary>
    [Fact]
    public void Placement_SkippedOrFailed_NeverPays_AndASkippedVideoKeepsIsNative()
    {
        using var world = new AdsWorld(fill: 1f);
        world.Settle(2f);

        Assert.True(PlacementAds._ShowAd("video"));
        world.Overlay.Skip();
        world.Overlay.Close();
        world.Settle();
        Assert.True(PlacementAds.isNative);
        Assert.True(world.Logged("The ad was skipped before reaching the end."));

        PlacementAds._ShowAd("rewardedVideo");
        // Read while the ad is still open: starting the rewarded zone clears the flag that the
        // skipped video left set, without waiting for a result.
        Assert.False(PlacementAds.isNative);
        // Closed without being watched to the end, so this rewarded view must not pay.
        world.Overlay.Close();
        world.Settle();
        // Handed straight to the handler, because with every network filled the simulation has no
        // failed show to offer here.
        PlacementAds.HandleShowResult(ShowResult.Failed);

        Assert.Equal(0, world.Highscore);
        Assert.True(world.Logged("The ad failed to be shown."));
    }

    [Fact]
    public void Placement_ShowAdOfAnUnreadyZone_WarnsWithTheZoneName()
    {
        using var world = new AdsWorld(fill: 0f);
        world.Settle(2f);

        // ShowAd reports an unready zone as a warning, while _ShowAd, checked last, tells its
        // caller by returning false. The second call is the one whose warning names the zone
        // "default".
        PlacementAds.ShowAd("rewardedVideo");
        PlacementAds.ShowAd("");

        Assert.True(world.Log.Contains("Unable to show ad. The ad placement zone rewardedVideo is not ready.", LogLevel.Warning));
        Assert.True(world.Log.Contains("Unable to show ad. The ad placement zone default is not ready.", LogLevel.Warning));
        Assert.False(PlacementAds._ShowAd("rewardedVideo"));
    }

    [Fact]
    public void Mediated_PaysOnTheRewardedEvent_WithoutAClosedEvent()
    {
        using var world = new AdsWorld(fill: 1f);
        world.Settle(0.5f);
        world.Host.Settings.SetInt("isRewardedVideo", 1);
        var adapter = MediatedAds.instance!;
        Assert.True(adapter._isRewardedAvailable);

        Assert.True(adapter._showRewardedVideoAd());
        // The overlay is deliberately left open: the 60 must come from the rewarded event alone,
        // and the log check below confirms that no closed event was handled.
        world.WatchToEnd();

        Assert.Equal(60, world.Highscore);
        Assert.True(world.Logged("FilesAdsManager --> Callback: RewardedVideoAdRewardedEvent() placement: DefaultRewardedVideo (coins x1)"));
        Assert.False(world.Logged("FilesAdsManager --> Callback: RewardedVideoAdClosedEvent()"));
        // The view used up the loaded ad, so the adapter must not go on offering it.
        Assert.False(adapter._isRewardedAvailable);
    }

    [Fact]
    public void Mediated_ReloadsTheInterstitial_AfterAFailedAttempt_ButNeverAsksForARewardedLoad()
    {
        using var world = new AdsWorld(fill: 0f);
        world.Settle();
        var sdk = (SimulatedMediationSdk)world.Sims.Mediation;
        var adapter = MediatedAds.instance!;
        int loads = sdk.InterstitialLoads;

        Assert.False(adapter._showInterstitialAd());
        Assert.False(adapter._showRewardedVideoAd());

        // One more, not two: the failed interstitial asks for a load, and the failed rewarded
        // attempt adds none to this counter.
        Assert.Equal(loads + 1, sdk.InterstitialLoads);
    }

    [Fact]
    public void Mediated_ReloadsTheInterstitial_AfterItCloses()
    {
        using var world = new AdsWorld(fill: 1f);
        world.Settle();
        var sdk = (SimulatedMediationSdk)world.Sims.Mediation;
        int loads = sdk.InterstitialLoads;

        Assert.True(MediatedAds.instance!._showInterstitialAd());
        // Unlike the BannerVideo adapter, which requests the next interstitial as it shows one,
        // this adapter waits for the close, so the count has not moved while the ad is up.
        Assert.Equal(loads, sdk.InterstitialLoads);
        world.Overlay.Close();
        world.Settle();

        Assert.Equal(loads + 1, sdk.InterstitialLoads);
        Assert.True(world.Logged("FilesAdsManager --> Callback: InterstitialAdClosedEvent()"));
        Assert.True(sdk.IsInterstitialReady());
    }

    [Fact]
    public void Incent_ApprovedReward_PaysOnceAndLoadsTheNext()
    {
        using var world = new AdsWorld(fill: 1f);
        world.Settle();
        world.Host.Settings.SetInt("isRewardedVideo", 1);
        var sdk = (SimulatedIncentSdk)world.Sims.Incent;
        int loads = sdk.IncentivizedLoads;

        Assert.True(IncentAds.instance!._ShowRewardedInterstitial());
        // An ad was ready, so the show did not have to mark a preload.
        Assert.False(IncentAds.instance.IsPreloadingRewardedVideo);
        world.WatchToEnd();

        Assert.Equal(60, world.Highscore);
        Assert.True(world.Logged("Rewarded 1 coins"));
        // The next load follows the approved reward itself; the overlay has not been closed yet.
        Assert.Equal(loads + 1, sdk.IncentivizedLoads);
    }

    /// <summary>
    /// The rows lack parts, leave the amount blank or give one that is no usable number. "NaN" and
    /// "1e999" matter most: a floating-point parse can accept them as not-a-number and infinity, so
    /// a parse that succeeds is not enough to pay on.
    /// </summary>
    [Theory]
    [InlineData("REWARDAPPROVEDINFO")]
    [InlineData("REWARDAPPROVEDINFO|5")]
    [InlineData("REWARDAPPROVEDINFO|five|coins")]
    [InlineData("REWARDAPPROVEDINFO|NaN|coins")]
    [InlineData("REWARDAPPROVEDINFO||coins")]
    [InlineData("REWARDAPPROVEDINFO|1e999|coins")]
    public void Incent_MalformedRewardText_IsLoggedAndPaysNothing(string text)
    {
        using var world = new AdsWorld(fill: 0f);
        world.Settle();
        var sdk = (SimulatedIncentSdk)world.Sims.Incent;
        int loads = sdk.IncentivizedLoads;

        IncentAds.instance!.onIncentEventReceived(text);

        Assert.Equal(0, world.Highscore);
        // A rejected reward must not start the next load either, which an approved one does.
        Assert.Equal(loads, sdk.IncentivizedLoads);
        Assert.True(world.Log.Contains("nothing paid", LogLevel.Warning));
        Assert.True(world.Logged(text));
    }

    /// <summary>
    /// The first three rows have the layout of a valid reward, so only the event name keeps them
    /// from paying. The lower-case row shows that case counts, and the last that a name broken up
    /// by bars is not pieced together.
    /// </summary>
    [Theory]
    [InlineData("INTERSTITIALCLOSEDINFO|1|coins")]
    [InlineData("REWARDDECLINEDINFO|1|coins")]
    [InlineData("rewardapprovedinfo|1|coins")]
    [InlineData("REWARD|APPROVED|INFO")]
    public void Incent_AnyOtherEvent_LaidOutLikeAReward_PaysNothing(string text)
    {
        using var world = new AdsWorld(fill: 0f);
        world.Settle();
        // With a reward owed, a payment would go through if the event were taken for an approval,
        // so the 0 below really tests the name.
        world.Host.Settings.SetInt("isRewardedVideo", 1);
        var sdk = (SimulatedIncentSdk)world.Sims.Incent;
        int loads = sdk.IncentivizedLoads;

        IncentAds.instance!.onIncentEventReceived(text);

        Assert.Equal(0, world.Highscore);
        Assert.Equal(loads, sdk.IncentivizedLoads);
        Assert.True(world.Logged(text));
    }

    [Fact]
    public void Incent_TextWithControlCharacters_IsLoggedEscapedOnOneLine()
    {
        using var world = new AdsWorld(fill: 0f);
        IncentAds.instance!.onIncentEventReceived("REWARDAPPROVEDINFO|2|gems\n[Error] forged");

        Assert.Equal(60, world.Highscore);
        Assert.DoesNotContain(world.Log.Entries, e => e.Message.Contains('\n'));
        Assert.True(world.Logged("Rewarded 2 gems\\u000a[Error] forged"));
    }

    [Fact]
    public void Incent_RewardWhileOffline_PaysNothingAndDoesNotReload()
    {
        // The event text below is well formed, so the unreachable network is the only reason for
        // no payment and no reload.
        using var world = new AdsWorld(fill: 0f, network: new DesktopNetworkStatus(isReachable: false));
        world.Settle();
        var sdk = (SimulatedIncentSdk)world.Sims.Incent;
        int loads = sdk.IncentivizedLoads;

        IncentAds.instance!.onIncentEventReceived("REWARDAPPROVEDINFO|1|coins");

        Assert.Equal(0, world.Highscore);
        Assert.Equal(loads, sdk.IncentivizedLoads);
    }

    [Fact]
    public void MediatedEvents_RaisedOnAWorkerThread_AreHandledOnTheMainThread_InOrder()
    {
        var settings = new AdNetworkSettings { FillRate = 1f, LoadDelay = 0.1f, AdSeconds = AdsWorld.AdSeconds };
        // The with expressions copy the settings, so only the mediated network raises its events
        // on a worker thread.
        var config = AdNetworksConfig.AllNetworks(settings) with { Mediated = settings with { WorkerThreadEvents = true } };
        using var world = new AdsWorld(config: config);
        var handled = new List<(string message, bool onMain)>();
        world.Log.Written += e =>
        {
            // The thread is checked inside the log callback, at the moment the adapter writes its
            // line, so it is the thread that handled the event. The lock is there because a log
            // line may be written from another thread while the list is in use.
            if (e.Message.StartsWith("FilesAdsManager", StringComparison.Ordinal)) lock (handled) handled.Add((e.Message, world.Host.IsMainThread));
        };
        world.Host.Settings.SetInt("isRewardedVideo", 1);

        // Polls instead of settling, because a worker thread runs in real time and a fixed stretch
        // of game time might pass before its event arrives.
        StepUntil(world, () => MediatedAds.instance!._isRewardedAvailable);
        Assert.True(MediatedAds.instance!._showRewardedVideoAd());
        world.WatchToEnd();
        StepUntil(world, () => world.Highscore == 60);

        lock (handled)
        {
            Assert.All(handled, h => Assert.True(h.onMain, h.message));
            var names = handled.Select(h => h.message.Replace("FilesAdsManager --> Callback: ", "")).ToList();
            Assert.True(names.IndexOf("RewardedVideoAdOpenedEvent()") < names.IndexOf("RewardedVideoAdStartedEvent()"));
            // Matched by its beginning, since the rewarded line goes on with the placement and the
            // amount, while the other names are compared whole.
            Assert.True(names.IndexOf("RewardedVideoAdEndedEvent()") < names.FindIndex(n => n.StartsWith("RewardedVideoAdRewardedEvent()")));
        }
    }

    /// <summary>
    /// Each round steps the host, which runs the events waiting for the main thread, then sleeps a
    /// millisecond so the worker can get on.
    /// </summary>
    static void StepUntil(AdsWorld world, Func<bool> done)
    {
        // Worker-thread events reach the main thread within a frame or two; wait up to five real seconds.
        var deadline = DateTime.UtcNow.AddSeconds(5);
        while (!done() && DateTime.UtcNow < deadline)
        {
            world.Host.Step();
            Thread.Sleep(1);
        }
        // The loop also ends at the deadline, so the condition is asked once more; a timeout then
        // fails the test here and not at some later check.
        Assert.True(done());
    }

    /// <summary>
    /// With nothing ready, each show returns false and starts one load of its own kind. The
    /// rewarded one also sets IsPreloadingRewardedVideo, which stays false when an ad was ready to
    /// show.
    /// </summary>
    [Fact]
    public void Incent_RewardedWithNothingReady_MarksThePreloadAndLoads_AndTheInterstitialPreloads()
    {
        using var world = new AdsWorld(fill: 0f);
        world.Settle();
        var sdk = (SimulatedIncentSdk)world.Sims.Incent;
        var adapter = IncentAds.instance!;
        int incentLoads = sdk.IncentivizedLoads, interstitialLoads = sdk.InterstitialLoads;

        Assert.False(adapter._ShowRewardedInterstitial());
        Assert.True(adapter.IsPreloadingRewardedVideo);
        Assert.False(adapter._ShowInterstitial());

        Assert.Equal(incentLoads + 1, sdk.IncentivizedLoads);
        Assert.Equal(interstitialLoads + 1, sdk.InterstitialLoads);
        Assert.Equal("test", sdk.UserName);
        world.Settle();
        Assert.True(world.Logged("INCENTFAILED|No fill"));
    }

    /// <summary>
    /// Fails at two different points: the interstitial claims to be ready and throws when shown,
    /// while the rewarded ad throws as soon as its readiness is asked. An adapter that guarded only
    /// the show calls would let the second one through.
    /// </summary>
    sealed class ThrowingIncentSdk : IIncentSdk
    {
        public void SetSdkKey(string key) { }
        public void Initialize() { }
        public void SetEventReceiver(string objectName) { }
        public void SetRewardedVideoUserName(string userName) { }
        public void PreloadInterstitial() { }
        public bool HasPreloadedInterstitial() => true;
        public void ShowPreloadedInterstitial() => throw new InvalidOperationException("player crashed");
        public void LoadIncentivizedInterstitial() { }
        public bool IsIncentivizedInterstitialReady() => throw new InvalidOperationException("bridge gone");
        public void ShowIncentivizedInterstitial() { }
    }

    [Fact]
    public void Incent_ExceptionInsideAShow_IsLoggedAndGivesFalse()
    {
        using var world = new AdsWorld(fill: 0f);
        // Replaced before the second adapter is added, so that adapter works with the throwing
        // SDK, while the world's own adapter was built earlier.
        world.Sims.Incent = new ThrowingIncentSdk();
        var obj = new GameObject(world.Host, "OtherIncent");
        var adapter = obj.AddComponent<IncentAds>();
        world.Host.Step();

        Assert.False(adapter._ShowInterstitial());
        Assert.False(adapter._ShowRewardedInterstitial());
        Assert.True(world.Log.Contains("player crashed", LogLevel.Error));
        Assert.True(world.Log.Contains("bridge gone", LogLevel.Error));
        // A second adapter does not take over the static instance, which is why the test calls its
        // own reference.
        Assert.NotSame(adapter, IncentAds.instance);
    }

    [Fact]
    public void SdkEvent_RaisedOnAnotherThread_RunsOnTheMainThread()
    {
        using var world = new AdsWorld(fill: 0f);
        // Three states: null means the action has not run, and true or false tells which thread it
        // ran on.
        bool? onMain = null;
        var worker = new Thread(() => world.Sims.Raise(() => onMain = world.Host.IsMainThread));
        worker.Start();
        // Once the worker has ended, Raise has surely returned, so the null below proves that it
        // queued the action and did not run it on the calling thread.
        worker.Join();
        Assert.Null(onMain);

        world.Host.Step();

        Assert.True(onMain);
    }
}

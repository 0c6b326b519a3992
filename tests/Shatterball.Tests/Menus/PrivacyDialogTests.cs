/*
 * Opens the menu with a browser that either works or refuses, follows the privacy link, and checks
 * that the address appears in a dialog only when OpenUrl reports failure. It builds its own
 * GameHost because the application service has to be chosen per case.
 */
using Shatterball.Engine;
using Shatterball.Game.Ads;
using Shatterball.Game.Menus;
using Shatterball.Game.Scenes;

namespace Shatterball.Tests.Menus;

[Collection("Game")]
public class PrivacyDialogTests
{
    /// <summary>
    /// Returning false from OpenUrl is the signal that makes the menu fall back to its dialog.
    /// </summary>
    sealed class NoBrowser : IApplicationService
    {
        public void Quit() { }
        public bool OpenUrl(string url) => false;
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Privacy_ShowsTheAddressInADialog_OnlyWhenNoBrowserOpens(bool browser, bool dialog)
    {
        var app = browser ? (IApplicationService)new RecordingApplication() : new NoBrowser();
        using var host = new GameHost(new GameHostOptions { Seed = 3, FrameDelta = 0.02f, Platform = PlatformServices.ForTests(app: app) });
        try
        {
            GameScenes.Launch(host, null);
            host.RunFor(0.3f);
            host.FindObjectOfType<BallsSelection>()!.PrivacyLink();
            host.Step();
            Assert.Equal(dialog, host.Find("PrivacyDialog") != null);
            if (!dialog) return;
            Assert.Equal(BallsSelection.DefaultPrivacyUrl, host.Find("PrivacyAddress")!.GetComponent<Text>()!.Value);
            host.Find("PrivacyClose")!.GetComponent<Button>()!.Click();
            host.Step();
            Assert.Null(host.Find("PrivacyDialog"));
        }
        finally
        {
            // The finally block also runs on the early return and on a failed assertion, so static
            // state does not leak into the next test.
            MenuBoot.ResetStatics();
            AdsBoot.ResetStatics();
        }
    }
}

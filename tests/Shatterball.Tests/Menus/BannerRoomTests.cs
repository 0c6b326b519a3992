/*
 * Checks that the main menu makes room for a bottom banner on a phone and uses the whole screen
 * otherwise. Menu launches the game on a simulated device with a chosen AdsAmount, and the tests
 * then compare button, panel and camera rectangles with the banner strip. Launching fills static
 * state in the menu and ad code, so each test clears it in a finally block, even after a failed
 * assertion.
 */
using Shatterball.Engine;
using Shatterball.Game.Ads;
using Shatterball.Game.Menus;
using Shatterball.Game.Platform;
using Shatterball.Game.Scenes;
using Shatterball.Game.Screens;

namespace Shatterball.Tests.Menus;

/// <summary>The main menu on a simulated phone whose remote settings switch banners on.</summary>
[Collection("Game")]
public class BannerRoomTests
{
    static readonly string[] BottomRow = { "Arena", "Practice", "MusicOn", "MusicOff", "Leaderboard", "Privacy", "Exit" };

    static GameHost Menu(DevicePlatform device, int adsAmount)
    {
        var remote = new MemoryRemoteSettings();
        remote.Set("AdsAmount", adsAmount);
        var host = new GameHost(new GameHostOptions
        {
            Seed = 3,
            FrameDelta = 0.02f,
            Platform = PlatformServices.ForTests(device, remote: remote),
        });
        GameScenes.Launch(host, null);
        host.RunFor(0.5f);
        return host;
    }

    /// <summary>
    /// ScreenRect.Y is a control's lower edge, measured upwards from the bottom of the screen, so
    /// the smallest value is the button nearest the strip. Each name in BottomRow must exist in the
    /// menu, or the lookup throws.
    /// </summary>
    static float LowestButton(GameHost host) => BottomRow.Min(n => host.Find(n)!.GetComponent<UiRect>()!.ScreenRect.Y);

    [Fact]
    public void BottomBanner_OnAPhone_LeavesTheMenusBottomRowAboveTheStrip_AndTheRoomComesBackWhenItGoes()
    {
        using var host = Menu(DevicePlatform.Android, adsAmount: 1);
        try
        {
            Assert.True(BannerVideoAds.instance!.BannerView!.IsVisible);
            // The strip's height is given for a screen 720 high and scales with the real one: at
            // 360 it is half as high.
            float strip = BannerStripsView.Height * host.Screen.Height / 720f;
            Assert.True(LowestButton(host) >= strip, $"bottom row at {LowestButton(host)}, strip {strip} high");
            // The store panel stands clear of the strip too.
            Assert.True(host.Find("StorePanel")!.GetComponent<UiRect>()!.ScreenRect.Y >= strip - 0.5f);
            Assert.Null(host.Find(StorePanel.PhonesOnlyName));
            var play = host.Find("Play")!.GetComponent<UiRect>()!.ScreenRect;
            Assert.True(play.YMax <= host.Screen.Height && play.Y >= strip);
            // The camera's rectangle is in fractions of the screen, hence the division; the view
            // must start where the strip ends.
            Assert.Equal(strip / host.Screen.Height, Camera.Main(host)!.Rect.Y, 3);

            // With the banner gone the row drops back to 14, the same height the desktop test
            // expects, and the camera fills the screen again.
            AdsManager.instance!.HideBanner();
            host.Step(2);
            Assert.Equal(14f, LowestButton(host), 2);
            Assert.Equal(new Rect(0f, 0f, 1f, 1f), Camera.Main(host)!.Rect);
        }
        finally
        {
            MenuBoot.ResetStatics();
            AdsBoot.ResetStatics();
        }
    }

    /// <summary>
    /// AdsAmount is 1 as in the phone test, so the device is the only difference that can keep the
    /// banner away.
    /// </summary>
    [Fact]
    public void Desktop_HasNoBanner_AndKeepsTheWholeScreen()
    {
        using var host = Menu(DevicePlatform.Desktop, adsAmount: 1);
        try
        {
            Assert.Equal(14f, LowestButton(host), 2);
            Assert.Equal(new Rect(0f, 0f, 1f, 1f), Camera.Main(host)!.Rect);
            // Its video packs do nothing here, and the panel says so.
            Assert.Equal(StorePanel.PhonesOnly, host.Find(StorePanel.PhonesOnlyName)!.GetComponent<Text>()!.Value);
        }
        finally
        {
            MenuBoot.ResetStatics();
            AdsBoot.ResetStatics();
        }
    }
}

using Shatterball.Engine;
using Shatterball.Game.Options;

namespace Shatterball.Tests.Menus;

/// <summary>The menu's "Sound is off" banner: when it shows, what its button does, and that it covers no button.</summary>
[Collection("Game")]
public sealed class SoundBannerTests
{
    [Theory]
    [InlineData(0, 0, true)] // a fresh install: silent, and never asked
    [InlineData(0, 1, false)]
    [InlineData(1, 0, false)] // the player chose silence
    [InlineData(1, 1, false)]
    [InlineData(0, 2, true)] // only 1 is music on
    public void TheBanner_ShowsWhileUnansweredAndTheMusicIsNotOn(int answered, int music, bool shown)
    {
        var store = new MemorySettingsStore();
        store.SetInt(HintKeys.SoundAnswered, answered);
        store.SetInt("Music", music);
        using var w = new MenuWorld(settings: store);
        Assert.Equal(shown, w.Active("SoundBanner"));
    }

    [Theory]
    [InlineData("SoundOn", 1)]
    [InlineData("MuiscOn", 1)]
    [InlineData("MusicOff", 0)]
    public void EveryMusicChoice_AnswersTheQuestion_AndTheBannerGoesOnTheNextFrame(string button, int music)
    {
        using var w = new MenuWorld();
        Assert.True(w.Active("SoundBanner"));
        Assert.Equal(0, w.Settings.GetInt("Music"));
        Assert.True(w.Click(button));
        Assert.Equal(music, w.Settings.GetInt("Music"));
        Assert.Equal(1, w.Settings.GetInt(HintKeys.SoundAnswered));
        Assert.Equal(music, w.Host.GetSystem<AudioMixer>().MasterVolume);
        w.Host.Step();
        Assert.False(w.Active("SoundBanner"));
        // The music pair shows the choice in force by its speaker too, not by colour alone.
        Assert.Equal(music == 1, w.Host.Find("MusicOn")!.Transform.Find("Icon")!.GameObject.ActiveSelf);
        Assert.Equal(music == 0, w.Host.Find("MusicOff")!.Transform.Find("Icon")!.GameObject.ActiveSelf);
        // The plain one's caption stands in its button's middle; the lit one's beside its speaker.
        Assert.Equal(music == 1, CaptionX("MusicOn", w) > 0f);
        Assert.Equal(music == 0, CaptionX("MusicOff", w) > 0f);
        Assert.Equal(0f, CaptionX(music == 1 ? "MusicOff" : "MusicOn", w));
    }

    static float CaptionX(string button, MenuWorld w) =>
        w.Host.Find(button)!.Transform.Find("Label")!.GameObject.GetComponent<UiRect>()!.AnchoredPosition.X;

    [Fact]
    public void SoundOn_DoesWhatMusicOnDoes_AndComesBackNeverOnceAnswered()
    {
        using var w = new MenuWorld();
        Assert.True(w.Click("SoundOn"));
        w.Host.Step();
        Assert.True(w.Click("MusicOff"));
        w.Host.Step(3);
        Assert.False(w.Active("SoundBanner")); // silence again, but chosen this time
        Assert.Equal(0f, w.Host.GetSystem<AudioMixer>().MasterVolume);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    [InlineData(720, 1280)]
    public void TheBanner_CoversNoButtonOfTheMenu(int width, int height)
    {
        using var w = new MenuWorld();
        w.Host.Screen.Width = width;
        w.Host.Screen.Height = height;
        w.Host.Step(3);
        var banner = w.Host.Find("SoundBanner")!;
        var area = banner.GetComponent<UiRect>()!.ScreenRect;
        foreach (var e in w.Host.GetSystem<UiSystem>().Elements)
        {
            if (e.GameObject.GetComponent<Button>() is not { IsActiveAndEnabled: true } || e.Transform.IsChildOf(banner.Transform)) continue;
            var r = e.ScreenRect;
            bool overlaps = r.X < area.XMax && area.X < r.XMax && r.Y < area.YMax && area.Y < r.YMax;
            Assert.False(overlaps, $"{e.GameObject.Name} {r} lies under the banner {area}");
        }
    }

    [Fact]
    public void TheMenuOpens_WithNoScreenFadingOut_ThatItsStartHid()
    {
        // The store drawer, the claim and the dialogs are hidden as the menu starts: none was ever seen, so none fades.
        using var w = new MenuWorld(drawsFrames: true); // as in the window, from its first frame
        Assert.Empty(w.Host.GetSystem<UiSystem>().Leaving);
        Assert.True(w.Click("StoreOpen"));
        w.Host.Step(2);
        Assert.True(w.Click("StoreClose"));
        w.Host.Step();
        Assert.Single(w.Host.GetSystem<UiSystem>().Leaving); // a drawer that was open does
    }
}

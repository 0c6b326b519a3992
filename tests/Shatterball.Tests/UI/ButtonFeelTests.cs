using System.Numerics;
using Shatterball.Engine;

namespace Shatterball.Tests.UI;

/// <summary>
/// Buttons answer the pointer, the focus and a press with a look that eases in over about 0.1 s of real
/// time, and screens appear over a fraction of a second; neither moves what a press hits or waits for anything.
/// </summary>
public class ButtonFeelTests
{
    const float Frame = 1f / 60f;

    static UiFixture Fixture(out Button a, out Button b)
    {
        var f = new UiFixture();
        a = f.Button("A", 100, 100, 200, 80).button;
        b = f.Button("B", 400, 100, 200, 80).button;
        f.Host.Step();
        return f;
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)] // paused: the look follows real time, not game time
    public void Hover_LightsAButtonOverAboutATenthOfASecond_AndLeavingDimsItAgain(float timeScale)
    {
        using var f = Fixture(out _, out var b);
        f.Host.Time.TimeScale = timeScale;
        var before = b.Rect!.ScreenRect;
        f.Input.MousePosition = new Vector2(500, 140);
        f.Host.Step(3);
        Assert.InRange(b.Highlight, 0.3f, 0.7f); // on its way
        f.Host.Step(4);
        Assert.Equal(1f, b.Highlight);
        Assert.Equal(before, b.Rect!.ScreenRect); // the hit area stays where it was
        f.Input.MousePosition = new Vector2(900, 600);
        f.Host.Step(7);
        Assert.Equal(0f, b.Highlight);
    }

    [Fact]
    public void TheKeysFocus_LightsTheFocusedButton_AndPressingPushesIt()
    {
        using var f = Fixture(out var a, out var b);
        a.IsDefault = true;
        f.Host.Step(8);
        Assert.Equal(1f, a.Highlight); // the focus starts on the default
        Assert.Equal(0f, b.Highlight);
        f.Input.TouchDown(new Vector2(500, 140));
        f.Host.Step(8);
        Assert.Equal(1f, b.Push);
        f.Input.TouchUp();
        f.Host.Step(8);
        Assert.Equal(0f, b.Push);
    }

    [Fact]
    public void ADisabledButton_NeitherLightsNorPushes()
    {
        using var f = Fixture(out _, out var b);
        b.Interactable = false;
        f.Input.MousePosition = new Vector2(500, 140);
        f.Input.TouchDown(new Vector2(500, 140));
        f.Host.Step(8);
        Assert.Equal((0f, 0f), (b.Highlight, b.Push));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AScreenAppearsOverAFractionOfASecond_OrAtOnceWithLessMotion_AndTakesPressesFromItsFirstFrame(bool reduceMotion)
    {
        using var f = new UiFixture();
        f.Ui.ReduceMotion = reduceMotion;
        var screen = f.Element("Dialog", 0, 0, 1280, 720);
        var appear = screen.AddComponent<UiAppear>();
        var log = new List<string>();
        var (ok, _) = f.Button("Ok", 500, 300, 200, 80, log);
        ok.Transform.SetParent(screen.Transform, false);
        screen.SetActive(false);
        f.Host.Step();

        screen.SetActive(true);
        Assert.Equal(reduceMotion ? 1f : 0f, appear.Progress);
        f.Input.Click(new Vector2(600, 340)); // pressed at once, while it is still coming in
        f.Host.Step(2);
        Assert.Equal(new[] { "Ok" }, log);
        f.Host.Step((int)MathF.Ceiling(UiAppear.Seconds / Frame));
        Assert.Equal(1f, appear.Progress);
        Assert.True(UiAppear.Seconds <= 0.25f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AHiddenScreen_FadesOutAsLong_WhileWhatWasUnderItTakesPressesAtOnce(bool reduceMotion)
    {
        using var f = new UiFixture();
        f.Host.DrawsFrames = true; // only what a drawn frame showed has anything to fade
        f.Ui.ReduceMotion = reduceMotion;
        var log = new List<string>();
        f.Button("Under", 500, 300, 200, 80, log);
        var screen = f.Element("Dialog", 0, 0, 1280, 720);
        screen.AddComponent<Image>(); // its shade catches presses while it shows
        var appear = screen.AddComponent<UiAppear>();
        f.Host.Step(12);

        screen.SetActive(false);
        Assert.Equal(reduceMotion ? 0 : 1, f.Ui.Leaving.Count);
        if (!reduceMotion) Assert.Equal(1f, appear.Leaving);
        f.Input.Click(new Vector2(600, 340)); // the button under it answers at once
        f.Host.Step(2);
        Assert.Equal(new[] { "Under" }, log);
        f.Host.Step((int)MathF.Ceiling(UiAppear.Seconds / Frame));
        Assert.Equal(0f, appear.Leaving);
        Assert.Empty(f.Ui.Leaving); // gone: nothing more to draw

        screen.SetActive(true); // shown again, it is not leaving
        f.Host.Step();
        Assert.Empty(f.Ui.Leaving);
    }
}

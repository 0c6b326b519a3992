/*
 * Checks the height at which floating labels under one parent start and rise, by stepping a host
 * at 0.02 s a frame and reading each label's anchored position.
 */
using System.Numerics;
using Shatterball.Engine;
using Shatterball.Game.Presentation;

namespace Shatterball.Tests.Presentation;

public class FloatingLabelTests
{
    static UiRect Label(GameHost host, Transform parent)
    {
        var obj = new GameObject(host, "UpdateText");
        obj.Transform.SetParent(parent, worldPositionStays: false);
        var rect = obj.AddComponent<UiRect>();
        rect.AnchoredPosition = new Vector2(0f, 40f);
        obj.AddComponent<Text>().Value = "+ 1.06";
        obj.AddComponent<FloatingLabel>();
        return rect;
    }

    [Fact]
    public void LabelsStartedTogether_RiseAsAColumn_AndALaterOneStartsAtTheTopAgain()
    {
        using var host = new GameHost(new GameHostOptions { FrameDelta = 0.02f });
        var parent = new GameObject(host, "Labels").Transform;
        var a = Label(host, parent);
        var b = Label(host, parent);
        host.Step();
        var c = Label(host, parent);
        host.Step();
        // Each is one line under the one before (the third started a frame later, so it has risen a frame less).
        Assert.Equal(a.AnchoredPosition.Y - 44f, b.AnchoredPosition.Y, 3);
        // One frame of rise is 90 * 0.02 = 1.8, so the gap may be 44 to 45.8, with 0.01 more for
        // rounding.
        Assert.InRange(b.AnchoredPosition.Y - c.AnchoredPosition.Y, 44f, 44f + 90f * 0.02f + 0.01f);

        host.RunFor(0.6f);
        var d = Label(host, parent);
        host.Step();
        // After 0.6 s a new label is back near its own 40; 90 * 0.05 = 4.5 leaves room for the
        // rise of its first frame.
        Assert.InRange(d.AnchoredPosition.Y, 40f, 40f + 90f * 0.05f);
    }
}

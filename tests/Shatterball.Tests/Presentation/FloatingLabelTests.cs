/*
 * Checks how floating score labels place themselves so that they stay readable. Label builds one
 * at the foot of its parent, and the tests step the host to let FloatingLabel move it, then
 * compare anchored positions. The numbers they rely on are a line height of 44, a column width of
 * 170 and a rise of 90 units a second.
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
        // The foot of the column; the later check for a fresh start measures from this 40.
        rect.AnchoredPosition = new Vector2(0f, 40f);
        obj.AddComponent<Text>().Value = "+ 1.06";
        obj.AddComponent<FloatingLabel>();
        return rect;
    }

    [Fact]
    public void LabelsStartedTogether_RiseAsAColumn_AndALaterOneStartsAtTheFootAgain()
    {
        using var host = new GameHost(new GameHostOptions { FrameDelta = 0.02f });
        var parent = new GameObject(host, "Labels").Transform;
        var a = Label(host, parent);
        var b = Label(host, parent);
        host.Step();
        var c = Label(host, parent);
        host.Step();
        // Each takes the line over the one before (the third started a frame later: a frame's rise below the line it would share).
        Assert.Equal(a.AnchoredPosition.Y + 44f, b.AnchoredPosition.Y, 3);
        // One frame's rise is 90 * 0.02 = 1.8, so the lower bound is 44 - 1.8 - 0.01 = 42.19; the
        // upper one is two lines.
        Assert.InRange(c.AnchoredPosition.Y - b.AnchoredPosition.Y, 44f - 90f * 0.02f - 0.01f, 88f);
        Assert.True(c.AnchoredPosition.Y - a.AnchoredPosition.Y >= 44f);

        // At 90 a second the older labels climb about 54 in this time, more than a line, which
        // frees the foot.
        host.RunFor(0.6f);
        var d = Label(host, parent);
        host.Step();
        // Allows 4.5 of rise above the foot, so d must lie between 40 and 44.5.
        Assert.InRange(d.AnchoredPosition.Y, 40f, 40f + 90f * 0.05f);
    }

    [Theory]
    [InlineData(3, 1)]    // a column
    [InlineData(12, 1)]   // twelve in one frame: the column fans out left and right
    [InlineData(6, 4)]    // six every frame for four frames: later ones find the places the rising ones left
    public void ABurstOfLabels_NeverPilesUp_AndEachKeepsItsOwnText(int perFrame, int frames)
    {
        using var host = new GameHost(new GameHostOptions { FrameDelta = 0.02f });
        var parent = new GameObject(host, "Labels").Transform;
        var labels = new List<UiRect>();
        for (int f = 0; f < frames; f++)
        {
            for (int i = 0; i < perFrame; i++)
            {
                var label = Label(host, parent);
                // The count is read before the label is added, so the values run 1.06, 2.06, 3.06
                // and no two labels are given the same number.
                label.GameObject.GetComponent<Text>()!.Value = "+ " + NumberText.Format(labels.Count + 1.06f);
                labels.Add(label);
            }
            host.Step();
        }
        host.Step();
        for (int i = 0; i < labels.Count; i++)
            for (int j = i + 1; j < labels.Count; j++)
            {
                var d = labels[i].AnchoredPosition - labels[j].AnchoredPosition;
                // Being clear on one axis is enough: a full column apart sideways, or a full line
                // apart in height.
                Assert.True(MathF.Abs(d.X) >= 170f || MathF.Abs(d.Y) >= 44f - 0.01f, $"labels {i} and {j} overlap: {labels[i].AnchoredPosition} {labels[j].AnchoredPosition}");
            }
        Assert.Equal(labels.Count, labels.Select(l => l.GameObject.GetComponent<Text>()!.Value).Distinct().Count());
    }
}

/*
 * Checks when UiSystem rebuilds its flat, draw-ordered list of elements. Screen builds the common
 * tree: item0 to item2 on the back canvas (order 0) and item9 on the front one (order 10). The
 * Rebuilds counter must stand still while the UI tree is unchanged, and Elements must show a UI
 * change when it is next read. The tests keep only names starting with "item", so other elements
 * in the list don't affect them.
 */
using Shatterball.Engine;

namespace Shatterball.Tests.UI;

public class UiRebuildTests
{
    /// <summary>
    /// The host is handed over running, and the caller must dispose it, hence the using on _h in
    /// each test.
    /// </summary>
    static (GameHost host, Canvas front, Canvas back, List<UiRect> items) Screen()
    {
        var host = new GameHost();
        Canvas MakeCanvas(string name, int order)
        {
            var c = new GameObject(host, name).AddComponent<Canvas>();
            c.SortOrder = order;
            return c;
        }
        // The front canvas is made first on purpose of order: creation order is the reverse of
        // sort order, so item9 coming last can only be due to SortOrder.
        var front = MakeCanvas("front", 10);
        var back = MakeCanvas("back", 0);
        var items = new List<UiRect>();
        for (int i = 0; i < 3; i++)
        {
            var item = new GameObject(host, "item" + i);
            item.Transform.SetParent(back.Transform, false);
            items.Add(item.AddComponent<UiRect>());
        }
        var marker = new GameObject(host, "item9");
        marker.Transform.SetParent(front.Transform, false);
        marker.AddComponent<UiRect>();
        return (host, front, back, items);
    }

    [Fact]
    public void QuietFrames_KeepTheElementList_WithoutRebuildingIt()
    {
        var (host, _, _, items) = Screen();
        using var _h = host;
        var ui = host.GetSystem<UiSystem>();
        // Lets the building of the tree settle, so the count read next is a steady baseline.
        host.Step(3);
        int rebuilds = ui.Rebuilds;
        host.Step(30);
        Assert.Equal(rebuilds, ui.Rebuilds);
        // Compares the UiRect objects themselves, not names. Take(3) leaves out item9, which
        // follows because its canvas is in front.
        Assert.Equal(items, ui.Elements.Where(e => e.Name.StartsWith("item")).Take(3));
    }

    [Fact]
    public void WorldObjectsComingAndGoing_LeaveTheElementListAlone()
    {
        var (host, _, _, _) = Screen();
        using var _h = host;
        var ui = host.GetSystem<UiSystem>();
        host.Step(2);
        int rebuilds = ui.Rebuilds;
        // Each round creates, parents, hides and destroys objects without UI parts, then runs a
        // frame so that a rebuild would show in the counter.
        for (int i = 0; i < 10; i++)
        {
            var prop = new GameObject(host, "prop");
            prop.AddComponent<BoxCollider>();
            var bit = new GameObject(host, "bit");
            bit.Transform.SetParent(prop.Transform, false);
            prop.SetActive(false);
            GameObject.Destroy(prop);
            host.Step();
        }
        Assert.Equal(rebuilds, ui.Rebuilds);
    }

    [Theory]
    [InlineData("group moved under the front")]
    [InlineData("hidden object")]
    [InlineData("switched off")]
    [InlineData("invisible")]
    [InlineData("destroyed")]
    [InlineData("re-parented to the front")]
    [InlineData("canvas order")]
    [InlineData("new element")]
    public void AChangeOfTheTree_ReachesTheElementListAtOnce(string change)
    {
        // Only the "destroyed" case steps a frame between its change and the final read. In the
        // others Elements must already be right with no frame in between.
        var (host, front, back, items) = Screen();
        using var _h = host;
        var ui = host.GetSystem<UiSystem>();
        host.Step(2);
        string[] expected;
        switch (change)
        {
            case "group moved under the front":
                // A plain object (no UI parts of its own) holding an element, brought under a canvas.
                var group = new GameObject(host, "group");
                // Settles the list while the group is still outside both canvases, so the later
                // move is the only change left to notice.
                host.Step();
                var inner = new GameObject(host, "item5");
                inner.Transform.SetParent(group.Transform, false);
                inner.AddComponent<UiRect>();
                host.Step();
                // The moved object has no UiRect itself, so the change has to be noticed through
                // its child. item5 follows item9 as the later sibling.
                group.Transform.SetParent(front.Transform, false);
                expected = ["item0", "item1", "item2", "item9", "item5"];
                break;
            case "hidden object": items[1].GameObject.SetActive(false); expected = ["item0", "item2", "item9"]; break;
            case "switched off": items[1].Enabled = false; expected = ["item0", "item2", "item9"]; break;
            case "invisible": items[1].Visible = false; expected = ["item0", "item2", "item9"]; break;
            case "destroyed": GameObject.Destroy(items[1].GameObject); host.Step(); expected = ["item0", "item2", "item9"]; break;
            // item0 becomes the last child of the front canvas and is therefore listed after
            // item9.
            case "re-parented to the front": items[0].Transform.SetParent(front.Transform, false); expected = ["item1", "item2", "item9", "item0"]; break;
            // 20 exceeds the front canvas's 10, so the whole back group moves behind item9 in the
            // list.
            case "canvas order": back.SortOrder = 20; expected = ["item9", "item0", "item1", "item2"]; break;
            // The "new element" case.
            default:
                var extra = new GameObject(host, "item3");
                extra.Transform.SetParent(front.Transform, false);
                extra.AddComponent<UiRect>();
                expected = ["item0", "item1", "item2", "item9", "item3"];
                break;
        }
        Assert.Equal(expected, ui.Elements.Where(e => e.Name.StartsWith("item")).Select(e => e.Name));
    }
}

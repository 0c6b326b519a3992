/*
 * Checks that WorldLabel keeps a UI element over a point in the 3D world and hides it when there
 * is nothing to follow. Scene puts a main camera at the origin, a target 10 units ahead and a
 * label on the fixture's canvas. The label is updated while frames run, so each test steps the
 * host before reading it, and each disposes the fixture that Scene returns.
 */
using System.Numerics;
using Shatterball.Engine;

namespace Shatterball.Tests.UI;

public class WorldLabelTests
{
    static (UiFixture f, WorldLabel label, GameObject target, GameObject camera) Scene()
    {
        var f = new UiFixture();
        var camera = new GameObject(f.Host, "cam") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>();
        var target = new GameObject(f.Host, "target");
        target.Transform.Position = new Vector3(0, 0, 10);
        var obj = new GameObject(f.Host, "label");
        obj.Transform.SetParent(f.Canvas.Transform, false);
        obj.AddComponent<UiRect>().Size = new Vector2(100, 30);
        obj.AddComponent<Text>().Value = "Ann";
        var label = obj.AddComponent<WorldLabel>();
        label.Target = target.Transform;
        // Zeroed so that the target's own position is projected: straight ahead of the camera, it
        // lands at (640, 360).
        label.WorldOffset = Vector3.Zero;
        return (f, label, target, camera);
    }

    [Fact]
    public void Label_SitsOnItsTargetsScreenPoint_PlusTheScreenOffset()
    {
        var (f, label, _, _) = Scene();
        using var _f = f;
        f.Host.Step();
        var rect = label.GetComponent<UiRect>()!;
        Assert.True(label.IsShown);
        Assert.Equal(640f, rect.ScreenRect.Center.X, 2);
        Assert.Equal(360f, rect.ScreenRect.Center.Y, 2);

        label.ScreenOffset = new Vector2(0, 40);
        f.Host.Step();
        // The canvas scale is 1 here, so an offset of 40 moves the centre from 360 to 400.
        Assert.Equal(400f, rect.ScreenRect.Center.Y, 2);
    }

    [Fact]
    public void Label_FollowsTheCameraMovedInLateUpdate_InTheSameFrame()
    {
        var (f, label, _, camera) = Scene();
        using var _f = f;
        camera.AddComponent<SideStep>();
        // One frame only: a label placed before LateUpdate would still sit at 640.
        f.Host.Step();
        // The camera moved 1 unit right in LateUpdate, so the target now appears left of the centre.
        Assert.True(label.GetComponent<UiRect>()!.ScreenRect.Center.X < 600f);
    }

    [Fact]
    public void Label_Hides_BehindTheCamera_WithoutCamera_OrWithoutTarget()
    {
        var (f, label, target, camera) = Scene();
        using var _f = f;
        target.Transform.Position = new Vector3(0, 0, -5);
        f.Host.Step();
        Assert.False(label.IsShown);
        // Hiding also takes the label out of the UI's element list.
        Assert.DoesNotContain(label.GetComponent<UiRect>()!, f.Ui.Elements);

        // Brings the label back, so the next hiding can only come from the missing camera.
        target.Transform.Position = new Vector3(0, 0, 5);
        f.Host.Step();
        Assert.True(label.IsShown);

        camera.SetActive(false);
        f.Host.Step();
        Assert.False(label.IsShown);

        // Switched on again so that the destroyed target is the only reason left to hide.
        camera.SetActive(true);
        GameObject.Destroy(target);
        f.Host.Step(2);
        Assert.False(label.IsShown);
    }

    sealed class SideStep : Component
    {
        protected internal override void LateUpdate() => Transform.Position = new Vector3(1, 0, 0);
    }
}

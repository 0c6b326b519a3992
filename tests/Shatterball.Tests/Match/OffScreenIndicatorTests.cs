/*
 * Checks how the off-screen pointer turns: after one host step, a child UI element must point from
 * the camera towards a fixed target, and the log must hold the angle before its conversion to
 * degrees.
 */
using System.Numerics;
using Shatterball.Engine;
using Shatterball.Game.Presentation;

namespace Shatterball.Tests.Match;

public class OffScreenIndicatorTests
{
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(200f, 100f)]
    [InlineData(-300f, 45f)]
    public void Pointer_TurnsClockwiseByTheArcTangentInDegrees_AndLogsTheRawValue(float camX, float camY)
    {
        using var host = new GameHost(new GameHostOptions { FrameDelta = 0.02f });
        var cam = new GameObject(host, "Camera") { Tag = Camera.MainCameraTag };
        cam.AddComponent<Camera>();
        cam.Transform.Position = new Vector3(camX, camY, -50f);
        var holder = new GameObject(host, "Pointer holder");
        var pointer = new GameObject(host, "pointer");
        pointer.Transform.SetParent(holder.Transform);
        var rect = pointer.AddComponent<UiRect>();
        var indicator = holder.AddComponent<OffScreenIndicator>();
        host.Step();

        Assert.Equal(new Vector3(200f, 45f, 0f), indicator.targetPositon);
        Assert.Same(rect, indicator.pointerRectTransform);
        var n = Vector3.Normalize(new Vector3(200f - camX, 45f - camY, 0f));
        // Atan2 gets X first here, so zero is straight up and the angle grows clockwise. A camera
        // at (-300, 45) gives n = (1, 0) and a value of π/2, which turns the pointer to the right.
        float value = MathF.Atan2(n.X, n.Y);
        Assert.True(host.Log.Contains(NumberText.Format(value), LogLevel.Debug));
        // The pointer, drawn pointing up, now points along (n.x, n.y) on the screen.
        var up = Vector3.Transform(Vector3.UnitY, pointer.Transform.LocalRotation);
        Assert.Equal(n.X, up.X, 4);
        Assert.Equal(n.Y, up.Y, 4);
    }
}

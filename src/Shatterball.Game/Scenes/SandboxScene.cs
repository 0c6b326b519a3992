using Shatterball.Engine;
using Shatterball.Game.Sandbox;
using Shatterball.Game.Screens;

namespace Shatterball.Game.Scenes;

/// <summary>
/// "Sandbox": a small scene that shows the engine's pieces working together — ground, lit props, a
/// ball rolled by the joystick, a see-through box, and a UI with a fill bar, a button, a text field
/// and a label that follows the ball.
/// </summary>
public static class SandboxScene
{
    public static void Build(GameHost host)
    {
        host.GetSystem<TouchJoystick>();
        var ball = SandboxWorld.Build(host);
        SandboxHud.Build(host, ball);
    }
}

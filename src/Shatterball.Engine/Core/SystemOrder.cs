namespace Shatterball.Engine;

/// <summary>
/// The order host systems run their hooks in within each point of the frame, whatever order they were made
/// in: first what turns devices into input, then the platform's services, sound, the screen UI, the game's
/// own systems, rendering's bookkeeping, navigation and last the physics worlds. Systems of one stage run
/// in the order they were made. A system states its stage with <see cref="HostSystem.Order"/>.
/// </summary>
public static class SystemOrder
{
    public const int Input = 100;
    public const int Platform = 200;
    public const int Audio = 300;
    public const int Ui = 400;
    public const int Game = 500;
    public const int Rendering = 600;
    public const int Navigation = 700;
    public const int Physics = 800;
}

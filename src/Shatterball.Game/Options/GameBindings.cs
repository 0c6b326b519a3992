using Shatterball.Engine;

namespace Shatterball.Game.Options;

/// <summary>
/// The game's key actions: the engine's movement actions under the names the settings screen shows
/// (they roll the ball), and the driving mode's keys as a group of their own, which shares keys with
/// the ball's without conflict since the two are never used together.
/// </summary>
public static class GameBindings
{
    public const string Group = "Drive";
    public const string MatchGroup = InputBindings.MoveGroup;
    public const string Gas = "DriveGas", Brake = "DriveBrake", TiltUp = "DriveTiltUp", TiltDown = "DriveTiltDown";
    public const string Reset = "DriveReset", GearUp = "DriveGearUp", GearDown = "DriveGearDown";

    /// <summary>
    /// A held key raises the ball's steering over this long, so a tap nudges and a hold rolls: with full
    /// steering at once a short press overshoots a small prop. Letting go still stops the ball at once.
    /// </summary>
    public const float KeyRampSeconds = 0.15f;

    public static void Define(InputBindings b)
    {
        b.KeyRampSeconds = KeyRampSeconds;
        if (b.Find(Gas) != null) return;
        b.Define(MatchGroup, InputBindings.MoveLeft, "Roll left", Key.A, Key.Left);
        b.Define(MatchGroup, InputBindings.MoveRight, "Roll right", Key.D, Key.Right);
        b.Define(MatchGroup, InputBindings.MoveUp, "Roll forward", Key.W, Key.Up);
        b.Define(MatchGroup, InputBindings.MoveDown, "Roll back", Key.S, Key.Down);
        b.Define(MatchGroup, InputBindings.Jump, "Jump", Key.Space);
        b.Define(Group, Gas, "Gas", Key.Right);
        b.Define(Group, Brake, "Brake / reverse", Key.Left);
        b.Define(Group, TiltUp, "Tilt forward", Key.Up);
        b.Define(Group, TiltDown, "Tilt back", Key.Down);
        b.Define(Group, Reset, "Reset", Key.Space);
        b.Define(Group, GearUp, "Gear up", Key.LeftControl, Key.RightControl);
        b.Define(Group, GearDown, "Gear down", Key.LeftAlt, Key.RightAlt);
    }
}

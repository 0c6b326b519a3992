/*
 * Names the driving actions and registers them with their default keys in the InputBindings it is
 * given, under a single group.
 */
using Shatterball.Engine;

namespace Shatterball.Game.Options;

/// <summary>The driving mode's keys, as actions of their own group: they share keys with the match's without conflict.</summary>
public static class DriveBindings
{
    public const string Group = "Drive";
    public const string Gas = "DriveGas", Brake = "DriveBrake", TiltUp = "DriveTiltUp", TiltDown = "DriveTiltDown";
    public const string Reset = "DriveReset", GearUp = "DriveGearUp", GearDown = "DriveGearDown";

    public static void Define(InputBindings b)
    {
        // Gas stands for the whole set: once it is defined nothing more is added, so calling this
        // again is harmless.
        if (b.Find(Gas) != null) return;
        b.Define(Group, Gas, "Gas", Key.Right);
        b.Define(Group, Brake, "Brake / reverse", Key.Left);
        b.Define(Group, TiltUp, "Tilt up", Key.Up);
        b.Define(Group, TiltDown, "Tilt down", Key.Down);
        b.Define(Group, Reset, "Reset", Key.Space);
        // The gear actions get two default keys, the left and right one of a pair.
        b.Define(Group, GearUp, "Gear up", Key.LeftControl, Key.RightControl);
        b.Define(Group, GearDown, "Gear down", Key.LeftAlt, Key.RightAlt);
    }
}

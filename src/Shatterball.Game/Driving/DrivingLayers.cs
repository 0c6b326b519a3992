namespace Shatterball.Game.Driving;

/// <summary>Layers of the driving scenes: what counts as ground, and the on-screen controls that no chase camera draws.</summary>
public static class DrivingLayers
{
    public const int Controls = 5; // the engine's "UI" layer
    public const int Ground = 12;
    /// <summary>The first of the test drive's three vehicle layers (one each, so parked vehicles never collide).</summary>
    public const int Vehicle = 13;

    /// <summary>The side view's sky and far hills, which the chase camera leaves out.</summary>
    public const int Backdrop = 16;

    public const int GroundMask = 1 << Ground;
}

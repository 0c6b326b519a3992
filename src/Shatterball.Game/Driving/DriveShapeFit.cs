using System.Numerics;
using Shatterball.Engine;
using Shatterball.Game.Vehicles;

namespace Shatterball.Game.Driving;

/// <summary>
/// Fits a drive's scene values to the screen's shape whenever it changes. The dashboard's texts
/// follow the dial at offsets in world units; the dial grows with the UI on an upright screen, so the
/// offsets grow by as much, and the digits, "km/h" and the gear keep their places inside its ring.
/// Upright, the side camera, which keeps the width and sees more height, is lifted so the vehicle
/// rides in the lower third with the track and hills ahead above it, rather than over half a screen of ground.
/// </summary>
public sealed class DriveShapeFit : Component
{
    public DashGUI? dash;
    public CameraControl? side;
    public Vector3 speedOffset, kmOffset, gearOffset, sideOffset;

    /// <summary>How far the vehicle sits under the middle of an upright view, as a share of the view's half height.</summary>
    public const float UprightDrop = 0.35f;

    int fitted = -1;

    /// <summary>Keeps the values as built for a landscape screen, then fits them.</summary>
    public static DriveShapeFit Keep(GameObject on, DashGUI? dash, CameraControl? side)
    {
        var fit = on.AddComponent<DriveShapeFit>();
        (fit.dash, fit.side) = (dash, side);
        if (dash != null) (fit.speedOffset, fit.kmOffset, fit.gearOffset) = (dash.speedOffset, dash.kmOffset, dash.gearOffset);
        if (side != null) fit.sideOffset = side.offset;
        return fit;
    }

    protected override void LateUpdate()
    {
        if (fitted == Host.Screen.Version) return;
        fitted = Host.Screen.Version;
        var screen = Host.Screen;
        float grow = ViewportAnchor.Grow(screen);
        if (dash != null) (dash.speedOffset, dash.kmOffset, dash.gearOffset) = (speedOffset * grow, kmOffset * grow, gearOffset * grow);
        // The camera stands where the vehicle is, less the offset: a lower offset lifts the camera over it.
        if (side?.GetComponent<Camera>() is { } camera)
            side.offset = sideOffset - new Vector3(0f, screen.IsPortrait ? UprightDrop * camera.EffectiveOrthographicSize : 0f, 0f);
    }
}

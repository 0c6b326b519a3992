using System.Numerics;
using Shatterball.Engine;

namespace Shatterball.Game.Driving;

/// <summary>
/// Keeps a backdrop layer moving at a fraction of the side camera's pace: an orthographic camera
/// shows no depth by itself, so far hills that crawl and near ones that slide make the distance.
/// </summary>
public sealed class Parallax : Component
{
    public Transform? view;
    /// <summary>0 stands still on the screen, 1 moves with the world.</summary>
    public float factor = 0.5f;
    /// <summary>The same for climbing: smaller, so a long climb does not sink the hills out of the sky.</summary>
    public float verticalFactor = 0.1f;
    public Vector3 origin;

    protected override void LateUpdate()
    {
        if (view is null) return;
        var c = view.Position;
        Transform.Position = new Vector3(origin.X + c.X * (1f - factor), origin.Y + c.Y * (1f - verticalFactor), origin.Z);
    }
}

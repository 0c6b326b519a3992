using System.Numerics;

namespace Shatterball.Engine;

/// <summary>A touch that began or ended during a world step, held until the step is over (the world is locked inside it).</summary>
internal struct PendingContact2D
{
    public Collider2D A, B;
    public bool Began;
    public bool Trigger;
    public int PointCount;
    public Vector2 Point0, Point1;
    /// <summary>From A towards B.</summary>
    public Vector2 Normal;
}

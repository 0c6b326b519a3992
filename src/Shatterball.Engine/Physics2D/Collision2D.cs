using System.Numerics;

namespace Shatterball.Engine;

/// <summary>
/// What a collider learns when it starts or stops touching another. The world reuses one instance
/// for every report, so read it inside the callback and keep copies of what you need.
/// </summary>
public sealed class Collision2D
{
    readonly ContactPoint2D[] contacts = new ContactPoint2D[2];

    /// <summary>The collider of the object receiving the report.</summary>
    public Collider2D OtherCollider { get; private set; } = null!;

    /// <summary>The other object's collider.</summary>
    public Collider2D Collider { get; private set; } = null!;
    public GameObject GameObject => Collider.GameObject;
    public Transform Transform => Collider.Transform;
    public Rigidbody2D? Rigidbody => Collider.AttachedRigidbody;

    /// <summary>Velocity of the other body relative to this one, at the moment of the report.</summary>
    public Vector2 RelativeVelocity { get; private set; }
    public int ContactCount { get; private set; }
    public ContactPoint2D GetContact(int index) =>
        (uint)index < (uint)ContactCount ? contacts[index] : throw new ArgumentOutOfRangeException(nameof(index));

    internal void Fill(Collider2D self, Collider2D other, Vector2 relativeVelocity, in PendingContact2D c, bool flipNormal)
    {
        OtherCollider = self;
        Collider = other;
        RelativeVelocity = relativeVelocity;
        ContactCount = c.PointCount;
        var n = flipNormal ? -c.Normal : c.Normal;
        contacts[0] = new ContactPoint2D(c.Point0, n);
        contacts[1] = new ContactPoint2D(c.Point1, n);
    }
}

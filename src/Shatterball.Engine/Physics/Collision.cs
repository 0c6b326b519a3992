using System.Numerics;
using System.Runtime.CompilerServices;

namespace Shatterball.Engine;

/// <summary>
/// What an object learns when it starts touching another: the other object, its collider and the contact points.
/// A value with its points inside (a pair has at most four), so a contact reported in play allocates nothing.
/// </summary>
public readonly struct Collision
{
    /// <summary>The most contact points a pair reports.</summary>
    public const int MaxContacts = 4;

    [InlineArray(MaxContacts)]
    struct Points
    {
        ContactPoint first;
    }

    readonly Points points;

    /// <summary>A report with the first <see cref="MaxContacts"/> of the points.</summary>
    public Collision(Collider collider, ReadOnlySpan<ContactPoint> contacts, Vector3 relativeVelocity)
    {
        Collider = collider;
        ContactCount = Math.Min(contacts.Length, MaxContacts);
        Span<ContactPoint> own = points;
        contacts[..ContactCount].CopyTo(own);
        RelativeVelocity = relativeVelocity;
    }

    /// <summary>The other object's collider.</summary>
    public Collider Collider { get; }
    public GameObject GameObject => Collider.GameObject;
    public Transform Transform => Collider.Transform;
    public int ContactCount { get; }

    public ContactPoint GetContact(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, ContactCount);
        return points[index];
    }

    public Vector3 RelativeVelocity { get; }
}

namespace Shatterball.Engine;

/// <summary>
/// A component that wants to hear when its object's 3D colliders start touching others. Reports arrive after
/// the world step that produced them; the 2D world's <see cref="IContactHandler2D"/> works the same way.
/// </summary>
public interface IContactHandler
{
    void OnContactBegin(Collision collision);
}

/// <summary>A component that wants to hear when a 3D trigger of its object is entered or left, or when it enters one; implement only the calls you need.</summary>
public interface ITriggerHandler
{
    void OnTriggerEnter(Collider other) { }
    void OnTriggerExit(Collider other) { }
}

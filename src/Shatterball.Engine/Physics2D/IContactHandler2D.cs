namespace Shatterball.Engine;

/// <summary>
/// A component that wants to hear when its object's 2D colliders start or stop touching others.
/// Reports arrive after the world step that produced them; implement only the calls you need.
/// </summary>
public interface IContactHandler2D
{
    void OnCollisionEnter2D(Collision2D collision) { }
    void OnCollisionExit2D(Collision2D collision) { }
}

/// <summary>A component that wants to hear when a trigger collider of its object is entered or left, or when it enters one.</summary>
public interface ITriggerHandler2D
{
    void OnTriggerEnter2D(Collider2D other) { }
    void OnTriggerExit2D(Collider2D other) { }
}

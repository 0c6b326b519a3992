namespace Shatterball.Game.Platform;

/// <summary>
/// Calls into the Android side of the application: static fields and static methods of Java classes
/// by name. Only an Android build has one; desktop builds (also when posing as a phone) have none.
/// </summary>
public interface IAndroidBridge
{
    /// <summary>A handle on a Java class; throws when the class does not exist.</summary>
    IAndroidClass FindClass(string className);
}

public interface IAndroidClass
{
    object? GetStatic(string fieldName);
    void CallStatic(string methodName, params object?[] args);
}

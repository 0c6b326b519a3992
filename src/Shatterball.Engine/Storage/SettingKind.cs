namespace Shatterball.Engine;

/// <summary>
/// The one type a stored setting key has. The numbers are written into the settings file, so they
/// never change meaning.
/// </summary>
public enum SettingKind
{
    Int = 0,
    Float = 1,
    String = 2,
}

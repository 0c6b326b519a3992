namespace Shatterball.Engine;

/// <summary>How the settings file serves this run.</summary>
public enum SettingsMode
{
    /// <summary>Read at open, every changed write saved.</summary>
    Saving,

    /// <summary>The stored values were read, but nothing is saved this run (the file is left as it is).</summary>
    ReadOnly,

    /// <summary>Nothing could be read: fresh values in memory, nothing saved.</summary>
    MemoryOnly,
}

namespace Shatterball.Engine;

/// <summary>
/// The game's render layers: 32 slots (0..31), some of them named. Cameras pick the layers they draw with a bit
/// mask (<see cref="LayerMask"/>); objects sit on one layer (<see cref="GameObject.Layer"/>).
/// The table is fixed at build time; add a name here when a new kind of object needs its own layer.
/// </summary>
public static class LayerNames
{
    public const int Count = 32;

    public const int Default = 0;
    public const int TransparentFX = 1;
    public const int IgnoreRaycast = 2;
    public const int Water = 4;
    public const int UI = 5;
    /// <summary>Markers that the radar's map camera draws.</summary>
    public const int Map = 8;
    /// <summary>Objects no camera draws.</summary>
    public const int Invisible = 9;

    static readonly string[] names = Build();

    static string[] Build()
    {
        var n = new string[Count];
        Array.Fill(n, "");
        n[Default] = "Default";
        n[TransparentFX] = "TransparentFX";
        n[IgnoreRaycast] = "Ignore Raycast";
        n[Water] = "Water";
        n[UI] = "UI";
        n[Map] = "map";
        n[Invisible] = "invisible";
        return n;
    }

    /// <summary>The layer's name, or "" for an unnamed or out-of-range layer.</summary>
    public static string LayerToName(int layer) => (uint)layer < Count ? names[layer] : "";

    /// <summary>The layer with that exact name, or -1.</summary>
    public static int NameToLayer(string name)
    {
        if (string.IsNullOrEmpty(name)) return -1;
        return Array.IndexOf(names, name);
    }
}

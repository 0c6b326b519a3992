namespace Shatterball.Engine;

/// <summary>Bit masks of render layers: bit n stands for layer n.</summary>
public static class LayerMask
{
    public const int Everything = -1;
    public const int Nothing = 0;

    /// <summary>The mask of the named layers; unknown names add nothing.</summary>
    public static int GetMask(params string[] layerNames)
    {
        int mask = 0;
        foreach (var name in layerNames)
        {
            int layer = LayerNames.NameToLayer(name);
            if (layer >= 0) mask |= 1 << layer;
        }
        return mask;
    }

    public static int NameToLayer(string name) => LayerNames.NameToLayer(name);

    public static string LayerToName(int layer) => LayerNames.LayerToName(layer);

    /// <summary>True when the mask includes the layer.</summary>
    public static bool Contains(int mask, int layer) => (uint)layer < LayerNames.Count && (mask & (1 << layer)) != 0;
}

namespace Shatterball.Game.Platform;

/// <summary>One simulated banner: what it is, where it sits and whether it is on screen.</summary>
public sealed class BannerStrip
{
    public BannerStrip(string label, BannerSize size, AdPosition position)
    {
        Label = label;
        Size = size;
        Position = position;
    }

    public string Label { get; }
    public BannerSize Size { get; }
    public AdPosition Position { get; set; }
    public bool Visible { get; set; }

    /// <summary>True once a load brought an ad; an unfilled banner shows as an empty strip.</summary>
    public bool Loaded { get; set; }
}

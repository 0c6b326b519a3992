using Shatterball.Engine;

namespace Shatterball.Game.Platform;

/// <summary>Every simulated banner of the run; <see cref="BannerStripsView"/> draws the visible ones as strips.</summary>
public sealed class BannerStrips : Component
{
    readonly List<BannerStrip> strips = new();

    public IReadOnlyList<BannerStrip> All => strips;

    public BannerStrip Add(string label, BannerSize size, AdPosition position)
    {
        var strip = new BannerStrip(label, size, position);
        strips.Add(strip);
        return strip;
    }
}

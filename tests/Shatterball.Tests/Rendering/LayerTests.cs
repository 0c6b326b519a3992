/*
 * Checks that layer names and bit indices map to each other with case respected ("map" is 8, "Map"
 * is unknown), and that masks built from names answer membership tests.
 */
using Shatterball.Engine;

namespace Shatterball.Tests.Rendering;

public class LayerTests
{
    [Theory]
    [InlineData("Default", 0)]
    [InlineData("UI", 5)]
    [InlineData("map", 8)]
    [InlineData("invisible", 9)]
    [InlineData("Map", -1)]
    [InlineData("", -1)]
    public void NameToLayer_MapsNamesToTheirIndex(string name, int layer)
    {
        Assert.Equal(layer, LayerMask.NameToLayer(name));
        if (layer >= 0) Assert.Equal(name, LayerMask.LayerToName(layer));
    }

    [Fact]
    public void GetMask_SetsOneBitPerKnownLayer()
    {
        Assert.Equal((1 << 8) | (1 << 0), LayerMask.GetMask("map", "Default"));
        Assert.Equal(0, LayerMask.GetMask("no such layer"));
        int mask = LayerMask.Everything & ~LayerMask.GetMask("invisible");
        Assert.True(LayerMask.Contains(mask, LayerNames.Map));
        Assert.False(LayerMask.Contains(mask, LayerNames.Invisible));
        // C# wraps 1 << 32 round to 1 << 0, a bit this mask has set, so an unguarded shift would
        // answer true.
        Assert.False(LayerMask.Contains(mask, 32));
        Assert.Equal("", LayerMask.LayerToName(31));
    }
}

/*
 * Checks the table of layer names, the masks built from names, and the conversion between
 * LayerMask and int. The names are set and read through static methods, so a name given in one
 * test would still be there in the next. xUnit makes a new instance for each test case and
 * disposes it afterwards, and that is when the names are reset.
 */
namespace Engine.Tests;

public sealed class LayerMaskTests : IDisposable
{
    public void Dispose() => LayerMask.ResetNames();

    [Theory]
    [InlineData("Default", 0)]
    [InlineData("TransparentFX", 1)]
    [InlineData("Ignore Raycast", 2)]
    [InlineData("Water", 4)]
    [InlineData("UI", 5)]
    [InlineData("ui", -1)]
    [InlineData("Crumbs", -1)]
    [InlineData("", -1)]
    [InlineData(null, -1)]
    public void NameToLayer_knows_the_built_in_layers(string? name, int expected) =>
        Assert.Equal(expected, LayerMask.NameToLayer(name));

    [Theory]
    [InlineData(2, "Ignore Raycast")]
    [InlineData(3, "")]
    [InlineData(31, "")]
    [InlineData(32, "")]
    [InlineData(-1, "")]
    public void LayerToName_gives_empty_for_unnamed_layers(int layer, string expected) =>
        Assert.Equal(expected, LayerMask.LayerToName(layer));

    [Fact]
    public void The_game_names_other_layers_until_reset()
    {
        LayerMask.SetLayerName(8, "Crumbs");
        Assert.Equal(8, LayerMask.NameToLayer("Crumbs"));
        Assert.Equal("Crumbs", LayerMask.LayerToName(8));
        // Layer 8 gives 256 and layer 5 gives 32, so the mask is 288. The unknown name must add no
        // bit: shifting by its -1 would set bit 31 in C#.
        Assert.Equal((1 << 8) | (1 << 5), LayerMask.GetMask("Crumbs", "UI", "Nowhere"));

        LayerMask.ResetNames();
        Assert.Equal(-1, LayerMask.NameToLayer("Crumbs"));
        Assert.Equal(5, LayerMask.NameToLayer("UI"));
    }

    [Fact]
    public void Built_in_and_out_of_range_layers_cannot_be_named()
    {
        Assert.Throws<ArgumentException>(() => LayerMask.SetLayerName(2, "Other"));
        Assert.Throws<ArgumentOutOfRangeException>(() => LayerMask.SetLayerName(32, "Other"));
        // The rejected call must leave the built-in name as it was.
        Assert.Equal("Ignore Raycast", LayerMask.LayerToName(2));
    }

    [Fact]
    public void Converts_to_and_from_int()
    {
        // A negative value has bit 31 set, so this shows that the sign survives both conversions;
        // -5 has every bit set but bit 2.
        LayerMask mask = -5;
        int value = mask;
        Assert.Equal(-5, value);
        Assert.Equal(new LayerMask(-5), mask);
    }
}

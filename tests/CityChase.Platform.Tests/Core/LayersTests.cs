/*
 * Checks the static layer table in both directions, number to name and name to number, and then
 * how names are defined and refused. The headless host supplies the captured log that backs up the
 * return values: accepted definitions must leave it empty, and a refused one must leave a single
 * warning carrying the reason.
 */
using CityChase.Platform.Core;
using CityChase.Platform.Hosting;

namespace CityChase.Platform.Tests.Core;

/// <summary>The layer names: the engine's own, and those a game gives (on layers no other test names).</summary>
public sealed class LayersTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void TheEngineNamesOnlyItsOwnLayers()
    {
        Assert.Equal(("Default", "TransparentFX", "Ignore Raycast", "UI"), (Layers.NameOf(0), Layers.NameOf(1), Layers.NameOf(2), Layers.NameOf(5)));
        Assert.Equal((2, 5), (Layers.FromName("Ignore Raycast"), Layers.FromName("UI")));
        Assert.Equal(string.Empty, Layers.NameOf(19));
        // Layers.Count is one past the last layer, so a number out of range reads as unnamed
        // instead of throwing.
        Assert.Equal(string.Empty, Layers.NameOf(Layers.Count));
        Assert.Equal(-1, Layers.FromName(string.Empty));
    }

    [Fact]
    public void ADefinedLayerIsFoundAndMaskedByNameAndMayBeDefinedAgain()
    {
        Assert.True(Layers.Define(12, "Boats"));
        Assert.True(Layers.Define(13, "Birds"));
        // Giving a layer the name it already has counts as success and logs nothing.
        Assert.True(Layers.Define(12, "Boats"));

        Assert.Equal(("Boats", 13), (Layers.NameOf(12), Layers.FromName("Birds")));
        // An unknown name adds no bit to the mask: 4096 for layer 12 plus 8192 for layer 13.
        Assert.Equal((1 << 12) | (1 << 13), Layers.Mask("Boats", "Nowhere", "Birds"));
        Assert.Empty(host.Logs.Entries);
    }

    [Theory]
    [InlineData(32, "Far", "layers are 0 to 31")]
    [InlineData(-1, "Far", "layers are 0 to 31")]
    [InlineData(14, "", "a layer needs a name")]
    [InlineData(14, " ", "a layer needs a name")]
    [InlineData(0, "Floor", "it is already 'Default'")]
    [InlineData(14, "UI", "layer 5 has that name")]
    public void ARefusedNameChangesNothingAndSaysWhy(int layer, string name, string reason)
    {
        Assert.False(Layers.Define(layer, name));

        Assert.Equal([$"Layer {layer} cannot be named '{name}': {reason}."], host.Logs.Lines(LogLevel.Warning));
        // Lookups after the refusal show that neither the free layer 14 nor the built-in names
        // were altered by it.
        Assert.Equal(string.Empty, Layers.NameOf(14));
        Assert.Equal("Default", Layers.NameOf(0));
        Assert.Equal(5, Layers.FromName("UI"));
    }
}

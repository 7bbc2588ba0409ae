/*
 * Checks the table of layer names: registering the game's layer, building masks from names, and
 * refusing a changed name or a number out of range.
 */
using Trunkful.Game;
using Trunkful.Platform.Scenes;

namespace Trunkful.Tests.Game;

public class GameLayersTests
{
    [Fact]
    public void TheGameNamesItsThingsLayerSoMasksByNameFindIt()
    {
        GameLayers.Register();
        // Registering twice must be harmless, since giving a layer the name it already has is no
        // change.
        GameLayers.Register();

        Assert.Equal("Things", Layers.NameOf(GameLayers.Things));
        Assert.Equal(1 << GameLayers.Things, Layers.Mask("Things"));
        Assert.Equal((1 << Layers.Default) | (1 << GameLayers.Things), Layers.Mask("Default", "Things"));
    }

    [Theory]
    [InlineData(Layers.Default, "Things")]
    [InlineData(GameLayers.Things, "Thing")]
    [InlineData(Layers.Ui, "Things")]
    public void ANamedLayerKeepsItsName(int layer, string other)
    {
        // The layer must have its name before the attempt, or there would be nothing to refuse.
        GameLayers.Register();
        string before = Layers.NameOf(layer);

        var refused = Assert.Throws<InvalidOperationException>(() => Layers.Define(layer, other));

        Assert.Contains($"\"{before}\"", refused.Message, StringComparison.Ordinal);
        Assert.Equal(before, Layers.NameOf(layer));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(32)]
    public void ThereAre32Layers(int layer) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => Layers.Define(layer, "Beyond"));
}

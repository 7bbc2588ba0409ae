using Trunkful.Platform.Scenes;

namespace Trunkful.Game;

/// <summary>The game's own layer: the things to pack, which the trunk's cells and the pointer's ray look for.</summary>
public static class GameLayers
{
    public const int Things = 1;

    /// <summary>Gives the layer its name, so that masks by name ("Things") find it.</summary>
    public static void Register() => Layers.Define(Things, "Things");
}

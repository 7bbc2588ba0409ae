using Trunkful.Platform;
using Trunkful.Platform.Scenes;

namespace Trunkful.Content;

/// <summary>A stand-in scene: one empty object, until the levels are built.</summary>
public static class PlaceholderScene
{
    public static void Build(Engine engine) => _ = new SceneObject("Placeholder");
}

using Trunkful.Platform;

namespace Trunkful.Content;

/// <summary>Registers the game's scenes and resources with an engine.</summary>
public static class GameContent
{
    public static void Register(Engine engine)
    {
        engine.Scenes.Register(0, "Level1", PlaceholderScene.Build);
        engine.Scenes.Register(RenderCheckScene.BuildIndex, RenderCheckScene.Name, RenderCheckScene.Build);
    }
}

using Trunkful.Content.Builders;
using Trunkful.Game;
using Trunkful.Platform;
using Trunkful.Platform.Maths;
using Trunkful.Platform.Scenes;

namespace Trunkful.Content;

/// <summary>The game's resources by name: the see-through material of things in the trunk, and the data manager's template.</summary>
public static class GameResources
{
    public const string TRANSPARENT_MATERIAL = "TouMinMat";
    public const string DATA_MANAGER = "SYS Data Manager";
    /// <summary>How much of a thing in the trunk shows while another is dragged.</summary>
    public const float TRANSPARENT_ALPHA = 0.35f;

    public static void Register(Engine engine)
    {
        engine.Resources.Register(TRANSPARENT_MATERIAL, () => Shapes.SeeThrough(TRANSPARENT_MATERIAL, new Color(1f, 1f, 1f, TRANSPARENT_ALPHA), lit: true));
        engine.Resources.Register(DATA_MANAGER, () =>
        {
            SceneObject template = engine.CreateTemplate(DATA_MANAGER);
            DataManager manager = template.Add<DataManager>();
            manager.prefabCategory = new PrefabCategory();
            manager.globalData = new GlobalData();
            return template;
        });
    }
}

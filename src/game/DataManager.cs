using Trunkful.Platform;
using Trunkful.Platform.Scenes;

namespace Trunkful.Game;

/// <summary>
/// Hands out the game's two data assets. Made on first use from the resource "SYS Data Manager"
/// and kept across scene changes.
/// </summary>
public sealed class DataManager : Component
{
    private const string RESOURCE_NAME = "SYS Data Manager";

    public PrefabCategory? prefabCategory;
    public GlobalData? globalData;

    public static DataManager Instance
    {
        get
        {
            Engine engine = Engine.Current ?? throw new InvalidOperationException("No engine is running.");
            // Each engine keeps its own among its services.
            DataManager? manager = engine.Services.Get<DataManager>();
            if (manager == null)
            {
                SceneObject copy = SceneObject.Instantiate(engine.Resources.Load<SceneObject>(RESOURCE_NAME));
                manager = copy.Get<DataManager>() ?? throw new MissingResourceException(RESOURCE_NAME, $"Resource '{RESOURCE_NAME}' has no {nameof(DataManager)}.");
                engine.Services.Set(manager);
                copy.KeepAcrossScenes();
            }
            return manager;
        }
    }

    public static PrefabCategory? PrefabCategory => Instance.prefabCategory;

    public static GlobalData? GlobalData => Instance.globalData;
}

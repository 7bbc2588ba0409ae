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

    private static DataManager? instance;

    public PrefabCategory? prefabCategory;
    public GlobalData? globalData;

    public static DataManager Instance
    {
        get
        {
            Engine engine = Engine.Current ?? throw new InvalidOperationException("No engine is running.");
            // An instance left by an engine that is no longer running counts as none.
            if (instance == null || instance.Engine != engine)
            {
                SceneObject copy = SceneObject.Instantiate(engine.Resources.Load<SceneObject>(RESOURCE_NAME));
                instance = copy.Get<DataManager>() ?? throw new MissingResourceException(RESOURCE_NAME, $"Resource '{RESOURCE_NAME}' has no {nameof(DataManager)}.");
                copy.KeepAcrossScenes();
            }
            return instance;
        }
    }

    public static PrefabCategory? PrefabCategory => Instance.prefabCategory;

    public static GlobalData? GlobalData => Instance.globalData;
}

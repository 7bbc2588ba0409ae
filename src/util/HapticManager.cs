using Trunkful.Platform;
using Trunkful.Platform.Scenes;
using Trunkful.Platform.Services;

namespace Trunkful.Util;

/// <summary>
/// The game's haptics: made on first use from the resource "SYS Haptic Manager" and kept across
/// scenes. It plays patterns only while the component is enabled.
/// </summary>
public sealed class HapticManager : Component
{
    public const string RESOURCE_NAME = "SYS Haptic Manager";

    private static HapticManager? instance;

    /// <summary>The one service; a copy of the resource is made when there is none yet (or it was destroyed).</summary>
    public static HapticManager Instance
    {
        get
        {
            Engine engine = Engine.Current ?? throw new InvalidOperationException("No engine is running.");
            // A service left behind by another engine in this process is not this game's.
            if (!EngineObject.Alive(instance) || instance.Engine != engine)
            {
                SceneObject copy = SceneObject.Instantiate(engine.Resources.Load<SceneObject>(RESOURCE_NAME));
                instance = copy.Get<HapticManager>()
                    ?? throw new MissingResourceException(RESOURCE_NAME, $"Resource '{RESOURCE_NAME}' carries no {nameof(HapticManager)}.");
                copy.KeepAcrossScenes();
            }
            return instance;
        }
    }

    /// <summary>Plays <paramref name="type"/> unless the component is disabled; none plays nothing.</summary>
    public void Trigger(HapticType type)
    {
        if (!Enabled) return;
        Haptics.Of(Engine).Play(type);
    }
}

namespace Trunkful.Platform.Scenes;

/// <summary>
/// Takes part in the <see cref="Scenes.WarmUp"/> pass that runs when a scene has loaded: a
/// subsystem of the engine, or a component of the scene. Its turn does now, once, the first-use
/// work that its play would otherwise do later, and changes nothing that play could observe.
/// </summary>
public interface IWarmUp
{
    void WarmUp(WarmUp pass);
}

using Trunkful.Platform.Scenes;

namespace Trunkful.Content.Interface;

/// <summary>A row of the keys page: pressed, it asks the page's rebinder to wait for its action's new key.</summary>
public sealed class KeyRow : Component
{
    public int action;
    public KeyRebinder? rebinder;

    public void Listen() => rebinder?.Listen(action);
}

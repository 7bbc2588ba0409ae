using Trunkful.Platform.Scenes;

namespace Trunkful.Platform.Ui;

/// <summary>
/// Settings for a whole subtree of the interface: its alpha multiplies every colour drawn below
/// it; a group that is not interactable lets its elements take the pointer without acting on it;
/// one that does not block (or whose alpha is 0) lets the pointer through to what lies behind.
/// </summary>
public sealed class CanvasGroup : Component
{
    public float alpha = 1f;
    public bool interactable = true;
    public bool blocksPointer = true;
}

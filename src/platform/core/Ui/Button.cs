using Trunkful.Platform.Scenes;

namespace Trunkful.Platform.Ui;

/// <summary>A pressable element: a click on it (press and release on it) fires <see cref="onClick"/>.</summary>
public sealed class Button : Component, IPointerClickHandler
{
    public PersistentEvent onClick = new();
    public bool interactable = true;

    public void OnPointerClick(PointerEventData eventData) => Press();

    /// <summary>A click by other means than the pointer (a key on the focused button).</summary>
    public void Press()
    {
        if (interactable) onClick.Invoke();
    }
}

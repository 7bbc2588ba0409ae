using Trunkful.Audio;
using Trunkful.Platform.Input;
using Trunkful.Platform.Scenes;
using Trunkful.Platform.Services;
using Trunkful.Platform.Ui;
using Trunkful.Util;

namespace Trunkful.Ui;

/// <summary>
/// Turns the pointer events of its element into persistent events, with press feedback (haptic
/// pattern and click sound), a double click, and a keyboard key or pad button that presses and releases it.
/// </summary>
public class UIButton : Component, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IMoveHandler
{
    public PersistentEvent PointerEnter = new();
    public PersistentEvent PointerExit = new();
    public PersistentEvent PointerDown = new();
    public PersistentEvent PointerUp = new();
    public PersistentEvent PointerClick = new();
    public PersistentEvent PointerClickDouble = new();
    public PersistentEvent PointerMove = new();
    public AudioData? audioClick;
    public HapticType hapticType;
    /// <summary>A key that acts as a press and a release (never a click); none by default.</summary>
    public Key altKey;
    /// <summary>A pad button that acts as <see cref="altKey"/> does; none by default.</summary>
    public PadButton? altPad;

    public UIButton() => hapticType = HapticType.None;

    public virtual void OnPointerEnter(PointerEventData? eventData) => PointerEnter.Invoke();

    public virtual void OnPointerExit(PointerEventData? eventData) => PointerExit.Invoke();

    /// <summary>Press feedback, then <see cref="PointerDown"/>; <paramref name="eventData"/> is none for the key.</summary>
    public virtual void OnPointerDown(PointerEventData? eventData)
    {
        HapticManager.Instance.Trigger(hapticType);
        if (audioClick is not null) audioClick.Play();
        PointerDown.Invoke();
    }

    public virtual void OnPointerUp(PointerEventData? eventData) => PointerUp.Invoke();

    public virtual void OnPointerClick(PointerEventData? eventData)
    {
        PointerClick.Invoke();
        if (eventData is { ClickCount: 2 }) PointerClickDouble.Invoke();
    }

    public virtual void OnMove(MoveEventData? eventData) => PointerMove.Invoke();

    protected override void OnFrame()
    {
        InputState input = Engine.Input;
        if ((altKey != Key.None && input.KeyDown(altKey)) || (altPad is { } down && input.PadDown(down))) OnPointerDown(null);
        if ((altKey != Key.None && input.KeyUp(altKey)) || (altPad is { } up && input.PadUp(up))) OnPointerUp(null);
    }
}

using System.Numerics;
using Trunkful.Platform.Scenes;

namespace Trunkful.Platform.Ui;

/// <summary>
/// A value from 0 to 1 shown left to right: the fill rectangle stretches from the left edge of its
/// parent to the value, the handle stands at the value. The player sets it by pressing on it and
/// dragging along it (and with the left and right arrow keys while it is selected).
/// </summary>
public sealed class Slider : Component, IPointerDownHandler, IDragHandler, IMoveHandler
{
    /// <summary>How far one arrow key moves the value.</summary>
    public const float KeyStep = 0.1f;

    public bool interactable = true;
    /// <summary>Stretched from its parent's left edge to the value (its x anchors are set).</summary>
    public UiRect? fillRect;
    /// <summary>Placed at the value (its x anchors are set).</summary>
    public UiRect? handleRect;
    public ValueChangedEvent onValueChanged = new();

    [SceneValue] private float value;

    /// <summary>The value, kept in 0..1; a change moves the fill and handle and fires <see cref="onValueChanged"/>.</summary>
    public float Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    /// <summary>Sets the value and moves the fill and handle without firing the event.</summary>
    public void SetValueWithoutNotify(float newValue) => Set(newValue, notify: false);

    protected internal override void OnEnabled() => UpdateVisuals();

    public void OnPointerDown(PointerEventData eventData) => SetFromPointer(eventData.Position);

    public void OnDrag(PointerEventData eventData) => SetFromPointer(eventData.Position);

    public void OnMove(MoveEventData eventData)
    {
        if (!interactable) return;
        if (eventData.Direction == MoveDirection.Left) Value = value - KeyStep;
        else if (eventData.Direction == MoveDirection.Right) Value = value + KeyStep;
    }

    private void Set(float newValue, bool notify)
    {
        newValue = float.IsNaN(newValue) ? 0f : Math.Clamp(newValue, 0f, 1f);
        if (newValue == value) return;
        value = newValue;
        UpdateVisuals();
        if (notify) onValueChanged.Invoke(value);
    }

    private void SetFromPointer(Vector2 screenPoint)
    {
        if (!interactable) return;
        UiRect? track = Track();
        if (track is null || !UiRect.RectangleToLocalPoint(track, screenPoint, out Vector2 local)) return;
        Rect2 r = track.LocalRect;
        if (r.Size.X <= 0f) return;
        Value = (local.X - r.Min.X) / r.Size.X;
    }

    /// <summary>The rectangle the value runs along: the fill's parent, else the handle's, else the slider's own.</summary>
    private UiRect? Track()
    {
        UiRect? t = ParentRect(fillRect) ?? ParentRect(handleRect);
        return t ?? Get<UiRect>();
    }

    private static UiRect? ParentRect(UiRect? r) =>
        r is not null && r.IsAlive ? r.Transform.Parent?.SceneObject.Get<UiRect>() : null;

    private void UpdateVisuals()
    {
        if (fillRect is not null && fillRect.IsAlive)
        {
            fillRect.anchorMin.X = 0f;
            fillRect.anchorMax.X = value;
        }
        if (handleRect is not null && handleRect.IsAlive)
        {
            handleRect.anchorMin.X = value;
            handleRect.anchorMax.X = value;
        }
    }
}

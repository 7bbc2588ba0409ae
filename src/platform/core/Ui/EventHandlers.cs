namespace Trunkful.Platform.Ui;

// The events the interface delivers to the components of the element under the pointer. An event
// goes to the nearest object, from the hit element up through its parents, that has a component
// implementing its interface, and there to every such enabled component.

/// <summary>The pointer came over the element.</summary>
public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEventData eventData);
}

/// <summary>The pointer left the element (or it went away under the pointer).</summary>
public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData eventData);
}

/// <summary>The primary button went down over the element.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}

/// <summary>The primary button went up after a press on the element, wherever the pointer is.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}

/// <summary>A press and its release both on the element; the data carries the click count.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}

/// <summary>The pointer moved while the button is held after a press on the element.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}

/// <summary>An arrow key went down while the element is the selected one.</summary>
public interface IMoveHandler
{
    void OnMove(MoveEventData eventData);
}

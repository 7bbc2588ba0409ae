/*
 * Turns events into short words in one shared list, so a test can compare their order across kinds
 * with a single assertion.
 */
using Trunkful.Platform.Scenes;
using Trunkful.Platform.Ui;

namespace Trunkful.Tests.Ui;

/// <summary>Records every interface event its element receives, as a listening component would see them.</summary>
internal sealed class PointerLog : Component, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler,
    IPointerUpHandler, IPointerClickHandler, IMoveHandler
{
    public List<string> Events { get; } = [];

    /// <summary>
    /// Gains one entry per click, in step with the "click" words, holding the series count the
    /// event carried.
    /// </summary>
    public List<int> ClickCounts { get; } = [];

    public void OnPointerEnter(PointerEventData eventData) => Events.Add("enter");

    public void OnPointerExit(PointerEventData eventData) => Events.Add("exit");

    public void OnPointerDown(PointerEventData eventData) => Events.Add("down");

    public void OnPointerUp(PointerEventData eventData) => Events.Add("up");

    public void OnPointerClick(PointerEventData eventData)
    {
        Events.Add("click");
        ClickCounts.Add(eventData.ClickCount);
    }

    /// <summary>
    /// The direction's text form is appended, giving entries such as "move Up".
    /// </summary>
    public void OnMove(MoveEventData eventData) => Events.Add("move " + eventData.Direction);
}

/*
 * Checks how pointer and key input becomes events on interface elements: which element is hit,
 * which handlers hear of it, in what order, and how clicks are counted. The tests drive input
 * through UiScene and read back what PointerLog components recorded. Hit testing depends on
 * stacking order, groups and raycast flags, while delivery depends on state kept between inputs,
 * such as the element last pressed and the running click series. The order of the calls in a test
 * is therefore part of what it checks.
 */
using System.Numerics;
using Trunkful.Platform.Input;
using Trunkful.Platform.Ui;

namespace Trunkful.Tests.Ui;

public class PointerEventTests
{
    /// <summary>
    /// The button is centred at (540, 660) and spans 390 to 690 in x and 600 to 720 in y, so points
    /// near the screen's corner are clear of it.
    /// </summary>
    private static (UiScene ui, UiRect rect, PointerLog log) OneButton()
    {
        var ui = new UiScene();
        UiRect rect = ui.Element("Button", new Vector2(300, 120), new Vector2(0, -300));
        PointerLog log = rect.SceneObject.Add<PointerLog>();
        return (ui, rect, log);
    }

    /// <summary>
    /// Half a second without a click is long enough to end the series, so the fourth click counts
    /// as 1 and not 4.
    /// </summary>
    [Fact]
    public void QuickConsecutiveClicksCountUpAndAPauseStartsANewSeries()
    {
        var (ui, rect, log) = OneButton();

        ui.Click(rect);
        ui.Click(rect);
        ui.Click(rect);
        Assert.Equal([1, 2, 3], log.ClickCounts);

        ui.Host.RunSeconds(0.5f);
        ui.Click(rect);
        Assert.Equal(1, log.ClickCounts[^1]);
    }

    /// <summary>
    /// With the time scale at zero, a gap measured in game time would be nothing and the second
    /// click would count as 2. The third follows the second at once and does count as 2, and after
    /// the click on the other element the count is back to 1.
    /// </summary>
    [Fact]
    public void ClicksCountInRealTimeAndPerElement()
    {
        var (ui, rect, log) = OneButton();
        UiRect other = ui.Element("Other", new Vector2(300, 120), new Vector2(0, 300));
        PointerLog otherLog = other.SceneObject.Add<PointerLog>();

        // Stopped game time does not make two clicks seconds apart a double click.
        ui.Engine.Time.TimeScale = 0f;
        ui.Click(rect);
        ui.Host.RunSeconds(0.4f);
        ui.Click(rect);
        Assert.Equal([1, 1], log.ClickCounts);

        // A click on another element in between breaks the series.
        ui.Click(rect);
        ui.Click(other);
        ui.Click(rect);
        Assert.Equal([1, 1, 2, 1], log.ClickCounts);
        Assert.Equal([1], otherLog.ClickCounts);
    }

    /// <summary>
    /// The first move puts the pointer off the button and must log nothing, so the enter that
    /// follows comes from the move onto it. Up is delivered before click, and exit only when the
    /// pointer leaves.
    /// </summary>
    [Fact]
    public void APressAndReleaseDeliverEnterDownUpClickAndLeavingDeliversExit()
    {
        var (ui, rect, log) = OneButton();
        ui.MoveTo(new Vector2(10, 10));
        Assert.Empty(log.Events);

        ui.MoveTo(rect.ScreenRect.Center);
        ui.Press(rect.ScreenRect.Center);
        ui.Release();
        ui.MoveTo(new Vector2(10, 10));
        Assert.Equal(["enter", "down", "up", "click", "exit"], log.Events);
    }

    /// <summary>
    /// The pressed element still gets its up after the pointer has left it, so a handler can end
    /// what it began on down. A click also needs the release to be over the element.
    /// </summary>
    [Fact]
    public void AReleaseAwayFromTheElementDeliversUpButNoClick()
    {
        var (ui, rect, log) = OneButton();
        ui.Press(rect.ScreenRect.Center);
        ui.MoveTo(new Vector2(10, 10));
        ui.Release();
        Assert.Equal(["enter", "down", "exit", "up"], log.Events);
    }

    /// <summary>
    /// The label has an image, so it takes the hit, but it has no handler of its own. The events
    /// climb to its parent, the button, which hears each of them once.
    /// </summary>
    [Fact]
    public void EventsBubbleFromAChildGraphicToTheNearestHandler()
    {
        var (ui, rect, log) = OneButton();
        UiRect label = ui.Element("Label", new Vector2(100, 40), Vector2.Zero, rect);
        ui.Click(label);
        Assert.Equal(["enter", "down", "up", "click"], log.Events);
    }

    /// <summary>
    /// Both elements fill the same square, so only their order among siblings decides the first
    /// click.
    /// </summary>
    [Fact]
    public void TheTopmostElementTakesThePressLaterSiblingsAndHigherSortOrdersFirst()
    {
        var ui = new UiScene();
        UiRect back = ui.Element("Back", new Vector2(400, 400));
        UiRect front = ui.Element("Front", new Vector2(400, 400));
        PointerLog backLog = back.SceneObject.Add<PointerLog>();
        PointerLog frontLog = front.SceneObject.Add<PointerLog>();

        ui.Click(new Vector2(540, 960));
        Assert.Single(frontLog.ClickCounts);
        Assert.Empty(backLog.ClickCounts);

        // A canvas with a higher sort order lies over this one, even though it came later or earlier.
        var overlay = new Platform.Scenes.SceneObject("Overlay").Add<Canvas>();
        overlay.sortOrder = 5;
        var popup = new Platform.Scenes.SceneObject("Popup", overlay.Rect.Transform);
        UiRect popupRect = popup.Add<UiRect>();
        popupRect.sizeDelta = new Vector2(100, 100);
        popup.Add<Image>();
        PointerLog popupLog = popup.Add<PointerLog>();
        // Now it is 5 against 1, so the popup's canvas wins by its sort order.
        ui.Canvas.sortOrder = 1;

        ui.Click(new Vector2(540, 960));
        Assert.Single(popupLog.ClickCounts);
        // The one entry is from the first click; the second went to the popup alone and did not
        // pass through to the elements below.
        Assert.Single(frontLog.ClickCounts);
    }

    /// <summary>
    /// The pointer is over the button only if the group has some alpha, the group blocks the
    /// pointer and the image is a raycast target. Each false row breaks one or more of these; in
    /// the third row the group is visible at 0.5 but lets the pointer through.
    /// </summary>
    [Theory]
    [InlineData(1f, true, true, true)]
    [InlineData(0f, true, true, false)]
    [InlineData(0.5f, false, true, false)]
    [InlineData(1f, true, false, false)]
    public void GroupsAndRaycastFlagsDecideWhetherThePointerIsOverAnElement(float alpha, bool blocks, bool raycastTarget, bool over)
    {
        var ui = new UiScene();
        UiRect panel = ui.Element("Panel", new Vector2(500, 500), image: false);
        CanvasGroup group = panel.SceneObject.Add<CanvasGroup>();
        group.alpha = alpha;
        group.blocksPointer = blocks;
        UiRect button = ui.Element("Button", new Vector2(200, 100), Vector2.Zero, panel);
        button.SceneObject.Get<Image>()!.raycastTarget = raycastTarget;

        Assert.Equal(over, ui.Engine.Ui.IsPointerOverElement(new Vector2(540, 960)));
        // This point is still inside the panel, which reaches up to y = 1210, but the panel has no
        // image and the button ends at 1010. A bare rectangle does not catch the pointer.
        Assert.False(ui.Engine.Ui.IsPointerOverElement(new Vector2(540, 1200)));
    }

    /// <summary>
    /// The group sits on the canvas, so it governs the button below it. Not being interactable
    /// silences the handlers but keeps the hit, whereas an inactive object is not hit at all.
    /// </summary>
    [Fact]
    public void ElementsThatAreHiddenOrUnderANonInteractableGroupActOnNothing()
    {
        var (ui, rect, log) = OneButton();
        CanvasGroup group = ui.Canvas.SceneObject.Add<CanvasGroup>();
        group.interactable = false;
        ui.Click(rect);
        // Still over the element: the press does not reach the scene, but nothing acts on it.
        Assert.True(ui.Engine.Ui.IsPointerOverElement(rect.ScreenRect.Center));
        Assert.Empty(log.Events);

        group.interactable = true;
        rect.SceneObject.SetActive(false);
        Assert.False(ui.Engine.Ui.IsPointerOverElement(new Vector2(540, 660)));
    }

    /// <summary>
    /// The flag is checked for each click and the listener stays attached, so the count simply
    /// stays at 1.
    /// </summary>
    [Fact]
    public void AButtonFiresOnClickOnlyWhileInteractable()
    {
        var ui = new UiScene();
        UiRect rect = ui.Element("NextButton", new Vector2(300, 120));
        Button button = rect.SceneObject.Add<Button>();
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);

        ui.Click(rect);
        Assert.Equal(1, clicks);
        button.interactable = false;
        ui.Click(rect);
        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// Key moves go to the selected element, and a press selects it. Before the first click nothing
    /// is selected, so the right arrow is heard by nobody.
    /// </summary>
    [Fact]
    public void ArrowKeysMoveTheElementLastPressed()
    {
        var (ui, rect, log) = OneButton();
        ui.Key(Key.Right);
        Assert.Empty(log.Events);

        ui.Click(rect);
        ui.Key(Key.Up);
        ui.Key(Key.Left);
        // The log also holds the pointer events of the click, so only the moves are compared, in
        // order.
        Assert.Equal(["move Up", "move Left"], log.Events.Where(e => e.StartsWith("move", StringComparison.Ordinal)));

        // A press on empty space deselects it.
        ui.Click(new Vector2(5, 5));
        ui.Key(Key.Down);
        Assert.DoesNotContain("move Down", log.Events);
    }

    /// <summary>
    /// The throwing handler is added between the two logs, so in either order of delivery one log
    /// comes after it and proves that the event went on. The exception ends up in the engine's
    /// error list instead of reaching the test.
    /// </summary>
    [Fact]
    public void AHandlerThatThrowsIsReportedAndTheOthersStillHearTheEvent()
    {
        var (ui, rect, log) = OneButton();
        rect.SceneObject.Add<ThrowingHandler>();
        PointerLog second = rect.SceneObject.Add<PointerLog>();
        ui.Click(rect);
        Assert.Contains("click", log.Events);
        Assert.Contains("click", second.Events);
        Assert.Contains(ui.Engine.Errors, e => e.Message == "broken");
    }

    private sealed class ThrowingHandler : Platform.Scenes.Component, IPointerClickHandler
    {
        public void OnPointerClick(PointerEventData eventData) => throw new InvalidOperationException("broken");
    }
}

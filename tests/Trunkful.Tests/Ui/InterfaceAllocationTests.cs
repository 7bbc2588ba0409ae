using System.Numerics;
using Trunkful.Platform.Input;
using Trunkful.Platform.Scenes;
using Trunkful.Platform.Ui;
using Trunkful.Tests.Support;

namespace Trunkful.Tests.Ui;

[Collection(ProcessWide.Name)]
public class InterfaceAllocationTests
{
    /// <summary>Counts every kind of event its element receives into fields, keeping nothing else.</summary>
    private sealed class EventCounter : Component, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler,
        IPointerUpHandler, IPointerClickHandler, IMoveHandler
    {
        public int enters, exits, downs, ups, clicks, moves;

        public void OnPointerEnter(PointerEventData eventData) => enters++;

        public void OnPointerExit(PointerEventData eventData) => exits++;

        public void OnPointerDown(PointerEventData eventData) => downs++;

        public void OnPointerUp(PointerEventData eventData) => ups++;

        public void OnPointerClick(PointerEventData eventData) => clicks++;

        public void OnMove(MoveEventData eventData) => moves++;
    }

    [Fact]
    public void TheFirstHoverPressClickMoveAndLabelInPlayAllocateNothing()
    {
        var ui = new UiScene();
        UiRect button = ui.Element("Button", new Vector2(300, 120), new Vector2(0, -300));
        EventCounter counter = button.SceneObject.Add<EventCounter>();
        UiRect label = ui.Element("Label", new Vector2(300, 120), new Vector2(0, 300), image: false);
        label.SceneObject.Add<Text>().text = "Ready";
        label.SceneObject.SetActive(false);
        // As a level load does: the interface's lists get room for every image and text the scene holds.
        ui.Engine.Rendering.ReserveForScene();
        Vector2 away = new(40, 40);
        ui.MoveTo(away);
        // Past the frame meter's warm-up; the pointer has met no element yet.
        ui.Host.Step(Allocation.PastMeterWarmUp);

        long allocated = Allocation.Of(() =>
        {
            ui.MoveTo(button.ScreenRect.Center);
            ui.Press(button.ScreenRect.Center);
            ui.Release();
            ui.Key(Key.Left);
            label.SceneObject.SetActive(true);
            ui.Host.Step();
            ui.MoveTo(away);
        });

        Assert.Equal((1, 1, 1, 1, 1, 1), (counter.enters, counter.exits, counter.downs, counter.ups, counter.clicks, counter.moves));
        Assert.Equal(0, allocated);
    }
}

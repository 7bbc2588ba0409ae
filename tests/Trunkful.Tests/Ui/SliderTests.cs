/*
 * Builds a slider on a headless canvas and checks how pointer, keys and code change its value.
 * MakeSlider wires the parts, TrackPoint turns a share of the track into a screen point, and the
 * tests then act through UiScene, whose gestures run frames, or through the slider's own
 * properties. The checks read the value, the change events and the rectangles of fill and handle.
 * ValueSink is a component that records the last value it was sent, so that a bound listener can
 * be followed through a copy.
 */
using System.Numerics;
using Trunkful.Platform.Input;
using Trunkful.Platform.Ui;

namespace Trunkful.Tests.Ui;

public class SliderTests
{
    /// <summary>A shelf-style slider: an 800-unit track with a fill area and a handle.</summary>
    private static (UiScene ui, Slider slider, UiRect fill, UiRect handle) MakeSlider(int width = 1080, int height = 1920)
    {
        var ui = new UiScene(width, height);
        UiRect root = ui.Element("Slider", new Vector2(800, 60), new Vector2(0, -600));
        UiRect fillArea = ui.Element("Fill Area", Vector2.Zero, Vector2.Zero, root, anchorMin: Vector2.Zero, anchorMax: Vector2.One, image: false);
        // Fill and handle start with both x anchors at 0, so the fill has no width at first; the
        // slider shows its value by moving those anchors along the fill area.
        UiRect fill = ui.Element("Fill", Vector2.Zero, Vector2.Zero, fillArea, anchorMin: Vector2.Zero, anchorMax: new Vector2(0, 1));
        UiRect handle = ui.Element("Handle", new Vector2(60, 80), Vector2.Zero, fillArea, anchorMin: Vector2.Zero, anchorMax: new Vector2(0, 1));
        Slider slider = root.SceneObject.Add<Slider>();
        slider.fillRect = fill;
        slider.handleRect = handle;
        return (ui, slider, fill, handle);
    }

    private static Vector2 TrackPoint(UiRect track, float t)
    {
        // Reads the rectangle on the screen, so the same share works at any screen size. A share
        // above 1 gives a point past the right end: 1.4 on an 800-pixel track lies 320 pixels
        // beyond it.
        Rect2 r = track.ScreenRect;
        return new Vector2(r.Min.X + r.Size.X * t, r.Center.Y);
    }

    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(540, 960)]
    public void PressingAndDraggingAlongTheTrackSetsTheValue(int width, int height)
    {
        var (ui, slider, fill, handle) = MakeSlider(width, height);
        UiRect track = slider.Get<UiRect>()!;
        var heard = new List<float>();
        slider.onValueChanged.AddListener(heard.Add);

        ui.Press(TrackPoint(track, 0.25f));
        Assert.Equal(0.25f, slider.Value, 3);

        // The button stays held between these presses, so they form one drag in steps of 0.1 from
        // 0.35 to 0.75.
        for (int i = 1; i <= 5; i++) ui.Press(TrackPoint(track, 0.25f + i * 0.1f));
        Assert.Equal(0.75f, slider.Value, 3);

        // Past the end of the track the value stays at 1, and leaving the slider keeps the drag.
        ui.Press(TrackPoint(track, 1.4f) + new Vector2(0, 300));
        Assert.Equal(1f, slider.Value);
        ui.Release();
        ui.MoveTo(TrackPoint(track, 0.1f));
        Assert.Equal(1f, slider.Value);

        Assert.Equal(slider.Value, heard[^1]);
        // One event for the first press, five for the drag and one for reaching 1 make seven; the
        // release and the later move without the button add none.
        Assert.Equal(7, heard.Count);

        // The fill reaches the value and the handle stands on it.
        Assert.Equal(1f, fill.anchorMax.X);
        Assert.Equal(TrackPoint(track, 1f).X, handle.ScreenRect.Center.X, 2);
    }

    [Fact]
    public void TheFillCoversTheShareOfTheTrackGivenByTheValue()
    {
        var (ui, slider, fill, _) = MakeSlider();
        slider.Value = 0.3f;
        ui.Host.Step();
        // At the default 1080 x 1920 one canvas unit is one pixel, so 0.3 of the 800-unit track is
        // 240 pixels.
        Assert.Equal(0.3f * 800, fill.ScreenRect.Size.X, 2);
        Assert.Equal(TrackPoint(slider.Get<UiRect>()!, 0f).X, fill.ScreenRect.Min.X, 2);
    }

    [Fact]
    public void TheValueIsKeptInRangeAndOnlyAChangeIsAnnounced()
    {
        var (_, slider, _, _) = MakeSlider();
        int heard = 0;
        slider.onValueChanged.AddListener(_ => heard++);

        // The slider starts at 0, so -0.5 is clamped to the value it already has and counts as no
        // change.
        slider.Value = -0.5f;
        Assert.Equal(0f, slider.Value);
        Assert.Equal(0, heard);

        slider.Value = 1.5f;
        Assert.Equal(1f, slider.Value);
        slider.Value = 1f;
        Assert.Equal(1, heard);

        slider.SetValueWithoutNotify(0.4f);
        Assert.Equal(0.4f, slider.Value);
        Assert.Equal(1, heard);
    }

    [Fact]
    public void ASliderThatIsNotInteractableIgnoresThePlayer()
    {
        var (ui, slider, _, _) = MakeSlider();
        slider.interactable = false;
        ui.Press(TrackPoint(slider.Get<UiRect>()!, 0.8f));
        ui.Release();
        Assert.Equal(0f, slider.Value);
    }

    [Fact]
    public void ArrowKeysStepASelectedSlider()
    {
        var (ui, slider, _, _) = MakeSlider();
        // The click does two jobs: it sets the value to 0.5 and selects the slider, which the keys
        // need. Steps of 0.1 then lead to 0.6 and back to 0.4.
        ui.Click(TrackPoint(slider.Get<UiRect>()!, 0.5f));
        ui.Key(Key.Right);
        Assert.Equal(0.6f, slider.Value, 3);
        ui.Key(Key.Left);
        ui.Key(Key.Left);
        Assert.Equal(0.4f, slider.Value, 3);
    }

    [Fact]
    public void ABoundMethodHearsTheNewValueAndACopyBindsToItsOwnListener()
    {
        var (ui, slider, _, _) = MakeSlider();
        ValueSink sink = slider.SceneObject.Add<ValueSink>();
        slider.onValueChanged.Bind(sink, nameof(ValueSink.Take));
        slider.Value = 0.6f;
        Assert.Equal(0.6f, sink.Last);

        // The copy's binding must point at the copy's own ValueSink. If it still pointed at the
        // first one, setting 0.2 would change sink.Last, which has to stay at 0.6.
        var copy = Platform.Scenes.SceneObject.Instantiate(slider.SceneObject, slider.Transform.Parent);
        Assert.Equal(0.6f, copy.Get<Slider>()!.Value);
        copy.Get<Slider>()!.Value = 0.2f;
        Assert.Equal(0.2f, copy.Get<ValueSink>()!.Last);
        Assert.Equal(0.6f, sink.Last);
        ui.Host.Step();
    }

    private sealed class ValueSink : Platform.Scenes.Component
    {
        public float Last { get; private set; }

        public void Take(float v) => Last = v;
    }
}

/*
 * Opens the first shipped level at a given screen size, goes through the pause page to the
 * controls page and reads the finished layout. The scene's objects are found by name: a prefix
 * such as "GestureLine" followed by the gesture's own name.
 */
using Trunkful.Platform.Scenes;
using Trunkful.Platform.Ui;
using Trunkful.Tests.Game;

namespace Trunkful.Tests.UiKit;

/// <summary>The controls page draws every gesture with its line and keys, laid out to fit the screen's shape.</summary>
public class ControlsPageTests
{
    private static readonly string[] gestures = ["Lift", "Shift", "Turn", "TakeOut", "Scroll", "Next", "Undo", "Hint"];

    [Theory]
    [InlineData(1080, 1920, 1)]
    [InlineData(1920, 1080, 2)]
    [InlineData(540, 960, 1)]
    public void EachGestureIsDrawnWithAFingerItsLineAndKeysInsideTheScreen(int width, int height, int columns)
    {
        var p = Puzzle.Shipped(0).Opened();
        // The size is set before the pages open. 540 x 960 has the same shape as 1080 x 1920 and
        // so expects one column too.
        p.Host.SetScreenSize(width, height);
        p.Key(Platform.Input.Key.Escape);
        p.Wait(0.4f);
        p.PressAt(p.ScreenPoint("ControlsButton"));
        p.Release();
        p.Wait(0.6f);
        var columnsSeen = new HashSet<float>();
        foreach (string g in gestures)
        {
            SceneObject picture = p.Engine.Find("Gesture" + g)!;
            Assert.True(picture.ActiveInHierarchy);
            Assert.NotNull(picture.Transform.Find("Finger"));
            foreach (string part in (string[])["GestureLine", "GestureKeys"])
            {
                Text text = p.Engine.Find(part + g)!.Get<Text>()!;
                Assert.False(string.IsNullOrWhiteSpace(text.text));
                Rect2 r = text.Get<UiRect>()!.ScreenRect;
                // Readable: the whole line stands on the screen.
                Assert.True(r.Min.X >= 0f && r.Min.Y >= 0f && r.Min.X + r.Size.X <= width && r.Min.Y + r.Size.Y <= height, $"{part}{g} at {r} leaves the {width} x {height} screen");
            }
            // Pictures in one column share a left edge, so the number of different edges is the
            // number of columns; rounding keeps tiny float differences from counting as another.
            columnsSeen.Add(MathF.Round(picture.Get<UiRect>()!.ScreenRect.Min.X));
        }
        Assert.Equal(columns, columnsSeen.Count);
    }
}

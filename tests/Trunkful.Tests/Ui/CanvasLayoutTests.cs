/*
 * Checks how anchors, pivots, offsets and sizes given in canvas units turn into pixel rectangles,
 * and how points convert back. A test builds a UiScene of some window size, adds elements to its
 * canvas, and mostly steps the host for a frame so the layout is current before it reads
 * ScreenRect. Expected values are worked out by hand from a 1080 × 1920 reference, with y growing
 * upwards and pixels equal to units times the scale factor. Elements given no anchor or pivot are
 * expected to sit about the middle of their parent.
 */
using System.Numerics;
using Trunkful.Platform.Ui;

namespace Trunkful.Tests.Ui;

public class CanvasLayoutTests
{
    private const float Eps = 1e-3f;

    /// <summary>
    /// Compares by the distance between the points, so rounding in the scale arithmetic passes
    /// while an error of a thousandth or more in either axis fails.
    /// </summary>
    private static void Near(Vector2 expected, Vector2 actual)
    {
        Assert.True(Vector2.Distance(expected, actual) < Eps, $"expected {expected}, got {actual}");
    }

    /// <summary>
    /// With the 540 × 1200 row the canvas is 1080 × 2400 units, so the corner element's lower left
    /// is at (1080 - 220, 2400 - 130) = (860, 2270) units, which is (430, 1135) pixels.
    /// </summary>
    [Theory]
    // Portrait at the reference size: one unit is one pixel.
    [InlineData(1080, 1920, 1f)]
    // A narrower, taller portrait window: the width matches, the canvas grows taller (1080 × 2400 units).
    [InlineData(540, 1200, 0.5f)]
    // Landscape: the narrower side is now the height (1920 × 1080 units).
    [InlineData(1920, 1080, 1f)]
    public void ElementsFollowTheirAnchorsAsTheCanvasScalesToTheScreen(int width, int height, float scale)
    {
        var ui = new UiScene(width, height);
        Vector2 canvas = new Vector2(width, height) / scale;

        UiRect corner = ui.Element("Corner", new Vector2(200, 100), new Vector2(-20, -30), anchorMin: Vector2.One, pivot: Vector2.One);
        // Between separate anchors the size is added to the span they cover: the anchors span the
        // whole canvas width and -100 takes that much off it, leaving 980 of 1080 units. In y the
        // anchors coincide, so 150 is the plain height.
        UiRect bar = ui.Element("Bar", new Vector2(-100, 150), new Vector2(0, 40), anchorMin: Vector2.Zero, anchorMax: new Vector2(1, 0), pivot: new Vector2(0.5f, 0));
        UiRect panel = ui.Element("Panel", new Vector2(400, 400), new Vector2(100, 0));
        UiRect inner = ui.Element("Inner", new Vector2(50, 50), new Vector2(10, 10), panel, anchorMin: Vector2.Zero, pivot: Vector2.Zero);
        ui.Host.Step();

        Assert.Equal(scale, ui.Canvas.ScaleFactor, 5);
        Near(canvas, ui.Canvas.Size);
        Near(canvas, ui.Canvas.Rect.sizeDelta);

        // Top-right corner, 20 units in from the right and 30 down from the top.
        Rect2 c = corner.ScreenRect;
        Near(new Vector2(canvas.X - 220, canvas.Y - 130) * scale, c.Min);
        Near(new Vector2(200, 100) * scale, c.Size);

        // Stretched along the bottom with 50 units of margin each side, 40 up.
        Rect2 b = bar.ScreenRect;
        Near(new Vector2(50, 40) * scale, b.Min);
        Near(new Vector2(canvas.X - 100, 150) * scale, b.Size);
        // Size stays in canvas units, whereas ScreenRect is in pixels; the two agree only at a
        // scale of 1.
        Assert.Equal(new Vector2(canvas.X - 100, 150), bar.Size);

        // Nested: the panel's bottom-left corner plus (10, 10).
        Vector2 panelMin = canvas * 0.5f + new Vector2(100 - 200, -200);
        Near((panelMin + new Vector2(10, 10)) * scale, inner.ScreenRect.Min);
        Near(new Vector2(50, 50) * scale, inner.ScreenRect.Size);
    }

    /// <summary>
    /// Each factor is the matched side over its reference: a 1920 × 1080 window gives 1920 / 1080 ≈
    /// 1.78 by width, and 1080 / 1920 ≈ 0.56 by height. In landscape the narrower side is the
    /// height, and it is measured against the reference's narrower side, giving 1080 / 1080 = 1.
    /// </summary>
    [Theory]
    [InlineData(CanvasScaleMode.MatchNarrowerSide, 1920, 1080, 1f)]
    [InlineData(CanvasScaleMode.MatchWidth, 1920, 1080, 1920f / 1080f)]
    [InlineData(CanvasScaleMode.MatchHeight, 1920, 1080, 1080f / 1920f)]
    [InlineData(CanvasScaleMode.MatchHeight, 540, 960, 0.5f)]
    public void ScaleModesMatchTheChosenSide(CanvasScaleMode mode, int width, int height, float expected)
    {
        var ui = new UiScene(width, height);
        // No frame is stepped after this write, so the factor has to follow the mode at once.
        ui.Canvas.scaleMode = mode;
        Assert.Equal(expected, ui.Canvas.ScaleFactor, 4);
    }

    /// <summary>
    /// The element hangs 50 units below the top edge. Its lower left is first at (540 - 150, 1920 -
    /// 50 - 100) = (390, 1770), and after the resize at (390, 2010) units, or (195, 1005) pixels.
    /// The step after the resize comes before the second reading, and the element itself is not
    /// touched.
    /// </summary>
    [Fact]
    public void AWindowResizeLaysTheSameElementsOutAgain()
    {
        var ui = new UiScene(1080, 1920);
        UiRect top = ui.Element("Top", new Vector2(300, 100), new Vector2(0, -50), anchorMin: new Vector2(0.5f, 1), pivot: new Vector2(0.5f, 1));
        ui.Host.Step();
        Near(new Vector2(390, 1770), top.ScreenRect.Min);

        ui.Host.SetScreenSize(540, 1080);
        ui.Host.Step();
        // 0.5 pixels a unit; the canvas is 1080 × 2160 units, so the top edge is at 2160 units.
        Near(new Vector2(390, 2160 - 150) * 0.5f, top.ScreenRect.Min);
    }

    /// <summary>
    /// Local points are measured in units from the pivot. The scale here is 0.5, so the pivot is at
    /// (220, 580) pixels and a pointer 30 right and 15 up of it is at local (60, 30).
    /// </summary>
    [Fact]
    public void ScreenPointsConvertToARectanglesLocalSpaceAndBack()
    {
        var ui = new UiScene(540, 960);
        UiRect area = ui.Element("Area", new Vector2(600, 400), new Vector2(-100, 200), pivot: new Vector2(0, 0));
        // The area's pivot (its bottom-left corner) sits 100 units left of and 200 above the centre.
        Vector2 pivotOnScreen = new Vector2(270, 480) + new Vector2(-100, 200) * 0.5f;

        Assert.True(UiRect.RectangleToLocalPoint(area, pivotOnScreen + new Vector2(30, 15), out Vector2 local));
        Near(new Vector2(60, 30), local);
        Near(pivotOnScreen + new Vector2(30, 15), area.LocalToScreenPoint(local));

        // A rectangle scaled to nothing has no local point.
        area.Transform.LocalScale = new(0, 1, 1);
        // With no width there is nothing to divide the x offset by, so the conversion reports
        // failure and callers must check the result before using the point.
        Assert.False(UiRect.RectangleToLocalPoint(area, pivotOnScreen, out _));
    }

    /// <summary>
    /// Canvas points have their origin in the middle of the screen. At scale 0.5 the top-right
    /// pixel (540, 960) is (270, 480) pixels from the centre, hence (540, 960) units.
    /// </summary>
    [Fact]
    public void ScreenAndCanvasPointsConvertThroughTheScale()
    {
        var ui = new UiScene(540, 960);
        Near(Vector2.Zero, ui.Canvas.ScreenToCanvasPoint(new Vector2(270, 480)));
        Near(new Vector2(540, 960), ui.Canvas.ScreenToCanvasPoint(new Vector2(540, 960)));
        Near(new Vector2(0, 0), ui.Canvas.CanvasToScreenPoint(new Vector2(-540, -960)));
    }

    /// <summary>
    /// The scale works about the pivot, here the centre, and also shrinks the child's offset: the
    /// label's 30 units up become 15 and its 100 × 40 size becomes 50 × 20. The zero in z has no
    /// effect on the flat rectangle.
    /// </summary>
    [Fact]
    public void LocalScaleScalesAnElementAndItsChildrenAboutItsPivot()
    {
        var ui = new UiScene();
        UiRect item = ui.Element("Item", new Vector2(200, 100), new Vector2(0, 0));
        UiRect label = ui.Element("Label", new Vector2(100, 40), new Vector2(0, 30), item);
        item.Transform.LocalScale = new(0.5f, 0.5f, 0f);
        ui.Host.Step();

        Vector2 centre = new(540, 960);
        Near(centre - new Vector2(50, 25), item.ScreenRect.Min);
        Near(new Vector2(100, 50), item.ScreenRect.Size);
        Near(centre + new Vector2(0, 15) - new Vector2(25, 10), label.ScreenRect.Min);
        Near(new Vector2(0.5f, 0.5f), label.ScreenScale);
    }

    /// <summary>
    /// The circle is anchored to the area's bottom-left corner, which is also the area's pivot, so
    /// the offset from either is the same (10, 20). Each write is followed by its own step, so the
    /// two directions are tested apart and neither write competes with the other.
    /// </summary>
    [Fact]
    public void TheTransformMirrorsTheAnchoredPositionAndMovingItMovesTheRectangle()
    {
        var ui = new UiScene();
        UiRect area = ui.Element("Area", new Vector2(400, 400), Vector2.Zero, pivot: Vector2.Zero);
        UiRect circle = ui.Element("Circle", new Vector2(40, 40), new Vector2(10, 20), area, anchorMin: Vector2.Zero, pivot: new Vector2(0.5f, 0.5f));
        ui.Host.Step();
        Assert.Equal(new Vector3(10, 20, 0), circle.Transform.LocalPosition);

        // Code places the circle by its transform, as a click circle is placed at the pointer.
        circle.Transform.LocalPosition = new Vector3(150, 60, 0);
        ui.Host.Step();
        Assert.Equal(new Vector2(150, 60), circle.anchoredPosition);
        Near(new Vector2(540, 960) + new Vector2(150, 60), circle.ScreenRect.Center);

        // And a write of the anchored position (as a position tween makes) moves the transform.
        circle.anchoredPosition = new Vector2(-5, 7);
        ui.Host.Step();
        Assert.Equal(new Vector3(-5, 7, 0), circle.Transform.LocalPosition);
    }

    /// <summary>
    /// The anchor point is the rectangle's centre, not its pivot. The pivot is on the bottom edge
    /// at 200 units, half the height adds 60, and 260 units at scale 0.5 are 130 pixels.
    /// </summary>
    [Fact]
    public void ARectangleIsAScreenAnchorAtItsCentreWhileActive()
    {
        var ui = new UiScene(540, 960);
        UiRect next = ui.Element("NextButton", new Vector2(300, 120), new Vector2(0, 200), anchorMin: new Vector2(0.5f, 0), pivot: new Vector2(0.5f, 0));
        Platform.Scenes.IScreenAnchor anchor = next;

        Assert.Equal(2, anchor.AnchorPriority);
        Assert.True(anchor.TryGetScreenPoint(out Vector2 p));
        Near(new Vector2(270, (200 + 60) * 0.5f), p);

        next.SceneObject.SetActive(false);
        Assert.False(anchor.TryGetScreenPoint(out _));
    }

    /// <summary>
    /// The copy goes under the same parent, so equal anchors, offset and size must give exactly the
    /// same rectangle, without a tolerance.
    /// </summary>
    [Fact]
    public void ACopiedElementKeepsItsLayoutValues()
    {
        var ui = new UiScene();
        UiRect original = ui.Element("Tip", new Vector2(120, 60), new Vector2(30, -40), anchorMin: new Vector2(0, 1), pivot: new Vector2(0, 1));
        ui.Host.Step();
        var copy = Platform.Scenes.SceneObject.Instantiate(original.SceneObject, original.Transform.Parent).Get<UiRect>()!;
        ui.Host.Step();
        Assert.Equal(original.ScreenRect, copy.ScreenRect);
    }
}

/*
 * Checks the list of interface draw commands that a frame leaves behind, which is what the
 * renderer is given, rather than any pixels. A test sets up images and texts, steps the host once
 * so the list is filled, and then looks commands up by the name of the object that drew them. It
 * covers canvas elements, whose sizes follow the canvas scale and whose alpha follows their
 * groups, and texts placed in the world, whose place and size follow the main camera.
 */
using System.Numerics;
using Trunkful.Platform.Maths;
using Trunkful.Platform.Rendering;
using Trunkful.Platform.Scenes;
using Trunkful.Platform.Ui;

namespace Trunkful.Tests.Ui;

public class InterfaceDrawTests
{
    /// <summary>
    /// Single throws when there is no match or more than one, so each lookup also proves that the
    /// object drew exactly one command of that kind.
    /// </summary>
    private static UiDrawCommand DrawnBy(UiScene ui, string name, UiDrawKind kind) =>
        ui.Engine.Rendering.DrawList.Interface.Single(c => c.Source?.Name == name && c.Kind == kind);

    /// <summary>
    /// The 540 pixel width gives a scale of 0.5, which halves the size, the corner radius and the
    /// font size (64 to 32). The group's 0.5 multiplies each colour's own alpha: 0.5 becomes 0.25
    /// for the page, and the opaque title becomes 0.5 because it inherits the group from its
    /// parent.
    /// </summary>
    [Fact]
    public void ImagesAndTextsDrawInTheirScreenRectanglesParentsFirstWithTheGroupsAlpha()
    {
        var ui = new UiScene(540, 960);
        UiRect page = ui.Element("Page", new Vector2(600, 400));
        page.SceneObject.Get<Image>()!.color = new Color(0.2f, 0.4f, 0.6f, 0.5f);
        page.SceneObject.Get<Image>()!.cornerRadius = 20f;
        page.SceneObject.Add<CanvasGroup>().alpha = 0.5f;
        UiRect title = ui.Element("Title", new Vector2(400, 100), new Vector2(0, 100), page, image: false);
        Text text = title.SceneObject.Add<Text>();
        text.text = "LEVEL 3 STARTS";
        text.fontSize = 64f;
        text.color = Color.Black;
        ui.Host.Step();

        UiDrawCommand quad = DrawnBy(ui, "Page", UiDrawKind.Quad);
        Assert.Equal(page.ScreenRect.Min, quad.Min);
        Assert.Equal(new Vector2(300, 200), quad.Size);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.25f), quad.Color);
        Assert.Equal(10f, quad.CornerRadius);

        UiDrawCommand label = DrawnBy(ui, "Title", UiDrawKind.Text);
        Assert.Equal("LEVEL 3 STARTS", label.Text);
        Assert.Equal(32f, label.FontSize);
        Assert.Equal(0.5f, label.Color.A);
        Assert.Equal(TextAlignment.MiddleCenter, label.Alignment);

        List<UiDrawCommand> cmds = ui.Engine.Rendering.DrawList.Interface;
        // List order is paint order, so the parent's quad must come first or it would cover its
        // own title.
        Assert.True(cmds.IndexOf(quad) < cmds.IndexOf(label));
    }

    /// <summary>
    /// The whole list is compared, so a fully faded element must leave no command at all, not
    /// merely a transparent one.
    /// </summary>
    [Fact]
    public void AGroupAtAlphaZeroAndAnInactiveElementDrawNothing()
    {
        var ui = new UiScene();
        UiRect a = ui.Element("Faded", new Vector2(100, 100));
        a.SceneObject.Add<CanvasGroup>().alpha = 0f;
        UiRect b = ui.Element("Hidden", new Vector2(100, 100));
        b.SceneObject.SetActive(false);
        ui.Element("Shown", new Vector2(100, 100));
        ui.Host.Step();
        Assert.Equal(["Shown"], ui.Engine.Rendering.DrawList.Interface.Select(c => c.Source!.Name));
    }

    /// <summary>
    /// The camera stays at the origin looking along positive z. The near text comes to about 166
    /// pixels and the far one, at twice the distance, to half of that. The text at z = -5 is behind
    /// the camera and must give no command, since projecting it would still yield a point.
    /// </summary>
    [Fact]
    public void WorldTextIsDrawnAtTheMainCamerasProjectionAndShrinksWithDistance()
    {
        var ui = new UiScene(1080, 1920);
        var cam = new SceneObject("Main Camera").Add<Camera>();
        var near = new SceneObject("Near").Add<Text>();
        near.text = "+ 10";
        near.fontSize = 0.5f;
        near.Transform.Position = new Vector3(0, 0, 5);
        var far = new SceneObject("Far").Add<Text>();
        far.text = "+ 20";
        far.fontSize = 0.5f;
        far.Transform.Position = new Vector3(0, 0, 10);
        var behind = new SceneObject("Behind").Add<Text>();
        behind.text = "x";
        behind.Transform.Position = new Vector3(0, 0, -5);
        ui.Host.Step();

        UiDrawCommand n = DrawnBy(ui, "Near", UiDrawKind.Text);
        UiDrawCommand f = DrawnBy(ui, "Far", UiDrawKind.Text);
        Vector3 projected = cam.WorldToScreenPoint(near.Transform.Position);
        Assert.Equal(new Vector2(projected.X, projected.Y), n.Min);
        Assert.Equal(n.FontSize / 2f, f.FontSize, 3);
        // Half a unit at 5 units away, with a 60 degree view over 1920 pixels.
        Assert.Equal(0.5f / 5f * 1920f / (2f * MathF.Tan(MathF.PI / 6f)), n.FontSize, 2);
        Assert.DoesNotContain(ui.Engine.Rendering.DrawList.Interface, c => c.Source?.Name == "Behind");

        // World texts lie under the canvas's own draws.
        ui.Element("Panel", new Vector2(100, 100));
        // The panel was made after the last frame, so another step is needed before it appears in
        // the list.
        ui.Host.Step();
        Assert.Equal("Panel", ui.Engine.Rendering.DrawList.Interface[^1].Source!.Name);
    }
}

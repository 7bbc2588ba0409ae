/*
 * Checks when the draw list may carry its mesh draws over from the frame before and when it has to
 * make them anew, as told by MeshDrawsKept. The tests let a scene settle for two frames, touch
 * something, step on and read the flag together with the draws. One test uses a shipped puzzle,
 * the others a small RenderScene. The names in Changes tie the theory together: each picks an edit
 * in Change and an expectation in the test's own switch, so a new name needs a branch in both.
 */
using System.Numerics;
using Trunkful.Platform.Maths;
using Trunkful.Platform.Rendering;
using Trunkful.Platform.Scenes;
using Trunkful.Tests.Game;

namespace Trunkful.Tests.Rendering;

public class KeptDrawsTests
{
    [Fact]
    public void ALevelAtRestKeepsTheDrawsThatARebuildMakesAgain()
    {
        Puzzle puzzle = Puzzle.Shipped(1).Opened();
        DrawList drawn = puzzle.Engine.Rendering.DrawList;
        puzzle.Host.Step(2);
        Assert.True(drawn.MeshDrawsKept);
        // The same DrawList object is read after every step, so its contents are copied now to
        // have something to compare with later.
        List<MeshDraw> kept = Snapshot(drawn);
        // Without a see-through draw in the level, the comparisons below would say nothing about
        // the sorted half of the list.
        Assert.Contains(kept, d => d.Mode == RenderMode.SeeThrough);

        // The camera looks away for a frame and back (it follows its virtual camera): both frames make every draw anew.
        Transform camera = puzzle.Engine.Rendering.ActiveVirtualCamera!.Transform;
        Vector3 at = camera.LocalPosition;
        camera.LocalPosition = at + new Vector3(0.5f, 0f, 0f);
        puzzle.Host.Step(1);
        Assert.False(drawn.MeshDrawsKept);
        camera.LocalPosition = at;
        puzzle.Host.Step(1);
        // Coming back is also a change: draws are kept against the frame just before, not against
        // an older one with the same camera pose.
        Assert.False(drawn.MeshDrawsKept);

        // These draws were just rebuilt, so equality, order included, shows that keeping them gave
        // what a rebuild gives.
        Assert.Equal(kept, Snapshot(drawn));
        puzzle.Host.Step(1);
        Assert.True(drawn.MeshDrawsKept);
        Assert.Equal(kept, Snapshot(drawn));
    }

    public static TheoryData<string> Changes => ["moved", "camera moved", "colour", "property block", "see-through", "hidden", "disabled", "mesh"];

    [Theory]
    [MemberData(nameof(Changes))]
    public void AChangeToWhatIsDrawnMakesTheDrawsAnew(string change)
    {
        var scene = new RenderScene();
        // The camera stands at z = -10, so near is 11 away, solid 13 and far about 16. See-through
        // draws go farthest first, which makes the starting order far, near.
        MeshRenderer near = scene.Box("Near", new Vector3(0f, 0f, 1f), RenderScene.SeeThrough("A"));
        MeshRenderer far = scene.Box("Far", new Vector3(1f, 0f, 6f), RenderScene.SeeThrough("B"));
        MeshRenderer solid = scene.Box("Solid", new Vector3(0f, 1f, 3f));
        // The first frame makes the draws; the second finds nothing changed and keeps them.
        scene.Frame(2);
        Assert.True(scene.Drawn.MeshDrawsKept);

        Change(scene, change, near, far, solid);
        scene.Frame();

        Assert.False(scene.Drawn.MeshDrawsKept);
        switch (change)
        {
            case "moved":
                Assert.Equal(new Vector3(0f, 0f, 9f), Draw(scene, near).World.Translation);
                // At z = 9 near is 19 from the camera and far still about 16, so near is now drawn
                // first.
                Assert.Equal([near, far], scene.Drawn.SeeThrough.Select(d => d.Source));
                break;
            case "camera moved":
                // Seen from z = 20, near (z = 1) is 19 away and far (z = 6) about 14, so the order
                // turns round though no box moved.
                Assert.Equal([near, far], scene.Drawn.SeeThrough.Select(d => d.Source));
                break;
            case "colour":
                Assert.Equal(Color.Red, Draw(scene, solid).Color);
                break;
            case "property block":
                Assert.Equal(Color.Green, Draw(scene, solid).Color);
                break;
            case "see-through":
                // The solid box joins the sorted list between the others, by its distance of 13.
                Assert.Equal([far, solid, near], scene.Drawn.SeeThrough.Select(d => d.Source));
                break;
            case "hidden":
            case "disabled":
                Assert.Equal([near], scene.Drawn.SeeThrough.Select(d => d.Source));
                break;
            case "mesh":
                Assert.Same(Mesh.UnitSphere, Draw(scene, solid).Mesh);
                break;
        }
        // One frame without a change is enough for the draws to be kept again.
        scene.Frame();
        Assert.True(scene.Drawn.MeshDrawsKept);
    }

    [Fact]
    public void WritingAPoseThatIsAlreadyThereKeepsTheDraws()
    {
        var scene = new RenderScene();
        MeshRenderer box = scene.Box("Box", new Vector3(1f, 2f, 3f));
        box.Transform.LocalScale = new Vector3(2f, 1f, 1f);
        scene.Frame(2);

        // The box has no parent, so its local position equals the position given to Box. All three
        // writes repeat values already there, and setting a property must not count as a change by
        // itself.
        box.Transform.LocalPosition = new Vector3(1f, 2f, 3f);
        box.Transform.LocalScale = new Vector3(2f, 1f, 1f);
        box.Transform.LocalRotation = Quaternion.Identity;
        scene.Frame();

        Assert.True(scene.Drawn.MeshDrawsKept);
    }

    private static void Change(RenderScene scene, string change, MeshRenderer near, MeshRenderer far, MeshRenderer solid)
    {
        switch (change)
        {
            // The near box goes behind the far one.
            case "moved": near.Transform.Position = new Vector3(0f, 0f, 9f); break;
            // The camera goes round to the other side: the far box is now the nearer.
            case "camera moved":
                scene.Camera.Transform.Position = new Vector3(0f, 0f, 20f);
                // The half turn about Y points the camera back along -Z at the boxes, which now
                // lie in front of it again.
                scene.Camera.Transform.EulerAngles = new Vector3(0f, 180f, 0f);
                break;
            // The material is edited in place, so the change has to be noticed without the
            // renderer being given anything new. Box made this material for the solid box alone.
            case "colour": solid.sharedMaterial!.color = Color.Red; break;
            case "property block":
                var block = new PropertyBlock();
                block.SetColor(PropertyBlock.ColorName, Color.Green);
                solid.SetPropertyBlock(block);
                break;
            case "see-through": solid.sharedMaterial!.renderMode = RenderMode.SeeThrough; break;
            case "hidden": far.SceneObject.SetActive(false); break;
            case "disabled": far.Enabled = false; break;
            case "mesh": solid.mesh = Mesh.UnitSphere; break;
        }
    }

    private static MeshDraw Draw(RenderScene scene, Renderer source)
    {
        // Fails the test when the renderer has no mesh draw in the last frame, so callers can read
        // the result straight away.
        Assert.True(scene.Drawn.TryFindMesh(source, out MeshDraw draw));
        return draw;
    }

    private static List<MeshDraw> Snapshot(DrawList list) => [.. list.Opaque, .. list.SeeThrough];
}

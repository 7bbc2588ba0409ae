/*
 * Checks three small components, each on a scene object built by hand inside an opened puzzle: the
 * drag copy that settles on reported rows, the outline shown during a press, and the lister that
 * logs a mesh's vertices. The puzzle mainly supplies the engine, the input and the frames.
 * Components act on stepped frames, so the tests add or message them first, step, and then read
 * the result.
 */
using System.Numerics;
using Trunkful.Game;
using Trunkful.Platform.Physics;
using Trunkful.Platform.Rendering;
using Trunkful.Platform.Scenes;

namespace Trunkful.Tests.Game;

public class SmallPartsTests
{
    /// <summary>
    /// Builds a copy by hand: a root under the car and a body below it that carries the component.
    /// The component is added before SetThingCover is sent, so that it is there to receive the
    /// message. Cells are 0.5 wide, so the root starts at the centre of a stack standing on the
    /// floor of the first column.
    /// </summary>
    private static (Transform Root, DragInstate Copy) Copy(Puzzle p, float coverY)
    {
        var root = new SceneObject("Probe Item(Clone)", p.Car);
        root.Transform.LocalPosition = new Vector3(0.25f, coverY * 0.25f, 0.25f);
        var body = new SceneObject("Probe", root.Transform);
        DragInstate copy = body.Add<DragInstate>();
        body.Send("SetThingCover", new Vector3(1f, coverY, 1f));
        return (root.Transform, copy);
    }

    [Fact]
    public void ACopyRestsItsBottomOnTheHighestRowReported()
    {
        var p = Puzzle.With(new Vector3(2, 4, 2)).Opened();
        (Transform root, DragInstate copy) = Copy(p, 2f);
        p.Host.Step(2);
        Assert.Equal(0.5f, root.LocalPosition.Y, 4);

        copy.SceneObject.Send("GridIsCover", new Vector3(0, 0, 0));
        p.Host.Step(2);
        Assert.Equal(0.5f + 0.5f, root.LocalPosition.Y, 4);   // bottom on the top of row 0, at y_normal

        // The higher row is reported first, so a copy that simply took the last report would end
        // up on row 1, at 1.5 instead of 2.
        copy.SceneObject.Send("GridIsCover", new Vector3(0, 2, 0));
        copy.SceneObject.Send("GridIsCover", new Vector3(0, 1, 0));
        p.Host.Step(2);
        Assert.Equal(1.5f + 0.5f, root.LocalPosition.Y, 4);   // on the top of row 2, both times
        Assert.Equal(0.25f, root.LocalPosition.X, 4);
        Assert.Equal(0.25f, root.LocalPosition.Z, 4);
    }

    [Fact]
    public void ThePressOutlineShowsGreenUntilTheRelease()
    {
        var p = Puzzle.With(new Vector3(2, 1, 2)).Opened();
        var o = new SceneObject("Lamp");
        o.Transform.Position = new Vector3(0.9f, 0.2f, -0.3f);
        o.Add<BoxCollider>().size = new Vector3(0.3f);
        Outline outline = o.Add<Outline>();
        // Switched off beforehand, so that only the press can account for it being on.
        outline.Enabled = false;
        OutlineColor press = o.Add<OutlineColor>();
        p.Host.Step(1);

        p.Press("Lamp");
        Assert.True(press.IsMouseDown);
        Assert.True(outline.Enabled);
        Assert.Equal(new Platform.Maths.Color(0f, 1f, 0f, 1f), outline.outlineColor);
        p.Release();
        Assert.False(press.IsMouseDown);
        Assert.False(outline.Enabled);
    }

    [Fact]
    public void TheVertexListerWritesEveryVertexInOrder()
    {
        var p = Puzzle.With(new Vector3(2, 1, 2)).Opened();
        Mesh mesh = Mesh.Box(new Vector3(1f, 2f, 3f));
        var o = new SceneObject("Listed");
        o.Add<MeshRenderer>().mesh = mesh;
        // Opening the puzzle may already have logged lines; only those after this count are
        // compared.
        int before = p.Engine.Log.Lines.Count;
        o.Add<GetVertex>();
        p.Host.Step(1);
        string[] lines = [.. p.Engine.Log.Lines.Skip(before).Select(l => l.Message)];
        Assert.Equal(mesh.Vertices.Select(v => v.ToString()), lines);
    }
}

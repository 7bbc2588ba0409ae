/*
 * Builds small scenes, runs a frame and reads scene.Drawn to see what the scene's components put
 * there: opaque and see-through meshes, outlines, lines, lights and the post-processing weight. A
 * change to a component is followed by another Frame before the lists are read again, since they
 * describe the last frame. CullingTests puts the camera at the origin instead and checks which
 * boxes are left out because they are out of view.
 */
using System.Numerics;
using Trunkful.Platform.Maths;
using Trunkful.Platform.Rendering;
using Trunkful.Platform.Scenes;

namespace Trunkful.Tests.Rendering;

public class DrawListTests
{
    [Fact]
    public void SeeThroughMeshesAreDrawnAfterTheOpaqueOnesFarthestFirst()
    {
        var scene = new RenderScene();
        // The boxes are added neither nearest nor farthest first. From the camera at z = -10 their
        // depths are 11, 19 and 14, so the expected order can only come from sorting.
        MeshRenderer near = scene.Box("Near", new Vector3(0, 0, 1f), RenderScene.SeeThrough("A"));
        MeshRenderer far = scene.Box("Far", new Vector3(1, 0, 9f), RenderScene.SeeThrough("B"));
        MeshRenderer solid = scene.Box("Solid", new Vector3(0, 1, 5f));
        MeshRenderer middle = scene.Box("Middle", new Vector3(-1, 0, 4f), RenderScene.SeeThrough("C"));
        scene.Frame();

        Assert.Equal([solid], scene.Drawn.Opaque.Select(d => d.Source));
        Assert.Equal([far, middle, near], scene.Drawn.SeeThrough.Select(d => d.Source));

        // Moving the camera past the far box turns the order around.
        scene.Camera.Transform.Position = new Vector3(0, 0, 20f);
        scene.Camera.Transform.EulerAngles = new Vector3(0, 180f, 0);
        scene.Frame();
        Assert.Equal([near, middle, far], scene.Drawn.SeeThrough.Select(d => d.Source));
    }

    [Fact]
    public void OnlyEnabledRenderersOnActiveObjectsAreDrawn()
    {
        var scene = new RenderScene();
        MeshRenderer a = scene.Box("A", Vector3.Zero);
        MeshRenderer b = scene.Box("B", Vector3.One);
        MeshRenderer child = scene.Box("Child", Vector3.One, parent: b.Transform);
        scene.Frame();
        Assert.Equal([a, b, child], scene.Drawn.Opaque.Select(d => d.Source));

        a.Enabled = false;
        // Switching b's object off must also drop the child, whose own renderer and object were
        // not touched.
        b.SceneObject.SetActive(false);
        scene.Frame();
        Assert.Empty(scene.Drawn.Opaque);

        a.Enabled = true;
        b.SceneObject.SetActive(true);
        SceneObject.Destroy(child.SceneObject);
        scene.Frame();
        // The second frame lets a destroy that takes effect only at the end of a frame be over
        // before the lists are read.
        scene.Frame();
        // Compared as sets, so the order of a and b after being switched off and on again is left
        // open.
        Assert.Equal(new Renderer[] { a, b }.ToHashSet(), scene.Drawn.Opaque.Select(d => d.Source).ToHashSet());
    }

    [Fact]
    public void ADrawCarriesTheWorldMatrixAndTheMaterial()
    {
        var scene = new RenderScene();
        var texture = new Texture("Checks", 2, 2);
        var material = new Material("Red", Color.Red, RenderMode.Opaque, texture);
        MeshRenderer r = scene.Box("Box", new Vector3(1, 2, 3), material);
        r.Transform.LocalScale = new Vector3(2, 1, 1);
        scene.Frame();

        Assert.True(scene.Drawn.TryFindMesh(r, out MeshDraw d));
        Assert.Equal(r.Transform.LocalToWorldMatrix, d.World);
        Assert.Same(Mesh.UnitBox, d.Mesh);
        Assert.Equal(Color.Red, d.Color);
        Assert.Same(texture, d.Texture);
        // The bounds are in world space: the unit box stretched by 2 along x, around the object's
        // position.
        Assert.Equal(new Vector3(2, 1, 1), r.Bounds.Size);
        Assert.Equal(new Vector3(1, 2, 3), r.Bounds.Center);
    }

    [Fact]
    public void ARenderersOwnMaterialIsACopyOfTheSharedOne()
    {
        var scene = new RenderScene();
        var shared = new Material("Shared", Color.Blue);
        MeshRenderer a = scene.Box("A", Vector3.Zero, shared);
        MeshRenderer b = scene.Box("B", Vector3.One, shared);

        // Reading Material is not free of effects: it gives the renderer its own copy, which then
        // also takes the place of sharedMaterial. Later reads return that same copy, so edits
        // through it reach only this renderer.
        Material own = a.Material;
        own.color = Color.Green;
        scene.Frame();

        Assert.NotSame(shared, own);
        Assert.Same(own, a.Material);
        Assert.Same(own, a.sharedMaterial);
        Assert.Equal(Color.Blue, shared.color);
        Assert.True(scene.Drawn.TryFindMesh(a, out MeshDraw da));
        Assert.True(scene.Drawn.TryFindMesh(b, out MeshDraw db));
        Assert.Equal(Color.Green, da.Color);
        Assert.Equal(Color.Blue, db.Color);

        // An assigned material is used as it is.
        var glass = RenderScene.SeeThrough("Glass");
        // After an assignment the getter returns the assigned material and makes no copy, so
        // editing it here would change it for its other users too.
        b.Material = glass;
        Assert.Same(glass, b.Material);
        scene.Frame();
        Assert.Equal([b], scene.Drawn.SeeThrough.Select(d => d.Source));
    }

    [Fact]
    public void APropertyBlockColourReplacesTheMaterialColourForItsRendererOnly()
    {
        var scene = new RenderScene();
        var shared = new Material("Shared", Color.White);
        MeshRenderer a = scene.Box("A", Vector3.Zero, shared);
        MeshRenderer b = scene.Box("B", Vector3.One, shared);
        var block = new PropertyBlock();
        block.SetColor(PropertyBlock.ColorName, Color.Yellow);
        block.SetFloat("glow", 0.5f);
        a.SetPropertyBlock(block);
        // The renderer took the block's values when it was set, so this later red does not reach
        // it and a is still drawn yellow.
        block.SetColor(PropertyBlock.ColorName, Color.Red);
        scene.Frame();

        Assert.True(scene.Drawn.TryFindMesh(a, out MeshDraw da));
        Assert.True(scene.Drawn.TryFindMesh(b, out MeshDraw db));
        Assert.Equal(Color.Yellow, da.Color);
        Assert.Equal(Color.White, db.Color);
        // The block changes the drawn colour without giving the renderer a material of its own, so
        // a goes on using the shared one.
        Assert.False(a.HasOwnMaterial);

        var read = new PropertyBlock();
        a.GetPropertyBlock(read);
        Assert.Equal(0.5f, read.GetFloat("glow"));
        Assert.Equal(Color.Yellow, read.GetColor(PropertyBlock.ColorName));
        // Reading from a renderer without a block empties the one passed in; the yellow and the
        // glow read from a do not linger.
        b.GetPropertyBlock(read);
        Assert.True(read.IsEmpty);
    }

    [Fact]
    public void AnOutlineIsDrawnInItsColourAroundEveryMeshBelowItOnlyWhileEnabled()
    {
        var scene = new RenderScene();
        MeshRenderer root = scene.Box("Thing", Vector3.Zero);
        MeshRenderer part = scene.Box("Part", new Vector3(0, 1, 0), parent: root.Transform);
        MeshRenderer other = scene.Box("Other", new Vector3(3, 0, 0));
        Outline outline = root.SceneObject.Add<Outline>();
        outline.outlineColor = Color.Green;
        outline.outlineWidth = 5f;
        outline.Enabled = false;
        scene.Frame();
        Assert.Empty(scene.Drawn.Outlines);

        outline.Enabled = true;
        scene.Frame();
        // The outline sits on the root and covers the root's own mesh and the part below it, but
        // not a box elsewhere in the scene.
        Assert.Equal([root, part], scene.Drawn.Outlines.Select(o => o.Renderer));
        Assert.All(scene.Drawn.Outlines, o => Assert.Equal(Color.Green, o.Color));
        Assert.All(scene.Drawn.Outlines, o => Assert.Equal(5f, o.Width));
        Assert.DoesNotContain(other, scene.Drawn.Outlines.Select(o => o.Renderer));

        outline.outlineColor = Color.Red;
        // A disabled renderer loses its outline as well, although the Outline component above it
        // stays enabled.
        part.Enabled = false;
        scene.Frame();
        Assert.Equal([root], scene.Drawn.Outlines.Select(o => o.Renderer));
        Assert.Equal(Color.Red, scene.Drawn.Outlines[0].Color);

        outline.Enabled = false;
        scene.Frame();
        Assert.Empty(scene.Drawn.Outlines);
    }

    [Fact]
    public void SpritesAreSeeThroughWithTheirColourAndSize()
    {
        var scene = new RenderScene();
        var o = new SceneObject("Glow");
        o.Transform.Position = new Vector3(0, 0, 2);
        SpriteRenderer sprite = o.Add<SpriteRenderer>();
        sprite.color = new Color(1f, 0.5f, 0f, 0.25f);
        sprite.size = new Vector2(2f, 3f);
        scene.Frame();

        MeshDraw d = Assert.Single(scene.Drawn.SeeThrough);
        Assert.Equal(sprite.color, d.Color);
        Assert.True(d.DoubleSided);
        Assert.False(d.Lit);
        // A sprite is flat: its size gives width and height, and without rotation the bounds have
        // no depth.
        Assert.Equal(new Vector3(2f, 3f, 0f), sprite.Bounds.Size);
    }

    [Fact]
    public void LinesGiveWorldPointsAndCloseWhenLooped()
    {
        var scene = new RenderScene();
        var o = new SceneObject("Circle");
        o.Transform.Position = new Vector3(10, 0, 0);
        o.Transform.LocalScale = new Vector3(2, 2, 2);
        LineRenderer line = o.Add<LineRenderer>();
        // Points now go through the object's transform: (1, 0, 0) is scaled by 2 and moved by 10
        // to (12, 0, 0), and (0, 0, 1) lands on (10, 0, 2).
        line.useWorldSpace = false;
        line.loop = true;
        line.widthMultiplier = 0.3f;
        line.PositionCount = 3;
        line.SetPosition(0, new Vector3(1, 0, 0));
        line.SetPosition(1, new Vector3(0, 0, 1));
        line.SetPosition(2, new Vector3(-1, 0, 0));
        scene.Frame();

        LineDraw d = Assert.Single(scene.Drawn.Lines);
        Assert.True(d.Loop);
        Assert.Equal(0.3f, d.Width);
        // Closing the line is left to the Loop flag; the first point is not repeated, so the count
        // stays 3. The points lie in the shared LinePoints list, starting at First.
        Assert.Equal(3, d.Count);
        Assert.Equal(new Vector3(12, 0, 0), scene.Drawn.LinePoints[d.First]);
        Assert.Equal(new Vector3(10, 0, 2), scene.Drawn.LinePoints[d.First + 1]);

        line.useWorldSpace = true;
        // Lowering the count keeps the first points, and in world space they are taken as they
        // are, so the second is (0, 0, 1) again despite the object's scale and position.
        line.PositionCount = 2;
        scene.Frame();
        Assert.Equal(new Vector3(0, 0, 1), scene.Drawn.LinePoints[scene.Drawn.Lines[0].First + 1]);
        Assert.Equal(2, scene.Drawn.Lines[0].Count);
    }

    [Fact]
    public void TheFirstDirectionalLightAndThePointLightsShadeTheFrame()
    {
        var scene = new RenderScene();
        var sunObject = new SceneObject("Sun");
        // Pitching by 90° turns the object's forward, +Z, straight down, which is the light
        // direction expected below.
        sunObject.Transform.EulerAngles = new Vector3(90f, 0f, 0f);
        Light sun = sunObject.Add<Light>();
        sun.color = new Color(1f, 0.5f, 0.5f);
        sun.intensity = 2f;
        var lampObject = new SceneObject("Lamp");
        lampObject.Transform.Position = new Vector3(1, 2, 3);
        Light lamp = lampObject.Add<Light>();
        lamp.type = LightType.Point;
        lamp.range = 4f;
        scene.Frame();

        LightingDraw l = scene.Drawn.Lighting;
        // Each channel is multiplied by the intensity and not capped at 1: (1, 0.5, 0.5) × 2 gives
        // (2, 1, 1).
        Assert.Equal(new Color(2f, 1f, 1f), l.Color);
        Assert.Equal(0f, Vector3.Distance(new Vector3(0, -1, 0), l.Direction), 1e-4f);
        PointLightDraw p = Assert.Single(scene.Drawn.PointLights);
        Assert.Equal(new Vector3(1, 2, 3), p.Position);
        Assert.Equal(4f, p.Range);

        sun.intensity = 0.5f;
        scene.Frame();
        Assert.Equal(new Color(0.5f, 0.25f, 0.25f), scene.Drawn.Lighting.Color);
    }

    [Fact]
    public void ThePostProcessingWeightReachesTheFrameWhileTheVolumeIsEnabled()
    {
        var scene = new RenderScene();
        PostProcessVolume volume = new SceneObject("Volume").Add<PostProcessVolume>();
        volume.weight = 0.4f;
        scene.Frame();
        Assert.Equal(0.4f, scene.Drawn.PostEffect.Weight);

        volume.weight = 3f;
        scene.Frame();
        // The weight is held to at most 1 on its way to the frame, so 3 arrives as 1.
        Assert.Equal(1f, scene.Drawn.PostEffect.Weight);

        volume.Enabled = false;
        scene.Frame();
        Assert.Equal(0f, scene.Drawn.PostEffect.Weight);
    }

    [Fact]
    public void CopiesOfADrawnObjectDrawWithTheSameSharedMaterial()
    {
        var scene = new RenderScene();
        var material = new Material("Wood", Color.Yellow);
        MeshRenderer original = scene.Box("Crate", Vector3.Zero, material);
        SceneObject copy = SceneObject.Instantiate(original.SceneObject);
        copy.Transform.Position = new Vector3(2, 0, 0);
        scene.Frame();

        MeshRenderer copied = copy.Get<MeshRenderer>()!;
        Assert.Equal(2, scene.Drawn.Opaque.Count);
        Assert.Same(material, copied.sharedMaterial);
        // This has to follow the sharedMaterial check, because reading Material replaces the
        // shared one with a copy.
        Assert.NotSame(material, copied.Material);
        Assert.Equal(Color.Yellow, copied.Material.color);
    }

    [Fact]
    public void WithoutAMainCameraTheWorldDrawsNothing()
    {
        var scene = new RenderScene();
        scene.Box("Box", Vector3.Zero);
        // With no camera marked as main, the frame has no view to draw from, so the box is missing
        // although it is enabled and active.
        scene.Camera.isMain = false;
        scene.Frame();

        Assert.Null(scene.Engine.Rendering.MainCamera);
        Assert.Empty(scene.Drawn.Opaque);
        Assert.Null(scene.Drawn.Camera);
    }
}

public class CullingTests
{
    [Theory]
    [InlineData(0f, 0f, 5f, true)]
    [InlineData(0f, 0f, -5f, false)]
    [InlineData(40f, 0f, 5f, false)]
    [InlineData(0f, -40f, 5f, false)]
    // Its centre is behind the eye, but the box reaches past it into the view.
    [InlineData(0f, 0f, -0.3f, true)]
    public void AMeshTheCameraCannotSeeIsLeftOutOfTheFrame(float x, float y, float z, bool seen)
    {
        // With the eye at the origin looking along +Z, the sign of z says whether a centre is in
        // front or behind. The box at -0.3 spans -0.8 to 0.2, so judging by its centre alone would
        // lose it.
        var scene = new RenderScene(cameraPosition: Vector3.Zero);
        MeshRenderer box = scene.Box("Box", new Vector3(x, y, z));
        scene.Frame();

        Assert.Equal(seen, scene.Drawn.TryFindMesh(box, out _));
    }

    [Fact]
    public void TurningTheCameraTowardsALeftOutMeshDrawsItAgain()
    {
        var scene = new RenderScene(cameraPosition: Vector3.Zero);
        MeshRenderer behind = scene.Box("Behind", new Vector3(0f, 0f, -6f));
        scene.Frame();
        Assert.False(scene.Drawn.TryFindMesh(behind, out _));

        // The half turn puts the box 6 in front of the camera. What is left out is decided anew
        // for each frame, so nothing on the box itself has to change.
        scene.Camera.Transform.EulerAngles = new Vector3(0, 180f, 0);
        scene.Frame();

        Assert.True(scene.Drawn.TryFindMesh(behind, out _));
    }
}

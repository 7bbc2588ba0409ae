/*
 * Counts the bytes allocated while effects, hidden objects and late copies are first drawn, and
 * expects none. EffectsScene supplies a scene whose sphere, interface page and two particle
 * effects are off at load. The tests step past a warm-up, switch things on and measure from there;
 * one instead inspects what the load gathered in DrawList.Content. The collection attribute keeps
 * these tests from running in parallel with others in that collection.
 */
using Trunkful.Tests.Support;
using System.Numerics;
using Trunkful.Content.Playground;
using Trunkful.Platform.Maths;
using Trunkful.Platform.Raylib;
using Trunkful.Platform.Rendering;
using Trunkful.Platform.Scenes;

namespace Trunkful.Tests.Rendering;

/// <summary>
/// The frame's lists are sized for the whole scene when it loads, switched-off objects included,
/// so that the frame in which an effect first bursts draws without growing one.
/// </summary>
[Collection(ProcessWide.Name)]
public class DrawReserveTests
{
    [Fact]
    public void DrawingASceneWhoseEffectsBurstAfterAWarmUpAllocatesNothing()
    {
        // A first scene runs the same code, so what is measured is this scene's own work.
        var first = new EffectsScene();
        first.Host.Step(Allocation.PastMeterWarmUp);
        first.Burst();

        var scene = new EffectsScene();
        scene.Host.Step(Allocation.PastMeterWarmUp);
        // Declared outside the lambda so that its result can be checked; the captured variable and
        // the delegate are allocated before the measuring starts.
        int most = 0;
        long allocated = Allocation.Of(() => most = scene.Burst());

        // These checks show that the effects really were drawn and ended, so the zero below does
        // not come from an idle scene.
        Assert.Equal(28 + 5 * 24, most);
        Assert.False(scene.Dust.IsAlive);
        Assert.False(scene.Confetti.IsAlive);
        Assert.True(scene.Engine.Rendering.DrawList.TryFindMesh(scene.Hidden, out _));
        // 3 pictures on the canvas and 40 on the page, each with an Image and a Text, make 86.
        Assert.Equal(2 * (3 + 40), scene.Engine.Rendering.DrawList.Interface.Count);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void TheLoadGathersEveryMeshAndTextureTheSceneCanDrawSwitchedOffOrNot()
    {
        var scene = new EffectsScene();
        SceneContent content = scene.Engine.Rendering.DrawList.Content;

        Assert.Contains(Mesh.UnitBox, content.Meshes);
        Assert.Contains(Mesh.UnitQuad, content.Meshes);
        Assert.Contains(scene.Hidden.mesh!, content.Meshes);
        Assert.Contains(EffectBuilder.Glow, content.Textures);
        Assert.Equal([scene.Tiles], content.TiledTextures);
        // Six boxes share the unit box, yet it is listed once.
        Assert.Equal(content.Meshes.Count, content.Meshes.Distinct().Count());

        // Loading again raises the version by one, so a user of the content can tell that it was
        // gathered anew.
        int version = content.Version;
        scene.Engine.Scenes.LoadNow(0);
        Assert.Equal(version + 1, content.Version);
    }

    [Fact]
    public void ARendererMadeAfterTheLoadMakesItsRoomAsItComesNotWhenFirstDrawn()
    {
        var scene = new EffectsScene();
        scene.Host.Step(Allocation.PastMeterWarmUp);
        SceneObject many = scene.Engine.CreateTemplate("Many");
        for (int i = 0; i < 100; i++)
        {
            var o = new SceneObject("Part" + i, many.Transform);
            o.Transform.LocalPosition = new Vector3(0f, 0f, i * 0.1f);
            MeshRenderer r = o.Add<MeshRenderer>();
            r.mesh = Mesh.UnitBox;
            r.sharedMaterial = new Material("Part", new Color(1f, 1f, 1f, 0.5f), RenderMode.SeeThrough);
        }
        ParticleSystem sparks = new SceneObject("Sparks", many.Transform).Add<ParticleSystem>();
        sparks.MaxParticles = 500;
        sparks.burstCount = 500;
        sparks.playOnStart = false;
        scene.Engine.Rendering.Draw();

        SceneObject copy = SceneObject.Instantiate(many);
        copy.GetInChildren<ParticleSystem>()!.Play();
        // Only the drawing is measured; Instantiate and Play run before it and may allocate.
        long allocated = Allocation.Of(() => scene.Engine.Rendering.Draw());

        // The copy's 100 parts, plus the scene's three glass boxes and its sprite. The template's
        // own parts are not drawn.
        Assert.Equal(100 + 4, scene.Engine.Rendering.DrawList.SeeThrough.Count);
        Assert.Equal(500, scene.Engine.Rendering.DrawList.Particles.Count);
        Assert.Equal(0, allocated);
    }

    [WindowFact]
    public void AWindowFrameThatFirstShowsTheEffectsAllocatesNothing()
    {
        new EffectsScene().Burst();
        var scene = new EffectsScene();
        var window = new WindowHost(scene.Engine, new WindowHostOptions { FixedFrameTime = 1f / 60f, TargetFps = -1, Mute = true });
        int frame = 0;
        int most = 0;
        window.Run(_ =>
        {
            // The first 99 frames run with the effects off, and the run ends at frame 300, leaving
            // about as many frames as Burst steps.
            if (++frame == 100) scene.SwitchOn();
            most = Math.Max(most, scene.Engine.Rendering.DrawList.Particles.Count);
            return frame >= 300;
        });
        Assert.Equal(28 + 5 * 24, most);
        Assert.Equal(0, window.Meter.AllocatedBytesPerFrame);
    }
}

/*
 * Runs the playground scene on a headless host and plays it through scripted keys and pointer
 * presses. The constructor loads the scene for each test, and the properties look up its
 * controller, ragdoll and camera afresh at each use. Screen positions for presses come either from
 * projecting a world point through the camera or from the interface draw list of the last frame.
 * Results are then read from scene objects, particle counts and draw lists after a number of
 * frames or seconds.
 */
using System.Numerics;
using Trunkful.Content;
using Trunkful.Content.Playground;
using Trunkful.Fx;
using Trunkful.Platform;
using Trunkful.Platform.Hosting;
using Trunkful.Platform.Input;
using Trunkful.Platform.Physics;
using Trunkful.Platform.Rendering;
using Trunkful.Platform.Scenes;
using Trunkful.Ui;

using Trunkful.Tests.Support;

namespace Trunkful.Tests.Fx;

public class PlaygroundSceneTests
{
    private readonly Engine engine = new(new EngineOptions());
    private readonly HeadlessHost host;

    /// <summary>
    /// xUnit makes a new instance for each test, so each one starts with its own engine and scene.
    /// Content is registered before the load, and two frames are run so that objects have started
    /// and the draw lists are filled before a test reads them.
    /// </summary>
    public PlaygroundSceneTests()
    {
        host = new HeadlessHost(engine);
        GameContent.Register(engine);
        engine.Scenes.LoadNow(PlaygroundScene.BuildIndex);
        host.Step(2);
    }

    private PlaygroundController Controller => engine.FindFirst<PlaygroundController>()!;
    private FXRagdoll Ragdoll => engine.FindFirst<FXRagdoll>()!;
    private Camera Camera => engine.Rendering.MainCamera!;

    /// <summary>
    /// Inside this class the plain name Key means this method in an expression, which is why
    /// callers write Platform.Input.Key.R in full.
    /// </summary>
    private void Key(Key key) => host.TapKey(key);

    /// <summary>
    /// Takes three frames: the pointer arrives unpressed, the button goes down, the button comes
    /// up. Each state gets a frame of its own, so press and release are both seen as changes at the
    /// target position.
    /// </summary>
    private void Tap(Vector2 screen)
    {
        host.Scripted.Pointer = screen;
        host.Step(1);
        host.Scripted.PrimaryHeld = true;
        host.Step(1);
        host.Scripted.PrimaryHeld = false;
        host.Step(1);
    }

    private Vector2 ScreenOf(Vector3 world)
    {
        Vector3 p = Camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>
    /// Gives the centre of the first drawn interface item with that source name. It depends on a
    /// frame having been drawn, and throws if the element is absent, so a missing button is
    /// reported by name.
    /// </summary>
    private Vector2 ScreenOfElement(string name)
    {
        foreach (var c in engine.Rendering.DrawList.Interface)
            if (c.Source?.Name == name) return c.Min + c.Size * 0.5f;
        throw new InvalidOperationException(name + " is not drawn");
    }

    [Fact]
    public void TheSceneRunsTenSecondsWithItsEffectsStartingAndEndingOnTime()
    {
        FXUtils fountain = engine.Find("Fountain")!.Get<FXUtils>()!;
        SceneObject smoke = engine.Find("Smoke")!;
        Assert.Equal(PlaygroundScene.Name, engine.Scenes.ActiveName);
        Assert.False(fountain.IsPlaying);

        // The fountain is idle after the constructor's two frames and must be running 2.2 seconds
        // later. The further 8 seconds bring the run past ten, by when the smoke object has
        // removed itself.
        host.RunSeconds(2.2f);
        Assert.True(fountain.IsPlaying);
        Assert.True(fountain.particleSystems[0].ParticleCount > 0);

        host.RunSeconds(8f);
        Assert.False(smoke.IsAlive);
        Assert.Empty(engine.Errors);
        // The line circle, the character and the orb are drawn.
        DrawList list = engine.Rendering.DrawList;
        Assert.Contains(list.Lines, l => l.Source.Name == "LineCircle" && l.Loop && l.Count == 48);
        Assert.Contains(list.Opaque, d => d.Source.Name == "TorsoMesh");
        Assert.Contains(list.SeeThrough, d => d.Source.Name == "Orb");
    }

    [Fact]
    public void RTurnsTheCharacterIntoARagdollThatShedsItsPartsAndBackAgain()
    {
        Transform hips = Controller.body!;
        float standing = hips.Position.Y;

        Key(Platform.Input.Key.R);
        Assert.True(Ragdoll.EnableRagdoll);
        // The shed parts are clones, found by the "(Clone)" suffix, and must carry no FXUtils
        // component.
        foreach (string part in new[] { "Hat", "Backpack", "Sword" })
        {
            Assert.NotNull(engine.Find(part + "(Clone)"));
            Assert.Null(engine.Find(part + "(Clone)")!.Get<FXUtils>());
        }
        host.RunSeconds(2f);
        Assert.True(hips.Position.Y < standing - 0.3f);
        Assert.True(engine.Find("Hat(Clone)")!.Transform.Position.Y < 0.5f);

        Key(Platform.Input.Key.R);
        Assert.False(Ragdoll.EnableRagdoll);
        Assert.All(Ragdoll.detachableObjects, o => Assert.True(o.ActiveSelf));
        // The hips are compared with their standing height only after two more frames, since the
        // pose is not checked in the frame of the key press.
        host.Step(2);
        Assert.Equal(standing, hips.Position.Y, 3);
        Assert.Empty(engine.Errors);
    }

    [Fact]
    public void TheButtonSwitchesTheRagdollAndTheSliderSizesTheCircle()
    {
        Tap(ScreenOfElement("RagdollButton"));
        Assert.True(Ragdoll.EnableRagdoll);

        FXLineRendererCircle circle = engine.FindFirst<FXLineRendererCircle>()!;
        // The radius runs linearly from 0.6 with the slider: 0.6 + 1.6 × value. A press 390 pixels
        // right of the track's centre must give 2.1 to 2.2, which means a slider value between
        // 0.9375 and 1.
        Assert.Equal(0.6f + 1.6f * PlaygroundScene.START_CIRCLE, circle.Radius, 4);
        Vector2 track = ScreenOfElement("CircleSlider");
        Tap(track + new Vector2(390f, 0f));
        Assert.InRange(circle.Radius, 2.1f, 2.2f);
        LineRenderer line = circle.SceneObject.Get<LineRenderer>()!;
        // The circle's first point lies on the X axis, so its X equals the radius.
        Assert.Equal(circle.Radius, line.GetPosition(0).X, 4);
        // Pressing the interface sets off no explosion.
        Assert.Null(engine.Find("PlaygroundExplosion(Clone)"));
    }

    [Fact]
    public void APressOnTheGroundBlowsUpThereShakesTheCameraAndCostsHealthNearTheCharacter()
    {
        RigidBody crate = engine.Find("Crate1")!.Get<RigidBody>()!;
        Vector3 crateAt = crate.Transform.Position;
        // Y is set to 0 to aim at the ground, 0.6 to the right of the crate, so the blast must
        // push the crate towards negative X.
        Tap(ScreenOf(crateAt with { Y = 0f } + new Vector3(0.6f, 0f, 0f)));

        SceneObject boom = engine.Find("PlaygroundExplosion(Clone)")!;
        host.Step(1);
        Assert.NotEqual(Vector3.Zero, Camera.ShakeOffset);
        host.RunSeconds(0.5f);
        Assert.True(crate.Transform.Position.X < crateAt.X - 0.2f);
        // This blast costs no health: the crate stands too far from the character.
        Assert.Equal(1f, engine.FindFirst<UIHealthBar>()!.Value);
        host.RunSeconds(1.5f);
        Assert.False(boom.IsAlive);

        UILifeCounter lives = engine.FindFirst<UILifeCounter>()!;
        Assert.Equal(3, lives.Count);
        Vector2 feet = ScreenOf(PlaygroundScene.CharacterAt + new Vector3(0.3f, 0f, -0.3f));
        // Three presses by the feet take the bar from 1 to 0.25 and leave the character standing.
        // The fourth uses up the rest, which costs a life, refills the bar and switches the
        // ragdoll on.
        for (int i = 0; i < 3; i++) Tap(feet);
        Assert.Equal(0.25f, engine.FindFirst<UIHealthBar>()!.Value, 4);
        Assert.False(Ragdoll.EnableRagdoll);
        Tap(feet);
        Assert.Equal(2, lives.Count);
        Assert.Equal(1f, engine.FindFirst<UIHealthBar>()!.Value);
        Assert.True(Ragdoll.EnableRagdoll);
        Assert.Equal("2", lives.text!.text);
        Assert.Empty(engine.Errors);
    }

    [Fact]
    public void TheLevelEffectsBurstAndRemoveThemselves()
    {
        FXUtils confetti = LevelEffects.Confetti(new Vector3(0f, 1f, 0f));
        FXUtils dust = LevelEffects.DustPuff(new Vector3(1f, 0f, 0f));
        host.Step(2);
        Assert.Equal(5, confetti.particleSystems.Count);
        Assert.All(confetti.particleSystems, ps => Assert.Equal(24, ps.ParticleCount));
        Assert.Equal(28, dust.particleSystems[0].ParticleCount);

        host.RunSeconds(LevelEffects.DUST_LIFETIME + 0.2f);
        Assert.False(dust.SceneObject.IsAlive);
        Assert.True(confetti.SceneObject.IsAlive);
        // Together with the wait above this comes to the confetti's lifetime plus 0.2 seconds. The
        // confetti must outlive the dust by more than that margin for the checks in between to
        // hold.
        host.RunSeconds(LevelEffects.CONFETTI_LIFETIME - LevelEffects.DUST_LIFETIME);
        Assert.False(confetti.SceneObject.IsAlive);
    }
}

/*
 * Checks which component hears a pointer press and its release. Setup lines up two boxes before a
 * camera, each with a PressLog that counts its calls. The tests then change the scripted pointer
 * and button and tick the scene, since a change is noticed only in a tick.
 */
using System.Numerics;
using Trunkful.Platform.Rendering;
using Trunkful.Platform.Scenes;
using Trunkful.Tests.Physics;

namespace Trunkful.Tests.Input;

public class PressTests
{
    /// <summary>
    /// Counts calls rather than setting flags, so a press repeated while the button is held would
    /// show.
    /// </summary>
    private sealed class PressLog : Component
    {
        public int Presses;
        public int Releases;

        protected internal override void OnPress() => Presses++;

        protected internal override void OnRelease() => Releases++;
    }

    private static (PhysicsScene Scene, PressLog Near, PressLog Far) Setup()
    {
        var scene = new PhysicsScene();
        new SceneObject("Camera").Add<Camera>();
        // Both in line with the screen's centre; the nearer one is a trigger, which presses still find.
        var near = PhysicsScene.Box("Near", new Vector3(0f, 0f, 5f), Vector3.One, trigger: true).SceneObject.Add<PressLog>();
        var far = PhysicsScene.Box("Far", new Vector3(0f, 0f, 9f), new Vector3(4f)).SceneObject.Add<PressLog>();
        // Ordinary physics queries now skip triggers, so a press that followed this setting would
        // miss Near and count on Far.
        scene.Physics.QueriesHitTriggers = false;
        return (scene, near, far);
    }

    private static Vector2 Centre(PhysicsScene s) => new(s.Engine.Input.ScreenWidth / 2f, s.Engine.Input.ScreenHeight / 2f);

    [Fact]
    public void APressReachesTheNearestColliderAndItsReleaseTheSameObjectWhereverThePointerIs()
    {
        var (scene, near, far) = Setup();
        scene.Host.Scripted.Pointer = Centre(scene);
        scene.Tick();
        scene.Host.Scripted.PrimaryHeld = true;
        scene.Tick();
        Assert.Equal((1, 0), (near.Presses, near.Releases));
        // Holding the button for three more ticks must not press again.
        scene.Tick(3);
        Assert.Equal(1, near.Presses);

        // The pointer leaves the box before the button is let go, so the release can reach Near
        // only if the pressed object was remembered.
        scene.Host.Scripted.Pointer = new Vector2(10f, 10f);
        scene.Tick();
        scene.Host.Scripted.PrimaryHeld = false;
        scene.Tick();
        Assert.Equal((1, 1), (near.Presses, near.Releases));
        Assert.Equal((0, 0), (far.Presses, far.Releases));
    }

    [Fact]
    public void APressBesideEveryColliderAndItsReleaseReachNothing()
    {
        var (scene, near, far) = Setup();
        scene.Host.Scripted.Pointer = new Vector2(10f, 10f);
        scene.Tick();
        scene.Host.Scripted.PrimaryHeld = true;
        scene.Tick();
        // The release happens over Near, but its press began beside it, so neither box may hear
        // it.
        scene.Host.Scripted.Pointer = Centre(scene);
        scene.Host.Scripted.PrimaryHeld = false;
        scene.Tick();
        Assert.Equal((0, 0, 0, 0), (near.Presses, near.Releases, far.Presses, far.Releases));
    }

    [Fact]
    public void ADisabledComponentTakesNoPressAndAColliderOutOfTheWorldIsPassedThrough()
    {
        var (scene, near, far) = Setup();
        near.Enabled = false;
        scene.Host.Scripted.Pointer = Centre(scene);
        scene.Host.Scripted.PrimaryHeld = true;
        scene.Tick();
        Assert.Equal(0, near.Presses);
        Assert.Equal(0, far.Presses);
        // The object still takes the press although its component is disabled, which is why Far,
        // behind it, gets none.
        Assert.Same(near.SceneObject, scene.Engine.Pointer.PressedObject);

        // The button must come up for a tick, or holding it again would not be a new press.
        scene.Host.Scripted.PrimaryHeld = false;
        scene.Tick();
        // With its collider disabled, Near is no longer hit at all, and the press goes on to Far.
        near.Get<Trunkful.Platform.Physics.Collider>()!.Enabled = false;
        scene.Host.Scripted.PrimaryHeld = true;
        scene.Tick();
        Assert.Equal(1, far.Presses);
    }
}

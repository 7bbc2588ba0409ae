/*
 * Tests how the main camera picks, follows and blends between virtual cameras, and how impulses
 * shake it. Pose places virtual cameras in a RenderScene; the tests switch them through
 * activation, enabling or priority, step frames and read the main camera's transform. Frames last
 * a sixtieth of a second, so blend and shake times turn into frame counts.
 */
using System.Numerics;
using Trunkful.Platform.Rendering;
using Trunkful.Platform.Scenes;

namespace Trunkful.Tests.Rendering;

public class VirtualCameraTests
{
    private static VirtualCamera Pose(string name, Vector3 position, float yaw, bool active = true)
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        o.Transform.EulerAngles = new Vector3(0, yaw, 0);
        VirtualCamera v = o.Add<VirtualCamera>();
        // The object is deactivated after the component is added, so an inactive camera is
        // complete and just waits to be switched on.
        o.SetActive(active);
        return v;
    }

    [Fact]
    public void TheMainCameraCutsToTheFirstVirtualCameraAndBlendsToTheNext()
    {
        var scene = new RenderScene();
        Transform main = scene.Camera.Transform;
        VirtualCamera wide = Pose("Wide", new Vector3(0, 5, -10), 0f);
        VirtualCamera close = Pose("Close", new Vector3(4, 1, -2), 90f, active: false);
        scene.Frame();
        // An exact match after one frame shows a cut, as there was no earlier virtual camera to
        // blend from.
        Assert.Equal(wide.Transform.Position, main.Position);
        Assert.Same(wide, scene.Engine.Rendering.ActiveVirtualCamera);

        // The game switches cameras by activating and deactivating their objects.
        wide.SceneObject.SetActive(false);
        close.SceneObject.SetActive(true);
        scene.Frame(3);
        Vector3 early = main.Position;
        // Three frames in, the camera must have left the wide pose yet still be nearer to it than
        // to the close one, which rules out a cut.
        Assert.True(Vector3.Distance(early, wide.Transform.Position) < Vector3.Distance(early, close.Transform.Position));
        Assert.NotEqual(wide.Transform.Position, early);

        scene.Frame(60);
        Assert.Equal(0f, Vector3.Distance(close.Transform.Position, main.Position), 1e-4f);
        Assert.Equal(90f, main.EulerAngles.Y, 0.01f);
    }

    [Fact]
    public void ANewScenesFirstVirtualCameraIsACutAgain()
    {
        var scene = new RenderScene();
        VirtualCamera old = Pose("Old", new Vector3(0, 5, -10), 0f);
        scene.Frame();
        SceneObject.Destroy(old.SceneObject);
        // This frame runs with no virtual camera at all, which makes the next one a first camera
        // again; it is reached exactly in a single frame.
        scene.Frame();
        VirtualCamera next = Pose("Next", new Vector3(6, 2, 0), 45f);
        scene.Frame();
        Assert.Equal(next.Transform.Position, scene.Camera.Transform.Position);
    }

    [Fact]
    public void TheBlendTakesTheCamerasBlendTime()
    {
        var scene = new RenderScene();
        scene.Camera.blendTime = 0.5f;
        VirtualCamera a = Pose("A", new Vector3(0, 0, 0), 0f);
        VirtualCamera b = Pose("B", new Vector3(10, 0, 0), 0f, active: false);
        scene.Frame();
        b.SceneObject.SetActive(true);
        // 15 frames are 0.25 s, half the blend time, and so half the way from 0 to 10. The next 15
        // complete it.
        scene.Frame(15);
        Assert.Equal(5f, scene.Camera.Transform.Position.X, 0.3f);
        scene.Frame(15);
        Assert.Equal(10f, scene.Camera.Transform.Position.X, 1e-3f);
        // The first camera was never switched off; the second took over by being activated later.
        Assert.True(a.IsActiveAndEnabled);
    }

    [Fact]
    public void AHigherPriorityWinsAndTheCameraLaterActivatedWinsATie()
    {
        var scene = new RenderScene();
        // Without blending, each change of winner shows in full after one frame.
        scene.Camera.blendTime = 0f;
        VirtualCamera a = Pose("A", new Vector3(1, 0, 0), 0f);
        VirtualCamera b = Pose("B", new Vector3(2, 0, 0), 0f);
        scene.Frame();
        Assert.Same(b, scene.Engine.Rendering.ActiveVirtualCamera);

        a.priority = 5;
        scene.Frame();
        Assert.Equal(new Vector3(1, 0, 0), scene.Camera.Transform.Position);

        // Disabling the component is enough to take a camera out of the choice, whatever its
        // priority.
        a.Enabled = false;
        scene.Frame();
        Assert.Equal(new Vector3(2, 0, 0), scene.Camera.Transform.Position);
    }

    [Fact]
    public void TheCameraFollowsAMovingVirtualCameraAndTakesItsFieldOfView()
    {
        var scene = new RenderScene();
        VirtualCamera v = Pose("Follow", Vector3.Zero, 0f);
        v.fieldOfView = 40f;
        scene.Frame();
        v.Transform.Position = new Vector3(0, 3, 0);
        scene.Frame();
        // Movement of the camera already in charge is taken over in the same frame, not blended.
        Assert.Equal(new Vector3(0, 3, 0), scene.Camera.Transform.Position);
        Assert.Equal(40f, scene.Camera.fieldOfView);
    }

    [Fact]
    public void EachImpulseShakesTheCameraOnceAndThenItSettles()
    {
        var scene = new RenderScene();
        ImpulseSource source = new SceneObject("Blast").Add<ImpulseSource>();
        source.amplitude = 0.3f;
        source.duration = 0.5f;
        // A fixed world point whose place on the screen reveals any shift of the view.
        var box = new Vector3(1, 1, 5);
        scene.Frame();
        Vector3 still = scene.Camera.WorldToScreenPoint(box);

        source.GenerateImpulse();
        float largest = 0f;
        for (int i = 0; i < 20; i++)
        {
            scene.Frame();
            largest = MathF.Max(largest, scene.Camera.ShakeOffset.Length());
        }
        // 20 frames lie within the 30 of the shake. The lower bound proves that it moved at all,
        // the upper allows 0.45 for an amplitude of 0.3.
        Assert.InRange(largest, 0.05f, 0.3f * 1.5f);
        Assert.NotEqual(still, scene.Camera.WorldToScreenPoint(box));
        // The shake lives in ShakeOffset and alters the view, while the transform keeps its place;
        // otherwise the camera could drift with each impulse.
        Assert.Equal(Vector3.Zero, scene.Camera.Transform.Position - new Vector3(0, 0, -10));

        // 35 frames in all exceed the half second, so the offset must be exactly zero and the
        // point back where it was.
        scene.Frame(15);
        Assert.Equal(Vector3.Zero, scene.Camera.ShakeOffset);
        Assert.Equal(still, scene.Camera.WorldToScreenPoint(box));
    }
}

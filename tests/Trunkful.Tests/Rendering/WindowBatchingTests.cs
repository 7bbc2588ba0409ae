using Trunkful.Tests.Support;
using System.Numerics;
using Trunkful.Platform.Raylib;
using Trunkful.Platform.Rendering;

namespace Trunkful.Tests.Rendering;

/// <summary>What stands still in the window is drawn merged, a few calls for the whole scene.</summary>
[Collection(Display.Name)]
public class WindowBatchingTests
{
    [WindowFact]
    public void ALevelAtRestDrawsInFewCallsAndAMovedThingDrawsAloneUntilItSettles()
    {
        var engine = TestEngine.Game(540, 960, mute: true);
        engine.Scenes.LoadNow(1);
        var window = new WindowHost(engine, new WindowHostOptions { FixedFrameTime = 1f / 60f, TargetFps = -1, Mute = true });
        MeshRenderer? moved = null;
        int meshes = 0, atRest = 0, whileMoving = 0, afterwards = 0, frame = 0;
        window.Run(e =>
        {
            frame++;
            if (frame == 150)
            {
                atRest = window.WorldDrawCalls;
                DrawList list = e.Rendering.DrawList;
                meshes = list.Opaque.Count + list.SeeThrough.Count;
                moved = (MeshRenderer)list.Opaque[^1].Source;
            }
            // One small step a frame: the thing never stays put long enough to join a batch again.
            if (frame is > 150 and <= 170) moved!.Transform.Position += new Vector3(0f, 0.001f, 0f);
            if (frame == 170) whileMoving = window.WorldDrawCalls;
            if (frame == 200) afterwards = window.WorldDrawCalls;
            return frame >= 200;
        });

        Assert.True(meshes > 60, $"{meshes} meshes");
        Assert.True(atRest <= 30, $"{atRest} calls for {meshes} meshes");
        Assert.True(whileMoving > atRest, $"moving {whileMoving}, at rest {atRest}");
        Assert.Equal(atRest, afterwards);
    }
}

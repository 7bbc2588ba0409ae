/*
 * Drives an AnimationPlayer through scene frames and checks the pose it leaves on its own object
 * and on a named child. Each test starts from Box(), which binds a one-second clip to the trigger
 * "Success" and runs a frame before anything is triggered. The test then sets a trigger, advances
 * with Frame(n) and reads local transforms. The expected numbers rest on 60 frames to the second
 * and on straight-line blending between keys.
 */
using System.Numerics;
using Trunkful.Platform.Rendering;
using Trunkful.Platform.Scenes;

namespace Trunkful.Tests.Rendering;

public class AnimationPlayerTests
{
    // A jump of one second: up by 2 and back, with the lid on a child turning open.
    private static AnimationClip Jump() => new AnimationClip("Jump")
        .Key(TransformProperty.Position, 0f, Vector3.Zero)
        .Key(TransformProperty.Position, 0.5f, new Vector3(0, 2, 0))
        .Key(TransformProperty.Position, 1f, Vector3.Zero)
        .Key("Lid", TransformProperty.Rotation, 0f, Vector3.Zero)
        .Key("Lid", TransformProperty.Rotation, 1f, new Vector3(90, 0, 0));

    /// <summary>
    /// The child's name has to match the "Lid" in Jump's rotation keys, since that string is what
    /// ties those keys to this object.
    /// </summary>
    private static (RenderScene, AnimationPlayer, SceneObject lid) Box()
    {
        var scene = new RenderScene();
        var box = new SceneObject("Box");
        var lid = new SceneObject("Lid", box.Transform);
        AnimationPlayer player = box.Add<AnimationPlayer>().Bind("Success", Jump());
        scene.Frame();
        return (scene, player, lid);
    }

    [Fact]
    public void SettingATriggerPlaysItsClipOnTheObjectAndItsChildren()
    {
        (RenderScene scene, AnimationPlayer player, SceneObject lid) = Box();
        player.SetTrigger("Nothing bound");
        Assert.False(player.IsPlaying);

        player.SetTrigger("Success");
        // 15 frames are 0.25 s: halfway to the key at 0.5 s, so the height is 1, and a quarter of
        // the lid's 90°, so 22.5°.
        scene.Frame(15);
        Assert.True(player.IsPlaying);
        Assert.Equal(1f, player.Transform.LocalPosition.Y, 0.01f);
        Assert.Equal(22.5f, lid.Transform.LocalEulerAngles.X, 0.1f);

        scene.Frame(15);
        Assert.Equal(2f, player.Transform.LocalPosition.Y, 0.01f);

        // 70 frames in all run past the clip's end, and the last keys stay applied: height 0, but
        // the lid still open at 90°.
        scene.Frame(40);
        Assert.False(player.IsPlaying);
        Assert.Equal(0f, player.Transform.LocalPosition.Y, 1e-4f);
        Assert.Equal(90f, lid.Transform.LocalEulerAngles.X, 0.1f);
    }

    [Fact]
    public void ATriggerSetEveryFramePlaysItsClipOnce()
    {
        (RenderScene scene, AnimationPlayer player, _) = Box();
        var heights = new List<float>();
        for (int i = 0; i < 150; i++)
        {
            player.SetTrigger("Success");
            scene.Frame();
            heights.Add(player.Transform.LocalPosition.Y);
        }

        // The height changes by 2 / 30, about 0.067, per frame, so only the frames right at the
        // top exceed 1.95. A restarted clip would add more of them.
        int peaks = heights.Count(h => h > 1.95f);
        Assert.InRange(peaks, 1, 3);
        Assert.True(heights.IndexOf(heights.Max()) < 40, "one jump, at the start");
        Assert.All(heights.Skip(70), h => Assert.Equal(0f, h, 1e-4f));
    }

    [Fact]
    public void ADisabledPlayerTakesNoTriggerAndDoesNotMoveItsObject()
    {
        (RenderScene scene, AnimationPlayer player, _) = Box();
        player.Enabled = false;
        player.SetTrigger("Success");
        // The clip's position keys all have x = 0, so a player that wrote to the transform would
        // lose this 5.
        player.Transform.LocalPosition = new Vector3(5, 0, 0);
        scene.Frame(20);
        Assert.False(player.IsPlaying);
        Assert.Equal(new Vector3(5, 0, 0), player.Transform.LocalPosition);

        // Disabled halfway, the clip waits where it is.
        player.Enabled = true;
        player.SetTrigger("Success");
        scene.Frame(15);
        player.Enabled = false;
        float y = player.Transform.LocalPosition.Y;
        scene.Frame(30);
        Assert.Equal(y, player.Transform.LocalPosition.Y);
    }

    [Fact]
    public void ALoopingClipStartsAgainAndAnotherTriggerSwitchesClips()
    {
        (RenderScene scene, AnimationPlayer player, _) = Box();
        AnimationClip spin = new AnimationClip("Spin", loop: true)
            .Key(TransformProperty.Scale, 0f, Vector3.One)
            .Key(TransformProperty.Scale, 0.5f, new Vector3(3, 3, 3));
        player.Bind("Spin", spin);

        player.SetTrigger("Success");
        scene.Frame(10);
        player.SetTrigger("Spin");
        Assert.Same(spin, player.CurrentClip);
        // 45 frames are 0.75 s; the loop is 0.5 s long, so the clip stands at 0.25 s, halfway from
        // scale 1 to 3.
        scene.Frame(45);
        Assert.True(player.IsPlaying);
        Assert.Equal(2f, player.Transform.LocalScale.X, 0.05f);
    }

    [Fact]
    public void CopiesOfAnAnimatedObjectShareTheClips()
    {
        (RenderScene scene, AnimationPlayer player, _) = Box();
        SceneObject copy = SceneObject.Instantiate(player.SceneObject);
        scene.Frame();
        AnimationPlayer copied = copy.Get<AnimationPlayer>()!;
        Assert.Same(player.bindings[0].clip, copied.bindings[0].clip);
        copied.SetTrigger("Success");
        scene.Frame(30);
        Assert.Equal(2f, copy.Transform.LocalPosition.Y, 0.01f);
        Assert.Equal(0f, player.Transform.LocalPosition.Y);
    }
}

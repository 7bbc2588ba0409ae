/*
 * Plays clips and runs rig helpers over small bone trees, then checks the transforms they leave
 * behind. Each test builds its world before its scene objects; the objects are not handed the
 * world, yet stepping it moves them. Sixty steps make one second, which is how the frame counts
 * turn into angles and blend weights. The tests of the helper component call it directly and read
 * the result without a step.
 */
using System.Numerics;
using Trunkful.Fx;
using Trunkful.Platform.Animation;
using Trunkful.Platform.Maths;
using Trunkful.Platform.Rendering;
using Trunkful.Platform.Scenes;
using Trunkful.Tests.Support;

namespace Trunkful.Tests.Fx;

public class AnimationRigTests
{
    /// <summary>
    /// Turns the arm by 90 degrees in one second, so the expected roll is 1.5 degrees a frame. It
    /// is not made to loop, so it holds 90 at frame 60. Static and shared by the tests, so no test
    /// may add keys to it.
    /// </summary>
    private static readonly AnimationClip Swing = new AnimationClip("Swing")
        .Key("Shoulder/Arm", TransformProperty.Rotation, 0f, Vector3.Zero)
        .Key("Shoulder/Arm", TransformProperty.Rotation, 1f, new Vector3(0f, 0f, 90f));

    /// <summary>
    /// Both keys hold the same value, so the pose is (0, 1, 0) at whatever time the clip is
    /// sampled. It has no rotation key, which the cross-fade test relies on.
    /// </summary>
    private static readonly AnimationClip Lift = new AnimationClip("Lift")
        .Key("Arm", TransformProperty.Position, 0f, new Vector3(0f, 1f, 0f))
        .Key("Arm", TransformProperty.Position, 1f, new Vector3(0f, 1f, 0f));

    private sealed class Rig
    {
        public readonly SceneObject Root = new("Character");
        public readonly SceneObject Shoulder;
        public readonly SceneObject Arm;
        public readonly SkeletalAnimator Animator;

        public Rig()
        {
            Shoulder = new SceneObject("Shoulder", Root.Transform);
            Arm = new SceneObject("Arm", Shoulder.Transform);
            // This is the rest position: the switch-back test expects it again, and the cross-fade
            // climbs from its y of 0.
            Arm.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
            Animator = Root.Add<SkeletalAnimator>();
            Animator.clips.Add(Swing);
            Animator.clips.Add(Lift);
        }

        /// <summary>
        /// Reads the local rotation, so turning a parent would not show up here.
        /// </summary>
        public float ArmRoll => EulerAngles.FromQuaternion(Arm.Transform.LocalRotation).Z;
    }

    [Fact]
    public void TheAnimatorPlaysAClipOverTheBonesAndFindsBonesByName()
    {
        var world = new TestWorld();
        var rig = new Rig();
        rig.Animator.Play("Swing");
        // 30 of 60 frames is half the clip: 45 of 90 degrees.
        world.Step(30);
        Assert.Equal(45f, rig.ArmRoll, 1);

        // "Arm" is not a direct child of the character: the bone is found by its name.
        rig.Animator.Play(Lift);
        // There is no step in between, so Play itself must pose the bones.
        Assert.Equal(new Vector3(0f, 1f, 0f), rig.Arm.Transform.LocalPosition);
        Assert.Same(Lift, rig.Animator.CurrentClip);
    }

    [Fact]
    public void ACrossFadeBlendsFromTheRunningPoseAndReturnsBonesTheNewClipLeavesAlone()
    {
        var world = new TestWorld();
        var rig = new Rig();
        rig.Animator.Play(Swing);
        world.Step(60);
        Assert.Equal(90f, rig.ArmRoll, 1);

        rig.Animator.CrossFade(Lift, 0.5f);
        // The fade lasts 0.5 s, or 30 frames, so 15 frames are half of it: the roll should be near
        // 45 and the height near 0.5. The wide ranges leave room for the shape of the blend.
        world.Step(15);
        Assert.True(rig.Animator.IsFading);
        float halfway = rig.ArmRoll;
        Assert.InRange(halfway, 30f, 60f);
        Assert.InRange(rig.Arm.Transform.LocalPosition.Y, 0.3f, 0.7f);

        // 15 + 20 = 35 frames is past the 30 of the fade. The roll is now 0 because a bone
        // property the new clip has no key for goes back to rest.
        world.Step(20);
        Assert.False(rig.Animator.IsFading);
        Assert.Equal(0f, rig.ArmRoll, 1);
        Assert.Equal(1f, rig.Arm.Transform.LocalPosition.Y, 4);
    }

    [Fact]
    public void SwitchedBackOnTheAnimatorPutsMovedBonesBackBeforeTakingOver()
    {
        var world = new TestWorld();
        var rig = new Rig();
        rig.Animator.Play(Swing);
        world.Step(30);

        rig.Animator.Enabled = false;
        // Moved by hand while the animator is off, to show that it neither writes the bone now nor
        // keeps this place later.
        rig.Arm.Transform.LocalPosition = new Vector3(5f, 5f, 5f);
        rig.Root.Transform.Position = new Vector3(0f, 0f, 3f);
        world.Step(10);
        Assert.Equal(new Vector3(5f, 5f, 5f), rig.Arm.Transform.LocalPosition);

        rig.Animator.Enabled = true;
        // Restored by the switch itself, before a step. The root keeps its move, since only the
        // bones are put back.
        Assert.Equal(new Vector3(1f, 0f, 0f), rig.Arm.Transform.LocalPosition);
        Assert.Equal(new Vector3(0f, 0f, 3f), rig.Root.Transform.Position);
        world.Step(1);
        // The clip time stood still while off: frame 31 gives 46.5 degrees. Had the ten frames
        // counted, it would be 61.5, outside the range.
        Assert.InRange(rig.ArmRoll, 45f, 50f);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void ARigConstraintAimsItsBoneAfterTheAnimatorUnlessSwitchedOff(bool rigBeforeAnimator, bool rigOn)
    {
        var world = new TestWorld();
        var character = new SceneObject("Character");
        var head = new SceneObject("Head", character.Transform);
        var target = new SceneObject("Target");
        target.Transform.Position = new Vector3(5f, 0f, 0f);
        AnimationClip nod = new AnimationClip("Nod", loop: true)
            .Key("Head", TransformProperty.Rotation, 0f, new Vector3(20f, 0f, 0f))
            .Key("Head", TransformProperty.Rotation, 1f, new Vector3(20f, 0f, 0f));

        RigConstraint rig;
        SkeletalAnimator animator;
        // Both orders of adding are tried, because the constraint has to win whichever component
        // came first.
        if (rigBeforeAnimator)
        {
            rig = character.Add<RigConstraint>();
            animator = character.Add<SkeletalAnimator>();
        }
        else
        {
            animator = character.Add<SkeletalAnimator>();
            rig = character.Add<RigConstraint>();
        }
        rig.bone = head.Transform;
        rig.target = target.Transform;
        rig.Enabled = rigOn;
        // Set before the first step, so the animator finds the clip when it starts.
        animator.startClip = nod;
        world.Step(3);

        Vector3 forward = head.Transform.Forward;
        // The nod turns about x and so keeps forward.X at 0; a value of 1 means the constraint
        // wrote last and points at the target on +x. With the constraint off, the nod's 20 degrees
        // remain.
        if (rigOn) Assert.Equal(1f, forward.X, 4);
        else Assert.Equal(20f, head.Transform.LocalEulerAngles.X, 2);
    }

    /// <summary>
    /// A1 hangs below A, so the order tells the walks apart: depth first gives Root, A, A1, B,
    /// while breadth first would give B before A1.
    /// </summary>
    private static (SceneObject root, SceneObject a, SceneObject a1, SceneObject b) Tree()
    {
        var root = new SceneObject("Root");
        var a = new SceneObject("A", root.Transform);
        var a1 = new SceneObject("A1", a.Transform);
        var b = new SceneObject("B", root.Transform);
        return (root, a, a1, b);
    }

    [Fact]
    public void AddAllChildrenCollectsDepthFirstOnlyWhenTheObjectShowsBones()
    {
        var world = new TestWorld();
        (SceneObject root, SceneObject a, SceneObject a1, SceneObject b) = Tree();
        // Switched off to show that inactive objects and their children are collected too.
        a.SetActive(false);

        var plain = new SceneObject("Plain").Add<AnimationRigUtils>();
        plain.AddAllChildren(root.Transform);
        Assert.Null(plain.ChildrenToAdd);

        var shown = new SceneObject("Shown");
        shown.Add<BoneRenderer>();
        var utils = shown.Add<AnimationRigUtils>();
        utils.AddAllChildren(root.Transform);
        Assert.Equal([root.Transform, a.Transform, a1.Transform, b.Transform], utils.ChildrenToAdd!);

        // A second call starts a new list; the one without a bone renderer keeps what it had.
        utils.AddAllChildren(b.Transform);
        Assert.Equal([b.Transform], utils.ChildrenToAdd!);
        shown.Get<BoneRenderer>()!.transforms.AddRange(utils.ChildrenToAdd!);
        SceneObject copy = SceneObject.Instantiate(shown);
        // B lies outside the copied object, so the copy's list still points at the same B.
        Assert.Equal([b.Transform], copy.Get<AnimationRigUtils>()!.ChildrenToAdd!);
    }

    [Fact]
    public void SyncWorldPosAndRotPutsTheObjectOntoTheTargetInWorldSpace()
    {
        var world = new TestWorld();
        var parent = new SceneObject("Parent");
        // Offset, turned and scaled, so that writing the target's world values into the local ones
        // would miss.
        parent.Transform.Position = new Vector3(1f, 2f, 3f);
        parent.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
        parent.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        var follower = new SceneObject("Follower", parent.Transform).Add<AnimationRigUtils>();
        var target = new SceneObject("Target");
        target.Transform.Position = new Vector3(-4f, 0.5f, 7f);
        target.Transform.EulerAngles = new Vector3(10f, 20f, 30f);

        follower.SyncWorldPosAndRot(target.Transform);

        Vector3 p = follower.Transform.Position;
        Assert.Equal(-4f, p.X, 4);
        Assert.Equal(0.5f, p.Y, 4);
        Assert.Equal(7f, p.Z, 4);
        Quaternion q = follower.Transform.Rotation, t = target.Transform.Rotation;
        // q and −q are the same turn, so the dot product may be 1 or −1.
        Assert.Equal(1f, MathF.Abs(Quaternion.Dot(q, t)), 4);
    }
}

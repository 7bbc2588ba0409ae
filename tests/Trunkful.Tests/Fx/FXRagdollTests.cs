/*
 * Switches FXRagdoll between its animated and its falling mode on a small jointed character. The
 * nested Character class builds the scene, collects the bodies and sets the animated mode, so each
 * test begins from that state. Tests then write EnableRagdoll or call RemoveAll, check the
 * switched components at once, and step the world where gravity has to show the difference.
 */
using System.Numerics;
using Trunkful.Fx;
using Trunkful.Platform.Animation;
using Trunkful.Platform.Physics;
using Trunkful.Platform.Scenes;
using Trunkful.Tests.Support;

namespace Trunkful.Tests.Fx;

public class FXRagdollTests
{
    /// <summary>A small character: hips with a torso and a head above, and three parts that can fall off.</summary>
    private sealed class Character
    {
        /// <summary>
        /// Initialised before the constructor body runs, so the world exists before the first scene
        /// object is made.
        /// </summary>
        public readonly TestWorld World = new();
        public readonly SceneObject Root;
        public readonly SceneObject Hips, Torso, Head;
        public readonly SceneObject Hat, Badge, Sword;
        public readonly FXRagdoll Ragdoll;
        public readonly SkeletalAnimator Animator;
        public readonly RigConstraint Rig;

        public Character()
        {
            var ground = new SceneObject("Ground");
            // The box is 1 high, so its top lies at y = 0.
            ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
            ground.Add<BoxCollider>().size = new Vector3(20f, 1f, 20f);

            Root = new SceneObject("Character");
            // The bodies sit side by side under one rig object, held together by joints.
            var rig = new SceneObject("Rig", Root.Transform);
            Hips = Bone("Hips", rig.Transform, new Vector3(0f, 1f, 0f));
            Torso = Bone("Torso", rig.Transform, new Vector3(0f, 1.6f, 0f));
            Head = Bone("Head", rig.Transform, new Vector3(0f, 2.2f, 0f));
            // The bones are siblings, not parent and child, so without these joints they would
            // fall separately.
            Joint(Torso, Hips);
            Joint(Head, Torso);
            Sword = Part("Sword", Hips.Transform, new Vector3(0.4f, 0f, 0f));
            Badge = Part("Badge", Torso.Transform, new Vector3(0f, 0f, -0.3f));
            // Hidden before FindObjects runs, which keeps its body out of the list.
            Badge.SetActive(false);
            // Worn to one side, so that it falls clear of the body.
            Hat = Part("Hat", Head.Transform, new Vector3(0.5f, 0.3f, 0f));

            Animator = Root.Add<SkeletalAnimator>();
            Rig = Root.Add<RigConstraint>();
            Ragdoll = Root.Add<FXRagdoll>();
            Ragdoll.rigRoot = rig.Transform;
            Ragdoll.rigBuilder = Rig;
            // The order matters: detaching goes through this list and stops at the first hidden
            // part, so the badge shields the sword behind it.
            Ragdoll.detachableObjects.AddRange([Hat, Badge, Sword]);
            // Has to come before the mode is written, because the mode is applied to the bodies
            // found here.
            Ragdoll.FindObjects();
            Ragdoll.EnableRagdoll = false;
            // The restore pass has shown every part; the badge starts hidden.
            Badge.SetActive(false);
        }

        private static SceneObject Bone(string name, Transform parent, Vector3 at)
        {
            var o = new SceneObject(name, parent);
            o.Transform.LocalPosition = at;
            o.Add<BoxCollider>().size = new Vector3(0.4f, 0.5f, 0.3f);
            o.Add<RigidBody>();
            return o;
        }

        private static void Joint(SceneObject upper, SceneObject lower)
        {
            BallJoint j = upper.Add<BallJoint>();
            j.connectedBody = lower.Get<RigidBody>();
            // The bones are 0.6 apart, so the anchor lies halfway: for the torso, 1.6 − 0.3 = 1.3,
            // which is 0.3 above the hips.
            j.anchor = new Vector3(0f, -0.3f, 0f);
        }

        private static SceneObject Part(string name, Transform parent, Vector3 at)
        {
            // A part is a bone with extras: it has its own collider and body, and so can fall
            // alone.
            SceneObject o = Bone(name, parent, at);
            o.Transform.LocalScale = new Vector3(0.5f, 0.5f, 0.5f);
            var glow = new SceneObject("Glow", o.Transform);
            glow.SetActive(false);
            FXUtils fx = o.Add<FXUtils>();
            // If a copy kept this, it would switch its glow on after half a second.
            fx.isPlaying = false;
            fx.gameObjects.Add(glow);
            fx.enableAutoEnable = true;
            fx.autoEnableTime = 0.5f;
            return o;
        }

        /// <summary>
        /// Counts colliders by name. Bone gives each object exactly one, so this is the number of
        /// objects.
        /// </summary>
        public int Copies(string name)
        {
            int n = 0;
            foreach (Collider col in World.Engine.FindAll<Collider>(true))
                if (col.Name == name) n++;
            return n;
        }
    }

    [Fact]
    public void FindObjectsCollectsTheBodiesDepthFirstUnderTheRootAndTakesTheOwnAnimator()
    {
        var c = new Character();

        // The inactive badge is left out.
        Assert.Equal(["Hips", "Sword", "Torso", "Head", "Hat"], c.Ragdoll.rigidbodies.Select(b => b.Name));
        Assert.Same(c.Animator, c.Ragdoll.animator);

        c.Ragdoll.rigRoot = null;
        c.Ragdoll.FindObjects();
        // With no root set, the search still finds the same five. A count of 5 and not 10 also
        // shows that the list is refilled, not added to.
        Assert.Equal(5, c.Ragdoll.rigidbodies.Count);
    }

    [Fact]
    public void TheAnimatedModeMakesEveryBodyKinematicAndEveryColliderATrigger()
    {
        var c = new Character();
        // Half a second, long enough for a free body to drop visibly.
        c.World.Step(30);

        Assert.All(c.Ragdoll.rigidbodies, b => Assert.True(b.isKinematic));
        Assert.All(c.Ragdoll.rigidbodies, b => Assert.True(b.SceneObject.Get<Collider>()!.isTrigger));
        Assert.True(c.Ragdoll.IsKinematic && c.Ragdoll.IsTrigger && !c.Ragdoll.EnableRagdoll);
        Assert.True(c.Animator.Enabled && c.Rig.Enabled);
        // Kinematic triggers hold the pose: nothing has fallen.
        Assert.Equal(2.2f, c.Head.Transform.Position.Y, 3);

        // One write to the property reaches each body in the list.
        c.Ragdoll.CollisionDetecionMode = CollisionDetection.ContinuousDynamic;
        Assert.All(c.Ragdoll.rigidbodies, b => Assert.Equal(CollisionDetection.ContinuousDynamic, b.collisionDetection));
    }

    [Fact]
    public void RagdollOnFreesTheBodiesAndDetachesPartsUpToTheFirstHiddenOne()
    {
        var c = new Character();
        c.World.Step(1);
        // Taken before the switch, because the copy has to appear exactly where the worn hat was.
        Vector3 hatAt = c.Hat.Transform.Position;
        Quaternion hatTurn = c.Hat.Transform.Rotation;

        c.Ragdoll.EnableRagdoll = true;

        Assert.All(c.Ragdoll.rigidbodies, b => Assert.False(b.isKinematic));
        Assert.All(c.Ragdoll.rigidbodies, b => Assert.False(b.SceneObject.Get<Collider>()!.isTrigger));
        Assert.False(c.Animator.Enabled);
        Assert.False(c.Rig.Enabled);

        // The part itself is only hidden; a copy with this name falls in its place, with no parent
        // to hold it.
        SceneObject copy = c.World.Engine.Find("Hat(Clone)")!;
        Assert.Null(copy.Transform.Parent);
        Assert.Null(copy.Get<FXUtils>());
        Assert.False(copy.Get<RigidBody>()!.isKinematic);
        Assert.Equal(hatAt, copy.Transform.Position);
        Assert.Equal(hatTurn, copy.Transform.Rotation);
        Assert.False(c.Hat.ActiveSelf);
        // The badge was hidden, so the pass stopped there: the sword stays on, uncopied.
        Assert.False(c.Badge.ActiveSelf);
        Assert.True(c.Sword.ActiveSelf);
        Assert.Null(c.World.Engine.Find("Sword(Clone)"));
        Assert.Null(c.World.Engine.Find("Badge(Clone)"));

        // The hips drop to the ground with the bodies jointed above them, the copy falls; a
        // second pass copies nothing.
        c.World.Step(60);
        Assert.True(c.Hips.Transform.Position.Y < 0.5f);
        Assert.True(c.Head.Transform.Position.Y < 1.8f);
        // Child 0 is the glow. After a full second it would be on if the copy still had the
        // FXUtils, whose timer is 0.5 s.
        Assert.False(copy.Transform.GetChild(0).SceneObject.ActiveSelf);
        Assert.True(copy.Transform.Position.Y < hatAt.Y - 0.5f);
        c.Ragdoll.EnableRagdoll = true;
        Assert.Equal(1, c.Copies("Hat(Clone)"));
    }

    [Fact]
    public void RagdollOffRestoresEveryPartAndTheAnimatedPoseWhileTheCopyStays()
    {
        var c = new Character();
        c.World.Step(1);
        c.Ragdoll.EnableRagdoll = true;
        c.World.Step(60);

        c.Ragdoll.EnableRagdoll = false;

        Assert.True(c.Hat.ActiveSelf);
        // The badge was hidden before the ragdoll went on, yet it is shown now: the restore pass
        // shows every listed part, not only those that were detached.
        Assert.True(c.Badge.ActiveSelf);
        Assert.True(c.Sword.ActiveSelf);
        Assert.True(c.Animator.Enabled && c.Rig.Enabled);
        Assert.All(c.Ragdoll.rigidbodies, b => Assert.True(b.isKinematic));
        Assert.All(c.Ragdoll.rigidbodies, b => Assert.True(b.SceneObject.Get<Collider>()!.isTrigger));
        c.World.Step(10);
        // No clip is set, so 2.2 is the head's rest height, regained after the fall.
        Assert.Equal(2.2f, c.Head.Transform.Position.Y, 3);
        Assert.Equal(1, c.Copies("Hat(Clone)"));
    }

    [Fact]
    public void RemoveAllStripsCollidersJointsAndBodiesAtOnceAndKeepsTheList()
    {
        var c = new Character();
        c.World.Step(1);

        c.Ragdoll.RemoveAll();

        // Checked with no step after the call, so the removal may not wait for the end of the
        // frame.
        foreach (SceneObject o in new[] { c.Hips, c.Sword, c.Torso, c.Head, c.Hat })
        {
            Assert.Null(o.Get<Collider>());
            Assert.Null(o.Get<Joint>());
            Assert.Null(o.Get<RigidBody>());
        }
        // The badge was never in the list, so RemoveAll leaves it alone.
        Assert.NotNull(c.Badge.Get<RigidBody>());
        Assert.Equal(5, c.Ragdoll.rigidbodies.Count);
        // The list still holds the five removed bodies; switching the mode over them must not
        // raise an error.
        c.Ragdoll.EnableRagdoll = true;
        c.World.Step(5);
        Assert.Empty(c.World.Engine.Errors);
    }
}

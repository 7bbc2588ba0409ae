/*
 * Assembles one character out of box limbs and returns the handles the scene wires up. Build makes
 * the bones first, since Join needs the rigid bodies that Bone adds, then hangs the hat, backpack
 * and sword on them, and adds the animator, head aim, bone display and ragdoll to the root last.
 * The bones are siblings, so turning the torso moves neither head nor arms; the ball joints are
 * what link one limb to the next. Idle and Wave key bones by name, so the names given in Build
 * must match those in the clips.
 */
using System.Numerics;
using Trunkful.Content.Builders;
using Trunkful.Fx;
using Trunkful.Platform.Animation;
using Trunkful.Platform.Maths;
using Trunkful.Platform.Physics;
using Trunkful.Platform.Rendering;
using Trunkful.Platform.Scenes;

namespace Trunkful.Content.Playground;

/// <summary>
/// The playground's rigged character: box limbs on bones that sit side by side under one rig
/// object (each bone's origin at its joint, so turning it swings the limb), held together by ball
/// joints, with a spinning hat, a blinking backpack and a pulsing sword that
/// fall off as free copies. It faces the camera.
/// </summary>
public static class PlaygroundCharacter
{
    /// <summary>
    /// PlaygroundScene copies the ragdoll, animator and bones into its controller and finds the
    /// torso by path from Root.
    /// </summary>
    public sealed record Parts(SceneObject Root, FXRagdoll Ragdoll, SkeletalAnimator Animator, RigConstraint Rig, BoneRenderer Bones);

    private static readonly Color skin = new(0.96f, 0.78f, 0.62f);
    private static readonly Color shirt = new(0.2f, 0.55f, 0.9f);
    private static readonly Color trousers = new(0.25f, 0.27f, 0.35f);

    /// <summary>
    /// The position is where the feet go, and lookTarget must exist already because the head's aim
    /// keeps a reference to it.
    /// </summary>
    public static Parts Build(Vector3 position, Transform lookTarget)
    {
        var root = new SceneObject("Character");
        root.Transform.Position = position;
        // The face is on local +Z, so the half turn points it down world -Z; the limbs named L, at
        // negative local X, end up at positive world X.
        root.Transform.EulerAngles = new Vector3(0f, 180f, 0f);
        var rig = new SceneObject("Rig", root.Transform);

        Material skinMat = Shapes.Lit("Skin", skin);
        Material shirtMat = Shapes.Lit("Shirt", shirt);
        Material trouserMat = Shapes.Lit("Trousers", trousers);

        // Heights are measured from the feet and the boxes leave small gaps at rest: the legs span
        // 0.05 to 0.79, the hips 0.82 to 1.08, the torso 1.14 to 1.66 and the head 1.73 to 2.07.
        // Changing a size or centre means checking its neighbours, as the colliders use the same
        // boxes.
        SceneObject hips = Bone("Hips", rig, new Vector3(0f, 0.95f, 0f), new Vector3(0.5f, 0.26f, 0.3f), Vector3.Zero, trouserMat);
        SceneObject torso = Bone("Torso", rig, new Vector3(0f, 1.1f, 0f), new Vector3(0.55f, 0.52f, 0.32f), new Vector3(0f, 0.3f, 0f), shirtMat);
        SceneObject head = Bone("Head", rig, new Vector3(0f, 1.7f, 0f), new Vector3(0.34f, 0.34f, 0.34f), new Vector3(0f, 0.2f, 0f), skinMat);
        Material eyeMat = Shapes.Lit("Eye", new Color(0.1f, 0.1f, 0.12f));
        // The head's front is at 0.17 and each eye reaches from 0.165 to 0.185, so it stands just
        // proud of the face.
        Shapes.Box("EyeL", head.Transform, new Vector3(0.06f, 0.06f, 0.02f), eyeMat, new Vector3(-0.08f, 0.24f, 0.175f));
        Shapes.Box("EyeR", head.Transform, new Vector3(0.06f, 0.06f, 0.02f), eyeMat, new Vector3(0.08f, 0.24f, 0.175f));
        SceneObject armL = Bone("ArmL", rig, new Vector3(-0.4f, 1.64f, 0f), new Vector3(0.16f, 0.52f, 0.16f), new Vector3(0f, -0.28f, 0f), shirtMat);
        SceneObject armR = Bone("ArmR", rig, new Vector3(0.4f, 1.64f, 0f), new Vector3(0.16f, 0.52f, 0.16f), new Vector3(0f, -0.28f, 0f), shirtMat);
        SceneObject legL = Bone("LegL", rig, new Vector3(-0.13f, 0.8f, 0f), new Vector3(0.2f, 0.74f, 0.22f), new Vector3(0f, -0.38f, 0f), trouserMat);
        SceneObject legR = Bone("LegR", rig, new Vector3(0.13f, 0.8f, 0f), new Vector3(0.2f, 0.74f, 0.22f), new Vector3(0f, -0.38f, 0f), trouserMat);

        // The joints form a tree rooted at the hips: torso and legs hold to the hips, head and
        // arms to the torso.
        Join(torso, hips);
        Join(head, torso);
        Join(armL, torso);
        Join(armR, torso);
        Join(legL, hips);
        Join(legR, hips);

        // These are children of their bones, unlike the bones themselves, so they follow the head,
        // torso and right arm as those move.
        SceneObject hat = Hat(head);
        SceneObject backpack = Backpack(torso);
        SceneObject sword = Sword(armR);

        SkeletalAnimator animator = root.Add<SkeletalAnimator>();
        // The start clip has to be the first in the list: PlaygroundController counts from index 0
        // and first fades to index 1, here Wave.
        animator.clips.Add(Idle());
        animator.clips.Add(Wave());
        animator.startClip = animator.clips[0];

        // Neither clip keys the head, so the aim does not compete with them for it.
        RigConstraint aim = root.Add<RigConstraint>();
        aim.bone = head.Transform;
        aim.target = lookTarget;
        aim.weight = 0.7f;

        root.Add<FXCharacter>().animator = animator;
        BoneRenderer bones = root.Add<BoneRenderer>();
        // Hidden at first; the controller's B key flips this flag.
        bones.Enabled = false;
        AnimationRigUtils utils = root.Add<AnimationRigUtils>();
        utils.AddAllChildren(rig.Transform);
        // The gathered list can be null, and then nothing is added. Gathering comes after the
        // bones and accessories are in place, as objects put under the rig later would not be in
        // this copy.
        if (utils.ChildrenToAdd is { } all) bones.transforms.AddRange(all);
        // Without the rig object itself, each stick runs from a joint to the middle of its limb.
        bones.transforms.Remove(rig.Transform);

        // The ragdoll is set up last, when every limb, joint and accessory exists. The root and
        // the detachable objects are given before FindObjects runs, and PlaygroundScene reads the
        // first rigid body as soon as Build returns, so the body list must be filled by then.
        FXRagdoll ragdoll = root.Add<FXRagdoll>();
        ragdoll.rigRoot = rig.Transform;
        ragdoll.rigBuilder = aim;
        ragdoll.detachableObjects.AddRange([hat, backpack, sword]);
        ragdoll.FindObjects();
        ragdoll.CollisionDetecionMode = CollisionDetection.Discrete;
        // Starts animated, so the first toggle turns the ragdoll on.
        ragdoll.EnableRagdoll = false;
        return new Parts(root, ragdoll, animator, aim, bones);
    }

    /// <summary>A bone at its joint with a box body hanging from it: mesh, collider and rigid body.</summary>
    private static SceneObject Bone(string name, SceneObject rig, Vector3 joint, Vector3 size, Vector3 centre, Material material)
    {
        var bone = new SceneObject(name, rig.Transform);
        bone.Transform.LocalPosition = joint;
        Shapes.Box(name + "Mesh", bone.Transform, size, material, centre);
        BoxCollider c = bone.Add<BoxCollider>();
        c.size = size;
        c.center = centre;
        // Mass follows volume plus a fixed half unit, which narrows the spread between joined
        // bodies: the torso gets about 5.99 and an arm about 1.30, a ratio near 4.6 where volume
        // alone would give 6.9.
        bone.Add<RigidBody>().mass = size.X * size.Y * size.Z * 60f + 0.5f;
        return bone;
    }

    /// <summary>
    /// Both bones must already have their rigid body. The joint goes on the limb, whose origin is
    /// the point it swings about.
    /// </summary>
    private static void Join(SceneObject limb, SceneObject to) => limb.Add<BallJoint>().connectedBody = to.Get<RigidBody>();

    /// <summary>
    /// An accessory gets a collider centred on its own origin and a light body but no joint, so
    /// only its parent holds it in place.
    /// </summary>
    private static SceneObject Part(string name, SceneObject bone, Vector3 at, Vector3 size)
    {
        var part = new SceneObject(name, bone.Transform);
        part.Transform.LocalPosition = at;
        part.Add<BoxCollider>().size = size;
        part.Add<RigidBody>().mass = 0.4f;
        return part;
    }

    /// <summary>
    /// The head's top is 0.37 above its joint and the hat's box is 0.2 high, so a centre at 0.47
    /// rests it exactly on the head.
    /// </summary>
    private static SceneObject Hat(SceneObject head)
    {
        SceneObject hat = Part("Hat", head, new Vector3(0f, 0.47f, 0f), new Vector3(0.44f, 0.2f, 0.44f));
        Material red = Shapes.Lit("HatRed", new Color(0.9f, 0.2f, 0.2f));
        Shapes.Box("HatBrim", hat.Transform, new Vector3(0.44f, 0.04f, 0.44f), red, new Vector3(0f, -0.08f, 0f));
        Shapes.Box("HatTop", hat.Transform, new Vector3(0.26f, 0.16f, 0.26f), red, new Vector3(0f, 0.02f, 0f));
        // The band is 0.01 wider than the crown on each side, so it shows around it instead of
        // sharing its faces.
        Shapes.Box("HatBand", hat.Transform, new Vector3(0.28f, 0.04f, 0.28f), Shapes.Lit("HatBand", new Color(1f, 0.85f, 0.2f)), new Vector3(0f, -0.04f, 0f));
        FXUtils spin = hat.Add<FXUtils>();
        spin.enableRotation = true;
        spin.rotationSpeed = new Vector3(0f, 120f, 0f);
        return hat;
    }

    /// <summary>
    /// The torso's back is at -0.16 and the pack's near face at -0.19, which leaves a gap of 0.03
    /// between the colliders.
    /// </summary>
    private static SceneObject Backpack(SceneObject torso)
    {
        SceneObject pack = Part("Backpack", torso, new Vector3(0f, 0.3f, -0.27f), new Vector3(0.4f, 0.44f, 0.16f));
        Shapes.Box("BackpackBag", pack.Transform, new Vector3(0.4f, 0.44f, 0.16f), Shapes.Lit("Bag", new Color(0.3f, 0.65f, 0.3f)), Vector3.Zero);
        Shapes.Box("BackpackLamp", pack.Transform, new Vector3(0.08f, 0.08f, 0.04f), Shapes.Lit("BagLamp", new Color(1f, 0.95f, 0.5f)), new Vector3(0f, 0.14f, -0.09f));
        Light lamp = pack.Add<Light>();
        lamp.type = LightType.Point;
        lamp.color = new Color(1f, 0.9f, 0.4f);
        lamp.intensity = 1.5f;
        lamp.range = 2.5f;
        FXUtils blink = pack.Add<FXUtils>();
        blink.enableAlphaCurve = true;
        // The first and last keys are equal, so the blink repeats without a jump.
        blink.alphaCurve = new KeyframeCurve().Key(0f, 0.2f).Key(0.5f, 1f).Key(1f, 0.2f);
        blink.alphaCurveDuration = 1.2f;
        return pack;
    }

    /// <summary>
    /// The arm's box ends 0.54 below its joint; the sword's centre is at 0.6 below, just under the
    /// hand, and its collider runs from there 0.6 forward.
    /// </summary>
    private static SceneObject Sword(SceneObject arm)
    {
        SceneObject sword = Part("Sword", arm, new Vector3(0f, -0.6f, 0.3f), new Vector3(0.06f, 0.06f, 0.6f));
        Shapes.Box("Blade", sword.Transform, new Vector3(0.05f, 0.03f, 0.5f), Shapes.Lit("Blade", new Color(0.85f, 0.88f, 0.95f)), new Vector3(0f, 0f, 0.08f));
        Shapes.Box("Guard", sword.Transform, new Vector3(0.2f, 0.05f, 0.04f), Shapes.Lit("Guard", new Color(0.7f, 0.55f, 0.2f)), new Vector3(0f, 0f, -0.18f));
        FXUtils pulse = sword.Add<FXUtils>();
        pulse.enableScaleCurve = true;
        pulse.scaleCurve = new KeyframeCurve().Key(0f, 1f).Key(0.5f, 1.15f).Key(1f, 1f);
        pulse.scaleCurveDuration = 0.9f;
        return sword;
    }

    /// <summary>Standing: the chest sways and the arms hang a little out.</summary>
    private static AnimationClip Idle() => new AnimationClip("Idle", loop: true) { smooth = true }
        .Key("Torso", TransformProperty.Rotation, 0f, new Vector3(0f, 0f, -3f))
        .Key("Torso", TransformProperty.Rotation, 1f, new Vector3(3f, 0f, 3f))
        .Key("Torso", TransformProperty.Rotation, 2f, new Vector3(0f, 0f, -3f))
        .Key("ArmL", TransformProperty.Rotation, 0f, new Vector3(0f, 0f, -8f))
        .Key("ArmL", TransformProperty.Rotation, 1f, new Vector3(10f, 0f, -14f))
        .Key("ArmL", TransformProperty.Rotation, 2f, new Vector3(0f, 0f, -8f))
        .Key("ArmR", TransformProperty.Rotation, 0f, new Vector3(-20f, 0f, 8f))
        .Key("ArmR", TransformProperty.Rotation, 1f, new Vector3(-30f, 0f, 14f))
        .Key("ArmR", TransformProperty.Rotation, 2f, new Vector3(-20f, 0f, 8f));

    /// <summary>The right arm up, waving the sword.</summary>
    private static AnimationClip Wave() => new AnimationClip("Wave", loop: true) { smooth = true }
        .Key("ArmR", TransformProperty.Rotation, 0f, new Vector3(0f, 0f, 140f))
        .Key("ArmR", TransformProperty.Rotation, 0.4f, new Vector3(0f, 0f, 165f))
        .Key("ArmR", TransformProperty.Rotation, 0.8f, new Vector3(0f, 0f, 140f))
        .Key("ArmL", TransformProperty.Rotation, 0f, new Vector3(0f, 0f, -12f))
        .Key("ArmL", TransformProperty.Rotation, 0.8f, new Vector3(0f, 0f, -12f))
        .Key("Torso", TransformProperty.Rotation, 0f, new Vector3(0f, 0f, 4f))
        .Key("Torso", TransformProperty.Rotation, 0.8f, new Vector3(0f, 0f, 4f));
}

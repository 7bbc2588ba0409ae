using System.Numerics;
using Trunkful.Content.Levels;
using Trunkful.Game;
using Trunkful.Platform.Maths;
using Trunkful.Platform.Physics;
using Trunkful.Platform.Rendering;
using Trunkful.Platform.Scenes;

namespace Trunkful.Content.Builders;

/// <summary>
/// Builds a thing: a root (moved, turned and re-parented between the shelf and the car) whose
/// first child carries the thing's drag, collider and outline and its body; decorations hang below.
/// The thing fills its cells with a small margin, so neighbours in the trunk never touch.
/// </summary>
public static class ThingBuilder
{
    /// <summary>Share of its cells a thing's body fills along each axis.</summary>
    public const float FILL = 0.94f;
    private static readonly Color dark = new(0.16f, 0.16f, 0.18f);

    /// <summary>Builds the thing standing on <paramref name="shelf"/>; its root is named "&lt;name&gt; Item", its body after the thing.</summary>
    public static SceneObject Build(ThingPlan plan, Transform shelf, float cellSize)
    {
        var cover = new Vector3(plan.CellsX, plan.CellsY, plan.CellsZ);
        Vector3 size = cover * cellSize * FILL;
        var root = new SceneObject(plan.Name + " Item", shelf);
        root.Transform.LocalPosition = new Vector3(0f, cover.Y * cellSize * 0.5f, 0f);

        SceneObject body = Body(plan, root.Transform, size);
        body.Layer = GameLayers.Things;
        // A kinematic body makes the thing a mover, so the trunk cells' triggers feel it.
        RigidBody rb = body.Add<RigidBody>();
        rb.isKinematic = true;
        rb.useGravity = false;
        body.Add<BoxCollider>().size = size;
        Outline outline = body.Add<Outline>();
        outline.outlineColor = Color.Green;
        outline.outlineWidth = 5f;
        outline.Enabled = false;
        Drag drag = body.Add<Drag>();
        drag.thingCover = cover;
        Decorate(plan, body.Transform, size);
        return root;
    }

    /// <summary>
    /// Builds a thing packed before the level starts: in the car at its cells, counted by them as
    /// any packed thing is, and pinned, so that it can be neither taken nor moved.
    /// </summary>
    public static SceneObject BuildFixed(FixedThingPlan plan, Transform car, float cellSize)
    {
        ThingPlan t = plan.Thing;
        SceneObject root = Build(t, car, cellSize);
        root.Transform.LocalPosition = new Vector3(plan.X + t.CellsX * 0.5f, plan.Y + t.CellsY * 0.5f, plan.Z + t.CellsZ * 0.5f) * cellSize;
        Drag drag = root.Transform.GetChild(0).SceneObject.Get<Drag>()!;
        drag.state = DragState.inCar;
        drag.pinned = true;
        return root;
    }

    private static SceneObject Body(ThingPlan plan, Transform root, Vector3 size)
    {
        string n = plan.Name;
        switch (plan.Shape)
        {
            case ThingShape.Bag:
            {
                float r = MathF.Min(size.Y, size.Z) * 0.5f;
                return Shapes.Part(n, root, Shapes.CylinderAlongX(r, size.X), Shapes.Lit(n, Color.White, Textures.Dots(n, plan.Main, plan.Accent)), Vector3.Zero);
            }
            case ThingShape.Barrel:
            {
                float r = MathF.Min(size.X, size.Z) * 0.5f;
                return Shapes.Part(n, root, Mesh.Cylinder(r, size.Y), Shapes.Lit(n, Color.White, Textures.Stripes(n, plan.Main, plan.Accent, 16)), Vector3.Zero);
            }
            case ThingShape.Ball:
                return Shapes.Part(n, root, Mesh.Sphere(MathF.Min(size.X, MathF.Min(size.Y, size.Z)) * 0.5f), Shapes.Lit(n, Color.White, Textures.Checks(n, plan.Main, plan.Accent)), Vector3.Zero);
            default:
                return Shapes.Box(n, root, size, Shapes.Lit(n, Color.White, BoxTexture(plan)), Vector3.Zero);
        }
    }

    private static Texture BoxTexture(ThingPlan plan) => plan.Shape switch
    {
        ThingShape.Suitcase => Textures.Stripes(plan.Name, plan.Main, plan.Accent),
        ThingShape.Crate => Textures.Planks(plan.Name, plan.Main),
        ThingShape.Gift => Textures.Ribbon(plan.Name, plan.Main, plan.Accent),
        ThingShape.Cooler => Textures.Plain(plan.Name, plan.Main),
        _ => Textures.Taped(plan.Name, plan.Main, new Color(0.85f, 0.75f, 0.5f), plan.Accent),
    };

    private static void Decorate(ThingPlan plan, Transform body, Vector3 size)
    {
        float top = size.Y * 0.5f;
        switch (plan.Shape)
        {
            case ThingShape.Suitcase:
            {
                Material grip = Shapes.Lit("Grip", dark);
                Shapes.Box("Handle", body, new Vector3(size.X * 0.3f, 0.03f, 0.05f), grip, new Vector3(0f, top + 0.04f, 0f));
                Shapes.Box("HandleL", body, new Vector3(0.03f, 0.05f, 0.05f), grip, new Vector3(-size.X * 0.15f, top + 0.015f, 0f));
                Shapes.Box("HandleR", body, new Vector3(0.03f, 0.05f, 0.05f), grip, new Vector3(size.X * 0.15f, top + 0.015f, 0f));
                break;
            }
            case ThingShape.Bag:
            {
                Material strap = Shapes.Lit("Strap", plan.Accent);
                float r = MathF.Min(size.Y, size.Z) * 0.5f;
                Shapes.Box("StrapL", body, new Vector3(0.04f, r * 2.02f, r * 2.02f), strap, new Vector3(-size.X * 0.25f, 0f, 0f));
                Shapes.Box("StrapR", body, new Vector3(0.04f, r * 2.02f, r * 2.02f), strap, new Vector3(size.X * 0.25f, 0f, 0f));
                break;
            }
            case ThingShape.Gift:
                Shapes.Part("Bow", body, Mesh.Sphere(MathF.Min(size.X, size.Z) * 0.14f), Shapes.Lit("Bow", plan.Accent), new Vector3(0f, top, 0f));
                break;
            case ThingShape.Cooler:
            {
                Shapes.Box("Lid", body, new Vector3(size.X * 1.02f, size.Y * 0.18f, size.Z * 1.02f), Shapes.Lit("Lid", plan.Accent), new Vector3(0f, top - size.Y * 0.09f, 0f));
                Shapes.Box("Handle", body, new Vector3(size.X * 0.4f, 0.03f, 0.04f), Shapes.Lit("Grip", dark), new Vector3(0f, top + 0.02f, 0f));
                break;
            }
            case ThingShape.Barrel:
            {
                float r = MathF.Min(size.X, size.Z) * 0.5f;
                Shapes.Part("Rim", body, Mesh.Cylinder(r * 1.03f, 0.03f), Shapes.Lit("Rim", dark), new Vector3(0f, top - 0.015f, 0f));
                break;
            }
        }
    }
}

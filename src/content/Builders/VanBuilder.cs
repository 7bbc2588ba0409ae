using System.Numerics;
using Trunkful.Game;
using Trunkful.Platform.Maths;
using Trunkful.Platform.Rendering;
using Trunkful.Platform.Scenes;

namespace Trunkful.Content.Builders;

/// <summary>The parts of a built vehicle that the level wires to its components.</summary>
public sealed record VanParts(SceneObject Car, SceneObject CargoFloor, SceneObject SideWall, SceneObject UpAndRight, startAni Intro);

/// <summary>
/// Builds a van from shaded boxes and cylinders around a trunk of the given size. The car's
/// origin is the trunk's corner: the trunk spans (0, 0, 0) to (width, height, depth) in its frame,
/// its open rear faces −z, the cab stands beyond +z. The car is tagged "Car".
/// </summary>
public static class VanBuilder
{
    private const float WALL = VehicleKit.WALL;
    /// <summary>How far below the trunk's floor the wheels touch the ground.</summary>
    public const float GROUND_BELOW_FLOOR = 0.66f;

    public static VanParts Build(Vector3 position, Vector3 trunkSize, Vector3 cells, Color paint)
    {
        float w = trunkSize.X, h = trunkSize.Y, d = trunkSize.Z;
        var car = new SceneObject("Van") { Tag = "Car" };
        car.Transform.LocalPosition = position;
        Transform c = car.Transform;

        var m = VehicleMaterials.For(paint, cells);
        (Material body, Material trim, Material chrome, Material glass) = (m.Body, m.Trim, m.Chrome, m.Glass);
        Material stripe = Shapes.Lit("Stripe", new Color(paint.R * 0.55f, paint.G * 0.55f, paint.B * 0.6f));

        (SceneObject floor, SceneObject left) = VehicleKit.Trunk(c, trunkSize, m);
        Shapes.Box("StripeL", c, new Vector3(0.02f, 0.1f, d), stripe, new Vector3(-WALL - 0.01f, h * 0.55f, d * 0.5f));
        Shapes.Box("StripeR", c, new Vector3(0.02f, 0.1f, d), stripe, new Vector3(w + WALL + 0.01f, h * 0.55f, d * 0.5f));

        float cab = MathF.Max(0.9f, h * 0.9f);
        float cabH = h * 0.92f;
        Shapes.Box("Chassis", c, new Vector3(w + 2f * WALL, 0.28f, d + cab + 0.3f), trim, new Vector3(w * 0.5f, -0.2f, (d + cab) * 0.5f));
        Shapes.Box("Cab", c, new Vector3(w + 2f * WALL, cabH, cab * 0.7f), body, new Vector3(w * 0.5f, cabH * 0.5f, d + WALL + cab * 0.35f));
        Shapes.Box("Hood", c, new Vector3(w + 2f * WALL, cabH * 0.45f, cab * 0.35f), body, new Vector3(w * 0.5f, cabH * 0.225f, d + WALL + cab * 0.875f));
        Shapes.Box("Windscreen", c, new Vector3(w * 0.9f, cabH * 0.4f, 0.04f), glass, new Vector3(w * 0.5f, cabH * 0.7f, d + WALL + cab * 0.7f));
        Shapes.Box("SideWindowL", c, new Vector3(0.04f, cabH * 0.35f, cab * 0.4f), glass, new Vector3(-WALL - 0.01f, cabH * 0.7f, d + WALL + cab * 0.4f));
        Shapes.Box("SideWindowR", c, new Vector3(0.04f, cabH * 0.35f, cab * 0.4f), glass, new Vector3(w + WALL + 0.01f, cabH * 0.7f, d + WALL + cab * 0.4f));
        VehicleKit.Rear(c, w, h, m);
        VehicleKit.Wheels(c, w, d + cab * 0.55f, m);

        // The roof and the top of the right side fade out while the level opens, so the camera sees into the trunk.
        SceneObject up = Shapes.Box("UpAndRight", c, new Vector3(w + 2f * WALL, 0.08f, d + WALL), body, new Vector3(w * 0.5f, h + 0.04f, (d + WALL) * 0.5f));

        SceneObject doorLeft = Door("DoorLeft", c, new Vector3(-WALL, 0f, 0f), +1f, w, h, body, glass, chrome);
        SceneObject doorRight = Door("DoorRight", c, new Vector3(w + WALL, 0f, 0f), -1f, w, h, body, glass, chrome);

        var introObject = new SceneObject("VanIntro", c);
        startAni intro = introObject.Add<startAni>();
        intro.doorLeft = doorLeft;
        intro.doorRight = doorRight;
        intro.UpAndRight = up;
        intro.currentMat = Shapes.SeeThrough("VanPaintFade", paint, lit: true);
        return new VanParts(car, floor, left, up, intro);
    }

    /// <summary>A rear door on its hinge: the hinge object turns; its first child is the window, hidden while the door stands open.</summary>
    private static SceneObject Door(string name, Transform car, Vector3 hinge, float towardsCentre, float w, float h, Material paint, Material glass, Material chrome)
    {
        float width = w * 0.5f + WALL;
        var door = new SceneObject(name, car);
        door.Transform.LocalPosition = hinge;
        float mid = towardsCentre * width * 0.5f;
        Shapes.Box("Window", door.Transform, new Vector3(width * 0.7f, h * 0.3f, 0.06f), glass, new Vector3(mid, h * 0.72f, -0.03f));
        Shapes.Box("Panel", door.Transform, new Vector3(width, h, 0.05f), paint, new Vector3(mid, h * 0.5f, -0.025f));
        Shapes.Box("Handle", door.Transform, new Vector3(0.03f, 0.12f, 0.04f), chrome, new Vector3(towardsCentre * width * 0.85f, h * 0.45f, -0.06f));
        AnimationPlayer player = door.Add<AnimationPlayer>();
        player.Bind("Rattle", new AnimationClip("Rattle")
            .Key(TransformProperty.Rotation, 0f, Vector3.Zero)
            .Key(TransformProperty.Rotation, 0.1f, new Vector3(0f, towardsCentre * 3f, 0f))
            .Key(TransformProperty.Rotation, 0.2f, Vector3.Zero));
        return door;
    }
}

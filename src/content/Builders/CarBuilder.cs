using System.Numerics;
using Trunkful.Game;
using Trunkful.Platform.Maths;
using Trunkful.Platform.Rendering;
using Trunkful.Platform.Scenes;

namespace Trunkful.Content.Builders;

/// <summary>The shape of a car around its boot: the cabin's length and how far its roof rises above the boot, and the bonnet's length.</summary>
public sealed record CarStyle(string Name, float CabinLength, float RoofRise, float BonnetLength)
{
    /// <summary>A short car: the cabin right behind a short boot, a short bonnet.</summary>
    public static CarStyle Hatchback { get; } = new("Hatchback", 1.3f, 0.35f, 0.8f);

    /// <summary>A long car: the roof runs on level over a long, low load space, a longer bonnet.</summary>
    public static CarStyle Estate { get; } = new("Estate", 1.5f, 0.45f, 1.1f);
}

/// <summary>
/// Builds a car from shaded boxes and cylinders around its boot, in the van's frame (the trunk's
/// corner at the origin, the opening towards −z), with a tailgate hinged at the top of the opening
/// that swings up when the level opens and shuts when it ends, after which the car drives off.
/// </summary>
public static class CarBuilder
{
    private const float WALL = VehicleKit.WALL;

    public static VanParts Hatchback(Vector3 position, Vector3 trunkSize, Vector3 cells, Color paint) => Build(CarStyle.Hatchback, position, trunkSize, cells, paint);

    public static VanParts Estate(Vector3 position, Vector3 trunkSize, Vector3 cells, Color paint) => Build(CarStyle.Estate, position, trunkSize, cells, paint);

    public static VanParts Build(CarStyle style, Vector3 position, Vector3 trunkSize, Vector3 cells, Color paint)
    {
        float w = trunkSize.X, h = trunkSize.Y, d = trunkSize.Z;
        var car = new SceneObject(style.Name) { Tag = "Car" };
        car.Transform.LocalPosition = position;
        Transform c = car.Transform;
        var m = VehicleMaterials.For(paint, cells);
        (SceneObject floor, SceneObject left) = VehicleKit.Trunk(c, trunkSize, m);

        float outer = w + 2f * WALL;
        float cabinZ = d + WALL;
        float roof = h + style.RoofRise;
        float bonnetH = MathF.Max(0.35f, h * 0.55f);
        float length = cabinZ + style.CabinLength + style.BonnetLength;
        Shapes.Box("Sill", c, new Vector3(outer, 0.3f, length + 0.2f), m.Trim, new Vector3(w * 0.5f, -0.2f, length * 0.5f));
        // The cabin: doors up to the waist, glass above, the roof on top.
        Shapes.Box("CabinBody", c, new Vector3(outer, bonnetH, style.CabinLength), m.Body, new Vector3(w * 0.5f, bonnetH * 0.5f, cabinZ + style.CabinLength * 0.5f));
        Shapes.Box("CabinGlass", c, new Vector3(outer - 0.04f, roof - bonnetH, style.CabinLength * 0.96f), m.Glass, new Vector3(w * 0.5f, (roof + bonnetH) * 0.5f, cabinZ + style.CabinLength * 0.5f));
        Shapes.Box("Pillar", c, new Vector3(outer, roof - bonnetH, 0.1f), m.Body, new Vector3(w * 0.5f, (roof + bonnetH) * 0.5f, cabinZ + style.CabinLength * 0.45f));
        Shapes.Box("CabinRoof", c, new Vector3(outer, 0.08f, style.CabinLength), m.Body, new Vector3(w * 0.5f, roof, cabinZ + style.CabinLength * 0.5f));
        Shapes.Box("Bonnet", c, new Vector3(outer, bonnetH, style.BonnetLength), m.Body, new Vector3(w * 0.5f, bonnetH * 0.5f, cabinZ + style.CabinLength + style.BonnetLength * 0.5f));
        Material lamp = Shapes.Lit("HeadLight", new Color(1f, 0.95f, 0.75f));
        foreach (float x in (ReadOnlySpan<float>)[w * 0.12f, w * 0.88f])
            Shapes.Box("HeadLight", c, new Vector3(0.22f, 0.1f, 0.04f), lamp, new Vector3(x, bonnetH * 0.7f, length + 0.01f));
        // Over the boot, the rear side windows between the walls' top and the roof.
        Shapes.Box("RearWindowL", c, new Vector3(0.04f, style.RoofRise, d * 0.8f), m.Glass, new Vector3(-WALL * 0.5f, h + style.RoofRise * 0.5f, d * 0.55f));
        Shapes.Box("RearWindowR", c, new Vector3(0.04f, style.RoofRise, d * 0.8f), m.Glass, new Vector3(w + WALL * 0.5f, h + style.RoofRise * 0.5f, d * 0.55f));
        VehicleKit.Rear(c, w, h, m);
        VehicleKit.Wheels(c, w, cabinZ + style.CabinLength + style.BonnetLength * 0.45f, m);

        // The roof over the boot fades out while the level opens, so the camera sees into it.
        SceneObject up = Shapes.Box("UpAndRight", c, new Vector3(outer, 0.08f, d + WALL), m.Body, new Vector3(w * 0.5f, roof, (d + WALL) * 0.5f));
        SceneObject tailgate = Tailgate(c, w, roof, m);

        var introObject = new SceneObject(style.Name + "Intro", c);
        startAni intro = introObject.Add<startAni>();
        intro.tailgate = tailgate;
        intro.UpAndRight = up;
        intro.currentMat = Shapes.SeeThrough("VanPaintFade", paint, lit: true);
        return new VanParts(car, floor, left, up, intro);
    }

    /// <summary>
    /// The tailgate on its hinge at the roof's rear edge: the hinge object turns; its first child
    /// holds the whole gate, which fades from view with the roof once it stands open, so that it
    /// never hides the boot from the camera behind.
    /// </summary>
    private static SceneObject Tailgate(Transform car, float w, float roof, VehicleMaterials m)
    {
        var hinge = new SceneObject("Tailgate", car);
        hinge.Transform.LocalPosition = new Vector3(w * 0.5f, roof, 0f);
        Transform gate = new SceneObject("Gate", hinge.Transform).Transform;
        float width = w + 2f * WALL;
        Shapes.Box("Window", gate, new Vector3(width * 0.8f, roof * 0.35f, 0.06f), m.Glass, new Vector3(0f, -roof * 0.25f, -0.04f));
        Shapes.Box("Panel", gate, new Vector3(width, roof, 0.05f), m.Body, new Vector3(0f, -roof * 0.5f, -0.025f));
        Shapes.Box("Handle", gate, new Vector3(0.16f, 0.04f, 0.04f), m.Chrome, new Vector3(0f, -roof * 0.6f, -0.06f));
        return hinge;
    }
}

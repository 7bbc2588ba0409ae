using System.Numerics;
using Trunkful.Platform.Maths;
using Trunkful.Platform.Rendering;
using Trunkful.Platform.Scenes;

namespace Trunkful.Content.Builders;

/// <summary>The paints of one vehicle: its body, dark trim, chrome, glass and its cargo floor tiled a tile per cell.</summary>
public sealed record VehicleMaterials(Material Body, Material Trim, Material Chrome, Material Glass, Material Floor)
{
    public static VehicleMaterials For(Color paint, Vector3 cells)
    {
        var floor = Shapes.Lit("CargoFloor", Color.White, Textures.Tile("CargoFloor", new Color(0.55f, 0.5f, 0.44f)));
        floor.textureScale = new Vector2(cells.X, cells.Z);
        return new VehicleMaterials(
            Shapes.Lit("VanPaint", paint),
            Shapes.Lit("VanTrim", new Color(0.2f, 0.21f, 0.24f)),
            Shapes.Lit("Chrome", new Color(0.78f, 0.8f, 0.82f)),
            Shapes.SeeThrough("Glass", new Color(0.25f, 0.38f, 0.5f, 0.8f), lit: true),
            floor);
    }
}

/// <summary>
/// The parts every vehicle of the game shares, in the car's frame (the trunk spans (0, 0, 0) to
/// (width, height, depth), its open rear faces −z): the trunk's floor and walls, the wheels, the
/// rear bumper and tail lights.
/// </summary>
public static class VehicleKit
{
    public const float WALL = 0.07f;
    private const float WHEEL_RADIUS = 0.3f;

    /// <summary>The cargo floor, the side walls and the wall at the trunk's far end; gives the floor and the left wall, which the grid measures cells by.</summary>
    public static (SceneObject Floor, SceneObject LeftWall) Trunk(Transform c, Vector3 trunk, VehicleMaterials m)
    {
        float w = trunk.X, h = trunk.Y, d = trunk.Z;
        SceneObject floor = Shapes.Box("CargoFloor", c, new Vector3(w, 0.06f, d), m.Floor, new Vector3(w * 0.5f, -0.03f, d * 0.5f));
        SceneObject left = Shapes.Box("LeftWall", c, new Vector3(WALL, h, d), m.Body, new Vector3(-WALL * 0.5f, h * 0.5f, d * 0.5f));
        Shapes.Box("RightWall", c, new Vector3(WALL, h, d), m.Body, new Vector3(w + WALL * 0.5f, h * 0.5f, d * 0.5f));
        Shapes.Box("Bulkhead", c, new Vector3(w + 2f * WALL, h, WALL), m.Body, new Vector3(w * 0.5f, h * 0.5f, d + WALL * 0.5f));
        return (floor, left);
    }

    /// <summary>Four wheels with hubs, the rear pair at the trunk's open end and the front pair at <paramref name="frontZ"/>.</summary>
    public static void Wheels(Transform c, float width, float frontZ, VehicleMaterials m)
    {
        Mesh tyre = Shapes.CylinderAlongX(WHEEL_RADIUS, 0.2f);
        Mesh hub = Shapes.CylinderAlongX(WHEEL_RADIUS * 0.5f, 0.22f);
        Material rubber = Shapes.Lit("Tyre", new Color(0.1f, 0.1f, 0.11f));
        float wheelY = -VanBuilder.GROUND_BELOW_FLOOR + WHEEL_RADIUS;
        foreach (float z in (ReadOnlySpan<float>)[0.45f, frontZ])
        {
            foreach (float x in (ReadOnlySpan<float>)[-WALL - 0.08f, width + WALL + 0.08f])
            {
                SceneObject wheel = Shapes.Part("Wheel", c, tyre, rubber, new Vector3(x, wheelY, z));
                Shapes.Part("Hub", wheel.Transform, hub, m.Chrome, Vector3.Zero);
            }
        }
    }

    /// <summary>The rear bumper below the trunk's opening and a tail light on each side of it.</summary>
    public static void Rear(Transform c, float width, float height, VehicleMaterials m)
    {
        Shapes.Box("Bumper", c, new Vector3(width + 2f * WALL + 0.06f, 0.12f, 0.12f), m.Chrome, new Vector3(width * 0.5f, -0.22f, -0.08f));
        Material tail = Shapes.Lit("TailLight", new Color(0.9f, 0.12f, 0.1f));
        Shapes.Box("TailLightL", c, new Vector3(0.1f, 0.16f, 0.04f), tail, new Vector3(-WALL * 0.5f, height * 0.72f, -0.02f));
        Shapes.Box("TailLightR", c, new Vector3(0.1f, 0.16f, 0.04f), tail, new Vector3(width + WALL * 0.5f, height * 0.72f, -0.02f));
    }
}

/*
 * Dresses a level with the surroundings of one location: each public method adds simple shapes
 * under the given root and returns nothing. Positions across are measured outwards from half the
 * trunk's width, so the scenery moves aside for a wider trunk, while many distances along z are
 * fixed. Parts are placed by their centres, so an upright one gets half its height added to
 * Ground. Camp, Forest and Lodge share Trees, and no method needs another to have run first.
 */
using System.Numerics;
using Trunkful.Content.Builders;
using Trunkful.Platform.Maths;
using Trunkful.Platform.Rendering;
using Trunkful.Platform.Scenes;

namespace Trunkful.Content.Campaign;

/// <summary>
/// The decorations of the campaign's locations, built of shaded parts on both sides of the van and
/// beyond it (the camera looks from behind the van towards +z), clear of the shelf in front.
/// </summary>
public static class CampaignScenery
{
    /// <summary>
    /// Heights count from the van's floor at y = 0 and the ground lies below it, hence the minus
    /// sign.
    /// </summary>
    private static float Ground => -VanBuilder.GROUND_BELOW_FLOOR;

    /// <summary>Pavements, street lamps and a row of houses.</summary>
    public static void Street(Transform root, Vector3 trunk)
    {
        Material kerb = Shapes.Lit("Pavement", Color.White, Textures.Tile("Pavement", new Color(0.72f, 0.7f, 0.66f)));
        Material post = Shapes.Lit("LampPost", new Color(0.2f, 0.22f, 0.25f));
        Material lamp = Shapes.Lit("Lamp", new Color(1f, 0.92f, 0.6f));
        Color[] walls = [new(0.86f, 0.55f, 0.42f), new(0.93f, 0.85f, 0.62f), new(0.6f, 0.72f, 0.85f), new(0.8f, 0.8f, 0.78f)];
        Material roof = Shapes.Lit("Roof", new Color(0.45f, 0.2f, 0.18f));
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            // With a trunk 2 wide, x is ±2.5 and the pavement, 2 wide, runs from 1.5 to 3.5 out.
            // The houses, 2.6 wide and centred 2.3 further on, begin exactly at its outer edge.
            float x = side * (trunk.X * 0.5f + 1.5f);
            Shapes.Box("Pavement", root, new Vector3(2f, 0.12f, 40f), kerb, new Vector3(x, Ground + 0.06f, 16f));
            for (int i = 0; i < 4; i++)
            {
                var at = new Vector3(x - side * 0.6f, Ground, -2.5f + 4f * i);
                Shapes.Part("LampPost", root, Mesh.Cylinder(0.05f, 2.6f), post, at + new Vector3(0f, 1.3f, 0f));
                Shapes.Part("Lamp", root, Mesh.Sphere(0.16f), lamp, at + new Vector3(0f, 2.65f, 0f));
            }
            for (int i = 0; i < 5; i++)
            {
                // Heights go 2.6, 3.3, 4, 2.6, 3.3. A house is 3.8 deep on a step of 4.2, which
                // leaves 0.4 between walls and 0.2 between the roofs, which are 4 deep.
                float h = 2.6f + (i % 3) * 0.7f;
                var at = new Vector3(x + side * 2.3f, Ground + h * 0.5f, -1f + 4.2f * i);
                // The +x side starts one colour later, so houses facing each other differ; the
                // remainder wraps the fifth house back into the four colours.
                Shapes.Box("House", root, new Vector3(2.6f, h, 3.8f), Shapes.Lit("House", walls[(i + (side > 0 ? 1 : 0)) % walls.Length]), at);
                Shapes.Box("Roof", root, new Vector3(2.8f, 0.25f, 4f), roof, at + new Vector3(0f, h * 0.5f + 0.12f, 0f));
            }
        }
    }

    /// <summary>Tents, broad trees and a camp fire's logs.</summary>
    public static void Camp(Transform root, Vector3 trunk)
    {
        Color[] canvas = [new(0.95f, 0.55f, 0.2f), new(0.25f, 0.55f, 0.85f), new(0.85f, 0.3f, 0.35f)];
        for (int i = 0; i < 3; i++)
        {
            float side = i % 2 == 0 ? -1f : 1f;
            // Half the diagonal of a 1.1 square is about 0.78, so with the centre 0.3 up the ridge
            // stands about 1.08 above the ground.
            var at = new Vector3(side * (trunk.X * 0.5f + 1.4f + i * 0.3f), Ground + 0.3f, -2.2f + 3.5f * i);
            // A ridge tent: a box turned 45° about its length, half sunk in the ground.
            Shapes.Box("Tent", root, new Vector3(1.1f, 1.1f, 2f), Shapes.Lit("Tent", canvas[i]), at, new Vector3(0f, 0f, 45f));
        }
        Trees(root, trunk, broad: true, snowy: false);
        Material log = Shapes.Lit("Log", new Color(0.45f, 0.3f, 0.18f));
        var fire = new Vector3(-trunk.X * 0.5f - 1.1f, Ground + 0.08f, -2.4f);
        Shapes.Part("Log", root, Shapes.CylinderAlongX(0.07f, 0.7f), log, fire, new Vector3(0f, 30f, 0f));
        Shapes.Part("Log", root, Shapes.CylinderAlongX(0.07f, 0.7f), log, fire, new Vector3(0f, -30f, 0f));
        Shapes.Part("Flame", root, Mesh.Sphere(0.14f), Shapes.Lit("Flame", new Color(1f, 0.6f, 0.15f)), fire + new Vector3(0f, 0.12f, 0f));
    }

    /// <summary>A quay of slabs, the water beside it, bollards, stacked containers and a lighthouse.</summary>
    public static void Harbour(Transform root, Vector3 trunk)
    {
        // The quay's edge as a distance from the middle. The water is 30 wide and centred 15
        // beyond it, so its near side falls on the edge; change those two numbers together.
        float edge = trunk.X * 0.5f + 1.2f;
        Shapes.Part("Water", root, Mesh.Plane(30f, 60f), Shapes.Lit("Water", Color.White, Textures.Checks("Water", new Color(0.16f, 0.42f, 0.62f), new Color(0.2f, 0.48f, 0.68f), 4)), new Vector3(-edge - 15f, Ground - 0.15f, 16f));
        Material bollard = Shapes.Lit("Bollard", new Color(0.15f, 0.15f, 0.17f));
        for (int i = 0; i < 5; i++) Shapes.Part("Bollard", root, Mesh.Cylinder(0.12f, 0.4f), bollard, new Vector3(-edge + 0.3f, Ground + 0.2f, -2.5f + 3f * i));
        Color[] steel = [new(0.8f, 0.25f, 0.2f), new(0.2f, 0.45f, 0.75f), new(0.25f, 0.6f, 0.35f), new(0.9f, 0.7f, 0.2f)];
        for (int i = 0; i < 4; i++)
        {
            // i % 2 picks the layer and i / 2, in whole numbers, the stack: 0 and 1 stand at z 1,
            // 2 and 3 at z 4.2. Layers are 1.2 apart for containers 1.15 tall, which keeps a thin
            // gap between them.
            var at = new Vector3(trunk.X * 0.5f + 1.7f, Ground + 0.6f + 1.2f * (i % 2), 1f + 3.2f * (i / 2));
            Shapes.Box("Container", root, new Vector3(2.2f, 1.15f, 3f), Shapes.Lit("Container", Color.White, Textures.Stripes("Container", steel[i], new Color(steel[i].R * 0.8f, steel[i].G * 0.8f, steel[i].B * 0.8f), 4)), at);
        }
        // The tower's z grows with the trunk's length, and its x lies 2.5 past the quay's edge,
        // out in the water.
        var tower = new Vector3(-edge - 2.5f, Ground, trunk.Z + 5f);
        Shapes.Part("Lighthouse", root, Mesh.Cylinder(0.6f, 6f), Shapes.Lit("Lighthouse", Color.White, Textures.Stripes("Lighthouse", new Color(0.95f, 0.95f, 0.95f), new Color(0.85f, 0.2f, 0.2f), 16)), tower + new Vector3(0f, 3f, 0f));
        Shapes.Part("Beacon", root, Mesh.Sphere(0.5f), Shapes.Lit("Beacon", new Color(1f, 0.9f, 0.5f)), tower + new Vector3(0f, 6.3f, 0f));
    }

    /// <summary>Tall pines on both sides, a log pile and a sign post.</summary>
    public static void Forest(Transform root, Vector3 trunk)
    {
        Trees(root, trunk, broad: false, snowy: false);
        Material wood = Shapes.Lit("LogPile", Color.White, Textures.Planks("LogPile", new Color(0.55f, 0.38f, 0.22f)));
        Shapes.Box("LogPile", root, new Vector3(1.4f, 0.5f, 0.6f), wood, new Vector3(trunk.X * 0.5f + 1.1f, Ground + 0.25f, 1.2f));
        Shapes.Box("SignPost", root, new Vector3(0.08f, 1.4f, 0.08f), Shapes.Lit("SignPost", new Color(0.4f, 0.28f, 0.16f)), new Vector3(-trunk.X * 0.5f - 0.9f, Ground + 0.7f, -2.2f));
        Shapes.Box("Sign", root, new Vector3(0.8f, 0.4f, 0.05f), Shapes.Lit("Sign", new Color(0.2f, 0.45f, 0.25f)), new Vector3(-trunk.X * 0.5f - 0.9f, Ground + 1.3f, -2.2f));
    }

    /// <summary>Snowy pines, a log cabin with a white roof and snow banks.</summary>
    public static void Lodge(Transform root, Vector3 trunk)
    {
        Trees(root, trunk, broad: false, snowy: true);
        var cabin = new Vector3(trunk.X * 0.5f + 2.3f, Ground, trunk.Z + 1.5f);
        Shapes.Box("Cabin", root, new Vector3(3f, 2.2f, 4f), Shapes.Lit("Cabin", Color.White, Textures.Planks("Cabin", new Color(0.5f, 0.32f, 0.2f))), cabin + new Vector3(0f, 1.1f, 0f));
        Shapes.Box("CabinRoof", root, new Vector3(3.4f, 0.35f, 4.4f), Shapes.Lit("Snow", new Color(0.96f, 0.97f, 1f)), cabin + new Vector3(0f, 2.35f, 0f));
        // The cabin's near wall is 1.5 from its middle. Centred at 1.52 and 0.05 thick, the window
        // stands 0.045 proud of the wall instead of being hidden in it.
        Shapes.Box("Window", root, new Vector3(0.05f, 0.6f, 0.8f), Shapes.Lit("Window", new Color(1f, 0.85f, 0.45f)), cabin + new Vector3(-1.52f, 1.2f, -0.6f));
        Material snow = Shapes.Lit("SnowBank", new Color(0.94f, 0.96f, 1f));
        // The spheres are centred on the ground, so only their upper halves show as banks.
        for (int i = 0; i < 4; i++) Shapes.Part("SnowBank", root, Mesh.Sphere(0.7f), snow, new Vector3(-trunk.X * 0.5f - 1.2f - 0.5f * (i % 2), Ground, -2.5f + 3f * i));
    }

    /// <summary>
    /// Plants ten trees on alternating sides, five on each. snowy counts only for pines, as the
    /// broad branch goes on to the next tree before any cap is built.
    /// </summary>
    private static void Trees(Transform root, Vector3 trunk, bool broad, bool snowy)
    {
        Material bark = Shapes.Lit("Bark", new Color(0.42f, 0.28f, 0.16f));
        Material leaves = Shapes.Lit("Leaves", broad ? new Color(0.3f, 0.6f, 0.28f) : new Color(0.16f, 0.42f, 0.24f));
        Material snow = Shapes.Lit("SnowCap", new Color(0.95f, 0.97f, 1f));
        for (int i = 0; i < 10; i++)
        {
            float side = i % 2 == 0 ? -1f : 1f;
            // The distance out cycles through 1.8, 2.5 and 3.2, which breaks up the rows; z runs
            // from -1 to 20.6.
            var at = new Vector3(side * (trunk.X * 0.5f + 1.8f + (i % 3) * 0.7f), Ground, -1f + 2.4f * i);
            Shapes.Part("TreeTrunk", root, Mesh.Cylinder(0.12f, 1.2f), bark, at + new Vector3(0f, 0.6f, 0f));
            if (broad)
            {
                Shapes.Part("Crown", root, Mesh.Sphere(0.9f), leaves, at + new Vector3(0f, 1.9f, 0f));
                continue;
            }
            // A pine: three boxes turned a quarter apart, each smaller than the one below.
            for (int k = 0; k < 3; k++)
            {
                // Widths are 1.5, 1.1 and 0.7, at heights of 1.3, 2 and 2.7.
                float w = 1.5f - 0.4f * k;
                Vector3 layer = at + new Vector3(0f, 1.3f + 0.7f * k, 0f);
                Shapes.Box("Pine", root, new Vector3(w, 0.6f, w), leaves, layer, new Vector3(0f, 45f * k, 0f));
                // A layer reaches 0.3 above its centre and the cap spans 0.28 to 0.4, so it sinks
                // slightly into its own layer and just meets the underside of the next one.
                if (snowy) Shapes.Box("SnowCap", root, new Vector3(w * 0.8f, 0.12f, w * 0.8f), snow, layer + new Vector3(0f, 0.34f, 0f), new Vector3(0f, 45f * k, 0f));
            }
        }
    }
}

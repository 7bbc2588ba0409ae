/*
 * Names the three primitive solids, counted from zero with Box default.
 */
namespace Trunkful.Platform.Physics;

internal enum ShapeKind
{
    Box,
    Sphere,
    Capsule,
}

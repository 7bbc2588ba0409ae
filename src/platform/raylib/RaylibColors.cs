/*
 * Converts float colours to raylib's byte channels, alpha included.
 */
namespace Trunkful.Platform.Raylib;

internal static class RaylibColors
{
    public static Raylib_cs.Color ToRaylib(this Maths.Color c) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    /// <summary>
    /// Adding 0.5 rounds to nearest: 0.5 gives 128; 1.2 clamps to 255.
    /// </summary>
    private static byte Byte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);
}

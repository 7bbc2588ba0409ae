using System.Numerics;

namespace Trunkful.Platform.Ui;

/// <summary>An axis-aligned rectangle: its bottom-left corner and its size (y up).</summary>
public readonly record struct Rect2(Vector2 Min, Vector2 Size)
{
    public Vector2 Max => Min + Size;

    public Vector2 Center => Min + Size * 0.5f;

    /// <summary>True when the point lies inside or on the edge.</summary>
    public bool Contains(Vector2 p) => p.X >= Min.X && p.Y >= Min.Y && p.X <= Min.X + Size.X && p.Y <= Min.Y + Size.Y;
}

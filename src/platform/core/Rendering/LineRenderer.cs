using System.Numerics;
using Trunkful.Platform.Maths;

namespace Trunkful.Platform.Rendering;

/// <summary>
/// A line through <see cref="positions"/>, drawn as a ribbon that faces the camera, closed back to
/// its first point when <see cref="loop"/> is set. Points are world positions, or positions in the
/// object's own space when <see cref="useWorldSpace"/> is false.
/// </summary>
public sealed class LineRenderer : Renderer
{
    public List<Vector3> positions = [];
    public bool loop;
    public bool useWorldSpace = true;
    /// <summary>The line's width in world units.</summary>
    public float widthMultiplier = 0.1f;
    public Color color = Color.White;

    /// <summary>The number of points; setting it drops points from the end or adds points at the origin.</summary>
    public int PositionCount
    {
        get => positions.Count;
        set
        {
            value = Math.Max(0, value);
            if (value < positions.Count) positions.RemoveRange(value, positions.Count - value);
            while (positions.Count < value) positions.Add(Vector3.Zero);
        }
    }

    public void SetPosition(int index, Vector3 position)
    {
        if ((uint)index < (uint)positions.Count) positions[index] = position;
    }

    public Vector3 GetPosition(int index) => (uint)index < (uint)positions.Count ? positions[index] : Vector3.Zero;

    /// <summary>Replaces all points with <paramref name="points"/>.</summary>
    public void SetPositions(ReadOnlySpan<Vector3> points)
    {
        positions.Clear();
        foreach (Vector3 p in points) positions.Add(p);
    }

    public Vector3 WorldPoint(int index) => useWorldSpace ? positions[index] : Transform.TransformPoint(positions[index]);

    public override Bounds Bounds
    {
        get
        {
            if (positions.Count == 0) return new Bounds(Transform.Position, Vector3.Zero);
            var b = new Bounds(WorldPoint(0), Vector3.Zero);
            for (int i = 1; i < positions.Count; i++) b = b.Encapsulate(WorldPoint(i));
            return b;
        }
    }

    internal override bool DrawsMeshes => false;

    internal override void AddDraws(DrawList list, in DrawContext context)
    {
        if (positions.Count < 2) return;
        int first = list.LinePoints.Count;
        for (int i = 0; i < positions.Count; i++) list.LinePoints.Add(WorldPoint(i));
        list.Lines.Add(new LineDraw
        {
            First = first,
            Count = positions.Count,
            Loop = loop,
            Width = widthMultiplier,
            Color = DrawColor(sharedMaterial is null ? color : color * sharedMaterial.color),
            Source = this,
        });
    }
}

using System.Numerics;
using Trunkful.Platform.Rendering;
using Trunkful.Platform.Scenes;

namespace Trunkful.Fx;

/// <summary>
/// Draws a closed circle in the object's local x–z plane with the line renderer on the same object
/// (one is added when missing), starting on +x and running toward +z. Redrawn when enabled and
/// whenever a property is written.
/// </summary>
public sealed class FXLineRendererCircle : Component
{
    private const float TWO_PI = 6.2831855f;

    [SceneValue] private int vertexCount = 40;
    [SceneValue] private float lineWidth = 0.2f;
    [SceneValue] private float radius = 2f;
    [SceneValue] private LineRenderer? lineRenderer;

    public int VertexCount
    {
        get => vertexCount;
        set { vertexCount = value; Redraw(); }
    }

    public float LineWitdh
    {
        get => lineWidth;
        set { lineWidth = value; Redraw(); }
    }

    public float Radius
    {
        get => radius;
        set { radius = value; Redraw(); }
    }

    private LineRenderer LineRenderer
    {
        get
        {
            if (!EngineObject.Alive(lineRenderer)) lineRenderer = Get<LineRenderer>() ?? SceneObject.Add<LineRenderer>();
            return lineRenderer;
        }
    }

    protected override void OnEnabled()
    {
        LineRenderer line = LineRenderer;
        line.loop = true;
        line.useWorldSpace = false;
        Redraw();
    }

    private void Redraw()
    {
        LineRenderer line = LineRenderer;
        line.widthMultiplier = lineWidth;
        line.PositionCount = vertexCount;
        int n = vertexCount;
        // The angle is accumulated step by step in single precision, as the circle has always been drawn.
        float a = 0f;
        for (int i = 0; i < line.PositionCount; i++)
        {
            line.SetPosition(i, new Vector3(radius * MathF.Cos(a), 0f, radius * MathF.Sin(a)));
            a += TWO_PI / n;
        }
    }
}

using System.Numerics;
using Trunkful.Platform.Maths;
using Trunkful.Platform.Scenes;

namespace Trunkful.Platform.Rendering;

/// <summary>
/// A perspective camera looking along its object's +Z, with its +X to the right of the screen
/// (the world is left-handed: +X right, +Y up, +Z forward). Projection is the engine's own, so the
/// window and the headless host project identically. Screen points are pixels with y up, the origin
/// at the bottom-left corner.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float fieldOfView = 60f;
    public float nearClip = 0.3f;
    public float farClip = 1000f;
    public Color backgroundColor = new(0.53f, 0.75f, 0.92f);
    /// <summary>The camera that draws the frame; the first one enabled wins when several are.</summary>
    public bool isMain = true;
    /// <summary>A main camera that follows the active virtual camera (when there is one).</summary>
    public bool followVirtualCameras = true;
    /// <summary>Seconds a switch between two virtual cameras takes.</summary>
    public float blendTime = 0.6f;

    /// <summary>How far impulses shake the camera this frame; projection and rays include it.</summary>
    public Vector3 ShakeOffset { get; internal set; }

    /// <summary>Where the camera sees from: its position moved by the shake.</summary>
    public Vector3 EyePosition => Transform.Position + ShakeOffset;

    protected internal override void OnEnabled() => Engine.Rendering.Add(this);

    protected internal override void OnDisabled() => Engine.Rendering.Remove(this);

    private int PixelWidth => Engine.Input.ScreenWidth;
    private int PixelHeight => Engine.Input.ScreenHeight;

    public float Aspect => PixelWidth / (float)PixelHeight;

    /// <summary>World to view: +X right, +Y up, +Z into the screen.</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            Vector3 eye = EyePosition;
            return Matrix4x4.CreateLookAtLeftHanded(eye, eye + Transform.Forward, Transform.Up);
        }
    }

    public Matrix4x4 ProjectionMatrix =>
        Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(fieldOfView * EulerAngles.Deg2Rad, Aspect, nearClip, farClip);

    /// <summary>Viewport point: x, y in 0..1 from the bottom-left, z the distance in front of the camera.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        Vector4 clip = Vector4.Transform(new Vector4(world, 1f), ViewMatrix * ProjectionMatrix);
        float depth = clip.W;
        if (MathF.Abs(clip.W) < 1e-12f) clip.W = 1e-12f;
        return new Vector3((clip.X / clip.W + 1f) * 0.5f, (clip.Y / clip.W + 1f) * 0.5f, depth);
    }

    /// <summary>Screen point in pixels (y up); z is the distance in front of the camera (negative behind it).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        Vector3 v = WorldToViewportPoint(world);
        return new Vector3(v.X * PixelWidth, v.Y * PixelHeight, v.Z);
    }

    /// <summary>The ray from the camera through a screen point in pixels (y up).</summary>
    public Ray ScreenPointToRay(Vector2 screen) => ViewportPointToRay(new Vector2(screen.X / PixelWidth, screen.Y / PixelHeight));

    public Ray ViewportPointToRay(Vector2 viewport)
    {
        float tanHalf = MathF.Tan(fieldOfView * EulerAngles.Deg2Rad * 0.5f);
        float x = (viewport.X * 2f - 1f) * tanHalf * Aspect;
        float y = (viewport.Y * 2f - 1f) * tanHalf;
        Vector3 dir = Vector3.Normalize(Transform.Forward + Transform.Right * x + Transform.Up * y);
        return new Ray(EyePosition, dir);
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        Ray r = ScreenPointToRay(new Vector2(screen.X, screen.Y));
        float cos = Vector3.Dot(r.Direction, Transform.Forward);
        return r.Origin + r.Direction * (screen.Z / MathF.Max(cos, 1e-6f));
    }
}

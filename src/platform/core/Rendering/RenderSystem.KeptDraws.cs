using System.Numerics;

namespace Trunkful.Platform.Rendering;

public sealed partial class RenderSystem
{
    // What the kept mesh draws were made for: a frame at rest (most of a puzzle's frames) takes
    // them as they are instead of making, culling and sorting every draw again.
    private bool renderersChanged = true;
    private CameraView drawnView;

    /// <summary>
    /// Whether last frame's mesh draws and their order still stand: the same camera and renderers,
    /// each enabled and active as it was, and each drawing as before. A walk over the renderers, no
    /// more: cheaper than making their draws.
    /// </summary>
    private bool MeshDrawsStand(in CameraView view)
    {
        if (renderersChanged || !view.Equals(drawnView) || view.Camera is null) return false;
        foreach (Renderer r in renderers)
        {
            bool active = r.IsActiveAndEnabled;
            if (active != r.WasDrawn) return false;
            if (active && r.DrawsMeshes && !r.DrawsAsBefore()) return false;
        }
        return true;
    }

    private void RememberMeshDraws(in CameraView view)
    {
        drawnView = view;
        renderersChanged = false;
    }

    /// <summary>The camera a frame draws with, and its matrices (none: an empty world).</summary>
    private readonly struct CameraView(Camera? camera)
    {
        public Camera? Camera { get; } = camera;
        public Matrix4x4 View { get; } = camera?.ViewMatrix ?? Matrix4x4.Identity;
        public Matrix4x4 Projection { get; } = camera?.ProjectionMatrix ?? Matrix4x4.Identity;

        public bool Equals(in CameraView other) =>
            ReferenceEquals(Camera, other.Camera) && View == other.View && Projection == other.Projection;
    }
}

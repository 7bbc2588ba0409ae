using System.Numerics;

namespace Trunkful.Platform.Scenes;

/// <summary>
/// A component that can tell where its object stands on the screen (in pixels, y up): colliders,
/// renderers and interface rectangles. Replays aim at "@Name" through it.
/// </summary>
public interface IScreenAnchor
{
    /// <summary>Lower numbers win when an object has several anchors (collider 0, renderer 1, interface 2).</summary>
    int AnchorPriority { get; }

    bool TryGetScreenPoint(out Vector2 screenPoint);
}

using System.Numerics;
using Trunkful.Platform.Scenes;

namespace Trunkful.Platform.Physics;

/// <summary>Where a ray met a collider: the point, the surface normal there and the distance from the origin.</summary>
public readonly record struct RayHit(Collider Collider, Vector3 Point, Vector3 Normal, float Distance)
{
    public SceneObject SceneObject => Collider.SceneObject;

    public Transform Transform => Collider.Transform;

    /// <summary>The rigid body the collider belongs to; none for a static collider.</summary>
    public RigidBody? Body => Collider.AttachedBody;
}

using Trunkful.Platform.Scenes;

namespace Trunkful.Platform.Physics;

/// <summary>A physical shape on a scene object.</summary>
public abstract class Collider : Component;

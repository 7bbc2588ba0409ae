namespace Trunkful.Platform.Physics;

/// <summary>The physics world: colliders, bodies, triggers and queries, stepped in fixed ticks.</summary>
public sealed class PhysicsWorld
{
    private readonly Engine engine;

    internal PhysicsWorld(Engine engine) => this.engine = engine;

    /// <summary>One physics tick: transforms in, the step, the trigger pass and its handlers.</summary>
    internal void Step(float dt) => _ = engine;

    /// <summary>Press and release handlers of objects under the pointer.</summary>
    internal void DispatchPointer() { }
}

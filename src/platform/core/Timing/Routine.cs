using System.Collections;
using Trunkful.Platform.Scenes;

namespace Trunkful.Platform.Timing;

/// <summary>
/// A waiting routine of a component: an iterator resumed by the engine after each wait it yields.
/// Yielding another <see cref="Routine"/> waits until that one ends.
/// </summary>
public sealed class Routine
{
    internal Routine(Component owner, IEnumerator body, string? name)
    {
        Owner = owner;
        Body = body;
        Name = name;
    }

    public Component Owner { get; }

    /// <summary>The method name it was started by, or none when started by reference.</summary>
    public string? Name { get; }

    internal IEnumerator Body { get; }

    public bool IsRunning { get; internal set; } = true;

    internal WaitKind Kind;
    internal double WaitUntil;
    internal int YieldFrame;
    internal Func<bool>? Condition;
    internal Routine? Awaited;
    internal Routine? Waiter;
}

internal enum WaitKind
{
    Frame,
    ScaledTime,
    RealTime,
    PhysicsTick,
    Condition,
    OtherRoutine,
}

using System.Collections;
using Trunkful.Platform.Scenes;

namespace Trunkful.Platform.Timing;

/// <summary>
/// The scheduler's record of one waiting routine: an iterator resumed by the engine after each
/// wait it yields. Records are re-used once their routine has ended and left the scheduler's
/// lists; a <see cref="RoutineHandle"/> names one use of a record, so a handle kept past its
/// routine's end is inert.
/// </summary>
internal sealed class Routine
{
    public Component Owner = null!;
    public IEnumerator Body = null!;
    public string? Name;
    public int Generation;
    public bool IsRunning;

    /// <summary>Set while the routine sits in a list of waits (ended ones leave those lazily).</summary>
    public bool Listed;

    /// <summary>Set while its body is being moved on, so that ending itself from inside does not recycle it underfoot.</summary>
    public bool Advancing;

    public WaitKind Kind;
    public double WaitUntil;
    public int YieldFrame;
    public Func<bool>? Condition;
    public Routine? Awaited;
    public Routine? Waiter;

    public void Begin(Component owner, IEnumerator body, string? name)
    {
        Owner = owner;
        Body = body;
        Name = name;
        IsRunning = true;
    }

    /// <summary>Forgets this use: handles to it go inert and its references are dropped.</summary>
    public void Clear()
    {
        Generation++;
        Owner = null!;
        Body = null!;
        Name = null;
        Condition = null;
        Awaited = null;
        Waiter = null;
        Kind = WaitKind.Frame;
    }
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

namespace Trunkful.Platform.Timing;

/// <summary>
/// A started routine, for stopping it or waiting for it (yield the handle from another routine).
/// The default handle names no routine; a handle whose routine has ended stays ended, even when
/// the engine re-uses the routine's record for another start.
/// </summary>
public readonly struct RoutineHandle : IEquatable<RoutineHandle>
{
    private readonly Routine? routine;
    private readonly int generation;

    internal RoutineHandle(Routine routine)
    {
        this.routine = routine;
        generation = routine.Generation;
    }

    /// <summary>Whether the routine is still waiting or running.</summary>
    public bool IsRunning => Current is { IsRunning: true };

    /// <summary>The method name it was started by, or none when started by reference or ended.</summary>
    public string? Name => Current?.Name;

    /// <summary>The record while it still belongs to this start.</summary>
    internal Routine? Current => routine is not null && routine.Generation == generation ? routine : null;

    public bool Equals(RoutineHandle other) => ReferenceEquals(routine, other.routine) && generation == other.generation;

    public override bool Equals(object? obj) => obj is RoutineHandle other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(routine, generation);

    public static bool operator ==(RoutineHandle left, RoutineHandle right) => left.Equals(right);

    public static bool operator !=(RoutineHandle left, RoutineHandle right) => !left.Equals(right);
}

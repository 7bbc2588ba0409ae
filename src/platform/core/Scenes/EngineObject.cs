using System.Runtime.CompilerServices;

namespace Trunkful.Platform.Scenes;

/// <summary>
/// Base of everything the engine owns and can destroy. A destroyed object compares equal to
/// <c>null</c> with <c>==</c>, so a stale reference reads as "no object" wherever it is tested.
/// Use <see cref="IsAlive"/> (or <see cref="Alive"/> for a possibly null reference) in code that
/// must not depend on the operator.
/// </summary>
public abstract class EngineObject
{
    /// <summary>False once the object has been destroyed (at the end of the frame that asked for it).</summary>
    public bool IsAlive { get; private protected set; } = true;

    /// <summary>True when the reference is set and the object is not destroyed.</summary>
    public static bool Alive([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] EngineObject? obj) => obj is not null && obj.IsAlive;

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        bool aNone = a is null || !a.IsAlive;
        bool bNone = b is null || !b.IsAlive;
        if (aNone || bNone) return aNone && bNone;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    public override bool Equals(object? obj) => obj is EngineObject other ? this == other : obj is null && !IsAlive;

    public override int GetHashCode() => RuntimeHelpers.GetHashCode(this);
}

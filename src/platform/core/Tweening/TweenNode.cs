using System.Numerics;
using Trunkful.Platform.Maths;
using Trunkful.Platform.Scenes;

namespace Trunkful.Platform.Tweening;

/// <summary>
/// One running tween: its timing, its curve and where its value comes from and goes. Nodes are
/// pooled by the runner; <see cref="Id"/> is fresh for every use and 0 once the tween has ended,
/// so a handle kept from an earlier use never reaches the node's next tween.
/// </summary>
internal sealed class TweenNode
{
    /// <summary>What the node animates: a value through a getter and a setter, or a transform directly.</summary>
    internal enum Kind
    {
        Float,
        Vector2,
        Vector3,
        Vector4,
        Color,
        Quaternion,
        Move,
        LocalMove,
        MoveAlong,
        Rotate,
        LocalRotate,
        Scale,
    }

    // Lets a run that should end exactly on a frame end there despite float sums of frame times.
    private const double TimeEpsilon = 1e-5;

    internal int Id;
    internal Kind ValueKind;
    internal object? Target;
    internal EngineObject? Guarded;
    internal Delegate? Getter;
    internal Delegate? Setter;
    internal Transform? Transform;
    internal Axis Axis;
    internal Vector4 From;
    internal Vector4 To;
    internal float Duration;
    internal float Delay;
    internal double Elapsed;
    internal Ease Ease;
    internal bool Unscaled;
    internal bool Paused;
    internal bool Started;
    internal bool Ended;
    internal bool BornThisFrame;
    internal Action? Completed;

    internal bool IsLive(int id) => id != 0 && id == Id;

    internal void Reset(int id, Kind kind, object? target, float duration)
    {
        Id = id;
        ValueKind = kind;
        Target = target;
        Guarded = target as EngineObject;
        Duration = MathF.Max(0f, duration);
        Delay = 0f;
        Elapsed = 0;
        Ease = Easing.Default;
        Unscaled = false;
        Paused = false;
        Started = false;
        Ended = false;
    }

    /// <summary>Ends the tween without completing it; its callback never runs.</summary>
    internal void End()
    {
        Ended = true;
        Id = 0;
    }

    /// <summary>Drops every reference so a pooled node keeps nothing alive.</summary>
    internal void Clear()
    {
        Target = null;
        Guarded = null;
        Getter = null;
        Setter = null;
        Transform = null;
        Completed = null;
    }

    /// <summary>The target still exists (a tween never writes to a destroyed object).</summary>
    internal bool TargetAlive => Guarded is null || Guarded.IsAlive;

    /// <summary>True while the delay is still running.</summary>
    internal bool Waiting => Elapsed + TimeEpsilon < Delay;

    internal bool RunFinished => Elapsed - Delay + TimeEpsilon >= Duration;

    internal float Progress => Duration <= 0f ? 1f : (float)((Elapsed - Delay) / Duration);

    /// <summary>Reads the start value, when the delay is over.</summary>
    internal void Capture()
    {
        switch (ValueKind)
        {
            case Kind.Float: From = new Vector4(((Func<float>)Getter!)(), 0f, 0f, 0f); break;
            case Kind.Vector2: From = new Vector4(((Func<Vector2>)Getter!)(), 0f, 0f); break;
            case Kind.Vector3: From = new Vector4(((Func<Vector3>)Getter!)(), 0f); break;
            case Kind.Vector4: From = ((Func<Vector4>)Getter!)(); break;
            case Kind.Color: From = ((Func<Color>)Getter!)().ToVector4(); break;
            case Kind.Quaternion: From = ToVector(((Func<Quaternion>)Getter!)()); break;
            case Kind.Move: From = new Vector4(Transform!.Position, 0f); break;
            case Kind.LocalMove: From = new Vector4(Transform!.LocalPosition, 0f); break;
            case Kind.MoveAlong: From = new Vector4(Component(Transform!.Position, Axis), 0f, 0f, 0f); break;
            case Kind.Rotate: From = ToVector(Transform!.Rotation); break;
            case Kind.LocalRotate: From = ToVector(Transform!.LocalRotation); break;
            case Kind.Scale: From = new Vector4(Transform!.LocalScale, 0f); break;
        }
    }

    /// <summary>Writes the value at eased progress <paramref name="e"/>; at the end, the end value itself.</summary>
    internal void Write(float e, bool atEnd)
    {
        Vector4 v = atEnd ? To : From + (To - From) * e;
        switch (ValueKind)
        {
            case Kind.Float: ((Action<float>)Setter!)(v.X); break;
            case Kind.Vector2: ((Action<Vector2>)Setter!)(new Vector2(v.X, v.Y)); break;
            case Kind.Vector3: ((Action<Vector3>)Setter!)(new Vector3(v.X, v.Y, v.Z)); break;
            case Kind.Vector4: ((Action<Vector4>)Setter!)(v); break;
            case Kind.Color: ((Action<Color>)Setter!)(Color.FromVector4(v)); break;
            case Kind.Quaternion: ((Action<Quaternion>)Setter!)(Turn(e, atEnd)); break;
            case Kind.Move: Transform!.Position = new Vector3(v.X, v.Y, v.Z); break;
            case Kind.LocalMove: Transform!.LocalPosition = new Vector3(v.X, v.Y, v.Z); break;
            case Kind.MoveAlong: Transform!.Position = WithComponent(Transform.Position, Axis, v.X); break;
            case Kind.Rotate: Transform!.Rotation = Turn(e, atEnd); break;
            case Kind.LocalRotate: Transform!.LocalRotation = Turn(e, atEnd); break;
            case Kind.Scale: Transform!.LocalScale = new Vector3(v.X, v.Y, v.Z); break;
        }
    }

    // Rotations go the short way round: spherical interpolation between the two orientations.
    private Quaternion Turn(float e, bool atEnd) =>
        atEnd ? ToQuaternion(To) : Quaternion.Slerp(ToQuaternion(From), ToQuaternion(To), e);

    internal static Vector4 ToVector(Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    private static Quaternion ToQuaternion(Vector4 v) => new(v.X, v.Y, v.Z, v.W);

    private static float Component(Vector3 v, Axis axis) => axis switch
    {
        Axis.X => v.X,
        Axis.Y => v.Y,
        _ => v.Z,
    };

    private static Vector3 WithComponent(Vector3 v, Axis axis, float value) => axis switch
    {
        Axis.X => v with { X = value },
        Axis.Y => v with { Y = value },
        _ => v with { Z = value },
    };
}

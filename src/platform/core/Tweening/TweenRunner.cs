using System.Numerics;
using Trunkful.Platform.Maths;
using Trunkful.Platform.Scenes;

namespace Trunkful.Platform.Tweening;

/// <summary>
/// Creates and runs tweens: values animated from a getter to an end value over a duration, and
/// shortcuts that move, turn and scale transforms. The engine advances every tween once a frame,
/// after routines and delayed calls; scaled tweens by game time, unscaled ones by real time.
/// The first update a tween sees counts only the time that passed after it was made (none when it
/// was made earlier in the same frame), so a duration of 0 completes at the next update. Tweens
/// made by a completion callback wait for the following update. Completion callbacks run from
/// the update only. A tween whose target is an engine object stops silently once the object is destroyed.
/// Tweens are pooled: after warm-up, creating, running and ending them allocates nothing.
/// Everything runs on the engine's thread.
/// </summary>
public sealed class TweenRunner
{
    private readonly Engine engine;
    private readonly List<TweenNode> running = [];
    private readonly Stack<TweenNode> pool = new();
    private int lastId;
    private int updatedFrame;

    /// <summary>Tweens the runner has room for from the start: more than a level's busiest moment runs at once.</summary>
    private const int InitialRoom = 128;

    internal TweenRunner(Engine engine)
    {
        this.engine = engine;
        // Made with the engine, so that the busiest moment of a session (a page coming in while
        // the van drives off) does not grow the pool in play.
        running.EnsureCapacity(InitialRoom);
        for (int i = 0; i < InitialRoom; i++) pool.Push(new TweenNode());
    }

    /// <summary>Tweens that have been created and have not ended.</summary>
    public int ActiveCount
    {
        get
        {
            int n = 0;
            foreach (TweenNode node in running) if (!node.Ended) n++;
            return n;
        }
    }

    public TweenHandle To(object? target, Func<float> getter, Action<float> setter, float endValue, float duration) =>
        Value(target, TweenNode.Kind.Float, getter, setter, new Vector4(endValue, 0f, 0f, 0f), duration);

    public TweenHandle To(object? target, Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration) =>
        Value(target, TweenNode.Kind.Vector2, getter, setter, new Vector4(endValue, 0f, 0f), duration);

    public TweenHandle To(object? target, Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) =>
        Value(target, TweenNode.Kind.Vector3, getter, setter, new Vector4(endValue, 0f), duration);

    public TweenHandle To(object? target, Func<Vector4> getter, Action<Vector4> setter, Vector4 endValue, float duration) =>
        Value(target, TweenNode.Kind.Vector4, getter, setter, endValue, duration);

    public TweenHandle To(object? target, Func<Color> getter, Action<Color> setter, Color endValue, float duration) =>
        Value(target, TweenNode.Kind.Color, getter, setter, endValue.ToVector4(), duration);

    /// <summary>A rotation value; it turns the short way from the start to the end orientation.</summary>
    public TweenHandle To(object? target, Func<Quaternion> getter, Action<Quaternion> setter, Quaternion endValue, float duration) =>
        Value(target, TweenNode.Kind.Quaternion, getter, setter, TweenNode.ToVector(Quaternion.Normalize(endValue)), duration);

    /// <summary>Moves the transform to a world position.</summary>
    public TweenHandle Move(Transform transform, Vector3 endPosition, float duration) =>
        OfTransform(transform, TweenNode.Kind.Move, new Vector4(endPosition, 0f), duration);

    /// <summary>Moves the transform to a position relative to its parent.</summary>
    public TweenHandle LocalMove(Transform transform, Vector3 endPosition, float duration) =>
        OfTransform(transform, TweenNode.Kind.LocalMove, new Vector4(endPosition, 0f), duration);

    /// <summary>
    /// Moves the transform along one world axis to <paramref name="endCoordinate"/>; the other two
    /// world coordinates are read back at every step, so something else may move them meanwhile.
    /// </summary>
    public TweenHandle MoveAlong(Transform transform, Axis axis, float endCoordinate, float duration) =>
        OfTransform(transform, TweenNode.Kind.MoveAlong, new Vector4(endCoordinate, 0f, 0f, 0f), duration, axis);

    /// <summary>Turns the transform to world Euler angles (degrees), the shortest way round.</summary>
    public TweenHandle RotateTo(Transform transform, Vector3 endEulerDegrees, float duration) =>
        OfTransform(transform, TweenNode.Kind.Rotate, TweenNode.ToVector(EulerAngles.ToQuaternion(endEulerDegrees)), duration);

    /// <summary>Turns the transform to Euler angles (degrees) relative to its parent, the shortest way round.</summary>
    public TweenHandle LocalRotateTo(Transform transform, Vector3 endEulerDegrees, float duration) =>
        OfTransform(transform, TweenNode.Kind.LocalRotate, TweenNode.ToVector(EulerAngles.ToQuaternion(endEulerDegrees)), duration);

    /// <summary>Scales the transform to a local scale.</summary>
    public TweenHandle ScaleTo(Transform transform, Vector3 endScale, float duration) =>
        OfTransform(transform, TweenNode.Kind.Scale, new Vector4(endScale, 0f), duration);

    /// <summary>
    /// Adds the live tweens of <paramref name="target"/> to <paramref name="results"/>. A tween
    /// belongs to the object it was made for; a scene object also owns the tweens of its transform
    /// and of its components.
    /// </summary>
    public void TweensOf(object target, List<TweenHandle> results)
    {
        foreach (TweenNode n in running)
            if (!n.Ended && BelongsTo(n, target)) results.Add(new TweenHandle(n));
    }

    /// <summary>Kills the live tweens of <paramref name="target"/> (see <see cref="TweensOf"/>); returns how many.</summary>
    public int KillTweensOf(object target)
    {
        int count = 0;
        foreach (TweenNode n in running)
        {
            if (n.Ended || !BelongsTo(n, target)) continue;
            n.End();
            count++;
        }
        return count;
    }

    /// <summary>Pauses the live tweens of <paramref name="target"/> (see <see cref="TweensOf"/>); returns how many.</summary>
    public int PauseTweensOf(object target)
    {
        int count = 0;
        foreach (TweenNode n in running)
        {
            if (n.Ended || !BelongsTo(n, target)) continue;
            n.Paused = true;
            count++;
        }
        return count;
    }

    internal void Update()
    {
        updatedFrame = engine.Time.FrameCount;
        float scaled = engine.Time.FrameDelta;
        float unscaled = engine.Time.UnscaledDeltaTime;
        // Tweens created by callbacks during this pass wait for the next update.
        int count = running.Count;
        for (int i = 0; i < count; i++)
        {
            TweenNode n = running[i];
            bool born = n.BornThisFrame;
            n.BornThisFrame = false;
            if (n.Ended || n.Paused) continue;
            Advance(n, born ? 0f : n.Unscaled ? unscaled : scaled);
        }
        Compact();
    }

    private void Advance(TweenNode n, float dt)
    {
        n.Elapsed += dt;
        if (!n.TargetAlive)
        {
            n.End();
            return;
        }
        if (n.Waiting) return;
        try
        {
            if (!n.Started)
            {
                n.Started = true;
                n.Capture();
                if (n.Ended) return;
            }
            if (!n.RunFinished)
            {
                n.Write(Easing.Evaluate(n.Ease, n.Progress), atEnd: false);
                return;
            }
            n.Write(1f, atEnd: true);
        }
        catch (Exception ex)
        {
            engine.ReportError(ex, $"tween of {n.Target}");
            n.End();
            return;
        }
        if (n.Ended) return;
        Action? completed = n.Completed;
        // Ended before the callback, so the callback may kill its own handle harmlessly and make new tweens.
        n.End();
        if (completed is null) return;
        try { completed(); }
        catch (Exception ex) { engine.ReportError(ex, "tween completion"); }
    }

    private void Compact()
    {
        int write = 0;
        for (int read = 0; read < running.Count; read++)
        {
            TweenNode n = running[read];
            if (n.Ended)
            {
                n.Clear();
                pool.Push(n);
            }
            else running[write++] = n;
        }
        running.RemoveRange(write, running.Count - write);
    }

    private TweenHandle Value(object? target, TweenNode.Kind kind, Delegate getter, Delegate setter, Vector4 end, float duration)
    {
        TweenNode n = Acquire(kind, target, duration);
        n.Getter = getter;
        n.Setter = setter;
        n.To = end;
        return new TweenHandle(n);
    }

    private TweenHandle OfTransform(Transform transform, TweenNode.Kind kind, Vector4 end, float duration, Axis axis = Axis.X)
    {
        TweenNode n = Acquire(kind, transform, duration);
        n.Transform = transform;
        n.Axis = axis;
        n.To = end;
        return new TweenHandle(n);
    }

    private TweenNode Acquire(TweenNode.Kind kind, object? target, float duration)
    {
        TweenNode n = pool.Count > 0 ? pool.Pop() : new TweenNode();
        lastId = lastId == int.MaxValue ? 1 : lastId + 1;
        n.Reset(lastId, kind, target, duration);
        // Made during a frame before this frame's update: no time has passed for it yet in that update.
        n.BornThisFrame = engine.Time.FrameCount != updatedFrame;
        running.Add(n);
        return n;
    }

    private static bool BelongsTo(TweenNode n, object target)
    {
        if (ReferenceEquals(n.Target, target)) return true;
        if (target is not SceneObject owner) return false;
        return n.Target switch
        {
            Transform t => ReferenceEquals(t.SceneObject, owner),
            Component c => ReferenceEquals(c.SceneObject, owner),
            _ => false,
        };
    }
}

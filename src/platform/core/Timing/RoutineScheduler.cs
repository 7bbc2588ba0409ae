using System.Collections;
using Trunkful.Platform.Scenes;

namespace Trunkful.Platform.Timing;

/// <summary>
/// Runs waiting routines. Frame and timed waits are resumed after the frame handlers; physics-tick
/// waits at the end of each tick, after its trigger handlers, so a routine that yields one tick
/// from a trigger handler resumes at the end of that same tick.
/// </summary>
public sealed class RoutineScheduler : IWarmUp
{
    private readonly Engine engine;
    private List<Routine> frameWaiters = [];
    private List<Routine> frameScratch = [];
    private List<Routine> tickWaiters = [];
    private List<Routine> tickScratch = [];
    private readonly Stack<Routine> pool = new();
    private const int MaxPooled = 1024;

    /// <summary>Records made with the scheduler: more than a scene keeps waiting at once.</summary>
    private const int InitialRecords = 64;

    internal RoutineScheduler(Engine engine)
    {
        this.engine = engine;
        // Made up front, so that the first routines started in play find records and lists ready.
        for (int i = 0; i < InitialRecords; i++) pool.Push(new Routine());
        frameWaiters.EnsureCapacity(InitialRecords);
        frameScratch.EnsureCapacity(InitialRecords);
        tickWaiters.EnsureCapacity(InitialRecords);
        tickScratch.EnsureCapacity(InitialRecords);
        awaiting.EnsureCapacity(InitialRecords);
    }

    /// <summary>The shared and pooled waits are made at their classes' first use, and lists of routines make their comparer at their first removal.</summary>
    void IWarmUp.WarmUp(WarmUp pass)
    {
        _ = Wait.PhysicsTick;
        Wait.TimedWait.Return(Wait.TimedWait.Rent(0f, real: false));
        _ = EqualityComparer<Routine>.Default;
    }

    /// <summary>Routines currently waiting (ended ones leave the lists lazily, when they are next walked).</summary>
    public int Count => Running(frameWaiters) + Running(tickWaiters) + awaiting.Count;

    /// <summary>Routines waiting for another routine to end; they sit in no list of waits.</summary>
    private readonly List<Routine> awaiting = [];

    private static int Running(List<Routine> list)
    {
        int n = 0;
        foreach (Routine r in list) if (r.IsRunning) n++;
        return n;
    }

    internal RoutineHandle Start(Component owner, IEnumerator body, string? name)
    {
        Routine r = pool.Count > 0 ? pool.Pop() : new Routine();
        r.Begin(owner, body, name);
        var handle = new RoutineHandle(r);
        if (!owner.IsAlive || !owner.SceneObject.ActiveInHierarchy)
        {
            // A routine of an inactive object does not run, as the object's own routines end on deactivation.
            End(r);
            return handle;
        }
        Advance(r);
        return handle;
    }

    internal void Stop(RoutineHandle handle)
    {
        if (handle.Current is { IsRunning: true } r) End(r);
    }

    internal void StopNamed(Component owner, string name) => StopMatching(owner, name);

    internal void StopAll(Component owner) => StopMatching(owner, null);

    private void StopMatching(Component owner, string? name)
    {
        if (awaiting.Count > 0) StopMatching(awaiting, owner, name);
        StopMatching(frameWaiters, owner, name);
        StopMatching(tickWaiters, owner, name);
    }

    private void StopMatching(List<Routine> list, Component owner, string? name)
    {
        for (int i = list.Count - 1; i >= 0; i--)
        {
            if (i >= list.Count) continue; // ending one may let a waiter go on and change the list
            Routine r = list[i];
            if (Matches(r, owner, name)) Stop(r, owner, name);
        }
    }

    private static bool Matches(Routine r, Component owner, string? name) =>
        r.IsRunning && ReferenceEquals(r.Owner, owner) && (name is null || r.Name == name);

    // A routine stopped along with the one it waits for ends too, rather than going on.
    private void Stop(Routine r, Component owner, string? name)
    {
        Routine? waiter = r.Waiter;
        if (waiter is not null && Matches(waiter, owner, name)) Stop(waiter, owner, name);
        End(r);
    }

    private void End(Routine r)
    {
        if (!r.IsRunning)
        {
            Recycle(r);
            return;
        }
        r.IsRunning = false;
        if (r.Kind == WaitKind.OtherRoutine)
        {
            awaiting.Remove(r);
            if (r.Awaited is not null) r.Awaited.Waiter = null;
        }
        Routine? waiter = r.Waiter;
        r.Waiter = null;
        Recycle(r);
        if (waiter is not null && waiter.IsRunning)
        {
            awaiting.Remove(waiter);
            waiter.Awaited = null;
            waiter.Kind = WaitKind.Frame;
            Advance(waiter);
        }
    }

    /// <summary>
    /// Puts an ended routine's record back for re-use once nothing of the scheduler still holds
    /// it: not while it sits in a list of waits (the next walk of that list recycles it) and not
    /// while its body is being moved on (the end of that step does).
    /// </summary>
    private void Recycle(Routine r)
    {
        if (r.IsRunning || r.Listed || r.Advancing || r.Owner is null) return;
        r.Clear();
        if (pool.Count < MaxPooled) pool.Push(r);
    }

    internal void ResumeFrame()
    {
        if (frameWaiters.Count == 0) return;
        (frameWaiters, frameScratch) = (frameScratch, frameWaiters);
        frameWaiters.Clear();
        int frame = engine.Time.FrameCount;
        foreach (Routine r in frameScratch)
        {
            r.Listed = false;
            if (!r.IsRunning) { Recycle(r); continue; }
            if (!IsDue(r, frame)) { List(frameWaiters, r); continue; }
            Advance(r);
        }
        frameScratch.Clear();
    }

    internal void ResumeTick()
    {
        if (tickWaiters.Count == 0) return;
        (tickWaiters, tickScratch) = (tickScratch, tickWaiters);
        tickWaiters.Clear();
        foreach (Routine r in tickScratch)
        {
            r.Listed = false;
            if (r.IsRunning) Advance(r);
            else Recycle(r);
        }
        tickScratch.Clear();
    }

    private bool IsDue(Routine r, int frame)
    {
        if (frame <= r.YieldFrame) return false;
        return r.Kind switch
        {
            WaitKind.ScaledTime => engine.Time.TimeExact + 1e-9 >= r.WaitUntil,
            WaitKind.RealTime => engine.Time.UnscaledTimeExact + 1e-9 >= r.WaitUntil,
            WaitKind.Condition => engine.Guard(r.Owner, "routine condition", r.Condition!),
            _ => true,
        };
    }

    private void Advance(Routine r)
    {
        Component owner = r.Owner;
        if (!owner.IsAlive || !owner.SceneObject.ActiveInHierarchy) { End(r); return; }
        bool more;
        r.Advancing = true;
        try
        {
            more = r.Body.MoveNext();
        }
        catch (Exception ex)
        {
            engine.ReportError(ex, $"{owner} routine {r.Name}");
            more = false;
        }
        finally
        {
            r.Advancing = false;
        }
        if (!more || !r.IsRunning) { End(r); return; }
        Park(r, r.Body.Current);
    }

    private void Park(Routine r, object? wait)
    {
        r.YieldFrame = engine.Time.FrameCount;
        switch (wait)
        {
            case null:
            case Wait.NextFrameWait:
                r.Kind = WaitKind.Frame;
                List(frameWaiters, r);
                break;
            case Wait.PhysicsTickWait:
                r.Kind = WaitKind.PhysicsTick;
                List(tickWaiters, r);
                break;
            case Wait.TimedWait t:
                r.Kind = t.Real ? WaitKind.RealTime : WaitKind.ScaledTime;
                r.WaitUntil = (t.Real ? engine.Time.UnscaledTimeExact : engine.Time.TimeExact) + t.Duration;
                Wait.TimedWait.Return(t);
                List(frameWaiters, r);
                break;
            case Wait.ConditionWait c:
                r.Kind = WaitKind.Condition;
                r.Condition = c.Condition;
                List(frameWaiters, r);
                break;
            case RoutineHandle other:
                WaitFor(r, other);
                break;
            case IEnumerator nested:
                WaitFor(r, Start(r.Owner, nested, null));
                break;
            default:
                r.Kind = WaitKind.Frame;
                List(frameWaiters, r);
                break;
        }
    }

    /// <summary>Parks <paramref name="r"/> until the other routine ends; one already ended lets it go on next frame.</summary>
    private void WaitFor(Routine r, RoutineHandle other)
    {
        if (other.Current is { IsRunning: true } awaited)
        {
            r.Kind = WaitKind.OtherRoutine;
            r.Awaited = awaited;
            awaited.Waiter = r;
            awaiting.Add(r);
            return;
        }
        r.Kind = WaitKind.Frame;
        List(frameWaiters, r);
    }

    private static void List(List<Routine> waits, Routine r)
    {
        r.Listed = true;
        waits.Add(r);
    }
}

using Trunkful.Platform.Scenes;

namespace Trunkful.Platform.Timing;

/// <summary>Methods called by name after a scaled delay; run after the frame handlers.</summary>
public sealed class DelayedCalls : IWarmUp
{
    private readonly Engine engine;
    // Room for a scene's calls from the start, so that the first ones in play grow nothing.
    private readonly List<Entry> pending = new(64);
    private readonly List<Entry> due = new(64);

    private struct Entry
    {
        public Component Target;
        public string Method;
        public double At;
        public long Order;
    }

    private long order;

    internal DelayedCalls(Engine engine) => this.engine = engine;

    public int Count => pending.Count;

    internal void Add(Component target, string method, float delay) =>
        pending.Add(new Entry { Target = target, Method = method, At = engine.Time.TimeExact + Math.Max(0f, delay), Order = order++ });

    internal void Cancel(Component target, string? method)
    {
        for (int i = pending.Count - 1; i >= 0; i--)
            if (ReferenceEquals(pending[i].Target, target) && (method is null || pending[i].Method == method)) pending.RemoveAt(i);
    }

    internal bool IsPending(Component target, string method)
    {
        foreach (Entry e in pending)
            if (ReferenceEquals(e.Target, target) && e.Method == method) return true;
        return false;
    }

    internal void Run()
    {
        if (pending.Count == 0) return;
        double now = engine.Time.TimeExact + 1e-9;
        due.Clear();
        for (int i = 0; i < pending.Count; i++)
        {
            if (pending[i].At <= now)
            {
                due.Add(pending[i]);
                pending.RemoveAt(i);
                i--;
            }
        }
        SortDue();
        foreach (Entry e in due)
            if (e.Target.IsAlive) MessageDispatcher.Invoke(e.Target, e.Method);
        due.Clear();
    }

    private void SortDue() => due.Sort(static (a, b) => a.At != b.At ? a.At.CompareTo(b.At) : a.Order.CompareTo(b.Order));

    /// <summary>The pending calls' methods are looked up, and the runtime makes its sort of calls, at their first run.</summary>
    void IWarmUp.WarmUp(WarmUp pass)
    {
        foreach (Entry e in pending) pass.Message(e.Target, e.Method);
        due.Add(default);
        due.Add(default);
        SortDue();
        due.Clear();
    }
}

namespace Trunkful.Platform.Scenes;

/// <summary>
/// An event field whose listeners the scene binds: either a method of a component, called by name
/// (copied hierarchies point at the copies), or a delegate that code adds. Firing calls each
/// listener once, in the order added. It always exists, possibly without listeners.
/// </summary>
public sealed class PersistentEvent : ICopyable
{
    private readonly FiringList<Listener> listeners = new();

    private readonly struct Listener(Component? target, string? method, Action? action)
    {
        public readonly Component? Target = target;
        public readonly string? Method = method;
        public readonly Action? Action = action;
    }

    public int Count => listeners.Count;

    /// <summary>Binds a method of a component by name, as a scene does.</summary>
    public void Bind(Component target, string method)
    {
        // The call is looked up now, as the scene is built, rather than at the first firing in play.
        MessageDispatcher.Prepare(target, method);
        listeners.Add(new Listener(target, method, null));
    }

    public void AddListener(Action action) => listeners.Add(new Listener(null, null, action));

    public void RemoveListener(Action action) => listeners.RemoveAll(l => l.Action == action);

    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke()
    {
        int count = listeners.Count;
        if (count == 0) return;
        Listener[] calls = listeners.BeginFiring(out bool nested);
        try
        {
            for (int i = 0; i < count; i++)
            {
                Listener l = calls[i];
                if (l.Action is not null) l.Action();
                else if (l.Target is not null && l.Target.IsAlive) MessageDispatcher.Invoke(l.Target, l.Method!);
            }
        }
        finally
        {
            listeners.EndFiring(calls, count, nested);
        }
    }

    public object CopyWith(CopyMap map)
    {
        var copy = new PersistentEvent();
        foreach (Listener l in listeners)
            copy.listeners.Add(l.Target is null ? l : new Listener(map.Map(l.Target), l.Method, null));
        return copy;
    }
}

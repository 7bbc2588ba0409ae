namespace Trunkful.Platform.Scenes;

/// <summary>
/// An event field whose listeners the scene binds: either a method of a component, called by name
/// (copied hierarchies point at the copies), or a delegate that code adds. Firing calls each
/// listener once, in the order added. It always exists, possibly without listeners.
/// </summary>
public sealed class PersistentEvent : ICopyable
{
    private readonly List<Listener> listeners = [];
    // What a firing calls, copied from the listeners so that they may bind or fire again meanwhile;
    // sized as listeners join, so that firing allocates nothing. A firing from inside a firing of
    // the same event takes an array of its own.
    private Listener[] firing = [];
    private bool isFiring;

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
        Add(new Listener(target, method, null));
    }

    public void AddListener(Action action) => Add(new Listener(null, null, action));

    private void Add(Listener listener)
    {
        listeners.Add(listener);
        if (firing.Length < listeners.Count) firing = new Listener[listeners.Capacity];
    }

    public void RemoveListener(Action action) => listeners.RemoveAll(l => l.Action == action);

    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke()
    {
        int count = listeners.Count;
        if (count == 0) return;
        bool nested = isFiring;
        Listener[] calls = nested ? new Listener[count] : firing;
        listeners.CopyTo(calls);
        isFiring = true;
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
            // The copy holds no listener past the firing.
            Array.Clear(calls, 0, count);
            isFiring = nested;
        }
    }

    public object CopyWith(CopyMap map)
    {
        var copy = new PersistentEvent();
        foreach (Listener l in listeners)
            copy.Add(l.Target is null ? l : new Listener(map.Map(l.Target), l.Method, null));
        return copy;
    }
}

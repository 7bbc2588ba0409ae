namespace Trunkful.Platform.Scenes;

/// <summary>
/// What the event fields share: listeners that are methods of components bound by name, as a
/// scene binds them (a copied hierarchy's point at the copies), or delegates that code adds; a
/// firing calls each listener once, in the order added, with the event's argument. A bound
/// method is looked up as it is bound, not at the first firing. It always exists, possibly
/// without listeners.
/// </summary>
/// <typeparam name="TAction">The delegate code adds.</typeparam>
/// <typeparam name="TArg">What a firing hands its listeners (<see cref="ValueTuple"/> for nothing).</typeparam>
public abstract class EventField<TAction, TArg> : ICopyable where TAction : Delegate
{
    private readonly FiringList<Listener> listeners = new();

    private readonly record struct Listener(Component? Target, string? Method, TAction? Action);

    public int Count => listeners.Count;

    /// <summary>Binds a method of a component by name, as a scene does.</summary>
    public void Bind(Component target, string method)
    {
        Prepare(target, method);
        listeners.Add(new Listener(target, method, null));
    }

    public void AddListener(TAction action) => listeners.Add(new Listener(null, null, action));

    public void RemoveListener(TAction action) => listeners.RemoveAll(l => Equals(l.Action, action));

    public void RemoveAllListeners() => listeners.Clear();

    public object CopyWith(CopyMap map)
    {
        EventField<TAction, TArg> copy = NewEmpty();
        foreach (Listener l in listeners)
            copy.listeners.Add(l.Target is null ? l : l with { Target = map.Map(l.Target) });
        return copy;
    }

    protected void Fire(TArg argument)
    {
        int count = listeners.Count;
        if (count == 0) return;
        Listener[] calls = listeners.BeginFiring(out bool nested);
        try
        {
            for (int i = 0; i < count; i++)
            {
                Listener l = calls[i];
                if (l.Action is not null) Call(l.Action, argument);
                else if (l.Target is not null && l.Target.IsAlive) Send(l.Target, l.Method!, argument);
            }
        }
        finally
        {
            listeners.EndFiring(calls, count, nested);
        }
    }

    /// <summary>Looks a bound method up by name, with the event's argument.</summary>
    private protected abstract void Prepare(Component target, string method);

    private protected abstract void Call(TAction action, TArg argument);

    private protected abstract void Send(Component target, string method, TArg argument);

    /// <summary>An event of the same kind without listeners, for a copy.</summary>
    private protected abstract EventField<TAction, TArg> NewEmpty();
}

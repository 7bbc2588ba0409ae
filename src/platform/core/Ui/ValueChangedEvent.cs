using Trunkful.Platform.Scenes;

namespace Trunkful.Platform.Ui;

/// <summary>
/// An event field that hands its listeners a float (a slider's new value): methods of components
/// bound by name, as a scene binds them (copies point at the copies), or delegates that code adds.
/// Firing calls each listener once, in the order added; a bound method without a float parameter
/// still hears the change.
/// </summary>
public sealed class ValueChangedEvent : ICopyable
{
    private readonly FiringList<Listener> listeners = new();

    private readonly record struct Listener(Component? Target, string? Method, Action<float>? Action);

    public int Count => listeners.Count;

    /// <summary>Binds a method of a component that takes one float (or none), by name.</summary>
    public void Bind(Component target, string method)
    {
        // The call is looked up now, as the scene is built, rather than at the first change in play.
        MessageDispatcher.Prepare<float>(target, method);
        listeners.Add(new Listener(target, method, null));
    }

    public void AddListener(Action<float> action) => listeners.Add(new Listener(null, null, action));

    public void RemoveListener(Action<float> action) => listeners.RemoveAll(l => l.Action == action);

    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke(float value)
    {
        int count = listeners.Count;
        if (count == 0) return;
        Listener[] calls = listeners.BeginFiring(out bool nested);
        try
        {
            for (int i = 0; i < count; i++)
            {
                Listener l = calls[i];
                if (l.Action is not null) l.Action(value);
                else if (l.Target is not null && l.Target.IsAlive) MessageDispatcher.Invoke(l.Target, l.Method!, value);
            }
        }
        finally
        {
            listeners.EndFiring(calls, count, nested);
        }
    }

    public object CopyWith(CopyMap map)
    {
        var copy = new ValueChangedEvent();
        foreach (Listener l in listeners)
            copy.listeners.Add(l.Target is null ? l : l with { Target = map.Map(l.Target) });
        return copy;
    }
}

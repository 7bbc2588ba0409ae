using System.Collections.Concurrent;
using System.Reflection;
using Trunkful.Platform.Scenes;

namespace Trunkful.Platform.Ui;

/// <summary>
/// An event field that hands its listeners a float (a slider's new value): methods of components
/// bound by name, as a scene binds them (copies point at the copies), or delegates that code adds.
/// Firing calls each listener once, in the order added.
/// </summary>
public sealed class ValueChangedEvent : ICopyable
{
    private static readonly ConcurrentDictionary<(Type, string), Action<Component, float>?> methods = new();

    private readonly List<Listener> listeners = [];

    private readonly record struct Listener(Component? Target, string? Method, Action<float>? Action);

    public int Count => listeners.Count;

    /// <summary>Binds a method of a component that takes one float (or none), by name.</summary>
    public void Bind(Component target, string method) => listeners.Add(new Listener(target, method, null));

    public void AddListener(Action<float> action) => listeners.Add(new Listener(null, null, action));

    public void RemoveListener(Action<float> action) => listeners.RemoveAll(l => l.Action == action);

    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke(float value)
    {
        int count = listeners.Count;
        if (count == 0) return;
        // Listeners may add listeners or fire again: call the ones bound now, from a pooled copy.
        Listener[] firing = System.Buffers.ArrayPool<Listener>.Shared.Rent(count);
        listeners.CopyTo(firing);
        try
        {
            for (int i = 0; i < count; i++)
            {
                Listener l = firing[i];
                if (l.Action is not null) l.Action(value);
                else if (l.Target is not null && l.Target.IsAlive) Call(l.Target, l.Method!, value);
            }
        }
        finally
        {
            Array.Clear(firing, 0, count);
            System.Buffers.ArrayPool<Listener>.Shared.Return(firing);
        }
    }

    public object CopyWith(CopyMap map)
    {
        var copy = new ValueChangedEvent();
        foreach (Listener l in listeners)
            copy.listeners.Add(l.Target is null ? l : l with { Target = map.Map(l.Target) });
        return copy;
    }

    private static void Call(Component target, string method, float value)
    {
        Action<Component, float>? call = methods.GetOrAdd((target.GetType(), method), static k => Build(k.Item1, k.Item2));
        if (call is null)
        {
            // A bound method without a float parameter still hears the change.
            MessageDispatcher.Invoke(target, method);
            return;
        }
        try { call(target, value); }
        catch (Exception ex) { target.Engine.ReportError(ex, $"{target} {method}"); }
    }

    private static Action<Component, float>? Build(Type type, string name)
    {
        MethodInfo? m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, [typeof(float)]);
        if (m is null || m.ReturnType != typeof(void)) return null;
        MethodInfo wrap = typeof(ValueChangedEvent).GetMethod(nameof(Wrap), BindingFlags.Static | BindingFlags.NonPublic)!.MakeGenericMethod(type);
        return (Action<Component, float>)wrap.Invoke(null, [m])!;
    }

    private static Action<Component, float> Wrap<TComp>(MethodInfo m) where TComp : Component
    {
        var d = m.CreateDelegate<Action<TComp, float>>();
        return (c, v) => d((TComp)c, v);
    }
}

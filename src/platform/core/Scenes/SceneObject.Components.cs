namespace Trunkful.Platform.Scenes;

public sealed partial class SceneObject
{
    private readonly List<Component> components = [];

    /// <summary>The components in the order they were added. Do not add or remove while walking it.</summary>
    public SceneObjectComponents Components => new(components);

    /// <summary>Adds a new component; its created and enabled handlers run now if the object is active.</summary>
    public T Add<T>() where T : Component, new() => (T)Add(new T());

    public Component Add(Type type) => Add((Component)(Activator.CreateInstance(type) ?? throw new ArgumentException($"Cannot create {type}.")));

    internal Component Add(Component c) => Add(c, runLifecycle: true);

    internal Component Add(Component c, bool runLifecycle)
    {
        if (!IsAlive) throw new InvalidOperationException($"'{Name}' is destroyed.");
        c.SceneObject = this;
        c.TypeInfo = ComponentTypeInfo.Of(c.GetType());
        components.Add(c);
        if (runLifecycle) Engine.Lifecycle.Attached(c);
        return c;
    }

    internal void RemoveComponent(Component c) => components.Remove(c);

    internal List<Component> ComponentsForSend() => components;

    /// <summary>The first live component of type <typeparamref name="T"/> on this object, or none.</summary>
    public T? Get<T>() where T : class
    {
        foreach (Component c in components)
            if (ComponentMatch<T>.Is(c) && c.IsAlive) return ComponentMatch<T>.As(c);
        return null;
    }

    public bool TryGet<T>([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out T? component) where T : class
    {
        component = Get<T>();
        return component is not null;
    }

    public void GetAll<T>(List<T> results) where T : class
    {
        foreach (Component c in components)
            if (ComponentMatch<T>.Is(c) && c.IsAlive) results.Add(ComponentMatch<T>.As(c));
    }

    /// <summary>The first component of type <typeparamref name="T"/> on this object or its descendants, depth first.</summary>
    public T? GetInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        T? own = Get<T>();
        if (own is not null) return own;
        foreach (Transform child in Transform.Children)
        {
            T? found = child.SceneObject.GetInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Every component of type <typeparamref name="T"/> on this object and its descendants, depth first.</summary>
    public void GetAllInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetAll(results);
        foreach (Transform child in Transform.Children) child.SceneObject.GetAllInChildren(results, includeInactive);
    }

    public List<T> GetAllInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetAllInChildren(list, includeInactive);
        return list;
    }

    /// <summary>The first component of type <typeparamref name="T"/> on this object or its ancestors.</summary>
    public T? GetInParent<T>() where T : class
    {
        for (Transform? t = Transform; t is not null; t = t.Parent)
        {
            T? found = t.SceneObject.Get<T>();
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>
    /// Calls the method named <paramref name="message"/> (no parameters) on every component of this
    /// object; components without one are skipped.
    /// </summary>
    public void Send(string message) => MessageDispatcher.Send(this, message);

    /// <summary>Calls the method named <paramref name="message"/> taking one <typeparamref name="T"/> on every component.</summary>
    public void Send<T>(string message, T argument) => MessageDispatcher.Send(this, message, argument);
}

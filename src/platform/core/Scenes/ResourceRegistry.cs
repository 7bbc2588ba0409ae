namespace Trunkful.Platform.Scenes;

/// <summary>
/// Resources by name: templates (objects to copy), materials, clips and data. A template is an
/// inactive object kept outside every scene; loading one that is not registered is an error that
/// names it.
/// </summary>
public sealed class ResourceRegistry
{
    private readonly Dictionary<string, Func<object>> factories = [];
    private readonly Dictionary<string, object> loaded = [];

    /// <summary>Registers a resource made on first load (and then kept).</summary>
    public void Register(string name, Func<object> factory)
    {
        factories[name] = factory;
        loaded.Remove(name);
    }

    public bool Contains(string name) => factories.ContainsKey(name);

    /// <summary>The resource by name; throws <see cref="MissingResourceException"/> naming it when it is not registered.</summary>
    public T Load<T>(string name) where T : class
    {
        if (!loaded.TryGetValue(name, out object? value))
        {
            if (!factories.TryGetValue(name, out Func<object>? factory)) throw new MissingResourceException(name);
            value = factory();
            loaded[name] = value;
        }
        return value as T ?? throw new MissingResourceException(name, $"Resource '{name}' is a {value.GetType().Name}, not a {typeof(T).Name}.");
    }

    /// <summary>The resource by name, or none when it is not registered or not of that type.</summary>
    public T? TryLoad<T>(string name) where T : class => factories.ContainsKey(name) ? Load<T>(name) as T : null;
}

public sealed class MissingResourceException : Exception
{
    public MissingResourceException(string name) : this(name, $"Resource '{name}' is not registered.") { }

    public MissingResourceException(string name, string message) : base(message) => ResourceName = name;

    public MissingResourceException() : base("A resource is not registered.") => ResourceName = "";

    public MissingResourceException(string message, Exception inner) : base(message, inner) => ResourceName = "";

    public string ResourceName { get; }
}

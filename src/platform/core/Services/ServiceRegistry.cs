namespace Trunkful.Platform.Services;

/// <summary>The engine's services by type (analytics, haptics, localisation and the like), one of each.</summary>
public sealed class ServiceRegistry
{
    private readonly Dictionary<Type, object> services = [];

    public void Set<T>(T service) where T : class => services[typeof(T)] = service;

    public T? Get<T>() where T : class => services.TryGetValue(typeof(T), out object? s) ? (T)s : null;

    /// <summary>The service of type <typeparamref name="T"/>, made with <paramref name="create"/> the first time.</summary>
    public T GetOrAdd<T>(Func<T> create) where T : class
    {
        if (services.TryGetValue(typeof(T), out object? s)) return (T)s;
        T made = create();
        services[typeof(T)] = made;
        return made;
    }
}

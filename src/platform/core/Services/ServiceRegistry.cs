using System.Runtime.CompilerServices;

namespace Trunkful.Platform.Services;

/// <summary>The engine's services by type (analytics, haptics, localisation and the like), one of each.</summary>
public sealed class ServiceRegistry
{
    // Stored only under their own type, so a service read back is a T without a cast (a cast to a
    // type parameter goes through the runtime's cast cache, which can grow in play).
    private readonly Dictionary<Type, object> services = [];

    public void Set<T>(T service) where T : class => services[typeof(T)] = service;

    public T? Get<T>() where T : class => services.TryGetValue(typeof(T), out object? s) ? Unsafe.As<T>(s) : null;

    /// <summary>The service of type <typeparamref name="T"/>, made with <paramref name="create"/> the first time.</summary>
    public T GetOrAdd<T>(Func<T> create) where T : class
    {
        if (services.TryGetValue(typeof(T), out object? s)) return Unsafe.As<T>(s);
        T made = create();
        services[typeof(T)] = made;
        return made;
    }
}

using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Trunkful.Platform.Scenes;

/// <summary>
/// Messages by name: a method of a component called by its name, with no argument or one. The
/// method is looked up once per type, name and argument type and called through a typed delegate,
/// so sending allocates nothing after the first time.
/// </summary>
internal static class MessageDispatcher
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    private static readonly ConcurrentDictionary<(Type, string), Action<Component>?> noArg = new();
    /// <summary>One-argument receivers by argument type: typed, so that a send casts nothing (a cast to a type parameter goes through the runtime's cast cache).</summary>
    private static class OneArg<T>
    {
        public static readonly ConcurrentDictionary<(Type, string), Action<Component, T>?> Calls = new();
    }
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> routines = new();

    public static void Send(SceneObject target, string message)
    {
        List<Component> list = target.ComponentsForSend();
        for (int i = 0; i < list.Count; i++)
        {
            Component c = list[i];
            if (!c.IsAlive) continue;
            if (NoArgCall(c, message) is { } call) c.Engine.Guard(c, message, call);
        }
    }

    public static void Send<T>(SceneObject target, string message, T argument)
    {
        List<Component> list = target.ComponentsForSend();
        for (int i = 0; i < list.Count; i++)
        {
            Component c = list[i];
            if (!c.IsAlive) continue;
            if (OneArgCall<T>(c, message) is { } call) c.Engine.Guard(c, message, call, argument);
        }
    }

    /// <summary>Looks up the no-argument method by name of the component's type now, so that its first call finds it made.</summary>
    public static void Prepare(Component c, string method) => NoArgCall(c, method);

    /// <summary>Looks up the one-argument method by name of the component's type now (or its bare one, which ignores the argument).</summary>
    public static void Prepare<T>(Component c, string method) => OneArgCall<T>(c, method);

    /// <summary>Calls a no-argument method by name on one component; false when it has none.</summary>
    public static bool Invoke(Component c, string method)
    {
        if (NoArgCall(c, method) is not { } call) return false;
        c.Engine.Guard(c, method, call);
        return true;
    }

    /// <summary>Calls a one-argument method by name on one component (or its bare one); false when it has neither.</summary>
    public static bool Invoke<T>(Component c, string method, T argument)
    {
        if (OneArgCall<T>(c, method) is not { } call) return false;
        c.Engine.Guard(c, method, call, argument);
        return true;
    }

    private static Action<Component>? NoArgCall(Component c, string method) =>
        noArg.GetOrAdd((c.GetType(), method), static k => BuildNoArg(k.Item1, k.Item2));

    private static Action<Component, T>? OneArgCall<T>(Component c, string method) =>
        OneArg<T>.Calls.GetOrAdd((c.GetType(), method), static k => (Action<Component, T>?)BuildOneArg(k.Item1, k.Item2, typeof(T)));

    /// <summary>The routine returned by the component's parameterless method of that name, or none.</summary>
    public static IEnumerator? CreateRoutine(Component c, string method)
    {
        MethodInfo? m = routines.GetOrAdd((c.GetType(), method), static k =>
        {
            MethodInfo? mi = k.Item1.GetMethod(k.Item2, Flags, Type.EmptyTypes);
            return mi is not null && typeof(IEnumerator).IsAssignableFrom(mi.ReturnType) ? mi : null;
        });
        return m?.Invoke(c, null) as IEnumerator;
    }

    private static Action<Component>? BuildNoArg(Type type, string name)
    {
        MethodInfo? m = type.GetMethod(name, Flags, Type.EmptyTypes);
        if (m is null) return null;
        var builder = (IInvokerBuilder)Activator.CreateInstance(typeof(InvokerBuilder<>).MakeGenericType(type))!;
        return builder.NoArg(m);
    }

    private static Delegate? BuildOneArg(Type type, string name, Type argType)
    {
        MethodInfo? m = null;
        foreach (MethodInfo candidate in type.GetMethods(Flags))
        {
            if (candidate.Name != name) continue;
            ParameterInfo[] ps = candidate.GetParameters();
            if (ps.Length == 1 && ps[0].ParameterType == argType) { m = candidate; break; }
            if (ps.Length == 1 && ps[0].ParameterType.IsAssignableFrom(argType)) m ??= candidate;
        }
        if (m is null)
        {
            // A receiver that takes no argument still hears the message.
            MethodInfo? bare = type.GetMethod(name, Flags, Type.EmptyTypes);
            if (bare is null) return null;
            var nb = (IInvokerBuilder)Activator.CreateInstance(typeof(InvokerBuilder<>).MakeGenericType(type))!;
            return nb.IgnoringArg(bare, argType);
        }
        var b = (IInvokerBuilder)Activator.CreateInstance(typeof(InvokerBuilder<>).MakeGenericType(type))!;
        return b.OneArg(m, argType);
    }

    private interface IInvokerBuilder
    {
        Action<Component> NoArg(MethodInfo m);
        Delegate OneArg(MethodInfo m, Type argType);
        Delegate IgnoringArg(MethodInfo m, Type argType);
    }

    private sealed class InvokerBuilder<TComp> : IInvokerBuilder where TComp : Component
    {
        public Action<Component> NoArg(MethodInfo m)
        {
            if (m.ReturnType == typeof(void))
            {
                var d = m.CreateDelegate<Action<TComp>>();
                return c => d((TComp)c);
            }
            return c => m.Invoke(c, null);
        }

        public Delegate OneArg(MethodInfo m, Type argType)
        {
            var builder = (IArgInvokerBuilder)Activator.CreateInstance(typeof(ArgInvokerBuilder<,>).MakeGenericType(typeof(TComp), argType))!;
            return builder.Build(m);
        }

        public Delegate IgnoringArg(MethodInfo m, Type argType)
        {
            Action<Component> call = NoArg(m);
            var builder = (IArgInvokerBuilder)Activator.CreateInstance(typeof(ArgInvokerBuilder<,>).MakeGenericType(typeof(TComp), argType))!;
            return builder.Ignoring(call);
        }
    }

    private interface IArgInvokerBuilder
    {
        Delegate Build(MethodInfo m);
        Delegate Ignoring(Action<Component> call);
    }

    private sealed class ArgInvokerBuilder<TComp, TArg> : IArgInvokerBuilder where TComp : Component
    {
        public Delegate Build(MethodInfo m)
        {
            Type p = m.GetParameters()[0].ParameterType;
            if (p == typeof(TArg) && m.ReturnType == typeof(void))
            {
                var d = m.CreateDelegate<Action<TComp, TArg>>();
                return new Action<Component, TArg>((c, a) => d((TComp)c, a));
            }
            return new Action<Component, TArg>((c, a) => m.Invoke(c, [a]));
        }

        public Delegate Ignoring(Action<Component> call) => new Action<Component, TArg>((c, _) => call(c));
    }
}

using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace Trunkful.Platform.Scenes;

/// <summary>The scene values of a type: its public instance fields and the private ones marked as scene values.</summary>
internal static class FieldCopier
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> cache = new();

    public static FieldInfo[] FieldsOf(Type type) => cache.GetOrAdd(type, Collect);

    private static FieldInfo[] Collect(Type type)
    {
        var list = new List<FieldInfo>();
        for (Type? t = type; t is not null && t != typeof(Component) && t != typeof(object); t = t.BaseType)
        {
            foreach (FieldInfo f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsInitOnly || f.IsDefined(typeof(NotCopiedAttribute))) continue;
                if (f.IsPublic || f.IsDefined(typeof(SceneValueAttribute))) list.Add(f);
            }
        }
        return [.. list];
    }

    private static readonly ConcurrentDictionary<Type, Action<Component, Component, CopyMap>> copiers = new();
    private static readonly MethodInfo mapValue = typeof(CopyMap).GetMethod(nameof(CopyMap.MapValue), BindingFlags.Instance | BindingFlags.NonPublic)!;

    /// <summary>The copier of <paramref name="type"/>'s scene values from one component to another.</summary>
    public static Action<Component, Component, CopyMap> CopierOf(Type type) => copiers.GetOrAdd(type, Compile);

    /// <summary>
    /// A type's copier, compiled once: value fields are assigned as they stand (the map passes
    /// values through anyway), so copies made in play box nothing; references go through the map.
    /// </summary>
    private static Action<Component, Component, CopyMap> Compile(Type type)
    {
        ParameterExpression from = Expression.Parameter(typeof(Component), "from");
        ParameterExpression to = Expression.Parameter(typeof(Component), "to");
        ParameterExpression map = Expression.Parameter(typeof(CopyMap), "map");
        ParameterExpression source = Expression.Variable(type, "source");
        ParameterExpression target = Expression.Variable(type, "target");
        var body = new List<Expression>
        {
            Expression.Assign(source, Expression.Convert(from, type)),
            Expression.Assign(target, Expression.Convert(to, type)),
        };
        foreach (FieldInfo f in FieldsOf(type))
        {
            Expression value = Expression.Field(source, f);
            if (!f.FieldType.IsValueType)
            {
                Expression mapped = Expression.Call(map, mapValue, value, Expression.Constant(0));
                value = Expression.Convert(mapped, f.FieldType);
            }
            body.Add(Expression.Assign(Expression.Field(target, f), value));
        }
        return Expression.Lambda<Action<Component, Component, CopyMap>>(Expression.Block([source, target], body), from, to, map).Compile();
    }
}

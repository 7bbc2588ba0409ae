using System.Collections.Concurrent;
using System.Reflection;

namespace Trunkful.Platform.Scenes;

/// <summary>
/// Which handlers a component type overrides, looked up once per type, and its copier of scene
/// values, compiled then too: when the type is first added (as a scene is built), not at the first
/// copy in play.
/// </summary>
internal sealed class ComponentTypeInfo
{
    private static readonly ConcurrentDictionary<Type, ComponentTypeInfo> cache = new();

    private ComponentTypeInfo(Type type)
    {
        HasFrame = Overrides(type, "OnFrame");
        HasFixedStep = Overrides(type, "OnFixedStep");
        HasStart = Overrides(type, "OnStart");
        HasTriggerStay = Overrides(type, "OnTriggerStay");
        HasTriggerExit = Overrides(type, "OnTriggerExit");
        CopyValues = FieldCopier.CopierOf(type);
        DefaultComparers.PrepareWithBases(type);
    }

    /// <summary>Copies the scene values of one component of this type to another (references through the map).</summary>
    public Action<Component, Component, CopyMap> CopyValues { get; }

    public bool HasFrame { get; }
    public bool HasFixedStep { get; }
    public bool HasStart { get; }
    public bool HasTriggerStay { get; }
    public bool HasTriggerExit { get; }

    public static ComponentTypeInfo Of(Type type) => cache.GetOrAdd(type, t => new ComponentTypeInfo(t));

    private static bool Overrides(Type type, string method)
    {
        MethodInfo? m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public);
        return m is not null && m.GetBaseDefinition().DeclaringType == typeof(Component) && m.DeclaringType != typeof(Component);
    }
}

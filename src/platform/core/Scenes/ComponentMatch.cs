using System.Runtime.CompilerServices;

namespace Trunkful.Platform.Scenes;

/// <summary>
/// Whether a component is a <typeparamref name="T"/>, for the generic look-ups. A cast to a type
/// parameter goes through the runtime's cache of type pairs, which grows (a managed table of
/// 24 KB and more) when enough new pairs meet, at a moment that differs from run to run. A sealed
/// type is answered by an exact comparison, any other (a base class, an interface) from the list
/// of what the component's type can be, made when the type was first added.
/// </summary>
internal static class ComponentMatch<T> where T : class
{
    private static readonly bool exactOnly = typeof(T).IsSealed;

    public static bool Is(Component c) => exactOnly ? c.GetType() == typeof(T) : c.TypeInfo.Is(typeof(T));

    /// <summary>The component as a <typeparamref name="T"/>, once <see cref="Is"/> has said it is one.</summary>
    public static T As(Component c) => Unsafe.As<T>(c);
}

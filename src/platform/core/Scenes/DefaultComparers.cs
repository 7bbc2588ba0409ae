using System.Collections.Concurrent;
using System.Reflection;

namespace Trunkful.Platform.Scenes;

/// <summary>
/// Makes the runtime's default equality comparers of the engine's object types ahead of use. A
/// list's Remove, IndexOf and Contains make the comparer of their element type the first time
/// they run, which for most lists is the first destruction or deactivation in play; making them
/// as a component type is first added (while a scene is built) keeps that out of the frames.
/// </summary>
internal static class DefaultComparers
{
    private static readonly ConcurrentDictionary<Type, bool> prepared = new();

    /// <summary>The comparers of <paramref name="type"/> and of each of its base types.</summary>
    public static void PrepareWithBases(Type type)
    {
        for (Type? t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            if (!prepared.TryAdd(t, true)) return;
            typeof(EqualityComparer<>).MakeGenericType(t)
                .GetProperty(nameof(EqualityComparer<object>.Default), BindingFlags.Public | BindingFlags.Static)!
                .GetValue(null);
        }
    }
}

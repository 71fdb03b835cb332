/*
 * Finds by reflection which frame callbacks a component class overrides and keeps the answer per
 * type as a set of flags. Of is the way in: it looks in the shared cache and, on a miss, has
 * Compute probe the callback names one by one through Overrides. ComponentLoop asks it at each
 * registration, so reflection normally runs once per class.
 */
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using TiltPour.Engine.Scenes;

namespace TiltPour.Engine.Loop;

/// <summary>Which frame callbacks a component class overrides; only those join the frame lists.</summary>
internal static class CallbackInfo
{
    [Flags]
    internal enum Kind
    {
        None = 0,
        Update = 1,
        Late = 2,
        Fixed = 4,
        Start = 8,
        BeforePhysics = 16,
    }

    private const DynamicallyAccessedMemberTypes Methods = DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods;

    private static readonly ConcurrentDictionary<Type, Kind> cache = new();

    internal static Kind Of([DynamicallyAccessedMembers(Methods)] Type type)
    {
        if (!cache.TryGetValue(type, out var kind))
        {
            // Two threads that miss together both compute the same flags, so the second write
            // changes nothing.
            kind = Compute(type);
            cache[type] = kind;
        }

        return kind;
    }

    private static Kind Compute([DynamicallyAccessedMembers(Methods)] Type type)
    {
        var kind = Kind.None;
        if (Overrides(type, "OnUpdate"))
        {
            kind |= Kind.Update;
        }

        if (Overrides(type, "OnLateUpdate"))
        {
            kind |= Kind.Late;
        }

        if (Overrides(type, "OnFixedUpdate"))
        {
            kind |= Kind.Fixed;
        }

        if (Overrides(type, "OnBeforePhysics"))
        {
            kind |= Kind.BeforePhysics;
        }

        if (Overrides(type, "OnStart"))
        {
            kind |= Kind.Start;
        }

        return kind;
    }

    private static bool Overrides([DynamicallyAccessedMembers(Methods)] Type type, string name)
    {
        // Type.EmptyTypes picks the parameterless overload. An override in an intermediate base
        // class counts too, since only a method declared by Component itself is taken as not
        // overridden.
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return method is not null && method.DeclaringType != typeof(Component);
    }
}

/*
 * Gives a component the objects its marked members ask for, just before its OnCreate runs. Fill
 * takes the member list of the component's class from a cache that Find fills by reflection, then
 * tries the world's registry and, for component types, the loaded scenes. An exception here is
 * caught by the component's activation, which then skips OnCreate.
 */
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using TiltPour.Engine.Platform;

namespace TiltPour.Engine.Scenes;

/// <summary>Fills a component's <see cref="ResolvedAttribute"/> fields from its world as it is created.</summary>
internal static class Resolver
{
    /// <summary>
    /// DeclaredOnly keeps an inherited member from being listed again at each level of the walk in
    /// Find.
    /// </summary>
    private const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    // The marked fields of each component class, looked up once per class (most have none).
    private static readonly ConcurrentDictionary<Type, Need[]> marked = new();

    internal static void Fill(Component c)
    {
        var fields = marked.GetOrAdd(c.GetType(), Find);
        if (fields.Length == 0)
        {
            return;
        }

        var world = c.World;
        foreach (var need in fields)
        {
            // A builder that wired the field itself knows better than the registry.
            if (need.Get(c) is not null)
            {
                continue;
            }

            object? value = world.Registry.Get(need.Type);
            // A destroyed component is still a non-null reference here, so it is dropped by hand
            // to let the scene search run.
            if (value is Component { IsDestroyed: true })
            {
                value = null;
            }

            // Only component types can be searched for in scenes; an interface must be in the
            // registry. The component found is active and enabled, but may not have had its own
            // OnCreate yet.
            if (value is null && typeof(Component).IsAssignableFrom(need.Type))
            {
                value = world.Scenes.FindActive(need.Type);
            }

            if (value is null)
            {
                if (!need.Optional)
                {
                    Log.Error($"{c.GetType().Name} on {c.Name}: nothing in this world is a {need.Type.Name} for its {need.Name}");
                }

                continue;
            }

            need.Set(c, value);
        }
    }

    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "Component keeps its fields and properties for this walk (DynamicallyAccessedMembers on the class).")]
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "Base classes of a component are components too, annotated alike.")]
    private static Need[] Find(Type type)
    {
        List<Need>? found = null;
        // Reflection on a derived class does not return private fields of its bases, so each level
        // is asked in turn, up to Component.
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            foreach (var field in t.GetFields(Declared))
            {
                if (field.GetCustomAttribute<ResolvedAttribute>() is { } mark)
                {
                    (found ??= new()).Add(new Need(field.FieldType, "field " + field.Name, mark.Optional, field.GetValue, field.SetValue));
                }
            }

            foreach (var property in t.GetProperties(Declared))
            {
                // A marked property without a setter is skipped silently.
                if (property.GetCustomAttribute<ResolvedAttribute>() is { } mark && property.CanWrite)
                {
                    (found ??= new()).Add(new Need(property.PropertyType, "property " + property.Name, mark.Optional, property.GetValue, property.SetValue));
                }
            }
        }

        // The empty result is cached too, so a class with no marks is walked just once in ordinary
        // use.
        return found is null ? [] : [.. found];
    }

    /// <summary>
    /// Get and Set take the component as an argument, so one entry serves every instance of the
    /// class.
    /// </summary>
    private sealed record Need(Type Type, string Name, bool Optional, Func<object?, object?> Get, Action<object?, object?> Set);
}

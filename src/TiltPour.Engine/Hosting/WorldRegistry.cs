using System.Diagnostics.CodeAnalysis;

namespace TiltPour.Engine.Hosting;

/// <summary>
/// What one world shares by type: its managers, services and caches, registered by the game's composition (and
/// by a manager as it is created) and handed to components through their <see cref="ResolvedAttribute"/> fields.
/// The static accessors a game names are read-only views of it, so every way to a manager ends here.
/// </summary>
public sealed class WorldRegistry
{
    private readonly Dictionary<Type, object> entries = new();
    private readonly Lock gate = new();

    /// <summary>The current world's registry: what a static accessor forwards to, outside any component.</summary>
    public static WorldRegistry Current => World.Current.Registry;

    /// <summary>The entry registered as <typeparamref name="T"/>, or none.</summary>
    public T? Get<T>()
        where T : class => Get(typeof(T)) as T;

    /// <summary>The entry registered under <paramref name="type"/>, or none.</summary>
    public object? Get(Type type)
    {
        lock (gate)
        {
            return entries.GetValueOrDefault(type);
        }
    }

    public bool TryGet<T>([NotNullWhen(true)] out T? value)
        where T : class => (value = Get<T>()) is not null;

    /// <summary>Registers <paramref name="value"/> as <typeparamref name="T"/>, replacing any other; none clears it.</summary>
    public void Set<T>(T? value)
        where T : class
    {
        lock (gate)
        {
            if (value is null)
            {
                entries.Remove(typeof(T));
            }
            else
            {
                entries[typeof(T)] = value;
            }
        }
    }

    /// <summary>
    /// The entry registered as <typeparamref name="T"/>, made by <paramref name="make"/> and registered on first
    /// use. Made outside the lock: a maker may itself read the registry.
    /// </summary>
    public T GetOrAdd<T>(Func<T> make)
        where T : class
    {
        if (Get<T>() is { } found)
        {
            return found;
        }

        var made = make();
        lock (gate)
        {
            if (entries.TryGetValue(typeof(T), out var raced))
            {
                return (T)raced;
            }

            entries[typeof(T)] = made;
        }

        return made;
    }

    /// <summary>Clears <typeparamref name="T"/> if <paramref name="value"/> is still the one registered (a replaced entry leaves its successor).</summary>
    public bool Remove<T>(T value)
        where T : class
    {
        lock (gate)
        {
            if (entries.TryGetValue(typeof(T), out var held) && ReferenceEquals(held, value))
            {
                return entries.Remove(typeof(T));
            }

            return false;
        }
    }
}

namespace TiltPour.Engine.Hosting;

/// <summary>
/// A static whose value belongs to a game world: each world starts from <c>initial</c> and never sees another
/// world's value, so two worlds (two tests running side by side) never share a manager.
/// </summary>
public sealed class WorldLocal<T>
{
    private readonly Func<T> initial;

    public WorldLocal(Func<T> initial)
    {
        ArgumentNullException.ThrowIfNull(initial);
        this.initial = initial;
        Index = WorldSlots.NextIndex();
    }

    /// <summary>A slot that starts at the type's default in every world.</summary>
    public WorldLocal()
        : this(static () => default!)
    {
    }

    /// <summary>The value in the current world.</summary>
    public T Value
    {
        get => Get(World.Current);
        set => Set(World.Current, value);
    }

    internal int Index { get; }

    public T Get(World world) => world.Slot(this).Value;

    public void Set(World world, T value) => world.Slot(this).Value = value;

    internal T Initial() => initial();
}

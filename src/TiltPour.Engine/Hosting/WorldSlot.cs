namespace TiltPour.Engine.Hosting;

/// <summary>One world's value of a <see cref="WorldLocal{T}"/>.</summary>
internal sealed class WorldSlot<T>(T value)
{
    public T Value = value;
}

using Vector2 = System.Numerics.Vector2;

namespace TiltPour.Engine.Physics.Liquid;

/// <summary>
/// What the drops touched in the last physics step, as parallel arrays read after the step: each entry one drop
/// against one collider (a solid it pressed on, or a trigger it lies in), once per pair and step. The per-drop
/// callbacks (enter, stay, exit) are made from these by the contact tracker.
/// </summary>
public sealed class LiquidTouches
{
    private Collider2D[] drop = new Collider2D[64];
    private Collider2D[] other = new Collider2D[64];
    private Vector2[] normal = new Vector2[64];
    private Vector2[] point = new Vector2[64];
    private Vector2[] dropVelocity = new Vector2[64];
    private Vector2[] otherVelocity = new Vector2[64];

    public int Count { get; private set; }

    /// <summary>The drop's circle.</summary>
    public ReadOnlySpan<Collider2D> Drop => drop.AsSpan(0, Count);

    public ReadOnlySpan<Collider2D> Other => other.AsSpan(0, Count);

    /// <summary>From the other collider towards the drop.</summary>
    public ReadOnlySpan<Vector2> Normal => normal.AsSpan(0, Count);

    public ReadOnlySpan<Vector2> Point => point.AsSpan(0, Count);

    /// <summary>World units a second.</summary>
    public ReadOnlySpan<Vector2> DropVelocity => dropVelocity.AsSpan(0, Count);

    /// <summary>The other collider's velocity at the point (zero for a trigger).</summary>
    public ReadOnlySpan<Vector2> OtherVelocity => otherVelocity.AsSpan(0, Count);

    internal void Clear()
    {
        Array.Clear(drop, 0, Count);
        Array.Clear(other, 0, Count);
        Count = 0;
    }

    internal void Add(Collider2D d, Collider2D o, Vector2 n, Vector2 p, Vector2 dv, Vector2 ov)
    {
        if (Count == drop.Length)
        {
            int size = drop.Length * 2;
            Array.Resize(ref drop, size);
            Array.Resize(ref other, size);
            Array.Resize(ref normal, size);
            Array.Resize(ref point, size);
            Array.Resize(ref dropVelocity, size);
            Array.Resize(ref otherVelocity, size);
        }

        int i = Count++;
        (drop[i], other[i], normal[i], point[i], dropVelocity[i], otherVelocity[i]) = (d, o, n, p, dv, ov);
    }
}

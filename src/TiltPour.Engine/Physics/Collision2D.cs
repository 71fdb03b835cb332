using System.Numerics;
using TiltPour.Engine.Scenes;

namespace TiltPour.Engine.Physics;

/// <summary>
/// A solid contact as one side sees it. The instance belongs to the pair and is refreshed every step it is
/// told about, so read it in the callback rather than keeping it.
/// </summary>
public sealed class Collision2D
{
    private readonly ContactPoint2D[] points = new ContactPoint2D[2];

    /// <summary>The other side's collider (compares equal to null once it is destroyed).</summary>
    public Collider2D Collider { get; internal set; } = null!;

    /// <summary>This side's collider.</summary>
    public Collider2D OwnCollider { get; internal set; } = null!;

    public SceneObject SceneObject => Collider.SceneObject;

    public Transform Transform => Collider.Transform;

    /// <summary>The other side's rigidbody, if it has one.</summary>
    public Rigidbody2D? Rigidbody => Collider.AttachedRigidbody;

    /// <summary>Velocity of the other side relative to this one, world units per second (at impact on enter).</summary>
    public Vector2 RelativeVelocity { get; internal set; }

    public int ContactCount { get; private set; }

    /// <summary>Contact points; normals point from the other collider towards this one.</summary>
    public ContactPoint2D GetContact(int index) =>
        (uint)index < (uint)ContactCount ? points[index] : throw new ArgumentOutOfRangeException(nameof(index));

    internal void SetContacts(int count, Vector2 p0, Vector2 p1, Vector2 normal)
    {
        ContactCount = Math.Clamp(count, 0, 2);
        points[0] = new ContactPoint2D(p0, normal);
        points[1] = new ContactPoint2D(p1, normal);
    }
}

using System.Numerics;
using TiltPour.Engine.Physics;
using TiltPour.Engine.Scenes;

namespace TiltPour.Engine.Tests.Physics;

/// <summary>Writes down every physics notification its object hears, as "kind:other".</summary>
internal sealed class Recorder : Component,
    ITriggerEnter2D, ITriggerStay2D, ITriggerExit2D, ICollisionEnter2D, ICollisionStay2D, ICollisionExit2D
{
    public List<string> Events { get; } = new();

    /// <summary>What each collision enter reported (the instance itself is reused by the pair).</summary>
    public List<(Vector2 Normal, Vector2 RelativeVelocity, int Contacts)> Enters { get; } = new();

    public Action<string, Collider2D>? OnEvent { get; set; }

    public int Count(string kind) => Events.Count(e => e.StartsWith(kind + ":", StringComparison.Ordinal));

    public void OnTriggerEnter2D(Collider2D other) => Add("TriggerEnter", other);

    public void OnTriggerStay2D(Collider2D other) => Add("TriggerStay", other);

    public void OnTriggerExit2D(Collider2D other) => Add("TriggerExit", other);

    public void OnCollisionEnter2D(Collision2D collision)
    {
        Enters.Add((collision.ContactCount > 0 ? collision.GetContact(0).Normal : Vector2.Zero, collision.RelativeVelocity, collision.ContactCount));
        Add("CollisionEnter", collision.Collider);
    }

    public void OnCollisionStay2D(Collision2D collision) => Add("CollisionStay", collision.Collider);

    public void OnCollisionExit2D(Collision2D collision) => Add("CollisionExit", collision.Collider);

    private void Add(string kind, Collider2D other)
    {
        // The other side may already be destroyed (it then compares equal to null).
        Events.Add($"{kind}:{(other == null ? "gone" : other.Name)}");
        OnEvent?.Invoke(kind, other!);
    }
}

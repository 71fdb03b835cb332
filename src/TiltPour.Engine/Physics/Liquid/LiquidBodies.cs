using System.Numerics;
using TiltPour.Engine.Scenes;
using Vector2 = System.Numerics.Vector2;

namespace TiltPour.Engine.Physics.Liquid;

/// <summary>
/// Between the bodies of the physics layer and the liquid solver: which rigidbodies are drops in it, their
/// settings copied into its arrays, their transforms read when code moves them and written only when someone
/// reads them (<see cref="Pull"/>): a step moves the drops in the solver and nowhere else.
/// A drop is its rigidbody's first circle collider; its radius is that circle's, in world units.
/// </summary>
internal sealed class LiquidBodies
{
    private readonly LiquidSolver solver;
    private Transform? lastParent;
    private int lastParentVersion;
    private Matrix4x4 parentInverse;

    /// <summary>Physics steps the liquid has taken; a drop whose transform was last brought up to date at another is behind.</summary>
    private int steps;

    internal LiquidBodies(LiquidSolver solver) => this.solver = solver;

    /// <summary>After a change of mode, collider, layer or settings: in the solver exactly when it should be, with the settings as they are.</summary>
    internal void Refresh(PhysicsBody b)
    {
        var rb = b.Rigidbody;
        var circle = b.Mode == PhysicsBodyMode.Liquid && rb is { Simulated: true } && !b.Dormant ? FirstCircle(b) : null;
        if (circle is null)
        {
            Leave(b);
            return;
        }

        b.Drop.Collider = circle;
        var t = b.Owner.Transform;
        var centre = circle.WorldPoint(circle.Offset);
        var p = t.Position;
        b.Drop.Offset = new Vector2(centre.X - p.X, centre.Y - p.Y);
        float r = circle.Radius * circle.WorldScale();
        int layer = circle.SceneObject.Layer;
        circle.BuiltLayer = layer;
        if (b.Drop.Slot < 0)
        {
            b.Drop.Slot = solver.Add(b.Drop, centre, r, rb!.Mass, Physics2D.LayerBit(layer), Physics2D.MaskOf(layer));
            b.Drop.Pulled = steps;
            t.Source = b.Drop;
            b.Drop.Synced = t.Version;
            solver.SetColour(b.Drop.Slot, rb.StoredLiquidColour);
        }

        int i = b.Drop.Slot;
        solver.radius[i] = MathF.Max(1e-4f, r);
        solver.invMass[i] = 1f / rb!.Mass;
        solver.gravityScale[i] = rb.GravityScale;
        solver.damping[i] = rb.LinearDamping;
        solver.layerBit[i] = Physics2D.LayerBit(layer);
        solver.layerMask[i] = Physics2D.MaskOf(layer);
    }

    internal void Leave(PhysicsBody b)
    {
        if (b.InLiquid)
        {
            // Out of the liquid it stays where the liquid left it, with the colour it had.
            Pull(b.Drop);
            b.Owner.Transform.Source = null;
            if (b.Rigidbody is { } rb)
            {
                rb.StoredLiquidColour = solver.colour[b.Drop.Slot];
            }

            solver.Remove(b.Drop.Slot);
            b.Drop.Slot = -1;
        }

        if (b.DropIfAny is { } d)
        {
            d.Collider = null;
        }
    }

    /// <summary>Before a step: a drop whose transform code moved goes there, keeping its velocity; layer changes are picked up.</summary>
    internal void PreStep(PhysicsBody b)
    {
        int i = b.DropIfAny?.Slot ?? -1;
        if (i < 0)
        {
            return;
        }

        var t = b.Owner.Transform;
        if (t.Version != b.Drop.Synced)
        {
            Teleport(b);
        }

        var c = b.Drop.Collider!;
        int layer = c.SceneObject.Layer;
        if (layer != c.BuiltLayer)
        {
            c.BuiltLayer = layer;
            solver.layerBit[i] = Physics2D.LayerBit(layer);
            solver.layerMask[i] = Physics2D.MaskOf(layer);
        }
    }

    internal void Teleport(PhysicsBody b)
    {
        int i = b.DropIfAny?.Slot ?? -1;
        if (i < 0)
        {
            return;
        }

        var t = b.Owner.Transform;
        var p = t.Position;
        solver.x[i] = solver.px[i] = p.X + b.Drop.Offset.X;
        solver.y[i] = solver.py[i] = p.Y + b.Drop.Offset.Y;
        b.Drop.Synced = t.Version;
    }

    /// <summary>After a step: every drop's transform is behind until it is next read.</summary>
    internal void Stepped() => steps++;

    /// <summary>A drop's transform follows it (x and y; z, rotation and scale kept), unless code moved it since the last match.</summary>
    internal void Pull(LiquidDrop d)
    {
        int i = d.Slot;
        if (i < 0 || d.Pulled == steps)
        {
            return;
        }

        d.Pulled = steps;
        var t = d.Body.Owner.Transform;
        if (t.Version != d.Synced)
        {
            // Moved by code since the liquid last placed it: the code wins, as it does for a rigid body.
            return;
        }

        SetWorldXY(t, solver.x[i] - d.Offset.X, solver.y[i] - d.Offset.Y);
        d.Synced = t.Version;
    }

    internal Vector2 Position(PhysicsBody b) =>
        !b.InLiquid ? Vector2.Zero : new Vector2(solver.x[b.Drop.Slot] - b.Drop.Offset.X, solver.y[b.Drop.Slot] - b.Drop.Offset.Y);

    internal Vector2 Velocity(PhysicsBody b) =>
        !b.InLiquid ? Vector2.Zero : new Vector2(solver.vx[b.Drop.Slot], solver.vy[b.Drop.Slot]);

    internal void SetVelocity(PhysicsBody b, Vector2 v)
    {
        if (b.InLiquid)
        {
            solver.vx[b.Drop.Slot] = v.X;
            solver.vy[b.Drop.Slot] = v.Y;
        }
    }

    internal void AddImpulse(PhysicsBody b, Vector2 impulse)
    {
        int i = b.DropIfAny?.Slot ?? -1;
        if (i >= 0)
        {
            solver.vx[i] += impulse.X * solver.invMass[i];
            solver.vy[i] += impulse.Y * solver.invMass[i];
        }
    }

    internal void AddForce(PhysicsBody b, Vector2 force)
    {
        int i = b.DropIfAny?.Slot ?? -1;
        if (i >= 0)
        {
            solver.fx[i] += force.X;
            solver.fy[i] += force.Y;
        }
    }

    internal void SetMass(PhysicsBody b, float mass)
    {
        if (b.InLiquid)
        {
            solver.invMass[b.Drop.Slot] = 1f / mass;
        }
    }

    internal void SetColour(PhysicsBody b, Rendering.Color c)
    {
        if (b.InLiquid)
        {
            solver.SetColour(b.Drop.Slot, c);
        }
    }

    internal Rendering.Color Colour(PhysicsBody b) => b.InLiquid ? solver.colour[b.Drop.Slot] : Rendering.Color.White;

    private static CircleCollider2D? FirstCircle(PhysicsBody b)
    {
        var list = b.Colliders;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is CircleCollider2D { IsTrigger: false } c)
            {
                return c;
            }
        }

        return null;
    }

    /// <summary>
    /// World x and y of a transform, through its parent's inverse kept while the parent does not change (drops
    /// share one parent). The local z stays: a 2D parent turns only about z, so x and y do not reach it.
    /// </summary>
    private void SetWorldXY(Transform t, float wx, float wy)
    {
        var parent = t.Parent;
        if (parent is null)
        {
            t.PlaceFromSource(wx, wy);
            return;
        }

        if (!ReferenceEquals(parent, lastParent) || parent.Version != lastParentVersion)
        {
            if (!Matrix4x4.Invert(parent.LocalToWorld, out parentInverse))
            {
                return;
            }

            lastParent = parent;
            lastParentVersion = parent.Version;
        }

        var p = Vector3.Transform(new Vector3(wx, wy, 0f), parentInverse);
        t.PlaceFromSource(p.X, p.Y);
    }
}

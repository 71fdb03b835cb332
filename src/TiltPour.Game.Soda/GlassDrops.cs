using TiltPour.Engine.Physics;

namespace Soda;

/// <summary>
/// The poured drops as the liquid renderer reads them. Drops that the particle liquid moves are read from it as
/// they are (their colours mix there); rigid drops are gathered once a frame after the physics has moved them:
/// each live drop's world place, body radius and picture colour.
/// </summary>
public sealed class GlassDrops : Component, ILiquidParticles
{
    /// <summary>The body that draws them; its surface faces away from gravity.</summary>
    public LiquidRenderer? liquid;

    private float[] x = new float[256];
    private float[] y = new float[256];
    private float[] r = new float[256];
    private Color[] c = new Color[256];
    private int count;
    private ILiquidParticles? solver;

    public int Count => solver?.Count ?? count;

    public ReadOnlySpan<float> PositionX => solver is { } s ? s.PositionX : x.AsSpan(0, count);

    public ReadOnlySpan<float> PositionY => solver is { } s ? s.PositionY : y.AsSpan(0, count);

    public ReadOnlySpan<float> Radius => solver is { } s ? s.Radius : r.AsSpan(0, count);

    public ReadOnlySpan<Color> Colour => solver is { } s ? s.Colour : c.AsSpan(0, count);

    public ReadOnlySpan<float> VelocityX => solver is { } s ? s.VelocityX : default;

    public ReadOnlySpan<float> VelocityY => solver is { } s ? s.VelocityY : default;

    protected override void OnLateUpdate()
    {
        var particles = PhysicsWorld.Get(World).Liquid;
        solver = particles.Count > 0 ? particles : null;
        if (solver is null)
        {
            Gather(GameplayController.instance?.glassManager?.waterList);
        }

        var g = World.PhysicsSettings.Gravity;
        if (liquid != null && g.LengthSquared() > 1e-6f)
        {
            liquid!.Up = -Vector2.Normalize(g);
        }
    }

    internal void Gather(List<WaterObject>? drops)
    {
        count = 0;
        if (drops is null)
        {
            return;
        }

        if (x.Length < drops.Count)
        {
            int n = Math.Max(drops.Count, x.Length * 2);
            (x, y, r, c) = (new float[n], new float[n], new float[n], new Color[n]);
        }

        foreach (var drop in drops)
        {
            if (drop == null || !drop!.SceneObject.ActiveInHierarchy)
            {
                continue;
            }

            var t = drop.Transform;
            var scale = t.LossyScale;
            float radius = (drop.GetComponent<CircleCollider2D>()?.Radius ?? 0f) * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y));
            var p = t.Position;
            (x[count], y[count], r[count]) = (p.X, p.Y, radius);
            c[count] = drop.spriteRenderer?.Color ?? Color.White;
            count++;
        }
    }
}

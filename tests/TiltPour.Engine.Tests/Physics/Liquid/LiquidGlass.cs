using System.Numerics;
using TiltPour.Engine.Hosting;
using TiltPour.Engine.Physics;
using TiltPour.Engine.Physics.Liquid;
using TiltPour.Engine.Rendering;
using TiltPour.Engine.Scenes;

namespace TiltPour.Engine.Tests.Physics.Liquid;

/// <summary>
/// A glass as the soda maker builds one: a slanted inside outline (world units, floor at y = 0) with a thick
/// quad outward from every edge but the rim and a round cap on each end of the rim, all static polygons and
/// circles; a spout above it that pours liquid drops of radius 0.03–0.05 with a push, a few per frame, as a
/// held tap does. One 0.02 s physics step per frame.
/// </summary>
internal sealed class LiquidGlass : IDisposable
{
    public const float Dt = 0.02f;
    public const float MinRadius = 0.03f;
    public const float MaxRadius = 0.05f;
    public const float Wall = 0.2f;

    private readonly Random random = new(11);

    public LiquidGlass(float floorWidth = 2f, float rimWidth = 2.6f, float height = 3.2f)
    {
        World = new World(new WorldOptions { DataDir = Path.Combine(Path.GetTempPath(), "tiltpour-liquid-" + Guid.NewGuid().ToString("N")) });
        Physics = PhysicsWorld.Get(World);
        Physics.SubSteps = 3;
        Physics2D.Gravity = Physics2D.DefaultGravity;

        // Clockwise from the rim's left end, as the glass outlines are.
        Inside = [new(-rimWidth / 2f, height), new(rimWidth / 2f, height), new(floorWidth / 2f, 0f), new(-floorWidth / 2f, 0f)];
        var glass = new SceneObject("Glass");
        for (int i = 1; i < Inside.Length; i++)
        {
            var a = Inside[i];
            var b = Inside[(i + 1) % Inside.Length];
            var along = Vector2.Normalize(b - a);
            var outward = new Vector2(-along.Y, along.X);
            var wall = new SceneObject("Wall" + i, glass.Transform);
            wall.AddComponent<PolygonCollider2D>().SetPoints(
                [a - (along * Wall * 0.5f), b + (along * Wall * 0.5f), b + (outward * Wall) + (along * Wall * 0.5f), a + (outward * Wall) - (along * Wall * 0.5f)]);
        }

        foreach (var end in new[] { Inside[0], Inside[1] })
        {
            var cap = new SceneObject("RimCap", glass.Transform);
            cap.Transform.Position = new Vector3(end.X + (MathF.Sign(end.X) * Wall * 0.5f), end.Y, 0f);
            cap.AddComponent<CircleCollider2D>().Radius = Wall * 0.5f;
        }

        Spout = new Vector2(0.3f, height + 1f);
        Aim = new Vector2(0f, height * 0.4f);
    }

    public World World { get; }

    /// <summary>A mean drop's diameter.</summary>
    public float Diameter => MinRadius + MaxRadius;

    public PhysicsWorld Physics { get; }

    public LiquidSolver Liquid => Physics.Liquid;

    /// <summary>The inside outline, clockwise from the rim's left end.</summary>
    public Vector2[] Inside { get; }

    public float RimY => Inside[0].Y;

    public Vector2 Spout { get; set; }

    public Vector2 Aim { get; set; }

    public List<Rigidbody2D> Drops { get; } = new();

    public float Push { get; set; } = 5f;

    /// <summary>A drop at a point, at rest, of a colour (its sprite painted the same).</summary>
    public Rigidbody2D Drop(Vector2 at, float radius, Color? colour = null, int layer = 0)
    {
        var o = new SceneObject("Drop") { Layer = layer };
        o.Transform.Position = new Vector3(at, 0f);
        o.AddComponent<SpriteRenderer>().Color = colour ?? Color.White;
        var rb = o.AddComponent<Rigidbody2D>();
        rb.IsLiquid = true;
        rb.FixedRotation = true;
        rb.LiquidColour = colour ?? Color.White;
        o.AddComponent<CircleCollider2D>().Radius = radius;
        Drops.Add(rb);
        return rb;
    }

    /// <summary>Pours from the spout, <paramref name="perFrame"/> drops a frame, until <paramref name="count"/> have been poured.</summary>
    public void Pour(int count, int perFrame = 4, Color? colour = null, Action? everyFrame = null)
    {
        int poured = 0;
        while (poured < count)
        {
            // A row across the nozzle, each frame's row clear of the last one's (the stream carries it on).
            var down = Vector2.Normalize(Aim - Spout);
            var across = new Vector2(-down.Y, down.X);
            for (int k = 0; k < perFrame && poured < count; k++, poured++)
            {
                float r = MinRadius + ((MaxRadius - MinRadius) * (float)random.NextDouble());
                float offset = (k - ((perFrame - 1) / 2f)) * 2.1f * MaxRadius;
                var at = Spout + (across * offset) + (down * 0.01f * (float)random.NextDouble());
                var rb = Drop(at, r, colour);
                rb.AddImpulse(down * Push * rb.Mass);
            }

            Frames(1);
            everyFrame?.Invoke();
        }
    }

    public void Frames(int n, Action? everyFrame = null)
    {
        for (int i = 0; i < n; i++)
        {
            World.Frame(Dt);
            everyFrame?.Invoke();
        }
    }

    public void Seconds(float seconds, Action? everyFrame = null) => Frames((int)MathF.Ceiling(seconds / Dt), everyFrame);

    public static Vector2 Pos(Rigidbody2D rb) => new(rb.Transform.Position.X, rb.Transform.Position.Y);

    public static float RadiusOf(Rigidbody2D rb) => rb.GetComponent<CircleCollider2D>()!.Radius;

    /// <summary>Whether a point lies inside the glass's inside outline (any height, the rim line extended up).</summary>
    public bool InsideGlass(Vector2 p, float tolerance = 1e-3f)
    {
        // Left wall, floor, right wall: inside is to the right of each clockwise edge (the rim is open).
        for (int i = 1; i < Inside.Length; i++)
        {
            var a = Inside[i];
            var b = Inside[(i + 1) % Inside.Length];
            var e = b - a;
            float side = (e.X * (p.Y - a.Y)) - (e.Y * (p.X - a.X));
            if (side > tolerance * e.Length())
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The deepest overlap of two drops still in play (world units).</summary>
    public float WorstOverlap()
    {
        var live = Drops.Where(d => d.SceneObject.ActiveInHierarchy).ToList();
        return DropOverlap.Worst(live.Select(Pos).ToList(), live.Select(RadiusOf).ToList());
    }

    /// <summary>
    /// The liquid's top across the glass: in each of a few columns (clear of the walls, across the gravity's
    /// sideways axis), the second highest drop top along "up" (the highest may be a lone drop riding the surface).
    /// </summary>
    public float[] SurfaceProfile(int columns = 6)
    {
        float left = Inside[3].X + 0.15f, right = Inside[2].X - 0.15f;
        var tops = new List<float>[columns];
        for (int c = 0; c < columns; c++)
        {
            tops[c] = new List<float>();
        }

        foreach (var d in Drops.Where(d => d.SceneObject.ActiveInHierarchy))
        {
            var p = Pos(d);
            int c = (int)((p.X - left) / (right - left) * columns);
            if (c >= 0 && c < columns)
            {
                tops[c].Add(p.Y + RadiusOf(d));
            }
        }

        return tops.Select(t => t.Count < 2 ? float.NaN : t.OrderByDescending(v => v).ElementAt(1)).ToArray();
    }

    /// <summary>How far the surface's highest and lowest columns lie apart (world units).</summary>
    public float SurfaceSpread()
    {
        var profile = SurfaceProfile();
        return profile.Max() - profile.Min();
    }

    public void Dispose() => World.Dispose();
}

using Soda;
using TiltPour.Engine.Physics.Liquid;

/// <summary>
/// A stand-in liquid for looking at the liquid's look without a solver: drops packed in a glass's inside up to a
/// (possibly sloped) surface that sways a little, coloured in two layers with a soft blend between them, and
/// optionally a stream falling in from above. Positions follow the glass's transform (picture pixels, y down).
/// </summary>
public sealed class LiquidGalleryDrops : Component, ILiquidParticles
{
    public GlassName glass = GlassName.glass1;

    /// <summary>World radius of a drop.</summary>
    public float radius = 0.04f;

    /// <summary>Share of the inside height that is filled.</summary>
    public float fill = 0.6f;

    /// <summary>Slope of the surface against the glass, degrees (a tilted phone keeps the surface level with the world).</summary>
    public float tilt;

    public Color bottom = Color.FromBytes(240, 90, 60);
    public Color top = Color.FromBytes(250, 200, 60);

    /// <summary>Share of the filled height under the layer line; 1 is one colour.</summary>
    public float layer = 1f;

    /// <summary>Height of the blend between the layers, as a share of the filled height.</summary>
    public float blend = 0.18f;

    public bool stream;

    /// <summary>Where the stream comes from, picture pixels (y down from the picture's top).</summary>
    public Vector2 streamFrom = new(300f, -260f);

    private readonly List<Vector2> rest = new();
    private readonly List<float> phase = new();
    private float[] x = [];
    private float[] y = [];
    private float[] r = [];
    private Color[] c = [];
    private int count;
    private int streamDrops;
    private float pictureRadius;
    private float surfaceY;

    public int Count => count;

    public ReadOnlySpan<float> PositionX => x.AsSpan(0, count);

    public ReadOnlySpan<float> PositionY => y.AsSpan(0, count);

    public ReadOnlySpan<float> Radius => r.AsSpan(0, count);

    public ReadOnlySpan<Color> Colour => c.AsSpan(0, count);

    protected override void OnStart() => Layout();

    protected override void OnUpdate() => Place(World.Time.Elapsed);

    /// <summary>Packs the drops (call again after changing the settings).</summary>
    public void Layout()
    {
        var outline = GlassOutline.Get(glass);
        float worldPerPicture = (Transform.TransformPoint(new Vector3(1f, 0f, 0f)) - Transform.TransformPoint(Vector3.Zero)).Length();
        pictureRadius = radius / MathF.Max(1e-6f, worldPerPicture);
        float spacing = pictureRadius * 1.8f;
        float height = (outline.FloorY - outline.RimY) * fill;
        surfaceY = outline.FloorY - height;
        float cx = GlassOutline.PictureWidth / 2f;
        float slope = MathF.Tan(tilt * MathF.PI / 180f);

        rest.Clear();
        phase.Clear();
        var random = new Random(7);
        int row = 0;
        for (float py = outline.FloorY - (pictureRadius * 0.9f); py > outline.RimY; py -= spacing * 0.866f, row++)
        {
            for (float px = (row % 2) * spacing * 0.5f; px < GlassOutline.PictureWidth; px += spacing)
            {
                var p = new Vector2(px + ((float)random.NextDouble() - 0.5f) * spacing * 0.3f, py);
                if (p.Y < surfaceY + (slope * (p.X - cx)) || !Inside(outline.Inside, p, pictureRadius * 0.8f))
                {
                    continue;
                }

                rest.Add(p);
                phase.Add((float)random.NextDouble() * MathF.Tau);
            }
        }

        streamDrops = stream ? Math.Max(0, (int)((surfaceY - streamFrom.Y) / (pictureRadius * 1.6f))) : 0;
        int n = rest.Count + streamDrops;
        x = new float[n];
        y = new float[n];
        r = new float[n];
        c = new Color[n];
        count = n;
        Place(0f);
    }

    private void Place(float time)
    {
        if (count == 0)
        {
            return;
        }

        var outline = GlassOutline.Get(glass);
        float lineY = outline.FloorY - ((outline.FloorY - surfaceY) * layer);
        float band = MathF.Max(1f, (outline.FloorY - surfaceY) * blend);
        for (int i = 0; i < rest.Count; i++)
        {
            // Drops near the surface sway more than those at the floor.
            float depth = Math.Clamp((rest[i].Y - surfaceY) / MathF.Max(1f, outline.FloorY - surfaceY), 0f, 1f);
            float sway = pictureRadius * 0.35f * (1f - depth);
            var p = rest[i] + new Vector2(MathF.Sin((time * 1.7f) + phase[i]) * sway, MathF.Sin((time * 2.3f) + (rest[i].X * 0.03f)) * sway);
            float t = Math.Clamp(((lineY - p.Y) / band) + 0.5f, 0f, 1f);
            Set(i, p, Color.Lerp(bottom, top, t * t * (3f - (2f * t))));
        }

        // The stream: evenly spaced drops falling from the spout, wrapping round.
        float step = pictureRadius * 1.6f;
        float length = streamDrops * step;
        for (int j = 0; j < streamDrops; j++)
        {
            float along = ((j * step) + (time * 420f)) % MathF.Max(1f, length);
            var p = new Vector2(streamFrom.X + (MathF.Sin((time * 9f) + j) * pictureRadius * 0.25f), streamFrom.Y + along);
            Set(rest.Count + j, p, top);
        }
    }

    private void Set(int i, Vector2 picture, Color colour)
    {
        var world = Transform.TransformPoint(new Vector3(GlassBuilder.Local(picture), 0f));
        x[i] = world.X;
        y[i] = world.Y;
        r[i] = radius;
        c[i] = colour;
    }

    private static bool Inside(IReadOnlyList<Vector2> polygon, Vector2 p, float margin)
    {
        if (!Contains(polygon, p))
        {
            return false;
        }

        for (int i = 0; i < polygon.Count; i++)
        {
            var a = polygon[i];
            var b = polygon[(i + 1) % polygon.Count];
            var ab = b - a;
            float t = Math.Clamp(Vector2.Dot(p - a, ab) / MathF.Max(1e-6f, ab.LengthSquared()), 0f, 1f);
            if (Vector2.Distance(p, a + (ab * t)) < margin && i != 0)
            {
                return false; // edge 0 is the open rim
            }
        }

        return true;
    }

    private static bool Contains(IReadOnlyList<Vector2> polygon, Vector2 p)
    {
        bool inside = false;
        for (int i = 0, j = polygon.Count - 1; i < polygon.Count; j = i++)
        {
            var a = polygon[i];
            var b = polygon[j];
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < ((b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y)) + a.X)
            {
                inside = !inside;
            }
        }

        return inside;
    }
}

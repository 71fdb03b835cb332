using System.Drawing;
using System.Numerics;
using TiltPour.Engine.Physics;
using TiltPour.Engine.Physics.Liquid;
using TiltPour.Engine.Scenes;
using TiltPour.Engine.UI;

namespace TiltPour.Engine.Rendering;

/// <summary>
/// Draws a particle liquid as one body in its canvas's drawing order: every drop becomes a soft blob, the blobs are
/// summed into a field that is melted into one body and clipped by a picture (a glass). Drop colours come from the
/// particles, tinted by <see cref="Graphic.Color"/> and shaded by how deep each drop lies under the surface above it.
/// Positions are in the canvas's world: world units for a camera or world canvas, canvas units for an overlay.
/// </summary>
public sealed class LiquidRenderer : Graphic
{
    public const int VerticesPerDrop = 6;

    /// <summary>Columns that measure the surface, centred on the first drop: far more than a view is wide.</summary>
    private const int Columns = 1024;

    private LiquidVertex[] vertices = new LiquidVertex[VerticesPerDrop * 256];
    private Vector2[] centres = new Vector2[256];
    private readonly float[] tops = new float[Columns + 2];

    public LiquidRenderer() => RaycastTarget = false;

    /// <summary>The drops drawn; ignored while <see cref="DrawsWorldLiquid"/> is set.</summary>
    public ILiquidParticles? Particles { get; set; }

    /// <summary>
    /// Draws the drops of its world's particle liquid straight from the solver, its surface facing away from that
    /// world's gravity (so a template can say so before it has a world).
    /// </summary>
    public bool DrawsWorldLiquid { get; set; }

    public LiquidStyle Style { get; set; } = LiquidStyle.Default;

    /// <summary>The picture whose shape clips the liquid; without one, the mask the canvas has in force.</summary>
    public ImageMask? Clip { get; set; }

    /// <summary>Above this line of the clip picture (its v, 0 at the top) the liquid is not clipped.</summary>
    public float? ClipOpenAboveV { get; set; }

    /// <summary>World direction the surface faces (against gravity); the lighter band and the fizz follow it.</summary>
    public Vector2 Up { get; set; } = Vector2.UnitY;

    /// <summary>Drops drawn last frame (those with a usable position and size).</summary>
    public int DrawnDrops { get; private set; }

    internal override void Draw(Canvas canvas, IRenderBackend backend, in Matrix4x4 localToView, float alpha)
    {
        DrawnDrops = 0;
        var drops = DrawsWorldLiquid ? WorldLiquid() : Particles;
        if (drops is null || Style is null)
        {
            return;
        }

        var xs = drops.PositionX;
        var ys = drops.PositionY;
        var rs = drops.Radius;
        var cs = drops.Colour;
        int n = Math.Min(Math.Min(drops.Count, xs.Length), Math.Min(Math.Min(ys.Length, rs.Length), cs.Length));
        var tint = Color * StateTint;
        float opacity = tint.A * alpha;
        if (n <= 0 || !(opacity > 0f))
        {
            return;
        }

        if (vertices.Length < n * VerticesPerDrop)
        {
            vertices = new LiquidVertex[Math.Max(n * VerticesPerDrop, vertices.Length * 2)];
        }

        if (centres.Length < n)
        {
            centres = new Vector2[Math.Max(n, centres.Length * 2)];
        }

        var m = canvas.WorldToView;
        float pixelsPerUnit = new Vector2(m.M11, m.M12).Length();
        float scale = pixelsPerUnit * Style.BlobScale;
        var tintRgb = tint with { A = 1f };
        // A blob wider than the whole view is a drop the solver lost, not liquid.
        float largest = Math.Max(backend.Width, backend.Height);
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        var vxs = drops.VelocityX;
        var vys = drops.VelocityY;
        bool moving = vxs.Length >= n && vys.Length >= n && Style.StreakSeconds > 0f;
        float streak = Style.StreakSeconds * pixelsPerUnit;
        var up = new Vector2((Up.X * m.M11) + (Up.Y * m.M21), (Up.X * m.M12) + (Up.Y * m.M22));
        up = up.LengthSquared() > 1e-12f ? Vector2.Normalize(up) : new Vector2(0f, -1f);
        var surface = new Surface(up, Style, backend.Height);
        MeasureSurface(ref surface, drops, n, m, scale, largest, moving ? streak : 0f, pixelsPerUnit);
        int k = 0;
        for (int i = 0; i < n; i++)
        {
            float h = rs[i] * scale;
            var c = centres[i];

            // A drop the solver lost track of (NaN, infinite, no size) is left out rather than smeared over the view.
            if (!(h > 0f) || !(h < largest) || !float.IsFinite(c.X) || !float.IsFinite(c.Y))
            {
                continue;
            }

            float shade = surface.ShadeAt(c, tops);

            // Along and across the blob: a still drop is a square; a moving one stretches back along its path.
            var along = new Vector2(h, 0f);
            var across = new Vector2(0f, h);
            if (moving)
            {
                var v = new Vector2((vxs[i] * m.M11) + (vys[i] * m.M21), (vxs[i] * m.M12) + (vys[i] * m.M22)) / pixelsPerUnit;
                float trail = v.Length() * streak;
                if (trail > h * 0.25f && float.IsFinite(trail))
                {
                    trail = MathF.Min(trail, h * 6f);
                    var dir = v / v.Length();
                    c -= dir * (trail * 0.5f);
                    along = dir * (h + (trail * 0.5f));
                    across = new Vector2(-dir.Y, dir.X) * h;
                }
            }

            var lit = cs[i] * tintRgb;
            var colour = new Color(lit.R * shade, lit.G * shade, lit.B * shade, lit.A);
            var p00 = c - along - across;
            var p10 = c + along - across;
            var p11 = c + along + across;
            var p01 = c - along + across;
            vertices[k++] = new LiquidVertex(p00, new Vector2(-1f, -1f), colour);
            vertices[k++] = new LiquidVertex(p10, new Vector2(1f, -1f), colour);
            vertices[k++] = new LiquidVertex(p11, new Vector2(1f, 1f), colour);
            vertices[k++] = new LiquidVertex(p00, new Vector2(-1f, -1f), colour);
            vertices[k++] = new LiquidVertex(p11, new Vector2(1f, 1f), colour);
            vertices[k++] = new LiquidVertex(p01, new Vector2(-1f, 1f), colour);
            float ex = MathF.Abs(along.X) + MathF.Abs(across.X), ey = MathF.Abs(along.Y) + MathF.Abs(across.Y);
            minX = MathF.Min(minX, c.X - ex);
            maxX = MathF.Max(maxX, c.X + ex);
            minY = MathF.Min(minY, c.Y - ey);
            maxY = MathF.Max(maxY, c.Y + ey);
        }

        if (k == 0)
        {
            return;
        }

        var bounds = RectangleF.FromLTRB(minX, minY, maxX, maxY);
        if (!TryClip(canvas, out var clip))
        {
            return; // its glass is away: a liquid with nothing to hold it is not shown
        }

        DrawnDrops = k / VerticesPerDrop;
        var pass = new LiquidPass(Style, bounds, up, World.Time.Elapsed, clip, ClipOpenAboveV, Math.Min(1f, opacity));
        canvas.Flush(backend);
        backend.DrawLiquid(vertices.AsSpan(0, k), pass);
    }

    /// <summary>
    /// Places every drop in the view (into <see cref="centres"/>) and finds the liquid's surface over each column
    /// across <see cref="Surface.Up"/>: the highest drop in it that is not falling free (a pouring stream above the
    /// liquid is not its surface).
    /// </summary>
    private LiquidSolver WorldLiquid()
    {
        var g = World.PhysicsSettings.Gravity;
        if (g.LengthSquared() > 1e-6f)
        {
            Up = -Vector2.Normalize(g);
        }

        return PhysicsWorld.Get(World).Liquid;
    }

    private void MeasureSurface(ref Surface surface, ILiquidParticles drops, int n, in Matrix4x4 m, float scale, float largest, float streak, float pixelsPerUnit)
    {
        var xs = drops.PositionX;
        var ys = drops.PositionY;
        var rs = drops.Radius;
        var vxs = drops.VelocityX;
        var vys = drops.VelocityY;
        float m11 = m.M11, m12 = m.M12, m21 = m.M21, m22 = m.M22, m41 = m.M41, m42 = m.M42;
        bool shading = surface.Shades;
        if (shading)
        {
            Array.Fill(tops, float.MinValue);
        }

        for (int i = 0; i < n; i++)
        {
            float x = xs[i], y = ys[i];
            var c = new Vector2((x * m11) + (y * m21) + m41, (x * m12) + (y * m22) + m42);
            centres[i] = c;
            float h = rs[i] * scale;
            if (!shading || !(h > 0f) || !(h < largest) || !float.IsFinite(c.X) || !float.IsFinite(c.Y))
            {
                continue;
            }

            // Falling free: its blob trails back further than it is long.
            if (streak > 0f)
            {
                float vx = (vxs[i] * m11) + (vys[i] * m21), vy = (vxs[i] * m12) + (vys[i] * m22);
                if (MathF.Sqrt((vx * vx) + (vy * vy)) / pixelsPerUnit * streak > h)
                {
                    continue;
                }
            }

            int column = surface.ColumnOf(c);
            float height = Vector2.Dot(c, surface.Up);
            if (height > tops[column])
            {
                tops[column] = height;
            }
        }
    }

    /// <summary>How the drops of one frame are shaded: columns across the up direction, each with its surface height.</summary>
    private struct Surface
    {
        private readonly float range;
        private readonly float shade;
        private readonly float width;
        private float origin;
        private bool placed;

        public Surface(Vector2 up, LiquidStyle style, int viewHeight)
        {
            Up = up;
            range = style.DepthRange * (viewHeight / LiquidStyle.ReferenceHeight);
            shade = Math.Clamp(style.DepthShade, 0f, 1f);
            width = range / 8f;
        }

        public Vector2 Up { get; }

        public readonly bool Shades => shade > 0f && range > 0f && float.IsFinite(range);

        public readonly float Across(Vector2 c) => (c.X * -Up.Y) + (c.Y * Up.X);

        /// <summary>
        /// Columns 1..Columns, a few drops wide, the middle one on the first drop placed; 0 and Columns + 1 stay
        /// empty, so a neighbour is always there to read.
        /// </summary>
        public int ColumnOf(Vector2 c)
        {
            float a = Across(c);
            if (!placed)
            {
                origin = a - (Columns / 2 * width);
                placed = true;
            }

            return Math.Clamp((int)((a - origin) / width), 0, Columns - 1) + 1;
        }

        /// <summary>
        /// A drop's brightness: 1 at the surface, darkening evenly to 1 − the style's shade at its depth range. The
        /// surface over a drop is the highest of its column and the two beside it, so a dip between drops is not one.
        /// </summary>
        public readonly float ShadeAt(Vector2 c, float[] tops)
        {
            if (!placed)
            {
                return 1f;
            }

            int column = Math.Clamp((int)((Across(c) - origin) / width), 0, Columns - 1) + 1;
            float top = MathF.Max(tops[column], MathF.Max(tops[column - 1], tops[column + 1]));
            float depth = top - Vector2.Dot(c, Up);
            return top > float.MinValue ? 1f - (shade * Math.Clamp(depth / range, 0f, 1f)) : 1f;
        }
    }

    private bool TryClip(Canvas canvas, out MaskInfo? mask)
    {
        mask = canvas.CurrentMask;
        var clip = Clip;
        if (clip is null || clip.IsDestroyed)
        {
            return true;
        }

        if (clip.SceneObject.ActiveInHierarchy && clip.TryBuild(clip.Transform.LocalToWorld * canvas.WorldToView, out var built))
        {
            mask = built;
            return true;
        }

        return false;
    }
}

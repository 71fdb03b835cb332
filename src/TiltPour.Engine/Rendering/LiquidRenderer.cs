using System.Drawing;
using System.Numerics;
using TiltPour.Engine.Scenes;
using TiltPour.Engine.UI;

namespace TiltPour.Engine.Rendering;

/// <summary>
/// Draws a particle liquid as one body in its canvas's drawing order: every drop becomes a soft blob, the blobs are
/// melted together off screen and the result is clipped by a picture (a glass). Drop colours come from the
/// particles, tinted by <see cref="Graphic.Color"/> and shaded by how deep each drop lies under the surface above it.
/// Positions are in the canvas's world: world units for a camera or world canvas, canvas units for an overlay.
/// </summary>
public sealed class LiquidRenderer : Graphic
{
    public const int VerticesPerDrop = 6;

    /// <summary>At most this many columns measure the surface; a wider liquid gets wider columns.</summary>
    private const int MaxColumns = 512;

    private LiquidVertex[] vertices = new LiquidVertex[VerticesPerDrop * 256];
    private readonly float[] tops = new float[MaxColumns + 2];

    public LiquidRenderer() => RaycastTarget = false;

    public ILiquidParticles? Particles { get; set; }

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
        var drops = Particles;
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
            var c = Vector2.Transform(new Vector2(xs[i], ys[i]), m);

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
    /// Finds the liquid's surface over each column across <see cref="Surface.Up"/>: the highest drop in it that is
    /// not falling free (a pouring stream above the liquid is not its surface).
    /// </summary>
    private void MeasureSurface(ref Surface surface, ILiquidParticles drops, int n, in Matrix4x4 m, float scale, float largest, float streak, float pixelsPerUnit)
    {
        var xs = drops.PositionX;
        var ys = drops.PositionY;
        var rs = drops.Radius;
        var vxs = drops.VelocityX;
        var vys = drops.VelocityY;
        float lo = float.MaxValue, hi = float.MinValue;
        for (int i = 0; i < n; i++)
        {
            var c = Vector2.Transform(new Vector2(xs[i], ys[i]), m);
            if (float.IsFinite(c.X) && float.IsFinite(c.Y))
            {
                float a = surface.Across(c);
                lo = MathF.Min(lo, a);
                hi = MathF.Max(hi, a);
            }
        }

        if (!surface.Span(lo, hi))
        {
            return;
        }

        Array.Fill(tops, float.MinValue);
        for (int i = 0; i < n; i++)
        {
            float h = rs[i] * scale;
            var c = Vector2.Transform(new Vector2(xs[i], ys[i]), m);
            if (!(h > 0f) || !(h < largest) || !float.IsFinite(c.X) || !float.IsFinite(c.Y))
            {
                continue;
            }

            // Falling free: its blob trails back further than it is long.
            if (streak > 0f)
            {
                var v = new Vector2((vxs[i] * m.M11) + (vys[i] * m.M21), (vxs[i] * m.M12) + (vys[i] * m.M22)) / pixelsPerUnit;
                if (v.Length() * streak > h)
                {
                    continue;
                }
            }

            int column = surface.ColumnOf(c);
            tops[column] = MathF.Max(tops[column], Vector2.Dot(c, surface.Up));
        }
    }

    /// <summary>How the drops of one frame are shaded: columns across the up direction, each with its surface height.</summary>
    private struct Surface(Vector2 up, LiquidStyle style, int viewHeight)
    {
        private readonly float range = style.DepthRange * (viewHeight / LiquidStyle.ReferenceHeight);
        private readonly float shade = Math.Clamp(style.DepthShade, 0f, 1f);
        private float origin;
        private float width;
        private bool measured;

        public readonly Vector2 Up => up;

        public readonly float Across(Vector2 c) => (c.X * -up.Y) + (c.Y * up.X);

        /// <summary>Columns a few drops wide; false when there is nothing to shade.</summary>
        public bool Span(float lo, float hi)
        {
            if (!(shade > 0f) || !(range > 0f) || !(hi >= lo))
            {
                return false;
            }

            width = MathF.Max(range / 8f, (hi - lo) / MaxColumns);
            origin = lo;
            measured = true;
            return true;
        }

        /// <summary>Columns 1..MaxColumns; 0 and MaxColumns + 1 stay empty, so a neighbour is always there to read.</summary>
        public readonly int ColumnOf(Vector2 c) => Math.Clamp((int)((Across(c) - origin) / width), 0, MaxColumns - 1) + 1;

        /// <summary>
        /// A drop's brightness: 1 at the surface, darkening evenly to 1 − the style's shade at its depth range. The
        /// surface over a drop is the highest of its column and the two beside it, so a dip between drops is not one.
        /// </summary>
        public readonly float ShadeAt(Vector2 c, float[] tops)
        {
            if (!measured)
            {
                return 1f;
            }

            int column = ColumnOf(c);
            float top = MathF.Max(tops[column], MathF.Max(tops[column - 1], tops[column + 1]));
            float depth = top - Vector2.Dot(c, up);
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

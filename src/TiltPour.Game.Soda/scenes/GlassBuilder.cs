using TiltPour.Engine.Physics;
using TiltPour.Engine.UI;
using Image = TiltPour.Engine.UI.Image;
using SodaLayers = SmartTagsAndLayers.Soda.Layers;

namespace Soda;

/// <summary>
/// Lays out one soda glass from its picture and inside outline: the body (tinted by the colour picker), the
/// liquid level clipped to the inside, a shine over it, thick static walls along the sides and floor, the aim
/// point and two inside areas. Glass-local units are picture pixels, origin at the picture's centre, y up.
/// </summary>
public static class GlassBuilder
{
    public static readonly Color LevelColor = new(0.82f, 0.94f, 1f, 0.42f);

    /// <summary>The fewest drops a glass holds: a small glass is poured in finer drops rather than in fewer.</summary>
    public const int FewestDrops = 1100;

    /// <summary>How many drops fill this glass: the settled drops' area over the filled part of the inside.</summary>
    public static int LimitFor(GlassOutline outline)
    {
        float drop = SodaTemplates.ParticleRadius * DropScaleFor(outline);
        return Math.Max(1, (int)MathF.Round(Holds(outline) * SodaTemplates.ParticleRadius * SodaTemplates.ParticleRadius / (drop * drop)));
    }

    /// <summary>The size of this glass's drops against the full-size drop: below one where full-size drops would be too few to read as a liquid.</summary>
    public static float DropScaleFor(GlassOutline outline)
    {
        float holds = Holds(outline);
        return holds >= FewestDrops ? 1f : MathF.Sqrt(holds / FewestDrops);
    }

    /// <summary>Full-size drops that fill this glass.</summary>
    private static float Holds(GlassOutline outline)
    {
        float scale = SodaTemplates.GlassScale;
        float area = outline.AreaBelow(FullHeight(outline)) * scale * scale;
        return area * SodaTemplates.Packing / (MathF.PI * SodaTemplates.ParticleRadius * SodaTemplates.ParticleRadius);
    }

    public static float FullHeight(GlassOutline outline) => (outline.FloorY - outline.RimY) * SodaTemplates.FullRatio;

    public static SceneObject Build(GlassName name)
    {
        var outline = GlassOutline.Get(name);
        var obj = new SceneObject(name.ToString()) { Layer = SodaLayers.Glass.Get };
        UIRect.Of(obj).SizeDelta = new Vector2(GlassOutline.PictureWidth, GlassOutline.PictureHeight);
        obj.Transform.LocalScale = new Vector3(SodaTemplates.GlassScale, SodaTemplates.GlassScale, 1f);
        var body = obj.AddComponent<Image>();
        body.Sprite = UiBuild.Art($"soda/glasses/{name}.png");
        body.RaycastTarget = false;

        float floor = Local(outline.Inside[0] with { Y = outline.FloorY }).Y;
        float fullHeight = FullHeight(outline);

        // The level: a band growing up from the floor, seen only inside the glass.
        var liquid = UiBuild.Fill(obj.Transform, "Liquid", UiBuild.Art($"soda/glasses/{name}_mask.png"));
        liquid.SceneObject.AddComponent<ImageMask>().ShowMaskGraphic = false;
        var level = UiBuild.Image(liquid.Transform, "Level", new Vector2(0f, floor), new Vector2(GlassOutline.PictureWidth, fullHeight), SolidWhite(), LevelColor);
        UIRect.Of(level.SceneObject).Pivot = new Vector2(0.5f, 0f);

        // The level keeps the fill height; the drops themselves, melted into one body, are what shows.
        level.Color = Color.Clear;
        var melted = GlassLiquid.Add(obj.Transform, name, liquid.SceneObject.GetComponent<ImageMask>());
        melted.DrawsWorldLiquid = true;

        var shine = UiBuild.Fill(obj.Transform, "Shine", body.Sprite, new Color(1f, 1f, 1f, 0.22f));
        shine.RaycastTarget = false;

        BuildWalls(obj.Transform, outline);

        // The taps aim through the middle of the opening, a little under the rim: a stream that falls through it
        // lands inside however far to the side its tap stands.
        var center = new SceneObject("CenterPoint", obj.Transform);
        var rimLeft = Local(outline.Inside[0]);
        var rimRight = Local(outline.Inside[1]);
        center.Transform.LocalPosition = new Vector3((rimLeft.X + rimRight.X) / 2f, rimLeft.Y - (0.05f * (outline.FloorY - outline.RimY)), 0f);

        InsideArea(obj.Transform, "InsideLow", outline, 0.05f, 0.3f);
        InsideArea(obj.Transform, "InsideHigh", outline, 0.6f, 0.9f);

        var glass = obj.AddComponent<GlassObject>();
        glass.centerPoint = center;
        glass.tfMask = level.SceneObject;
        glass.limitWater = LimitFor(outline);
        glass.dropScale = DropScaleFor(outline);

        var buoyancy = obj.AddComponent<LiquidBuoyancy>();
        buoyancy.level = level.Transform;
        buoyancy.fullHeight = fullHeight;
        return obj;
    }

    /// <summary>The opaque middle of the drop picture: a plain white the mask can clip (a flat colour has no texture to mask).</summary>
    public static Sprite? SolidWhite()
    {
        var drop = UiBuild.Art("soda/liquid_particle.png");
        return drop is null ? null : new Sprite(drop.Texture, new System.Drawing.RectangleF(drop.Rect.X + (drop.Rect.Width / 2f) - 2f, drop.Rect.Y + (drop.Rect.Height / 2f) - 2f, 4f, 4f));
    }

    /// <summary>Picture pixels (y down from the top-left) to glass-local units.</summary>
    public static Vector2 Local(Vector2 picture) => new(picture.X - (GlassOutline.PictureWidth / 2f), (GlassOutline.PictureHeight / 2f) - picture.Y);

    private static void BuildWalls(Transform glass, GlassOutline outline)
    {
        // One thick quad outward from every edge but the rim; they meet on the inside corners, so no drop slips between.
        float t = SodaTemplates.WallThickness / SodaTemplates.GlassScale;
        var inside = outline.Inside;
        float sign = Winding(inside);
        for (int i = 1; i < inside.Count; i++)
        {
            var a = Local(inside[i]);
            var b = Local(inside[(i + 1) % inside.Count]);
            var along = Vector2.Normalize(b - a);
            var outward = new Vector2(along.Y, -along.X) * sign;
            var wall = new SceneObject("Wall" + i, glass) { Layer = SodaLayers.Glass.Get };
            wall.AddComponent<PolygonCollider2D>().SetPoints([a - (along * t * 0.5f), b + (along * t * 0.5f), b + (outward * t) + (along * t * 0.5f), a + (outward * t) - (along * t * 0.5f)]);
        }

        // The rim's two ends get a cap so a drop landing on the lip rolls off instead of catching the wall's corner.
        foreach (var end in new[] { inside[0], inside[1] })
        {
            var cap = new SceneObject("RimCap", glass) { Layer = SodaLayers.Glass.Get };
            var p = Local(end);
            cap.Transform.LocalPosition = new Vector3(p.X + (MathF.Sign(p.X) * t * 0.5f), p.Y, 0f);
            cap.AddComponent<CircleCollider2D>().Radius = t * 0.5f;
        }
    }

    /// <summary>+1 when the outline, in glass-local axes, runs counter-clockwise (its right-hand normals point out).</summary>
    private static float Winding(IReadOnlyList<Vector2> picture)
    {
        float sum = 0f;
        for (int i = 0; i < picture.Count; i++)
        {
            var a = Local(picture[i]);
            var b = Local(picture[(i + 1) % picture.Count]);
            sum += (a.X * b.Y) - (b.X * a.Y);
        }

        return sum > 0f ? 1f : -1f;
    }

    private static void InsideArea(Transform glass, string name, GlassOutline outline, float from, float to)
    {
        float floor = Local(new Vector2(0f, outline.FloorY)).Y;
        float height = outline.FloorY - outline.RimY;
        float width = outline.Inside.Max(p => p.X) - outline.Inside.Min(p => p.X);
        var obj = new SceneObject(name, glass) { Layer = SodaLayers.GlassBounce.Get };
        obj.Transform.LocalPosition = new Vector3(0f, floor + (height * (from + to) / 2f), 0f);
        var box = obj.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(width * 0.6f, height * (to - from));
        box.IsTrigger = true;
        obj.AddComponent<GlassTrigger>();
    }
}

namespace TiltPour.Game.Ads;

/// <summary>
/// The shapes the ad views draw with, made once per world: a rounded panel for slicing, a rounded card mask of the
/// promo art's 9:16 shape, a disc and a ring for the countdown.
/// </summary>
public static class AdArt
{
    public const float PanelBorder = 24f;

    private static readonly WorldLocal<Sprite?> rounded = new();
    private static readonly WorldLocal<Sprite?> cardMask = new();
    private static readonly WorldLocal<Sprite?> disc = new();
    private static readonly WorldLocal<Sprite?> ring = new();

    /// <summary>White rounded square (64 px, corner 24) to nine-slice with <see cref="PanelBorder"/>.</summary>
    public static Sprite Rounded => Make(rounded, () => RoundedRect(64, 64, 24f, "ad-rounded"));

    /// <summary>White 9:16 rounded card: the promo art shows through it.</summary>
    public static Sprite CardMask => Make(cardMask, () => RoundedRect(180, 320, 11f, "ad-card-mask"));

    public static Sprite Disc => Make(disc, () => MakeRing(128, 64f, 64f, "ad-disc"));

    /// <summary>A ring a tenth of its width thick, for the countdown sweep.</summary>
    public static Sprite Ring => Make(ring, () => MakeRing(128, 62f, 12f, "ad-ring"));

    /// <summary>A picture of the content folder; none (logged once by the library) when it is missing.</summary>
    public static Sprite? Art(string path)
    {
        var sprites = World.Current.Renderer.Sprites;
        return sprites.Exists(path) ? sprites.Get(path) : null;
    }

    // Made once per world: a sprite's texture belongs to the world's renderer.
    private static Sprite Make(WorldLocal<Sprite?> slot, Func<Sprite> build)
    {
        if (slot.Value is { } made)
        {
            return made;
        }

        var built = build();
        slot.Value = built;
        return built;
    }

    private static Sprite RoundedRect(int w, int h, float radius, string name)
    {
        var px = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                // Signed distance to the rounded rectangle, sampled at the pixel centre.
                float qx = MathF.Abs(x + 0.5f - (w / 2f)) - ((w / 2f) - radius);
                float qy = MathF.Abs(y + 0.5f - (h / 2f)) - ((h / 2f) - radius);
                float outside = new Vector2(MathF.Max(qx, 0f), MathF.Max(qy, 0f)).Length();
                float d = outside + MathF.Min(MathF.Max(qx, qy), 0f) - radius;
                Put(px, (y * w) + x, Math.Clamp(0.5f - d, 0f, 1f));
            }
        }

        return Build(w, h, px, name);
    }

    private static Sprite MakeRing(int size, float outerRadius, float thickness, string name)
    {
        var px = new byte[size * size * 4];
        float c = size / 2f;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float r = new Vector2(x + 0.5f - c, y + 0.5f - c).Length();
                float a = Math.Clamp(outerRadius - r + 0.5f, 0f, 1f) * Math.Clamp(r - (outerRadius - thickness) + 0.5f, 0f, 1f);
                Put(px, (y * size) + x, a);
            }
        }

        return Build(size, size, px, name);
    }

    private static void Put(byte[] px, int i, float alpha)
    {
        px[(i * 4) + 0] = 255;
        px[(i * 4) + 1] = 255;
        px[(i * 4) + 2] = 255;
        px[(i * 4) + 3] = (byte)MathF.Round(alpha * 255f);
    }

    private static Sprite Build(int w, int h, byte[] px, string name)
    {
        var texture = World.Current.Renderer.Backend.CreateTexture(w, h, px, name);
        texture.Pixels = px;
        return new Sprite(texture, name: name);
    }
}

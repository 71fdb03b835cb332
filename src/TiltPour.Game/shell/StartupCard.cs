/// <summary>The card shown while the game starts: a warm backdrop, the title and a gentle pulse.</summary>
public sealed class StartupCard : Component, IRenderable
{
    /// <summary>
    /// Both pictures are optional: Draw falls back to a gradient for this one and to written text
    /// for the logo.
    /// </summary>
    private const string BackdropArt = "ui/loading_bg.png";
    private const string LogoArt = "ui/title_logo.png";

    private Texture? gradient;
    private Texture? backdrop;
    private Texture? logo;

    /// <summary>The pictures of the first frame, under content/art: a desktop host may decode them while its window opens.</summary>
    public static IReadOnlyList<string> Art { get; } = [BackdropArt, LogoArt];

    public int SortingLayer => 0;

    /// <summary>
    /// Far below zero, to keep the card behind other content of its layer.
    /// </summary>
    public int SortingOrder => -1000;

    public bool IsScreenSpace => true;

    public void Draw(RenderContext context)
    {
        var backend = context.Backend;
        float w = context.Width, h = context.Height;
        // The gradient is made only when a frame needs it and then kept, since creating a texture
        // takes the backend that Draw is given.
        var back = backdrop ?? (gradient ??= MakeGradient(backend));
        context.DrawQuad(back, new Vector2(0, h), new Vector2(w, h), new Vector2(w, 0), new Vector2(0, 0), Vector2.Zero, Vector2.One, Color.White);

        // Sizes are written for a picture 1920 high and scaled from there: at height 960 the unit
        // is 0.5, so the 150 title is drawn at 75.
        float unit = h / 1920f;
        if (logo is not null)
        {
            // The logo takes its scaled natural width but at most 86% of the picture's, 928.8 at a
            // width of 1080. The height follows from the width, which keeps its proportions.
            float lw = Math.Min(w * 0.86f, logo.Width * unit);
            float lh = lw * logo.Height / logo.Width;
            float lx = (w - lw) / 2f, ly = (h * 0.36f) - (lh / 2f);
            context.DrawQuad(logo, new Vector2(lx, ly + lh), new Vector2(lx + lw, ly + lh), new Vector2(lx + lw, ly), new Vector2(lx, ly), Vector2.Zero, Vector2.One, Color.White);
        }
        else
        {
            DrawCentered(backend, "Tilt & Pour", h * 0.36f, 150f * unit, Color.FromBytes(255, 248, 235), shadow: true);
        }

        // Swings between 0.10 and 1.00 about every 1.6 seconds (2π / 4). The alpha below then runs
        // from about 160 to 255, which just fits the byte. Unscaled time keeps it moving if game
        // time stands still.
        float pulse = 0.55f + (0.45f * MathF.Sin(World.Time.UnscaledElapsed * 4f));
        DrawCentered(backend, Tr.Get("Startup.Pouring"), h * 0.62f, 58f * unit, Color.FromBytes(255, 255, 255, (byte)(150 + (105 * pulse))), shadow: true);
    }

    protected override void OnActivate()
    {
        var art = World.Renderer.Sprites;
        // Existence is checked before the picture is fetched, and a missing one leaves the field
        // null for Draw's fallback. A picture already found is kept on later activations.
        backdrop ??= art.Exists(BackdropArt) ? art.Get(BackdropArt)?.Texture : null;
        logo ??= art.Exists(LogoArt) ? art.Get(LogoArt)?.Texture : null;

        World.Renderer.Add(this);
    }

    /// <summary>
    /// Pairs with the Add in OnActivate, so the renderer stops drawing the card once it is
    /// inactive.
    /// </summary>
    protected override void OnDeactivate() => World.Renderer.Remove(this);

    private static void DrawCentered(IRenderBackend backend, string text, float centerY, float size, Color color, bool shadow)
    {
        var measure = backend.MeasureText(text, size);
        var pos = new Vector2((backend.Width - measure.X) / 2f, centerY - (measure.Y / 2f));
        if (shadow)
        {
            // The shadow is drawn first so the text covers it. Its offset grows with the text: 9
            // pixels at size 150.
            backend.DrawText(text, pos + new Vector2(0, size * 0.06f), size, Color.FromBytes(60, 20, 90, 150));
        }

        backend.DrawText(text, pos, size, color);
    }

    private static Texture MakeGradient(IRenderBackend backend)
    {
        const int height = 256;
        var top = Color.FromBytes(255, 176, 92);
        var bottom = Color.FromBytes(232, 84, 88);
        var pixels = new byte[height * 4];
        for (int y = 0; y < height; y++)
        {
            // Dividing by 255f keeps the division out of whole numbers and makes row 0 exactly the
            // top colour and row 255 exactly the bottom one.
            var c = Color.Lerp(top, bottom, y / (height - 1f));
            pixels[(y * 4) + 0] = c.R8;
            pixels[(y * 4) + 1] = c.G8;
            pixels[(y * 4) + 2] = c.B8;
            pixels[(y * 4) + 3] = 255;
        }

        // One pixel wide is enough, as the colour changes only from row to row; Draw stretches it
        // over the picture.
        return backend.CreateTexture(1, height, pixels, "startup-gradient");
    }
}

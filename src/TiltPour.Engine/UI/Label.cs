using System.Numerics;
using TiltPour.Engine.Rendering;

namespace TiltPour.Engine.UI;

/// <summary>
/// Text in the rectangle: size in canvas units (drawn at size × scale pixels, so it stays crisp), alignment,
/// wrapping, optional best fit, colour tags, outline and shadow. The layout is made in canvas units and redone
/// only when the text, its settings or the rectangle change: a label that grows or shrinks under a tween is the
/// same layout drawn larger, so it measures nothing and builds no strings.
/// </summary>
public sealed class Label : Graphic
{
    private readonly List<RichTextRun> runs = new();
    private readonly TextLayout layout = new();
    private string text = string.Empty;
    private static readonly TiltPour.Engine.Hosting.WorldLocal<float> textScale = new(static () => 1f);
    private float fontSize = 40f;
    private float laidTextScale = 1f;

    private TextAnchor alignment = TextAnchor.MiddleCenter;
    private bool wrap = true;
    private bool bestFit;
    private float minFontSize = 12f;
    private float shrinkFloor = 0.75f;
    private bool richText = true;
    private float lineSpacing = 1.15f;
    private int settings;
    private int parsedSettings = -1;
    private int laidSettings = -1;
    private int laidRect = -1;
    private float laidSize;

    public string Text
    {
        get => text;
        set => Change(ref text, value ?? string.Empty);
    }

    /// <summary>Canvas units.</summary>
    /// <summary>
    /// The player's text size in the current world: every label is drawn this many times its designed size (1 as designed). A label that
    /// fits itself to its box grows only as far as its box allows, so larger text never runs out of its panel.
    /// </summary>
    public static float TextScale
    {
        get => textScale.Value;
        set => textScale.Value = float.IsFinite(value) ? Math.Clamp(value, 0.5f, 2f) : 1f;
    }

    public float FontSize
    {
        get => fontSize;
        set => Change(ref fontSize, value);
    }

    public TextAnchor Alignment
    {
        get => alignment;
        set => Change(ref alignment, value);
    }

    /// <summary>Breaks lines at spaces to stay inside the rectangle's width.</summary>
    public bool Wrap
    {
        get => wrap;
        set => Change(ref wrap, value);
    }

    /// <summary>Shrinks the size (down to <see cref="MinFontSize"/>) until the text fits the rectangle.</summary>
    public bool BestFit
    {
        get => bestFit;
        set => Change(ref bestFit, value);
    }

    /// <summary>
    /// Under best fit without wrapping, the share of the size a text shrinks to on one line before it may wrap onto
    /// more lines, where its box is tall enough for them.
    /// </summary>
    public float ShrinkFloor
    {
        get => shrinkFloor;
        set => Change(ref shrinkFloor, value);
    }

    public float MinFontSize
    {
        get => minFontSize;
        set => Change(ref minFontSize, value);
    }

    public bool RichText
    {
        get => richText;
        set => Change(ref richText, value);
    }

    /// <summary>Line height as a multiple of the font size.</summary>
    public float LineSpacing
    {
        get => lineSpacing;
        set => Change(ref lineSpacing, value);
    }

    /// <summary>Drawn around the text (a title look); none for no outline.</summary>
    public Color? OutlineColor { get; set; }

    /// <summary>Outline thickness in canvas units.</summary>
    public float OutlineWidth { get; set; } = 3f;

    public Color? ShadowColor { get; set; }

    /// <summary>Shadow offset in canvas units (x right, y up).</summary>
    public Vector2 ShadowOffset { get; set; } = new(3f, -4f);

    /// <summary>The font size in canvas units used by the last layout (smaller than the size under best fit).</summary>
    public float ResolvedFontSize => laidRect >= 0 ? laidSize : fontSize;

    /// <summary>Lines in the last layout.</summary>
    public int LineCount => layout.LineCount;

    /// <summary>Width and height of the text in the last layout, in canvas units.</summary>
    public Vector2 TextSize => new(layout.Width, layout.Height);

    /// <summary>Whether the text of the last layout lies within the rectangle (false when even the smallest size spills over).</summary>
    public bool TextFits { get; private set; } = true;

    /// <summary>Lays the text out now, as drawing would, so its size and fit can be read before it is drawn.</summary>
    public void LayOut() => EnsureLayout(World.Renderer.Backend);

    internal override void Draw(Canvas canvas, IRenderBackend backend, in Matrix4x4 m, float alpha)
    {
        if (text.Length == 0)
        {
            return;
        }

        float scale = new Vector2(m.M11, m.M12).Length();
        if (scale <= 0f)
        {
            return;
        }

        EnsureLayout(backend);
        float sizePx = laidSize * scale;
        var r = Rect.LocalRect;
        float rotation = MathF.Atan2(m.M12, m.M11) * 180f / MathF.PI;
        float lineHeight = laidSize * lineSpacing;
        float top = alignment switch
        {
            TextAnchor.LowerLeft or TextAnchor.LowerCenter or TextAnchor.LowerRight => r.Height - layout.Height,
            TextAnchor.MiddleLeft or TextAnchor.MiddleCenter or TextAnchor.MiddleRight => (r.Height - layout.Height) / 2f,
            _ => 0f,
        };

        // Half the leading above the glyphs keeps a single line centred.
        top += (lineHeight - laidSize) / 2f;
        var baseColour = Color * StateTint;
        Vector2 shadow = ShadowOffset * scale;
        var pieces = layout.Pieces;
        for (int pass = 0; pass < 3; pass++)
        {
            if ((pass == 0 && ShadowColor is null) || (pass == 1 && OutlineColor is null))
            {
                continue;
            }

            for (int i = 0; i < pieces.Count; i++)
            {
                var p = pieces[i];
                float lineW = layout.LineWidth(p.Line);
                float left = alignment switch
                {
                    TextAnchor.UpperCenter or TextAnchor.MiddleCenter or TextAnchor.LowerCenter => (r.Width - lineW) / 2f,
                    TextAnchor.UpperRight or TextAnchor.MiddleRight or TextAnchor.LowerRight => r.Width - lineW,
                    _ => 0f,
                };
                var at = UIRect.ToView(m, r.Left + left + p.Offset.X, r.Bottom - (top + p.Offset.Y));
                var box = new Vector2(p.Width * scale, sizePx);
                Color colour = p.Color is { } c ? c with { A = c.A * baseColour.A } : baseColour;
                if (pass == 0)
                {
                    var s = ShadowColor!.Value;
                    canvas.EmitText(p.Text, at + new Vector2(shadow.X, -shadow.Y), box, sizePx, s with { A = s.A * colour.A * alpha }, rotation);
                }
                else if (pass == 1)
                {
                    var o = OutlineColor!.Value;
                    o = o with { A = o.A * colour.A * alpha };
                    float w = OutlineWidth * scale;
                    for (int k = 0; k < 8; k++)
                    {
                        float a = k * MathF.PI / 4f;
                        canvas.EmitText(p.Text, at + new Vector2(MathF.Cos(a) * w, MathF.Sin(a) * w), box, sizePx, o, rotation);
                    }
                }
                else
                {
                    canvas.EmitText(p.Text, at, box, sizePx, colour with { A = colour.A * alpha }, rotation);
                }
            }
        }
    }

    /// <summary>Lays the text out now, in canvas units, as drawing would.</summary>
    internal void EnsureLayout(IRenderBackend backend)
    {
        if (parsedSettings != settings)
        {
            if (richText)
            {
                UI.RichText.Parse(text, runs);
            }
            else
            {
                runs.Clear();
                runs.Add(new RichTextRun(text, null));
            }

            parsedSettings = settings;
        }

        var r = Rect;
        float scale = textScale.Get(World);
        if (laidSettings == settings && laidRect == r.Version && laidTextScale == scale)
        {
            return;
        }

        float boxW = r.Size.X, boxH = r.Size.Y;
        float size = fontSize * scale;
        float min = MathF.Min(minFontSize, fontSize);
        if (bestFit && !wrap)
        {
            size = FitUnwrapped(backend, boxW, boxH, size, min);
        }
        else
        {
            size = Fit(backend, boxW, boxH, size, min, wrap);
        }

        laidSize = size;
        TextFits = Fits(boxW, boxH);
        laidSettings = settings;
        laidRect = r.Version;
        laidTextScale = scale;
    }

    /// <summary>
    /// Shrinks first, as far as <see cref="ShrinkFloor"/>; a text that still does not fit is wrapped where its box has
    /// room for more lines, shrinking on to <see cref="MinFontSize"/>; one that fits neither way is drawn at the floor.
    /// </summary>
    private float FitUnwrapped(IRenderBackend backend, float boxW, float boxH, float size, float min)
    {
        float floor = MathF.Max(min, fontSize * shrinkFloor);
        float fitted = Fit(backend, boxW, boxH, size, MathF.Min(floor, size), wrap: false);
        if (Fits(boxW, boxH) || fitted <= min)
        {
            return fitted;
        }

        float wrapped = Fit(backend, boxW, boxH, fitted, min, wrap: true);
        return Fits(boxW, boxH) ? wrapped : Fit(backend, boxW, boxH, fitted, min, wrap: false);
    }

    private float Fit(IRenderBackend backend, float boxW, float boxH, float size, float min, bool wrap)
    {
        while (true)
        {
            layout.Build(backend, runs, size, size * lineSpacing, boxW, wrap);
            if (!bestFit || Fits(boxW, boxH) || size <= min)
            {
                return size;
            }

            size = MathF.Max(min, size - MathF.Max(1f, size * 0.05f));
        }
    }

    private bool Fits(float boxW, float boxH) => layout.Height <= boxH + 0.5f && layout.Width <= boxW + 0.5f;

    private void Change<T>(ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            settings++;
        }
    }
}

using System.Drawing;
using Color = TiltPour.Engine.Rendering.Color;
using System.Numerics;
using TiltPour.Engine.Hosting;
using TiltPour.Engine.Rendering;

namespace TiltPour.Engine.UI;

/// <summary>
/// Immediate-mode drawing for debug and performance panels: call <see cref="Label"/> or <see cref="Box"/>
/// every frame (rectangles in view pixels); what was asked for is drawn after everything else and forgotten.
/// One per world (<see cref="World.Overlay"/>).
/// </summary>
public sealed class DebugOverlay
{
    private readonly RenderSystem renderer;
    private readonly List<Command> commands = new();
    private readonly Vertex[] quad = new Vertex[6];
    private bool registered;

    internal DebugOverlay(RenderSystem renderer)
    {
        this.renderer = renderer;
    }

    public DebugOverlayStyle Style { get; set; } = new();

    /// <summary>Commands waiting for this frame's draw.</summary>
    public int Pending => commands.Count;

    public void Label(RectangleF rect, string text) => Add(new Command(rect, text, Style, box: false));

    public void Label(RectangleF rect, string text, DebugOverlayStyle style) => Add(new Command(rect, text, style, box: false));

    /// <summary>A translucent panel with text at its top-left.</summary>
    public void Box(RectangleF rect, string text) => Add(new Command(rect, text, Style, box: true));

    public void Box(RectangleF rect, string text, DebugOverlayStyle style) => Add(new Command(rect, text, style, box: true));

    private void Add(Command command)
    {
        // Drawn only once something was asked for: a world that never uses the overlay pays nothing.
        if (!registered)
        {
            registered = true;
            renderer.Overlays.Add(Draw);
        }

        commands.Add(command);
    }

    private void Draw(RenderContext context)
    {
        var backend = context.Backend;
        foreach (var c in commands)
        {
            var r = c.Rect;
            if (c.IsBox)
            {
                quad[0] = new Vertex(new Vector2(r.Left, r.Bottom), Vector2.Zero);
                quad[1] = new Vertex(new Vector2(r.Right, r.Bottom), Vector2.Zero);
                quad[2] = new Vertex(new Vector2(r.Right, r.Top), Vector2.Zero);
                quad[3] = quad[0];
                quad[4] = quad[2];
                quad[5] = new Vertex(new Vector2(r.Left, r.Top), Vector2.Zero);
                backend.DrawTriangles(null, quad, c.Style.BoxColor);
            }

            if (c.Text.Length == 0)
            {
                continue;
            }

            float pad = c.IsBox ? c.Style.Padding : 0f;
            float lineHeight = c.Style.FontSize * 1.2f;
            float y = r.Top + pad;
            int start = 0;
            var text = c.Text;
            while (start <= text.Length)
            {
                int end = text.IndexOf('\n', start);
                if (end < 0)
                {
                    end = text.Length;
                }

                // Single lines are drawn as given, so a steady panel builds no strings.
                string line = start == 0 && end == text.Length ? text : text[start..end];
                backend.DrawText(line, new Vector2(r.Left + pad, y), c.Style.FontSize, c.Style.TextColor);
                y += lineHeight;
                start = end + 1;
            }
        }

        commands.Clear();
    }

    private readonly struct Command(RectangleF rect, string text, DebugOverlayStyle style, bool box)
    {
        public RectangleF Rect { get; } = rect;

        /// <summary>
        /// Null becomes empty, so Draw can read Length; a box without text still paints its panel.
        /// </summary>
        public string Text { get; } = text ?? string.Empty;

        public DebugOverlayStyle Style { get; } = style;

        public bool IsBox { get; } = box;
    }
}

/*
 * Queues labels and boxes per world and replays them through the render backend when that world's
 * renderer runs its overlays. Label and Box wrap their arguments in a Command and pass it to Add,
 * which files it under the current world and, on that world's first command, registers Draw as an
 * overlay callback. Draw walks the queue in call order, so later commands land over earlier ones,
 * then empties it. Style, queue and vertex scratch share one OverlayState per world.
 */
using System.Drawing;
using Color = TiltPour.Engine.Rendering.Color;
using System.Numerics;
using TiltPour.Engine.Hosting;
using TiltPour.Engine.Rendering;

namespace TiltPour.Engine.UI;

/// <summary>
/// Immediate-mode drawing for debug and performance panels: call <see cref="Label"/> or <see cref="Box"/>
/// every frame (rectangles in view pixels); what was asked for is drawn after everything else and forgotten.
/// </summary>
public static class DebugOverlay
{
    private static readonly WorldLocal<OverlayState> state = new(static () => new OverlayState());

    public static DebugOverlayStyle Style
    {
        get => state.Value.Style;
        set => state.Value.Style = value;
    }

    /// <summary>Commands waiting for this frame's draw.</summary>
    public static int Pending => state.Value.Commands.Count;

    /// <summary>
    /// Style is read at the call, so assigning another one later in the frame leaves commands
    /// already queued with the old one.
    /// </summary>
    public static void Label(RectangleF rect, string text) => Add(new Command(rect, text, Style, box: false));

    public static void Label(RectangleF rect, string text, DebugOverlayStyle style) => Add(new Command(rect, text, style, box: false));

    /// <summary>A translucent panel with text at its top-left.</summary>
    public static void Box(RectangleF rect, string text) => Add(new Command(rect, text, Style, box: true));

    public static void Box(RectangleF rect, string text, DebugOverlayStyle style) => Add(new Command(rect, text, style, box: true));

    private static void Add(Command command)
    {
        var w = World.Current;
        var s = state.Get(w);
        if (!s.Registered)
        {
            // Keeps registration to one callback per world state; without the flag the overlay
            // list would grow with every command.
            s.Registered = true;
            // The lambda captures s, so drawing uses this world's queue whichever world is current
            // by then.
            w.Renderer.Overlays.Add(context => Draw(context, s));
        }

        s.Commands.Add(command);
    }

    private static void Draw(RenderContext context, OverlayState s)
    {
        var backend = context.Backend;
        var quad = s.Quad;
        foreach (var c in s.Commands)
        {
            var r = c.Rect;
            if (c.IsBox)
            {
                // Two triangles share the left-bottom to right-top diagonal. The scratch array is
                // overwritten by the next box, so the backend must be done with it when
                // DrawTriangles returns.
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
            // The <= lets a trailing newline yield a last empty line and still ends: for "a\nb"
            // start goes 0, 2, 4, and 4 exceeds the length 3.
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

        s.Commands.Clear();
    }

    /// <summary>One world's pending commands, style and vertex scratch.</summary>
    private sealed class OverlayState
    {
        public readonly List<Command> Commands = new();
        public readonly Vertex[] Quad = new Vertex[6];
        public DebugOverlayStyle Style = new();
        public bool Registered;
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

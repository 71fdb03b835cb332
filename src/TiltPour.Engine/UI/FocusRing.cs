using System.Drawing;
using System.Numerics;
using TiltPour.Engine.Hosting;
using TiltPour.Engine.Input;
using TiltPour.Engine.Rendering;
using TiltPour.Engine.Scenes;
using Color = TiltPour.Engine.Rendering.Color;

namespace TiltPour.Engine.UI;

/// <summary>
/// Keyboard reach for every control: Tab / Shift+Tab move a focus ring through the controls the pointer could reach
/// right now and the player can see (in reading order), Enter presses the focused one (held on a press area, it is
/// a finger held there), ← / → move a focused slider. The gamepad's D-pad moves the ring to the nearest control
/// that way and its south button presses it; with no ring up, the south button presses the screen's main action.
/// A mouse press drops the ring. One per world (<see cref="World.FocusRing"/>), moved in its frame's pointer
/// routing stage.
/// </summary>
public sealed class FocusRing
{
    private readonly World world;
    private readonly List<Selectable> candidates = new();
    private readonly Vertex[] ring = new Vertex[24];
    private readonly List<Selectable> mains = new();
    private bool registered;
    private Selectable? focused;
    private PressArea? held;
    private Key heldBy;
    private float repeatIn;

    internal FocusRing(World world)
    {
        this.world = world;
    }

    /// <summary>How far one Enter moves a focused slider (normalised).</summary>
    public const float SliderStep = 0.125f;

    /// <summary>The control with the focus ring, while it is still reachable.</summary>
    public Selectable? Focused => focused != null && Reachable(focused) ? focused : null;

    /// <summary>Enter belongs to the focused control while there is one.</summary>
    public bool HasFocus => Focused is not null;

    public void Clear() => focused = null;

    /// <summary>The main action the player can reach now (the first one marked, in reading order), if any.</summary>
    public Selectable? MainAction
    {
        get
        {
            var marked = mains;
            Selectable? best = null;
            for (int i = marked.Count - 1; i >= 0; i--)
            {
                var m = mains[i];
                if (m.IsDestroyed || !m.MainAction)
                {
                    marked.RemoveAt(i);
                    continue;
                }

                if (Reachable(m) && (best is null || ReadingOrder(m, best) < 0))
                {
                    best = m;
                }
            }

            return best;
        }
    }

    internal void Track(Selectable s)
    {
        if (!mains.Contains(s))
        {
            mains.Add(s);
        }
    }

    /// <summary>Puts the ring on a control (a prompt's default answer); none clears it.</summary>
    public void Focus(Selectable? control) => focused = control;

    /// <summary>Moves the focus by one control in reading order (top to bottom, left to right).</summary>
    public void Move(int step)
    {
        Collect();
        if (candidates.Count == 0)
        {
            focused = null;
            return;
        }

        int at = Focused is null ? -1 : candidates.IndexOf(focused!);
        if (at < 0 && MainAction is { } main && candidates.Contains(main))
        {
            focused = main;
            return;
        }

        at = at < 0 ? (step > 0 ? 0 : candidates.Count - 1) : ((at + step) % candidates.Count + candidates.Count) % candidates.Count;
        focused = candidates[at];
    }

    /// <summary>
    /// Moves the focus to the nearest reachable control in a direction (view pixels, y down); with no focus yet,
    /// the first control in reading order takes it. Nothing that way leaves the focus where it is.
    /// </summary>
    public void MoveToward(Vector2 direction)
    {
        Collect();
        var from = Focused;
        if (from is null)
        {
            focused = MainAction ?? (candidates.Count > 0 ? candidates[0] : null);
            return;
        }

        var origin = Center(from);
        Selectable? best = null;
        float bestScore = float.MaxValue;
        foreach (var c in candidates)
        {
            var d = Center(c) - origin;
            float along = Vector2.Dot(d, direction);
            if (ReferenceEquals(c, from) || along <= 1f)
            {
                continue;
            }

            // Straight ahead beats off to the side: the sideways distance counts double.
            float across = MathF.Abs((d.X * direction.Y) - (d.Y * direction.X));
            float score = along + (2f * across);
            if (score < bestScore)
            {
                bestScore = score;
                best = c;
            }
        }

        if (best is not null)
        {
            focused = best;
        }
    }

    /// <summary>Presses the focused control: a button clicks, a toggle flips, a slider steps on.</summary>
    public bool Activate()
    {
        switch (Focused)
        {
            case Button button:
                button.Click();
                return true;
            case Toggle toggle:
                toggle.IsOn = !toggle.IsOn;
                return true;
            case Slider slider:
                // Each press moves an eighth along, wrapping at the end, so a slider needs no arrow keys.
                float next = slider.NormalizedValue + SliderStep;
                slider.NormalizedValue = next > 1f + 0.001f ? 0f : Math.Min(next, 1f);
                return true;
            case PressArea area:
                // Pressed and let go at once: a held key keeps it down (see Tick).
                area.KeyPress();
                area.KeyRelease();
                return true;
            default:
                return false;
        }
    }

    /// <summary>Moves a focused slider one step down (−1) or up (+1), stopping at its ends.</summary>
    public bool Step(int direction)
    {
        if (Focused is not Slider slider)
        {
            return false;
        }

        slider.NormalizedValue = Math.Clamp(slider.NormalizedValue + (direction * SliderStep), 0f, 1f);
        return true;
    }

    internal void Tick()
    {
        var w = world;
        if (!registered)
        {
            registered = true;
            focused = null;
            w.Renderer.Overlays.Add(Draw);
        }

        var input = w.Input;
        if (input.PointerPressedThisFrame)
        {
            focused = null;
        }

        if (input.KeyWentDown(Key.Tab))
        {
            bool back = input.KeyHeld(Key.LeftShift) || input.KeyHeld(Key.RightShift);
            Move(back ? -1 : 1);
        }
        else if (input.KeyWentDown(Key.Enter))
        {
            Press(Key.Enter);
        }
        else if (input.KeyWentDown(Key.PadUp))
        {
            MoveToward(new Vector2(0f, -1f));
        }
        else if (input.KeyWentDown(Key.PadDown))
        {
            MoveToward(new Vector2(0f, 1f));
        }
        else if (input.KeyWentDown(Key.PadLeft))
        {
            MoveToward(new Vector2(-1f, 0f));
        }
        else if (input.KeyWentDown(Key.PadRight))
        {
            MoveToward(new Vector2(1f, 0f));
        }
        else if (input.KeyWentDown(Key.PadSouth) && (input.MenuFocused || HasFocus))
        {
            if (Focused is null && MainAction is { } main)
            {
                focused = main;
            }

            Press(Key.PadSouth);
        }

        StepSlider(input, w.Time.UnscaledDelta);

        // A held press lasts while its key does and the ring stays on it.
        if (held is { } pressed && (!input.KeyHeld(heldBy) || !ReferenceEquals(pressed, Focused)))
        {
            held = null;
            pressed.KeyRelease();
        }

        input.MenuFocused = HasFocus || MainAction is not null;
    }

    private void Press(Key key)
    {
        if (Focused is PressArea area)
        {
            held?.KeyRelease();
            area.KeyPress();
            held = area;
            heldBy = key;
            return;
        }

        Activate();
    }

    // ← / → step a focused slider; held, they repeat after a moment.
    private void StepSlider(InputSystem input, float dt)
    {
        int dir = (input.KeyHeld(Key.Right) ? 1 : 0) - (input.KeyHeld(Key.Left) ? 1 : 0);
        if (dir == 0 || Focused is not Slider)
        {
            repeatIn = 0f;
            return;
        }

        if (input.KeyWentDown(Key.Left) || input.KeyWentDown(Key.Right))
        {
            Step(dir);
            repeatIn = 0.4f;
            return;
        }

        repeatIn -= dt;
        if (repeatIn <= 0f)
        {
            Step(dir);
            repeatIn = 0.08f;
        }
    }

    private void Collect()
    {
        candidates.Clear();
        foreach (var canvas in Canvas.ActiveIn(world))
        {
            foreach (var s in canvas.SceneObject.GetComponentsInChildren<Selectable>())
            {
                if (s is Button or Toggle or Slider or PressArea && Reachable(s))
                {
                    candidates.Add(s);
                }
            }
        }

        candidates.Sort(ReadingOrder);
    }

    // Rows of about 24 pixels first, so a row of buttons reads left to right.
    private static int ReadingOrder(Selectable a, Selectable b)
    {
        var pa = Center(a);
        var pb = Center(b);
        int rows = MathF.Round(pa.Y / 24f).CompareTo(MathF.Round(pb.Y / 24f));
        return rows != 0 ? rows : pa.X.CompareTo(pb.X);
    }

    // Reachable: interactable, on screen and not faded out, and the pointer at its centre would press this control
    // (nothing covers it, and no control inside it takes the press instead).
    internal static bool Reachable(Selectable s)
    {
        if (!s.IsActiveAndEnabled || !s.IsInteractable() || !UIGroup.AllowsInput(s.SceneObject) || !Visible(s))
        {
            return false;
        }

        var hit = s.World.PointerRouting.Raycast(Center(s));
        for (var t = hit?.Transform; t is not null; t = t.Parent)
        {
            if (ReferenceEquals(t.SceneObject, s.SceneObject))
            {
                return true;
            }

            if (t.SceneObject.GetComponent<Selectable>() is { } inner && inner.Enabled)
            {
                return false;
            }
        }

        return false;
    }

    // A panel slid off screen or faded to nothing still takes a raycast at its place; the player cannot see it.
    private static bool Visible(Selectable s)
    {
        var c = Center(s);
        var backend = s.World.Renderer.Backend;
        if (c.X < 0f || c.Y < 0f || c.X > Math.Max(1, backend.Width) || c.Y > Math.Max(1, backend.Height))
        {
            return false;
        }

        float alpha = 1f;
        for (var t = s.Transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<UIGroup>() is { Enabled: true, IsDestroyed: false } g)
            {
                alpha *= g.Alpha;
                if (g.IgnoreParentGroups)
                {
                    break;
                }
            }
        }

        return alpha > 0.02f;
    }

    private static Vector2 Center(Selectable s) => s.SceneObject.GetComponent<UIRect>()?.ViewCenter ?? Vector2.Zero;

    private void Draw(RenderContext context)
    {
        if (Focused is not { } f || f.SceneObject.GetComponent<UIRect>() is not { } rect)
        {
            return;
        }

        var r = rect.ViewRect;
        float pulse = 0.75f + (0.25f * MathF.Sin(Time() * 6f));
        float w = MathF.Max(3f, context.Height / 200f);
        // A dark band under a bright one reads on any backdrop.
        r.Inflate(w * 1.5f, w * 1.5f);
        Ring(context, r, w * 2f, new Color(0.22f, 0.1f, 0.32f, 0.55f));
        r.Inflate(-w * 0.5f, -w * 0.5f);
        Ring(context, r, w, new Color(1f, 1f, 1f, pulse));
    }

    private void Ring(RenderContext context, RectangleF r, float w, Color colour)
    {
        AddBar(0, r.Left, r.Top, r.Right, r.Top + w);
        AddBar(6, r.Left, r.Bottom - w, r.Right, r.Bottom);
        AddBar(12, r.Left, r.Top + w, r.Left + w, r.Bottom - w);
        AddBar(18, r.Right - w, r.Top + w, r.Right, r.Bottom - w);
        context.Backend.DrawTriangles(null, ring, colour);
    }

    private float Time() => registered ? world.Time.UnscaledElapsed : 0f;

    private void AddBar(int i, float x0, float y0, float x1, float y1)
    {
        ring[i] = new Vertex(new Vector2(x0, y1), Vector2.Zero);
        ring[i + 1] = new Vertex(new Vector2(x1, y1), Vector2.Zero);
        ring[i + 2] = new Vertex(new Vector2(x1, y0), Vector2.Zero);
        ring[i + 3] = ring[i];
        ring[i + 4] = ring[i + 2];
        ring[i + 5] = new Vertex(new Vector2(x0, y0), Vector2.Zero);
    }
}

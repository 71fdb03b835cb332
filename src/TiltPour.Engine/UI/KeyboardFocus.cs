using System.Numerics;
using TiltPour.Engine.Hosting;

namespace TiltPour.Engine.UI;

/// <summary>The current world's focus ring (<see cref="World.FocusRing"/>), for code outside a component.</summary>
public static class KeyboardFocus
{
    /// <summary>How far one Enter moves a focused slider (normalised).</summary>
    public const float SliderStep = FocusRing.SliderStep;

    /// <summary>The control with the focus ring, while it is still reachable.</summary>
    public static Selectable? Focused => Ring.Focused;

    /// <summary>Enter belongs to the focused control while there is one.</summary>
    public static bool HasFocus => Ring.HasFocus;

    /// <summary>The main action the player can reach now (the first one marked, in reading order), if any.</summary>
    public static Selectable? MainAction => Ring.MainAction;

    public static void Clear() => Ring.Clear();

    /// <summary>Whether the player can reach a control now: interactable, shown, and nothing (a popup) covers it.</summary>
    public static bool IsReachable(Selectable control) => FocusRing.Reachable(control);

    /// <summary>Puts the ring on a control (a prompt's default answer); none clears it.</summary>
    public static void Focus(Selectable? control) => Ring.Focus(control);

    /// <summary>Moves the focus by one control in reading order (top to bottom, left to right).</summary>
    public static void Move(int step) => Ring.Move(step);

    /// <summary>Moves the focus to the nearest reachable control in a direction (view pixels, y down).</summary>
    public static void MoveToward(Vector2 direction) => Ring.MoveToward(direction);

    /// <summary>Presses the focused control: a button clicks, a toggle flips, a slider steps on.</summary>
    public static bool Activate() => Ring.Activate();

    /// <summary>Moves a focused slider one step down (−1) or up (+1), stopping at its ends.</summary>
    public static bool Step(int direction) => Ring.Step(direction);

    private static FocusRing Ring => World.Current.FocusRing;
}

namespace TiltPour.Engine.UI;

/// <summary>
/// A place a finger presses and holds (a tap that pours while held): the focus ring reaches it, and Enter or the
/// gamepad's south button held on it is a finger held on it. The object's own press and release handlers hear both.
/// </summary>
public sealed class PressArea : Selectable
{
    public PressArea() => Transition = Transition.None;

    /// <summary>A key holds it down now.</summary>
    public bool HeldByKey { get; private set; }

    /// <summary>Presses it as a finger would, until <see cref="KeyRelease"/>.</summary>
    internal void KeyPress()
    {
        if (HeldByKey || !IsInteractable())
        {
            return;
        }

        HeldByKey = true;
        Send(down: true);
    }

    internal void KeyRelease()
    {
        if (!HeldByKey)
        {
            return;
        }

        HeldByKey = false;
        Send(down: false);
    }

    protected override void OnDeactivate()
    {
        KeyRelease();
        base.OnDeactivate();
    }

    private void Send(bool down)
    {
        var data = EventSystem.Pointer;
        var components = SceneObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.Enabled || c.IsDestroyed)
            {
                continue;
            }

            if (down && c is IPointerDownHandler d)
            {
                c.Invoke(() => d.OnPointerDown(data), nameof(IPointerDownHandler));
            }
            else if (!down && c is IPointerUpHandler u)
            {
                c.Invoke(() => u.OnPointerUp(data), nameof(IPointerUpHandler));
            }
        }
    }
}

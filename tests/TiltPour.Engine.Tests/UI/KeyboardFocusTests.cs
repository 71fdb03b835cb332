/*
 * Drives keyboard and gamepad focus through a World by injecting keys and running frames, then
 * reads KeyboardFocus.Focused. The constructor makes a 1080 x 1920 reference canvas, AddButton
 * places clickable buttons on it, and Press plays one key over several frames. Button positions
 * are measured from the canvas centre with y up, and the expected focus order follows from them.
 * Focus is read and cleared through static members of KeyboardFocus, not through the world.
 */
using System.Numerics;
using TiltPour.Engine.Hosting;
using TiltPour.Engine.Input;
using TiltPour.Engine.Scenes;
using TiltPour.Engine.UI;

namespace TiltPour.Engine.Tests.UI;

public sealed class KeyboardFocusTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the world already exists when the
    /// canvas is created.
    /// </summary>
    private readonly World world = new();
    private readonly Canvas canvas;

    public KeyboardFocusTests()
    {
        var root = new SceneObject("Canvas");
        canvas = root.AddComponent<Canvas>();
        canvas.ReferenceResolution = new Vector2(1080, 1920);
    }

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Gives the button an image that is a raycast target, the surface by which it can be hit or be
    /// covered by another. Without a parent it goes straight onto the canvas; otherwise the
    /// position counts from the parent's centre.
    /// </summary>
    private Button AddButton(string name, Vector2 at, Transform? parent = null)
    {
        var obj = new SceneObject(name, parent ?? canvas.Transform);
        var rect = obj.AddComponent<UIRect>();
        rect.SizeDelta = new Vector2(200, 100);
        rect.AnchoredPosition = at;
        obj.AddComponent<Image>().RaycastTarget = true;
        return obj.AddComponent<Button>();
    }

    /// <summary>
    /// Shift goes down before the key and up only after the three frames, so it counts as held for
    /// the whole press. The last frame lets the release be seen before the next key is injected.
    /// </summary>
    private void Press(Key key, bool shift = false)
    {
        if (shift)
        {
            world.Input.InjectKeyDown(Key.LeftShift);
        }

        world.Input.InjectKeyPress(key);
        for (int i = 0; i < 3; i++)
        {
            world.Frame(1f / 60f);
        }

        if (shift)
        {
            world.Input.InjectKeyUp(Key.LeftShift);
            world.Frame(1f / 60f);
        }
    }

    [Fact]
    public void Tab_walks_the_reachable_buttons_in_reading_order_and_Enter_presses_the_focused_one()
    {
        var topRight = AddButton("TopRight", new Vector2(300, 600));
        var topLeft = AddButton("TopLeft", new Vector2(-300, 600));
        var bottom = AddButton("Bottom", new Vector2(0, -600));
        var disabled = AddButton("Disabled", new Vector2(0, 0));
        // It sits in the centre, between the top row and the bottom button, so it would appear
        // third in the order if disabled buttons were not skipped.
        disabled.Interactable = false;
        int clicks = 0;
        topRight.OnClick.AddListener(() => clicks++);
        world.Frame(1f / 60f);

        var order = new List<string?>();
        for (int i = 0; i < 4; i++)
        {
            Press(Key.Tab);
            order.Add(KeyboardFocus.Focused?.Name);
        }

        // TopRight was created first, so this order comes from position and not from creation. The
        // fourth Tab wraps from the last button to the first.
        Assert.Equal(["TopLeft", "TopRight", "Bottom", "TopLeft"], order);
        Press(Key.Tab, shift: true);
        // Focus is on TopLeft at this point, so going backwards wraps to the last button, and the
        // next step back reaches TopRight.
        Assert.Same(bottom, KeyboardFocus.Focused);
        Press(Key.Tab, shift: true);
        Assert.Same(topRight, KeyboardFocus.Focused);
        Press(Key.Enter);
        Assert.Equal(1, clicks);
        Assert.NotSame(topLeft, KeyboardFocus.Focused);
    }

    [Fact]
    public void A_button_covered_by_a_popup_or_under_a_hidden_group_cannot_take_the_focus()
    {
        AddButton("Under", new Vector2(0, 0));
        var hiddenHolder = new SceneObject("Hidden", canvas.Transform);
        hiddenHolder.AddComponent<UIRect>().Stretch();
        var group = hiddenHolder.AddComponent<UIGroup>();
        group.Alpha = 0;
        group.BlocksInput = false;
        AddButton("InHidden", new Vector2(0, 500), hiddenHolder.Transform);
        var popup = new SceneObject("Popup", canvas.Transform);
        popup.AddComponent<UIRect>().Stretch();
        // The stretched image spans the whole canvas and comes after the other objects among its
        // siblings, so it lies over them. Ok is its child and stays reachable.
        popup.AddComponent<Image>().RaycastTarget = true;
        var ok = AddButton("Ok", new Vector2(0, -400), popup.Transform);
        world.Frame(1f / 60f);

        Press(Key.Tab);
        Assert.Same(ok, KeyboardFocus.Focused);
        Press(Key.Tab);
        // With one reachable button, Tab comes back round to it instead of clearing the focus.
        Assert.Same(ok, KeyboardFocus.Focused);
    }

    [Fact]
    public void The_d_pad_moves_the_ring_that_way_and_south_presses_it_but_shakes_the_phone_once_no_menu_has_focus()
    {
        var left = AddButton("Left", new Vector2(-300, 0));
        var right = AddButton("Right", new Vector2(300, 0));
        var below = AddButton("Below", new Vector2(-250, -500));
        int clicks = 0;
        right.OnClick.AddListener(() => clicks++);
        world.Frame(1f / 60f);

        Press(Key.PadRight);
        Assert.Same(left, KeyboardFocus.Focused); // with no ring yet the first control takes it
        Press(Key.PadRight);
        Assert.Same(right, KeyboardFocus.Focused);
        Press(Key.PadRight);
        Assert.Same(right, KeyboardFocus.Focused); // nothing further right
        Press(Key.PadDown);
        Assert.Same(below, KeyboardFocus.Focused);
        Press(Key.PadUp);
        // Seen from Below, Left is 50 units to the side and Right is 550, and both are 500 up.
        Assert.Same(left, KeyboardFocus.Focused); // straight up beats the nearer one off to the side
        Press(Key.PadRight);

        int shakes = 0;
        world.Input.Phone.Shaken += () => shakes++;
        Press(Key.PadSouth);
        // The press went to the focused button alone. The same key reaches the phone as a shake
        // only after the focus is cleared below, and then the click count stays at 1.
        Assert.Equal((1, 0), (clicks, shakes));

        KeyboardFocus.Clear();
        world.Frame(1f / 60f);
        Press(Key.PadSouth);
        Assert.Equal((1, 1), (clicks, shakes));
    }
}

/*
 * Checks keyboard and gamepad focus by injecting keys into a live world and reading which control
 * `KeyboardFocus` holds afterwards. The constructor builds one 1080 by 1920 canvas, each test
 * hangs its own controls on it, and a frame runs before the first key. `Press` taps a key and runs
 * the frames that carry it, while `Frames` passes time when a test holds a key itself. Results are
 * read from `KeyboardFocus.Focused`, from listeners that count clicks and shakes, and from a probe
 * that counts pointer events.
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
    /// Created by a field initializer, which runs before the constructor body, so the world is
    /// there before the canvas object is made.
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
    /// Makes a 200 by 100 button whose image is a raycast target. Without a parent it goes straight
    /// on the canvas, and later siblings lie above earlier ones, so the order of calls matters
    /// where controls overlap.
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
    /// Taps a key and runs three frames so the tap has been handled before the caller asserts.
    /// Shift goes down before the key and comes up only after those frames, followed by one more
    /// frame so that the next press starts without it.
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
        // The buttons are added out of reading order on purpose: TopRight comes before TopLeft, so
        // a walk in creation order would fail. The disabled one sits between the top row and
        // Bottom, where a walk that failed to skip it would stop.
        var topRight = AddButton("TopRight", new Vector2(300, 600));
        var topLeft = AddButton("TopLeft", new Vector2(-300, 600));
        var bottom = AddButton("Bottom", new Vector2(0, -600));
        var disabled = AddButton("Disabled", new Vector2(0, 0));
        disabled.Interactable = false;
        int clicks = 0;
        topRight.OnClick.AddListener(() => clicks++);
        world.Frame(1f / 60f);

        var order = new List<string?>();
        for (int i = 0; i < 4; i++)
        {
            Press(Key.Tab);
            // A missing focus is recorded as null, so it shows up as a mismatch in the list
            // instead of an exception.
            order.Add(KeyboardFocus.Focused?.Name);
        }

        Assert.Equal(["TopLeft", "TopRight", "Bottom", "TopLeft"], order);
        // The fourth Tab wrapped round to TopLeft, so going backwards wraps to Bottom first and
        // then reaches TopRight, the button with the click counter.
        Press(Key.Tab, shift: true);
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
        // Added after Under and stretched over the whole canvas, so its raycast image covers
        // Under. That leaves Ok as the one reachable button, and the second Tab wraps from Ok back
        // to Ok.
        var popup = new SceneObject("Popup", canvas.Transform);
        popup.AddComponent<UIRect>().Stretch();
        popup.AddComponent<Image>().RaycastTarget = true;
        var ok = AddButton("Ok", new Vector2(0, -400), popup.Transform);
        world.Frame(1f / 60f);

        Press(Key.Tab);
        Assert.Same(ok, KeyboardFocus.Focused);
        Press(Key.Tab);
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
        // Below is 550 to the left of Right and 500 down, yet it is taken, being the one control
        // lower than the ring. On the way back up, Left is 50 across from Below and Right is 550
        // across, both 500 up.
        Press(Key.PadDown);
        Assert.Same(below, KeyboardFocus.Focused);
        Press(Key.PadUp);
        Assert.Same(left, KeyboardFocus.Focused); // straight up beats the nearer one off to the side
        Press(Key.PadRight);

        int shakes = 0;
        world.Input.Phone.Shaken += () => shakes++;
        Press(Key.PadSouth);
        Assert.Equal((1, 0), (clicks, shakes));

        // With the ring gone and no main action on the canvas, the same south button goes to the
        // phone: shakes rises to 1 while clicks stays at 1.
        KeyboardFocus.Clear();
        world.Frame(1f / 60f);
        Press(Key.PadSouth);
        Assert.Equal((1, 1), (clicks, shakes));
    }

    [Fact]
    public void Controls_the_player_cannot_see_or_press_are_passed_over_off_screen_faded_out_or_inside_another_control()
    {
        var shown = AddButton("Shown", new Vector2(0, 0));
        // Its left and right edges are at -1000 and -800, while the 1080-wide canvas ends at -540,
        // so no part of it shows.
        AddButton("OffScreen", new Vector2(-900, 0)); // a picker slid out to the left
        var faded = new SceneObject("Faded", canvas.Transform);
        faded.AddComponent<UIRect>().Stretch();
        faded.AddComponent<UIGroup>().Alpha = 0f; // still blocks input, as a fade leaves it
        AddButton("InFaded", new Vector2(0, 500), faded.Transform);
        var outer = AddButton("Outer", new Vector2(0, -500));
        // Same size as Outer and centred on it, so it covers Outer completely. The walk therefore
        // goes from Shown to Inner and wraps, without stopping on Outer.
        var inner = AddButton("Inner", Vector2.Zero, outer.Transform); // an unlock badge covering its item
        world.Frame(1f / 60f);

        var order = new List<string?>();
        for (int i = 0; i < 3; i++)
        {
            Press(Key.Tab);
            order.Add(KeyboardFocus.Focused?.Name);
        }

        Assert.Equal(["Shown", "Inner", "Shown"], order);
        Assert.NotNull(shown);
        Assert.NotNull(inner);
    }

    [Fact]
    public void The_ring_starts_on_the_main_action_and_south_with_no_ring_presses_it_instead_of_shaking()
    {
        AddButton("First", new Vector2(0, 600));
        // Placed below First, so plain reading order would begin at First. Only the `MainAction`
        // flag makes the ring start here.
        var play = AddButton("Play", new Vector2(0, -600));
        play.MainAction = true;
        int clicks = 0, shakes = 0;
        play.OnClick.AddListener(() => clicks++);
        world.Input.Phone.Shaken += () => shakes++;
        world.Frame(1f / 60f);

        Press(Key.PadSouth);
        Assert.Equal((1, 0), (clicks, shakes));
        // Drops any ring the south press left behind, so the Tab below shows where a fresh ring
        // starts, not where an existing one moves.
        KeyboardFocus.Clear();
        Press(Key.Tab);
        Assert.Same(play, KeyboardFocus.Focused);

        // Hidden, it is no main action: south shakes again.
        KeyboardFocus.Clear();
        play.SceneObject.SetActive(false);
        world.Frame(1f / 60f);
        Press(Key.PadSouth);
        Assert.Equal((1, 1), (clicks, shakes));
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.PadSouth)]
    public void A_focused_press_area_is_held_down_while_its_key_is_and_let_go_when_the_key_or_the_ring_leaves(Key key)
    {
        var tap = new SceneObject("Tap", canvas.Transform);
        tap.AddComponent<UIRect>().SizeDelta = new Vector2(200, 200);
        tap.AddComponent<Image>().RaycastTarget = true;
        var area = tap.AddComponent<PressArea>();
        var probe = tap.AddComponent<PressProbe>();
        // Gives the Tab further down another control to move to, so that the ring really leaves
        // the press area.
        AddButton("Other", new Vector2(0, -600));
        world.Frame(1f / 60f);
        KeyboardFocus.Focus(area);

        world.Input.InjectKeyDown(key);
        // Five frames with the key held must give a single down and no up: the hold is one press,
        // not one per frame.
        Frames(5);
        Assert.Equal((1, 0), (probe.Downs, probe.Ups));
        Assert.True(area.HeldByKey);
        world.Input.InjectKeyUp(key);
        Frames(2);
        Assert.Equal((1, 1), (probe.Downs, probe.Ups));

        world.Input.InjectKeyDown(key);
        Frames(2);
        Press(Key.Tab); // the ring moves on while the key is still down
        // The second up comes from the ring leaving, while the key is still held. Releasing the
        // key afterwards must not add a third.
        Assert.Equal((2, 2), (probe.Downs, probe.Ups));
        world.Input.InjectKeyUp(key);
        Frames(2);
        Assert.Equal((2, 2), (probe.Downs, probe.Ups));
    }

    [Fact]
    public void Left_and_right_step_a_focused_slider_and_stop_at_its_ends()
    {
        var obj = new SceneObject("Volume", canvas.Transform);
        obj.AddComponent<UIRect>().SizeDelta = new Vector2(600, 80);
        obj.AddComponent<Image>().RaycastTarget = true;
        var slider = obj.AddComponent<Slider>();
        slider.NormalizedValue = 0.5f;
        world.Frame(1f / 60f);
        KeyboardFocus.Focus(slider);

        Press(Key.Right);
        Assert.Equal(0.5f + KeyboardFocus.SliderStep, slider.NormalizedValue, 3);
        Press(Key.Left);
        Press(Key.Left);
        // One step right and two left from 0.5 end one step below the start: 0.5 + s - 2s = 0.5 -
        // s.
        Assert.Equal(0.5f - KeyboardFocus.SliderStep, slider.NormalizedValue, 3);

        // Held, it runs on to the end and stays there.
        world.Input.InjectKeyDown(Key.Left);
        // 120 frames of 1/60 s are two seconds of holding, enough for the repeated steps to reach
        // 0, where the value must stop and not go negative.
        Frames(120);
        world.Input.InjectKeyUp(Key.Left);
        Frames(1);
        Assert.Equal(0f, slider.NormalizedValue, 3);
    }

    private void Frames(int n)
    {
        for (int i = 0; i < n; i++)
        {
            world.Frame(1f / 60f);
        }
    }

    /// <summary>
    /// Sits on the same object as the press area and counts the pointer calls it hears, which shows
    /// that a key press reaches other handlers there as ordinary pointer down and up events.
    /// </summary>
    private sealed class PressProbe : Component, IPointerDownHandler, IPointerUpHandler
    {
        public int Downs { get; private set; }

        public int Ups { get; private set; }

        public void OnPointerDown(PointerEventData data) => Downs++;

        public void OnPointerUp(PointerEventData data) => Ups++;
    }
}

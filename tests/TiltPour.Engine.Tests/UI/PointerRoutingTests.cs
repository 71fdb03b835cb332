/*
 * Checks which control receives a pointer press, click or drag when controls overlap, sit under
 * groups or lie in a scroll view. Each test builds its own `UIFixture`, places controls, and
 * drives the pointer through `Click` or frame by frame with a position and a button state. Buttons
 * from `AddButton` share one default position, so two under the same parent overlap and the later
 * one is on top. Each comes with a function that reads its click count, which the tests compare
 * after the pointer has moved.
 */
using System.Numerics;
using TiltPour.Engine.Scenes;
using TiltPour.Engine.UI;

namespace TiltPour.Engine.Tests.UI;

public class PointerRoutingTests
{
    [Fact]
    public void TopMostTargetGetsTheClickAndItsLabelPassesItUp()
    {
        using var ui = new UIFixture(540, 960);
        var (below, belowClicks) = AddButton(ui, "Below", ui.CanvasObject.Transform);
        var (above, aboveClicks) = AddButton(ui, "Above", ui.CanvasObject.Transform);
        var label = ui.AddWith<Label>("Caption", new Vector2(100f, 40f), parent: above.Transform);
        label.Text = "Play";

        // The pointer lands on the caption, which handles no clicks itself, so the click has to
        // climb to Above, its parent. Below lies under the same point and must stay at 0.
        ui.Click(label.Rect.ViewCenter);
        Assert.Equal(1, aboveClicks());
        Assert.Equal(0, belowClicks());

        // Released elsewhere: no click.
        ui.Frame(above.Rect().ViewCenter, down: true);
        ui.Frame(new Vector2(5f, 5f), down: false);
        Assert.Equal(1, aboveClicks());
    }

    [Fact]
    public void EveryFrameCallbacksSeeTheFramesClickWhereverTheCanvasStandsInTheWalk()
    {
        using var ui = new UIFixture(540, 960);
        var (button, clicks) = AddButton(ui, "Play", ui.CanvasObject.Transform);
        var seen = new List<int>();
        // Records the click count as an every-frame callback sees it: 0 in the frame of the press,
        // and 1 already in the frame of the release, because routing comes before the callbacks.
        new SceneObject("Reader").AddComponent<TiltPour.Engine.Tests.Scenes.Probe>().OnUpdateAction = () => seen.Add(clicks());

        // Switched off and on, the canvas comes after the reader in the every-frame walk; routing is not part of it.
        ui.Canvas.Enabled = false;
        ui.Canvas.Enabled = true;
        ui.Frame(button.Rect().ViewCenter, down: true);
        ui.Frame(button.Rect().ViewCenter, down: false);

        Assert.Equal([0, 1], seen);
    }

    [Fact]
    public void ElementUnderANonBlockingGroupGetsNothingAndTheOneBelowDoes()
    {
        using var ui = new UIFixture(540, 960);
        var (below, belowClicks) = AddButton(ui, "Below", ui.CanvasObject.Transform);
        var hiddenPanel = ui.Add("Popup", new Vector2(800f, 800f));
        var group = hiddenPanel.SceneObject.AddComponent<UIGroup>();
        group.BlocksInput = false;
        hiddenPanel.SceneObject.AddComponent<Image>();
        var (_, popupClicks) = AddButton(ui, "Close", hiddenPanel.Transform);

        // Close lies over Below at this point. While its group does not block input, the popup's
        // image and button are both passed through and the click lands on Below.
        ui.Click(below.Rect().ViewCenter);
        Assert.Equal(0, popupClicks());
        Assert.Equal(1, belowClicks());

        // Once it blocks, the popup's button takes the pointer.
        group.BlocksInput = true;
        ui.Click(below.Rect().ViewCenter);
        Assert.Equal(1, popupClicks());
        Assert.Equal(1, belowClicks());
    }

    [Fact]
    public void NonInteractableButtonGetsNoClickButStillCatchesThePointer()
    {
        using var ui = new UIFixture(540, 960);
        var (below, belowClicks) = AddButton(ui, "Below", ui.CanvasObject.Transform);
        var (button, clicks) = AddButton(ui, "Disabled", ui.CanvasObject.Transform);
        button.Interactable = false;
        // The disabled button is on top and still stops the pointer, so neither it nor Below
        // counts a click.
        ui.Click(button.Rect().ViewCenter);
        Assert.Equal(0, clicks());
        Assert.Equal(0, belowClicks());
        Assert.Equal(SelectionState.Disabled, button.State);

        // A group above that is not interactable does the same.
        button.Interactable = true;
        var panel = ui.Add("Panel", new Vector2(10f, 10f));
        // The button's own flag is true again, so a false `IsInteractable` can come only from the
        // group on its new parent.
        button.Transform.SetParent(panel.Transform);
        panel.SceneObject.AddComponent<UIGroup>().Interactable = false;
        ui.Click(button.Rect().ViewCenter);
        Assert.Equal(0, clicks());
        Assert.False(button.IsInteractable());
    }

    [Fact]
    public void PressDragReleaseOnTheScrollViewGivesBeginDragEnd()
    {
        using var ui = new UIFixture();
        var (scroll, content) = ControlTests.BuildScroll(ui);
        var (item, itemClicks) = AddButton(ui, "Item", content.Transform);
        var events = new List<string>();
        scroll.BeginDrag.AddListener(_ => events.Add("begin"));
        scroll.Drag.AddListener(_ => events.Add("drag"));
        scroll.EndDrag.AddListener(_ => events.Add("end"));
        var handle = scroll.SceneObject.AddComponent<DragLog>();

        var start = new Vector2(700f, 960f);
        ui.Frame(start, down: true);
        // Holds either way: the item must be pressed if the start point falls on it, and nothing
        // is asked when the layout puts it elsewhere.
        Assert.True(item.IsPressed || !item.Rect().ContainsViewPoint(start));
        ui.Frame(start - new Vector2(4f, 0f), down: true); // under the threshold
        // The first move past the threshold gives both begin and drag in one frame. The 4-pixel
        // move gave nothing and the next one gives a second drag, which makes begin, drag, drag,
        // end.
        ui.Frame(start - new Vector2(60f, 0f), down: true);
        ui.Frame(start - new Vector2(120f, 0f), down: true);
        ui.Frame(start - new Vector2(120f, 0f), down: false);

        Assert.Equal(new[] { "begin", "drag", "drag", "end" }, events);
        Assert.Equal(new[] { "begin", "drag", "drag", "end" }, handle.Events); // another handler on the same object hears it too
        // The content followed the pointer 120 pixels over a scrollable distance of 600, which is
        // 0.2. The drag also takes the press away from the item, so the release is no click.
        Assert.Equal(120f / 600f, scroll.HorizontalNormalizedPosition, 3);
        Assert.Equal(0, itemClicks());
        Assert.False(item.IsPressed);
    }

    /// <summary>
    /// The count is returned as a function over the captured local, since a plain number in the
    /// tuple would stay at the 0 it had when the button was made.
    /// </summary>
    private static (Button Button, Func<int> Clicks) AddButton(UIFixture ui, string name, Transform parent)
    {
        var obj = new SceneObject(name, parent);
        var rect = obj.AddComponent<UIRect>();
        rect.SizeDelta = new Vector2(300f, 120f);
        obj.AddComponent<Image>();
        var button = obj.AddComponent<Button>();
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        return (button, () => clicks);
    }

    private sealed class DragLog : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public List<string> Events { get; } = new();

        public void OnBeginDrag(PointerEventData data) => Events.Add("begin");

        public void OnDrag(PointerEventData data) => Events.Add("drag");

        public void OnEndDrag(PointerEventData data) => Events.Add("end");
    }
}

internal static class ButtonTestExtensions
{
    public static UIRect Rect(this Button button) => UIRect.Of(button.SceneObject);
}

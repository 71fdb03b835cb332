/*
 * Tests toggles, sliders, scroll views and layout groups through their public properties, without
 * simulated input. Each test builds its controls in a `UIFixture`, sets values and compares the
 * resulting state, positions and raised events with figures worked out by hand. Layout tests call
 * for a rebuild directly instead of waiting for a frame. Positions are measured from the parent's
 * centre, so a parent 600 wide has its left edge at -300.
 */
using System.Numerics;
using TiltPour.Engine.UI;

namespace TiltPour.Engine.Tests.UI;

public class ControlTests
{
    [Fact]
    public void ToggleRaisesOnlyWhenItChanges()
    {
        using var ui = new UIFixture();
        var toggle = ui.AddWith<Toggle>("T", new Vector2(100f, 100f));
        var seen = new List<bool>();
        toggle.ValueChanged.AddListener(seen.Add);
        toggle.IsOn = true;
        toggle.IsOn = true;
        // Turns the toggle off silently, so setting false on the next line is no change and raises
        // nothing. Setting true after that is a change, which gives the second event.
        toggle.SetIsOnWithoutNotify(false);
        toggle.IsOn = false;
        toggle.IsOn = true;
        Assert.Equal(new[] { true, true }, seen);
    }

    /// <summary>
    /// Whole numbers round to the nearest, 4.6 to 5 and 4.4 to 4, and values out of range stop at
    /// the nearer limit. NaN must end as the minimum; an ordinary clamp would let it through, since
    /// each comparison with NaN is false.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, false, 4.6f, 4.6f)]
    [InlineData(0f, 10f, true, 4.6f, 5f)]
    [InlineData(0f, 10f, true, 4.4f, 4f)]
    [InlineData(0f, 10f, false, 12f, 10f)]
    [InlineData(2f, 10f, false, -3f, 2f)]
    [InlineData(0f, 1f, false, float.NaN, 0f)]
    public void SliderClampsAndRounds(float min, float max, bool whole, float set, float expected)
    {
        using var ui = new UIFixture();
        var slider = ui.AddWith<Slider>("S", new Vector2(400f, 40f));
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.WholeNumbers = whole;
        // Set last, so the value is held against the limits and the rounding chosen above.
        slider.Value = set;
        Assert.Equal(expected, slider.Value, 4);
    }

    [Fact]
    public void SliderMovesItsFillAndHandleAndRaisesOncePerChange()
    {
        using var ui = new UIFixture();
        var slider = ui.AddWith<Slider>("S", new Vector2(400f, 40f));
        var fill = ui.Add("Fill", Vector2.Zero, parent: slider.Transform);
        var handle = ui.Add("Handle", new Vector2(40f, 0f), parent: slider.Transform);
        slider.FillRect = fill;
        slider.HandleRect = handle;
        int raised = 0;
        slider.ValueChanged.AddListener(_ => raised++);
        slider.Value = 0.25f;
        slider.Value = 0.25f;
        Assert.Equal(1, raised);
        // A quarter of the 400 wide slider is 100. The handle sits at the same point measured from
        // the centre: -200 + 100 = -100.
        Assert.Equal(100f, fill.Size.X, 3);
        Assert.Equal(-100f, handle.Transform.LocalPosition.X, 3);
    }

    [Fact]
    public void ScrollViewNormalisedPositionRoundTripsAndClamps()
    {
        using var ui = new UIFixture();
        var (scroll, content) = BuildScroll(ui);
        var seen = new List<Vector2>();
        scroll.ValueChanged.AddListener(seen.Add);

        Assert.Equal(0f, scroll.HorizontalNormalizedPosition, 4);
        scroll.HorizontalNormalizedPosition = 0.25f;
        Assert.Equal(0.25f, scroll.HorizontalNormalizedPosition, 4);
        // The content moves left as the position grows: 0.25 * 600 = 150, hence the minus sign.
        Assert.Equal(-150f, content.AnchoredPosition.X, 3); // range 1000 - 400 = 600
        scroll.HorizontalNormalizedPosition = 3f;
        Assert.Equal(1f, scroll.HorizontalNormalizedPosition, 4);
        scroll.HorizontalNormalizedPosition = -1f;
        Assert.Equal(0f, scroll.HorizontalNormalizedPosition, 4);
        // Listeners get the clamped positions, 1 for the 3 that was set and 0 for the -1.
        Assert.Equal(new[] { 0.25f, 1f, 0f }, seen.Select(v => v.X));
    }

    [Fact]
    public void HorizontalLayoutPlacesChildrenWithPaddingSpacingAndAlignment()
    {
        using var ui = new UIFixture();
        var row = ui.Add("Row", new Vector2(600f, 200f));
        var group = row.SceneObject.AddComponent<HorizontalLayoutGroup>();
        // The arguments are left, right, top and bottom, as the positions below show: 20 comes off
        // the top and nothing off the bottom.
        group.Padding = new Padding(10f, 10f, 20f, 0f);
        group.Spacing = 5f;
        group.ChildAlignment = TextAnchor.MiddleLeft;
        var a = ui.Add("A", new Vector2(100f, 50f), parent: row.Transform);
        var b = ui.Add("B", new Vector2(80f, 100f), parent: row.Transform);
        var hidden = ui.Add("Hidden", new Vector2(999f, 10f), parent: row.Transform);
        // An inactive child takes neither width nor spacing; otherwise its 999 would push C away
        // and spoil the fitted width below.
        hidden.SceneObject.SetActive(false);
        ui.Add("C", new Vector2(60f, 20f), parent: row.Transform);
        group.RebuildNow();

        // Row's left edge is at -300, top at +100; the inner height is 180, starting 20 below the top.
        Assert.Equal(new Vector2(-300f + 10f + 50f, 100f - 20f - 90f), new Vector2(a.Transform.LocalPosition.X, a.Transform.LocalPosition.Y));
        Assert.Equal(-300f + 10f + 100f + 5f + 40f, b.Transform.LocalPosition.X, 3);

        group.ResizeToFit = true;
        LayoutRebuilder.ForceRebuild(row);
        // Left padding, three visible children with two gaps between them, and right padding: 270
        // in all.
        Assert.Equal(10f + 100f + 5f + 80f + 5f + 60f + 10f, row.Size.X, 3);
    }

    [Fact]
    public void GridLayoutFillsRowsOfCells()
    {
        using var ui = new UIFixture();
        var grid = ui.Add("Grid", new Vector2(330f, 400f));
        var group = grid.SceneObject.AddComponent<GridLayoutGroup>();
        group.CellSize = new Vector2(100f, 50f);
        group.Spacing = new Vector2(10f, 20f);
        // The children start at 1 by 1, so the size checked below can only come from the group's
        // cell size.
        var cells = Enumerable.Range(0, 5).Select(i => ui.Add("C" + i, Vector2.One, parent: grid.Transform)).ToList();
        group.RebuildNow();

        // Three columns fit in 330; the fifth cell is row 1, column 1.
        Assert.Equal(new Vector2(100f, 50f), cells[4].Size);
        // A column step is 100 + 10 = 110 and half a cell is 50, so the centre is at x = -5. Rows
        // step by 50 + 20 = 70 down from the top edge at 200, which puts y at 105.
        Assert.Equal(-165f + 110f + 50f, cells[4].Transform.LocalPosition.X, 3);
        Assert.Equal(200f - 70f - 25f, cells[4].Transform.LocalPosition.Y, 3);
    }

    /// <summary>
    /// Makes a 400 by 200 viewport over content 1000 wide, leaving 600 to scroll sideways.
    /// </summary>
    internal static (ScrollView Scroll, UIRect Content) BuildScroll(UIFixture ui)
    {
        var viewport = ui.Add("Scroll", new Vector2(400f, 200f));
        viewport.SceneObject.AddComponent<RectMask>();
        viewport.SceneObject.AddComponent<TiltPour.Engine.UI.Image>();
        var content = ui.Add("Content", new Vector2(1000f, 0f), parent: viewport.Transform);
        // Anchored to the viewport's left edge and stretched over its height, with the pivot on
        // the left: an anchored x of 0 is the scroll start, and there is no vertical range.
        content.AnchorMin = new Vector2(0f, 0f);
        content.AnchorMax = new Vector2(0f, 1f);
        content.Pivot = new Vector2(0f, 0.5f);
        var scroll = viewport.SceneObject.AddComponent<ScrollView>();
        scroll.Content = content;
        // Without inertia the content moves only when a position is set, so tests can read exact
        // values straight away.
        scroll.Inertia = false;
        return (scroll, content);
    }
}

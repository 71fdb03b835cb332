/*
 * Checks where a horizontal list comes to rest when a drag ends: ScrollHandle moves it forward to
 * a multiple of scrollRate and stops the flick.
 */
using Bear;
using TiltPour.Engine.Platform;
using TiltPour.Engine.UI;
using TiltPour.Game.Tests.Core;

namespace TiltPour.Game.Tests.Drink.Select;

public class ScrollHandleTests
{
    /// <summary>
    /// A boundary only 0.01 ahead is passed over: at rate 0.01 a release at 0.5 goes to 0.52, not
    /// 0.51.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0.3f, 0.5f)]
    [InlineData(0.25f, 0.1f, 0.25f)]
    [InlineData(0.25f, 0.8f, 1f)] // never past the right end
    [InlineData(0.25f, 0f, 0.25f)]
    [InlineData(0.25f, 0.24f, 0.5f)] // at least 0.01 beyond the release
    [InlineData(0.01f, 0.5f, 0.52f)]
    [InlineData(0.01f, 0.995f, 1f)]
    [InlineData(0.1f, 0.35f, 0.4f)]
    public void A_released_list_steps_on_to_the_next_boundary(float rate, float release, float expected)
    {
        using var world = new TestWorld();
        using var log = new LogCapture();
        var canvas = UiBuild.Canvas("Canvas");
        var viewport = UiBuild.Rect(canvas.Transform, "Toppings", Vector2.Zero, new Vector2(400f, 200f));
        // Content of 1400 in a viewport of 400 leaves 1000 units to scroll.
        var content = UiBuild.Rect(viewport.Transform, "Content", Vector2.Zero, new Vector2(1400f, 200f));
        var scroll = viewport.SceneObject.AddComponent<ScrollView>();
        scroll.Content = content;
        var handle = viewport.SceneObject.AddComponent<ScrollHandle>();
        handle.scrollRect = scroll;
        handle.scrollRate = rate;
        world.Frames(1);

        scroll.HorizontalNormalizedPosition = release;
        scroll.Velocity = new Vector2(-900f, 0f); // a flick must not carry it past the snap
        handle.OnEndDrag(new PointerEventData());
        // Left alone, 900 units a second would carry the list up to 150 units in these ten frames,
        // or 0.15 of its range.
        world.Frames(10);

        Assert.Equal(expected, scroll.HorizontalNormalizedPosition, 3);
        Assert.Equal(1, log.Count(LogLevel.Error, "Stopped dragging Toppings!"));
    }
}

/*
 * Checks browsing on the drink choice screen, by buttons, by keys and by calling the click
 * handlers directly. The screen's index runs from 1 to count − 1, because entry 0 of the catalogue
 * is the default drink and is skipped in both directions. The pictures shown are compared by
 * reference with the catalogue entry at that index, so index and display cannot drift apart
 * unnoticed.
 */
using Bear;
using TiltPour.Engine.Input;

namespace TiltPour.Game.Tests.Drink.Select;

public class CarouselTests
{
    private const string Prev = "SelectBeer/Carousel/BtnPrev";
    private const string Next = "SelectBeer/Carousel/BtnNext";

    /// <summary>
    /// The count includes entry 0, so 5 means four drinks to browse. "PPPP" goes 1, 4, 3, 2, 1, a
    /// full round.
    /// </summary>
    [Theory]
    [InlineData(5, "", 1)]
    [InlineData(5, "P", 4)] // from the first drink, previous wraps to the last
    [InlineData(5, "NNN", 4)]
    [InlineData(5, "NNNN", 1)] // from the last, next wraps to the first, not to entry 0
    [InlineData(5, "NP", 1)] // from 2, previous stops at 1
    [InlineData(5, "PPPP", 1)]
    [InlineData(2, "N", 1)] // a single drink stays put both ways
    [InlineData(2, "P", 1)]
    public void Presses_wrap_within_the_drinks(int count, string presses, int expected)
    {
        using var rig = new SelectRig(count);
        foreach (char p in presses)
        {
            rig.Press(p == 'N' ? Next : Prev);
        }

        Assert.Equal(expected, rig.Screen.index);
        Assert.Same(rig.Juice.GetItem(expected)!.iconUIJuice!.Sprite, rig.Screen.imgBeer!.Sprite);
        Assert.Same(rig.Juice.GetItem(expected)!.juiceEmoji!.Sprite, rig.Screen.imgEmoji!.Sprite);
    }

    [Fact]
    public void Entry_zero_is_never_on_display()
    {
        using var rig = new SelectRig(4);
        var defaultDrink = rig.Juice.GetItem(0)!.iconUIJuice!.Sprite;
        Assert.NotNull(defaultDrink);
        // The fixed seed makes a failing walk repeatable.
        var rand = new Random(7);
        for (int i = 0; i < 60; i++)
        {
            rig.Press(rand.Next(2) == 0 ? Next : Prev);
            Assert.InRange(rig.Screen.index, 1, 3);
            Assert.NotSame(defaultDrink, rig.Screen.imgBeer!.Sprite);
        }
    }

    [Theory]
    [InlineData(Key.E, 2)]
    [InlineData(Key.PageDown, 2)]
    [InlineData(Key.Q, 4)]
    [InlineData(Key.PageUp, 4)]
    [InlineData(Key.D, 1)] // A/D tilt the phone; they must not browse
    [InlineData(Key.Left, 1)]
    public void Keys_browse_without_stealing_the_tilt_keys(Key key, int expected)
    {
        using var rig = new SelectRig(5);
        rig.World.Input.InjectKeyPress(key);
        // Three frames run for one injected press, so the expected index also shows that the key
        // moves the carousel by a single step.
        rig.Frames(3);
        Assert.Equal(expected, rig.Screen.index);
    }

    [Fact]
    public void Next_slides_the_drink_in_from_the_right_and_pops_the_controls()
    {
        using var rig = new SelectRig(5);
        // Lets a second pass first, so that motion from the scene's arrival is not mistaken for
        // the effect of the press.
        rig.Seconds(1f);
        var s = rig.Screen;
        var beer = s.imgBeer!.Transform;

        s.OnClick_Next();
        // No frame has run since the click, so the handler itself must set the starting pose; the
        // tweens only bring it back to rest.
        Assert.Equal(160f, beer.LocalPosition.X);
        Assert.Equal(new Vector3(0f, 1f, 1f), s.prevTrans!.LocalScale);
        Assert.Equal(new Vector3(0f, 1f, 1f), s.nextTrans!.LocalScale);
        Assert.Equal(new Vector3(1f, 0f, 1f), s.emojiTrans!.LocalScale);
        Assert.Equal(new Vector3(0f, 1f, 1f), s.btnDrinkTrans!.LocalScale);

        rig.Seconds(0.25f);
        Assert.InRange(beer.LocalPosition.X, 1f, 159f);

        // A second press mid-slide starts over from the edge.
        s.OnClick_Prev();
        Assert.Equal(-160f, beer.LocalPosition.X);

        rig.Seconds(1.5f);
        Assert.Equal(0f, beer.LocalPosition.X, 3);
        Assert.Equal(Vector3.One, s.prevTrans.LocalScale);
        Assert.Equal(Vector3.One, s.emojiTrans.LocalScale);

        // The drink button keeps breathing between 1 and (1.1, 1.01).
        float widest = 0f, narrowest = 2f;
        // Two seconds are sampled frame by frame. A sample may miss the exact peak, so the widest
        // value may fall as low as 1.09.
        for (int i = 0; i < 120; i++)
        {
            rig.Frames(1);
            widest = MathF.Max(widest, s.btnDrinkTrans.LocalScale.X);
            narrowest = MathF.Min(narrowest, s.btnDrinkTrans.LocalScale.X);
        }

        Assert.InRange(widest, 1.09f, 1.1001f);
        Assert.InRange(narrowest, 0.9999f, 1.01f);
    }
}

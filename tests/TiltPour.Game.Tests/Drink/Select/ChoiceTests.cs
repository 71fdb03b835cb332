/*
 * Checks the drink choice screen through SelectRig, which builds the scene and steps it frame by
 * frame. A test clicks a button by its scene path or injects a key, lets frames pass, then reads
 * the active scene, BearManager and the stored prefs. Prefs that decide how the scene opens go in
 * through the rig's second argument, because its constructor already loads the scene and runs the
 * first frame.
 */
using Bear;
using TiltPour.Engine.Input;
using TiltPour.Engine.Platform;
using TiltPour.Engine.Storage;

namespace TiltPour.Game.Tests.Drink.Select;

public class ChoiceTests
{
    [Fact]
    public void The_chosen_drink_rides_into_the_glass_scene_with_no_toppings()
    {
        using var rig = new SelectRig(5);
        var manager = BearManager.Instance;
        manager.amountToppingItem = 9; // left over from an earlier glass
        // The screen opens on entry 1, so two presses move the choice 1 → 2 → 3, which is why
        // GetItem(3) is expected below.
        rig.Press("SelectBeer/Carousel/BtnNext");
        rig.Press("SelectBeer/Carousel/BtnNext");
        rig.Press("SelectBeer/BtnDrink");
        rig.Frames(1);

        Assert.Equal(Constant.Game_Beer, rig.Scene);
        // The manager carries the drink and the topping count into the glass, so the same live
        // instance has to survive the scene load.
        Assert.Same(manager, BearManager.Instance);
        Assert.False(manager.IsDestroyed);
        Assert.Same(rig.Juice.GetItem(3), manager.GetCurrentJuice());
        Assert.Equal(0, manager.amountToppingItem);
        Assert.Equal(1, Prefs.GetInt("first_beer"));
    }

    [Fact]
    public void Enter_chooses_and_escape_goes_home()
    {
        using (var rig = new SelectRig(5))
        {
            rig.World.Input.InjectKeyPress(Key.Enter);
            rig.Frames(3);
            Assert.Equal(Constant.Game_Beer, rig.Scene);
            Assert.Same(rig.Juice.GetItem(1), BearManager.Instance.GetCurrentJuice());
        }

        using (var rig = new SelectRig(5))
        {
            rig.World.Input.InjectKeyPress(Key.Escape);
            rig.Frames(3);
            Assert.Equal(Constant.Home, rig.Scene);
        }
    }

    [Fact]
    public void Back_button_goes_home()
    {
        using var rig = new SelectRig(5);
        rig.Press("SelectBeer/Top/BtnBack");
        rig.Frames(1);
        Assert.Equal(Constant.Home, rig.Scene);
    }

    /// <summary>
    /// 14 and 15 sit on either side of the limit, so an off-by-one in IsFull fails one of the rows.
    /// </summary>
    [Theory]
    [InlineData(14, false)]
    [InlineData(15, true)]
    public void A_glass_is_full_at_fifteen_toppings(int toppings, bool full)
    {
        using var rig = new SelectRig();
        BearManager.Instance.amountToppingItem = toppings;
        Assert.Equal(full, BearManager.Instance.IsFull());
    }

    [Fact]
    public void The_hand_shows_until_a_first_drink_is_chosen()
    {
        using var rig = new SelectRig(5);
        Assert.True(rig.Find("SelectBeer/TutorialHand").ActiveSelf);

        rig.Press("SelectBeer/BtnDrink");
        // Choosing has left for the glass scene, so the choice scene must be opened again before
        // the hand can be looked at.
        rig.Arrive();
        Assert.False(rig.Find("SelectBeer/TutorialHand").ActiveSelf);
    }

    [Theory]
    [InlineData(0, false, 0)]
    [InlineData(1, true, 2)]
    [InlineData(2, false, 2)]
    [InlineData(3, false, 3)]
    public void The_rating_prompt_shows_once_on_show_rate_one(int showRate, bool shown, int after)
    {
        // The capture has to exist before the rig, whose constructor opens the scene and so causes
        // the "rate:" line. That line holds the value before the change: a stored 1 logs "rate: 1"
        // and ends as 2.
        using var log = new LogCapture();
        using var rig = new SelectRig(5, () => Prefs.SetInt("show_rate", showRate));

        Assert.Equal(shown, rig.Screen.rateUs!.SceneObject.ActiveSelf);
        Assert.Equal(after, Prefs.GetInt("show_rate"));
        Assert.Equal(1, log.Count(LogLevel.Error, $"rate: {showRate}"));

        // Coming back never shows it again.
        rig.Screen.rateUs.SceneObject.SetActive(false);
        rig.Arrive();
        Assert.False(rig.Screen.rateUs!.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Escape)]
    public void The_key_that_closes_the_rating_prompt_does_not_also_act_on_the_choice(Key key)
    {
        using var rig = new SelectRig(5, () => Prefs.SetInt("show_rate", 1));
        Assert.True(rig.Screen.rateUs!.SceneObject.ActiveSelf);
        // Enter needs a focused control to press, so Tab sets one first. Escape closes the prompt
        // without any focus.
        if (key == Key.Enter)
        {
            rig.World.Input.InjectKeyPress(Key.Tab);
            rig.Frames(3);
            Assert.NotNull(TiltPour.Engine.UI.KeyboardFocus.Focused);
        }

        rig.World.Input.InjectKeyPress(key);
        // Ten frames give a scene change time to show if the press also reached the choice behind
        // the prompt, where Enter opens the glass and Escape goes home.
        rig.Frames(10);

        Assert.False(rig.Screen.rateUs.SceneObject.ActiveSelf);
        Assert.Equal(Constant.Select_Beer, rig.Scene);
    }

    [Fact]
    public void Browse_keys_stay_with_the_rating_prompt_while_it_is_open()
    {
        using var rig = new SelectRig(5, () => Prefs.SetInt("show_rate", 1));
        rig.World.Input.InjectKeyPress(Key.E);
        rig.Frames(3);
        Assert.Equal(1, rig.Screen.index);

        rig.World.Input.InjectKeyPress(Key.Escape);
        rig.Frames(3);
        Assert.False(rig.Screen.rateUs!.SceneObject.ActiveSelf);
        Assert.Equal(Constant.Select_Beer, rig.Scene);
    }
}

/*
 * Drives the in-game screen through the calls its buttons make and reads the outcome from scene
 * objects, prefs and user data. Each test builds a GameBeerRig and runs frames where the scene
 * needs time to settle. Tests about saved state give several rigs the same data folder, one after
 * the other, so that each later rig acts as a new start of the game.
 */
using Bear;
using TiltPour.Engine.Storage;
using TiltPour.Game.Ads;

namespace TiltPour.Game.Tests.Drink.Game;

/// <summary>The in-game screen, its pickers and its popups, in the built scene.</summary>
public sealed class DrinkScreenTests
{
    /// <summary>
    /// The stored step goes from 1 to 2 on the first opening of the topping panel and stays there.
    /// From then on the second hand appears when the panel opens and disappears when it closes,
    /// also in a later session.
    /// </summary>
    [Fact]
    public void Tutorial_hands_go_from_step_one_to_step_two_once_and_step_two_follows_the_panel_after()
    {
        string data = Path.Combine(Path.GetTempPath(), "tiltpour-drinkgame-tut-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var first = new GameBeerRig(dataDir: data))
            {
                var s = first.Screen;
                Assert.Equal(1, Prefs.GetInt(GameScreen.BeerTutKey));
                Assert.True(s.tutorialHand1!.ActiveSelf);
                Assert.False(s.tutorialHand2!.ActiveSelf);

                first.Toppings.OnClick_Topping();
                Assert.Equal(2, Prefs.GetInt(GameScreen.BeerTutKey));
                Assert.False(s.tutorialHand1.ActiveSelf);
                Assert.True(s.tutorialHand2.ActiveSelf);

                first.Run(0.5f);
                first.Toppings.OnClick_Topping();
                Assert.False(s.tutorialHand2.ActiveSelf);
                // Writes the prefs out before the first rig goes away, so that the second one
                // finds step 2 in the shared folder.
                Prefs.Save();
            }

            // Declared inside the try block, so it is disposed before the finally block deletes
            // the folder it uses.
            using var second = new GameBeerRig(dataDir: data);
            Assert.Equal(2, Prefs.GetInt(GameScreen.BeerTutKey));
            Assert.False(second.Screen.tutorialHand1!.ActiveSelf);
            Assert.False(second.Screen.tutorialHand2!.ActiveSelf);
            second.Toppings.OnClick_Topping();
            Assert.True(second.Screen.tutorialHand2.ActiveSelf);
            Assert.False(second.Screen.tutorialHand1.ActiveSelf);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>
    /// The counter starts at 2 so that the check sees an increase and not merely a first write of a
    /// fixed value.
    /// </summary>
    [Fact]
    public void Back_counts_towards_the_rating_prompt_and_leads_to_the_drink_choice()
    {
        using var rig = new GameBeerRig();
        Prefs.SetInt(GameScreen.ShowRateKey, 2);

        rig.Screen.OnClick_Back();
        rig.Run(0.2f);

        Assert.Equal(3, Prefs.GetInt(GameScreen.ShowRateKey));
        Assert.Equal(Constant.Select_Beer, rig.World.Scenes.ActiveScene.Name);
    }

    /// <summary>
    /// The first item is the camera. Choosing it hides the picture backdrop and shows the camera
    /// image but keeps the stored id, whereas a picture replaces that id with its own.
    /// </summary>
    [Fact]
    public void The_camera_backdrop_is_not_saved_and_a_picture_backdrop_is()
    {
        using var rig = new GameBeerRig();
        rig.Run(0.5f);
        var items = rig.Items<BackgroundItem>(rig.Backgrounds);
        int saved = rig.User.DataSave!.dataBear.bgID;
        var backdrop = rig.Screen.juiceBackgroundUI!;

        items[0].OnClick_Item();
        Assert.False(backdrop.Enabled);
        Assert.True(rig.Screen.cameraUI!.rawImage!.SceneObject.ActiveSelf);
        Assert.Equal(saved, rig.User.DataSave.dataBear.bgID);

        // The item must be neither the camera nor the one already saved, or the stored id could
        // not show a change, and it must be unlocked so that the click selects it.
        var beach = items.First(i => i.data!.id != 0 && i.data.id != saved && !i.lockGO!.ActiveSelf);
        beach.OnClick_Item();
        Assert.True(backdrop.Enabled);
        Assert.False(rig.Screen.cameraUI.rawImage.SceneObject.ActiveSelf);
        Assert.Same(beach.data!.imgBg!.Sprite, backdrop.Sprite);
        Assert.Equal(beach.data.id, rig.User.DataSave.dataBear.bgID);
    }

    /// <summary>
    /// One popup serves the three kinds: index 0 of the backgrounds is the camera, index 3 a
    /// picture, and the toppings have a list of their own.
    /// </summary>
    [Theory]
    [InlineData("camera", PopupUnlockItem.CameraKey)]
    [InlineData("background", PopupUnlockItem.BackgroundKey)]
    [InlineData("topping", PopupUnlockItem.ToppingKey)]
    public void The_unlock_popup_offers_each_kind_with_its_own_words_and_picture(string kind, string key)
    {
        using var rig = new GameBeerRig();
        rig.Run(0.5f);
        ItemInGameBase item = kind == "topping"
            ? rig.Items<ToppingItemUI>(rig.Toppings)[2]
            : rig.Items<BackgroundItem>(rig.Backgrounds)[kind == "camera" ? 0 : 3];

        item.OnClick_Lock();
        var popup = UIManager.Instance.GetPopup<PopupUnlockItem>()!;

        Assert.Equal(Tr.Get(key), popup.tmpTtile!.Text);
        // Toppings and backgrounds keep their picture in different fields, so the expected sprite
        // is taken from the item's own data.
        var expected = item is ToppingItemUI t ? t.data!.sprTopping!.Sprite : ((BackgroundItem)item).data!.iconUI!.Sprite;
        Assert.Same(expected, popup.imgItem!.Sprite);
        Assert.Equal(1f, popup.canvasGroup!.Alpha);
    }

    /// <summary>
    /// Three sessions share one folder: in the first no ad can be shown, the second grants the
    /// reward, and the third checks that the unlock has lasted.
    /// </summary>
    [Fact]
    public void A_rewarded_unlock_removes_the_lock_for_good_and_an_unrewarded_one_changes_nothing()
    {
        string data = Path.Combine(Path.GetTempPath(), "tiltpour-drinkgame-unlock-" + Guid.NewGuid().ToString("N"));
        try
        {
            int id;
            // A fill rate of zero leaves the network with nothing to show, so the click earns no
            // reward, the lock stays and the popup remains open.
            using (var dry = new GameBeerRig(noAds: false, network: new AdNetworkSettings { FillRate = 0f }, dataDir: data))
            {
                dry.Run(0.5f);
                var locked = dry.Items<ToppingItemUI>(dry.Toppings).First(i => i.lockGO!.ActiveSelf);
                id = locked.data!.id;
                locked.OnClick_Lock();
                var popup = UIManager.Instance.GetPopup<PopupUnlockItem>()!;
                popup.OnBtnUnlockClick();
                dry.Run(1f);

                Assert.True(locked.lockGO!.ActiveSelf);
                Assert.False(dry.User.IsToppingUnlock(id));
                Assert.Equal(1f, popup.canvasGroup!.Alpha);
            }

            // With noAds set, the unlock happens within the click: the lock, the user data and the
            // hidden popup are checked without running a frame in between.
            using (var paid = new GameBeerRig(noAds: true, dataDir: data))
            {
                paid.Run(0.5f);
                var locked = paid.Items<ToppingItemUI>(paid.Toppings).First(i => i.data!.id == id);
                // Finding the same topping still locked also shows that the failed attempt left
                // nothing behind in the saved data.
                Assert.True(locked.lockGO!.ActiveSelf);
                locked.OnClick_Lock();
                UIManager.Instance.GetPopup<PopupUnlockItem>()!.OnBtnUnlockClick();

                Assert.False(locked.lockGO.ActiveSelf);
                Assert.True(paid.User.IsToppingUnlock(id));
                Assert.Equal(0f, UIManager.Instance.GetPopup<PopupUnlockItem>()!.canvasGroup!.Alpha);
            }

            // Reads the unlock back from disk. The test makes no save call of its own, so the game
            // has to have stored it by the end of the previous session.
            using var again = new GameBeerRig(dataDir: data);
            again.Run(0.5f);
            Assert.False(again.Items<ToppingItemUI>(again.Toppings).First(i => i.data!.id == id).lockGO!.ActiveSelf);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>
    /// The first notice is still up at 1.45 s and gone at 1.55 s, counted from its Setup. Had the
    /// second call at 1 s restarted the timer, the notice would still be showing at the last check.
    /// </summary>
    [Fact]
    public void A_second_notice_within_the_showing_time_is_dropped_and_the_first_hides_on_time()
    {
        using var rig = new GameBeerRig();
        var noti = UIManager.Instance.ShowPopup<PopupNoti>()!;
        noti.Setup("Topping added!");
        rig.Run(1f);
        UIManager.Instance.ShowPopup<PopupNoti>();
        // Setup is ignored while isSetupAndShowing is set, so both the text and the running time
        // stay those of the first notice.
        noti.Setup("Second notice");

        Assert.Equal("Topping added!", noti.tmpTtile!.Text);
        rig.Run(0.45f);
        Assert.Equal(1f, noti.canvasGroup!.Alpha);
        rig.Run(0.1f);
        Assert.Equal(0f, noti.canvasGroup.Alpha);
        Assert.False(noti.isSetupAndShowing);
    }

    /// <summary>
    /// The rig has no camera device, so choosing the camera brings up the card in place of a
    /// picture. Going back to a picture backdrop must undo both: the card goes and the backdrop is
    /// enabled again.
    /// </summary>
    [Fact]
    public void The_camera_backdrop_without_a_camera_shows_the_no_camera_card_and_a_picture_backdrop_takes_it_away()
    {
        using var rig = new GameBeerRig();
        rig.Run(0.5f);
        var camera = rig.Screen.cameraUI!;

        rig.Screen.ActiveCamera(true);
        rig.Run(0.2f);
        Assert.True(camera.ShowsNoCamera);
        Assert.False(camera.rawImage!.Enabled); // no blank white picture under the card

        rig.Screen.ActiveCamera(false);
        rig.Run(0.2f);
        Assert.False(camera.noCameraCard!.ActiveSelf);
        Assert.True(rig.Screen.juiceBackgroundUI!.Enabled);
    }
}

/*
 * Drives the studio scene from end to end: making, saving, sharing, importing, unlocking and
 * leaving, through injected input and direct calls to the click handlers. Each test builds its own
 * StudioRig, acts, then runs some frames or seconds before it looks, because the scene takes up
 * input and changes as it is stepped. Results are read from the studio's recipe, the shelf, the
 * toast and the objects in the scene. The helpers at the end watch a rewarded ad, build scene
 * paths, and work out contrast and colour text.
 */
using Soda;
using TiltPour.Engine.Input;
using TiltPour.Game.Ads;

namespace TiltPour.Game.Tests.SodaStudio;

public sealed class StudioFlowTests
{
    [Fact]
    public void A_drink_saved_shared_deleted_and_imported_again_pours_with_the_same_taps_colours_glass_and_toppings()
    {
        using var rig = new StudioRig();
        var studio = rig.Studio;
        studio.SetTapCount(2);
        // Tap indexes start at 0, so the colour goes to the second tap and the two taps can be
        // told apart later.
        studio.SelectTap(1);
        studio.SetTapColor(0.55f);
        studio.StepGlass(1);
        rig.Hold(0, 1f);
        rig.Hold(1, 1f);
        studio.DropTopping(ToppingName.lime);
        rig.Run(1f);
        Assert.True(rig.Game.glassManager!.waterList.Count > 20, "the taps poured nothing");
        Assert.Equal([ToppingName.lime], rig.Game.toppingManager!.toppingList.Select(t => t.toppingName));
        // A copy, kept as the yardstick for the saved, imported and poured drink while the
        // studio's own recipe goes on changing.
        var made = studio.Recipe.Copy();
        Assert.Equal(["lime"], made.toppings);
        Assert.Equal("glass2", made.glass);

        // Save: the suggested name comes selected, so the name typed replaces it.
        studio.OnClick_Save();
        rig.Frames(1);
        Assert.True(studio.namePopup!.IsOpen);
        Assert.Equal("Drink 1", studio.namePopup.Text);
        rig.World.Input.InjectText("Lemon fizz");
        // Stepping before Enter lets the popup take in the text; the name saved below depends on
        // it.
        rig.Frames(2);
        rig.World.Input.InjectKeyPress(Key.Enter);
        rig.Frames(3);
        Assert.False(studio.namePopup.IsOpen);
        var saved = Assert.Single(rig.Shelf.Drinks);
        Assert.Equal("Lemon fizz", saved.Name);
        Assert.True(saved.recipe.SameDrinkAs(made));

        // Share: headless there is no picture, only the recipe, and no folder opens without a window.
        studio.OnClick_Share();
        rig.Frames(4);
        var share = studio.shareCard!;
        Assert.NotNull(share.LastRecipe);
        Assert.Null(share.LastCard);
        // The path must lie under the rig's own data folder, which keeps the test out of the
        // player's folders.
        Assert.StartsWith(Path.Combine(rig.DataDir, StudioShareCard.FolderName), share.LastRecipe, StringComparison.Ordinal);
        Assert.Empty(rig.OpenedFolders);

        // Delete, asked first.
        var shelf = studio.shelfView!;
        shelf.Open();
        rig.Frames(1);
        Assert.Equal([saved.id], shelf.ShownIds);
        shelf.OpenCell(0);
        shelf.OnClick_Delete();
        Assert.True(shelf.confirm!.ActiveSelf);
        // The delete button has only raised the question; the drink must still be there until the
        // answer.
        Assert.Single(rig.Shelf.Drinks);
        shelf.OnClick_ConfirmDelete();
        Assert.Empty(rig.Shelf.Drinks);

        // A fresh start in the studio, then the shared file dropped onto the window.
        studio.OnClick_StartAgain();
        rig.Frames(2);
        // The shared file outlives the deleted drink, so the import has nothing but that file to
        // rebuild it from.
        rig.World.Input.InjectFileDrop(share.LastRecipe!);
        rig.Frames(2);
        var imported = Assert.Single(rig.Shelf.Drinks);
        Assert.Equal("Lemon fizz", imported.Name);
        Assert.Contains("was added", Toast.Current?.Text, StringComparison.Ordinal);
        Assert.Equal([imported.id], shelf.ShownIds); // the open shelf shows it at once

        shelf.OpenDrink(imported.id);
        shelf.OnClick_Pour();
        // Two seconds for the shelf to close, the taps to be rebuilt and the topping to drop
        // before the scene is compared with the recipe.
        rig.Run(2f);
        Assert.False(shelf.IsOpen);
        var taps = rig.Game.beertapManager!.beerTapList;
        // Compared in tap order and as hex text, so a colour has to survive to the exact 8-bit
        // value in the recipe.
        Assert.Equal(made.taps, taps.Select(t => Hex(t.currentColor)));
        Assert.Equal(made.taps, studio.Recipe.taps);
        Assert.Equal(GlassName.glass2.ToString(), studio.Recipe.glass);
        Assert.Equal([ToppingName.lime], rig.Game.toppingManager!.toppingList.Select(t => t.toppingName));
        // The studio remembers which shelf entry it poured, here the imported one and not the
        // deleted drink.
        Assert.Equal(imported.id, studio.FromShelf);
    }

    [Fact]
    public void Sharing_a_drink_not_on_the_shelf_names_it_first_and_leaves_the_shelf_alone()
    {
        using var rig = new StudioRig();
        rig.Studio.OnClick_Share();
        rig.Frames(1);
        var popup = rig.Studio.namePopup!;
        Assert.True(popup.IsOpen);
        // Replaces the suggested name, which comes selected as it does for a save.
        rig.World.Input.InjectText("Fizz");
        rig.Frames(2);
        popup.OnClick_Ok();
        rig.Frames(4);
        var shared = RecipeFile.ReadFile(rig.Studio.shareCard!.LastRecipe!, RecipeIds.Soda);
        Assert.Equal("Fizz", shared.Recipe?.name);
        // The name typed goes into the shared file and does not add a drink to the shelf.
        Assert.Empty(rig.Shelf.Drinks);
    }

    /// <summary>Keys as typed into the name popup: text, or a key's name in braces.</summary>
    [Theory]
    [InlineData("Sunset fizz", "Sunset fizz")]
    [InlineData("{Backspace}", "")]
    [InlineData("{Delete}Mint", "Mint")]
    [InlineData("{Backspace}{Backspace}Mint", "Mint")]
    [InlineData("", "Drink 1")]
    [InlineData("{End} x", "Drink 1 x")]
    [InlineData("{Right}{Backspace}", "Drink ")]
    [InlineData("{Left}2", "Drink 12")]
    [InlineData("S{Backspace}T", "T")]
    public void The_suggested_name_is_selected_the_first_key_replaces_it_and_moving_keeps_it(string keys, string named)
    {
        using var rig = new StudioRig();
        var popup = rig.Studio.namePopup!;
        rig.Studio.OnClick_Save();
        rig.Frames(1);
        Assert.True(popup.IsSelected);
        Assert.True(popup.selection!.SceneObject.ActiveSelf, "the suggestion is not shown selected");
        // The capturing group makes Split keep the braced keys. "{Delete}Mint" gives an empty
        // string, "{Delete}" and "Mint"; the empty one is dropped.
        foreach (var part in System.Text.RegularExpressions.Regex.Split(keys, @"(\{\w+\})").Where(p => p.Length > 0))
        {
            if (part.StartsWith('{'))
            {
                // The text between the braces must be the name of a Key, or Enum.Parse throws.
                rig.World.Input.InjectKeyPress(Enum.Parse<Key>(part[1..^1]));
            }
            else
            {
                rig.World.Input.InjectText(part);
            }

            // Lets each part be handled before the next is sent, so that keys and text keep their
            // order.
            rig.Frames(3);
        }

        // Left only drops the selection: "{Left}2" gives "Drink 12", where a caret moved back by
        // one would give "Drink 21".
        Assert.Equal(named, popup.Text);
        // The highlight stays just for the row without keys; typing, deleting or moving takes it
        // away.
        Assert.Equal(keys.Length == 0, popup.selection.SceneObject.ActiveSelf);
        if (named.Length > 0)
        {
            rig.World.Input.InjectKeyPress(Key.Enter);
            rig.Frames(3);
            // Saving trims the name, so the row that leaves "Drink " on the popup puts "Drink" on
            // the shelf. The row left with an empty name is not confirmed.
            Assert.Equal(named.Trim(), Assert.Single(rig.Shelf.Drinks).Name);
        }
    }

    [Fact]
    public void A_drink_asking_for_a_locked_glass_and_topping_shows_them_locked_with_the_unlock_offer_and_becomes_whole_once_unlocked()
    {
        using var rig = new StudioRig();
        var studio = rig.Studio;
        var user = DataManager.Instance.GetData<DataUser>()!;
        // First throws when nothing matches, so the test needs a player who still has a locked
        // glass and a locked topping, and at least one open topping.
        var glass = Enum.GetValues<GlassName>().First(g => !user.IsGlassUnlock(g));
        var topping = Enum.GetValues<ToppingName>().First(t => !user.IsToppingUnlock(t));
        var open = Enum.GetValues<ToppingName>().First(user.IsToppingUnlock);
        var made = RecipeFileTests.Lemon();
        (made.glass, made.toppings) = (glass.ToString(), [open.ToString(), topping.ToString(), topping.ToString()]);
        // The locked topping stands in the recipe twice, so the checks below also show that
        // repeats are neither merged nor lost.
        var drink = rig.Shelf.Add(made, null, out _)!;

        var shelf = studio.shelfView!;
        shelf.Open();
        shelf.OpenDrink(drink.id);
        shelf.OnClick_Pour();
        rig.Run(2f);

        // Poured in the first unlocked glass, without the locked topping; both offered, as the soda maker offers them.
        Assert.Equal(StudioController.Fresh().glass, studio.Recipe.glass);
        Assert.Equal(glass, studio.LockedGlass);
        Assert.Equal([topping, topping], studio.LockedToppings);
        Assert.Equal([open], rig.Game.toppingManager!.toppingList.Select(t => t.toppingName));
        // Looked up by key, so the check follows the current language instead of fixed English
        // words.
        Assert.Equal(Tr.Get("Studio.LockedParts"), Toast.Current?.Text);
        Assert.True(studio.lockedGlassButton!.SceneObject.ActiveInHierarchy);
        var offer = studio.toppingButtons.Single(b => b.toppingName == topping);
        Assert.True(offer.SceneObject.ActiveInHierarchy && offer.unlockButton!.SceneObject.ActiveSelf);
        Assert.False(user.IsToppingUnlock(topping) || user.IsGlassUnlock(glass));
        // Poured without its locked parts, it does not count as the shelf's drink.
        Assert.Null(studio.FromShelf);

        offer.unlockButton.OnClick.Invoke();
        WatchAd(rig);
        Assert.True(user.IsToppingUnlock(topping));
        Assert.Empty(studio.LockedToppings);
        Assert.False(offer.unlockButton.SceneObject.ActiveSelf);
        // One ad unlocks the kind, and both missing pieces drop: the list grows from one topping
        // to three.
        Assert.Equal([open, topping, topping], rig.Game.toppingManager.toppingList.Select(t => t.toppingName));

        studio.lockedGlassButton.OnClick.Invoke();
        WatchAd(rig);
        Assert.True(user.IsGlassUnlock(glass));
        Assert.Null(studio.LockedGlass);
        Assert.False(studio.lockedGlassButton.SceneObject.ActiveSelf);
        // Glass and toppings are now back, so the studio's recipe matches the one asked for.
        Assert.True(studio.Recipe.SameDrinkAs(made), StudioController.Describe(studio.Recipe));
        // The change of glass must neither lose the toppings nor drop them a second time.
        Assert.Equal([open, topping, topping], rig.Game.toppingManager.toppingList.Select(t => t.toppingName));
    }

    // The offer's rewarded ad, watched to the end and closed.
    private static void WatchAd(StudioRig rig)
    {
        var network = (InGameAdNetwork)rig.Ads.network!;
        // Gives the ad a second to appear after the click; the check below fails if no view is
        // open.
        rig.Run(1f);
        Assert.True(network.View is { IsOpen: true }, "no rewarded ad was shown");
        Assert.True(network.View.TryClose());
        // Time for the closed ad to hand over its reward; callers check the unlock straight after
        // this.
        rig.Run(2.5f);
    }

    [Fact]
    public void A_refused_file_changes_nothing_and_says_why()
    {
        using var rig = new StudioRig();
        string bad = Path.Combine(rig.DataDir, "bad.tiltpour");
        // The other fields are missing as well, yet the newer version is the reason the player
        // gets.
        File.WriteAllText(bad, """{"format":"tiltpour-recipe","version":9}""");
        rig.World.Input.InjectFileDrop(bad);
        rig.Frames(2);
        Assert.Empty(rig.Shelf.Drinks);
        Assert.Equal("That drink was made with a newer version of Tilt & Pour.", Toast.Current?.Text);
    }

    [Fact]
    public void Escape_closes_what_is_open_first_then_goes_home()
    {
        using var rig = new StudioRig();
        rig.Shelf.Add(RecipeFileTests.Lemon(), null, out _);
        var shelf = rig.Studio.shelfView!;
        shelf.Open();
        shelf.OpenCell(0);
        // Renaming from the opened drink puts the name popup on top, so three layers are open at
        // once.
        shelf.OnClick_Rename();
        rig.Frames(1);

        (Func<bool> Open, string What)[] layers =
        [
            (() => rig.Studio.namePopup!.IsOpen, "name popup"),
            (() => shelf.detail!.ActiveSelf, "drink"),
            (() => shelf.IsOpen, "shelf"),
        ];
        // Runs from the top layer down. The first check of the next round shows that the last
        // Escape closed one layer and left the one below it open.
        foreach (var (open, what) in layers)
        {
            Assert.True(open(), what + " is not open");
            rig.World.Input.InjectKeyPress(Key.Escape);
            rig.Frames(3);
            Assert.False(open(), what + " stayed open");
            // Still in the studio: Escape must not go home while it has a layer to close.
            Assert.NotNull(StudioController.instance);
        }

        rig.World.Input.InjectKeyPress(Key.Escape);
        rig.Frames(4);
        // With nothing left open the fourth Escape leaves, and the studio's instance is gone with
        // its scene.
        Assert.Null(StudioController.instance);
        Assert.Equal(Constant.Home, rig.World.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void Escape_on_the_share_card_closes_the_card_only_and_leaves_the_drink_open()
    {
        using var rig = new StudioRig();
        rig.Shelf.Add(RecipeFileTests.Lemon(), null, out _);
        var shelf = rig.Studio.shelfView!;
        var card = rig.Studio.shareCard!;
        shelf.Open();
        shelf.OpenCell(0);
        rig.Frames(1);
        // Looked at for a moment or for long (the card waits for the player), closed by Escape or its button.
        foreach (var (wait, button) in new[] { (1, false), (30, false), (600, false), (600, true) })
        {
            shelf.OnClick_ShareOpen();
            rig.Frames(wait);
            Assert.True(card.IsOpen, $"the card closed by itself within {wait} frames");
            if (button)
            {
                // Clicks the card's own button, found by its child name, so renaming that object
                // breaks this step.
                card.Transform.Find("Close")!.SceneObject.GetComponent<TiltPour.Engine.UI.Button>()!.OnClick.Invoke();
            }
            else
            {
                rig.World.Input.InjectKeyPress(Key.Escape);
            }

            rig.Frames(3);
            Assert.False(card.IsOpen, $"the card stayed open after {wait} frames");
            Assert.True(shelf.detail!.ActiveSelf, $"closing the card after {wait} frames closed the drink too");
        }

        // The card is closed by now, so this Escape belongs to the drink and must leave the shelf
        // beneath it open.
        rig.World.Input.InjectKeyPress(Key.Escape);
        rig.Frames(3);
        Assert.False(shelf.detail!.ActiveSelf, "the next Escape leaves the drink open");
        Assert.True(shelf.IsOpen);
    }

    [Fact]
    public void Every_choice_stays_within_what_is_unlocked_and_no_advertisement_is_asked_for()
    {
        using var rig = new StudioRig();
        var studio = rig.Studio;
        var user = DataManager.Instance.GetData<DataUser>()!;
        var seenGlasses = new HashSet<string>();
        var seenBackdrops = new HashSet<string>();
        // Twelve steps have to cover a full round of the unlocked glasses and of the backdrops;
        // with more than twelve of either the comparison below would fail.
        for (int i = 0; i < 12; i++)
        {
            studio.StepGlass(1);
            studio.StepBackdrop(1);
            seenGlasses.Add(studio.Recipe.glass);
            seenBackdrops.Add(studio.Recipe.background);
        }

        // Comparing whole sets catches both faults: a locked glass offered, or an unlocked one
        // that stepping never reaches.
        Assert.Equal(Enum.GetValues<GlassName>().Where(user.IsGlassUnlock).Select(g => g.ToString()).ToHashSet(), seenGlasses);
        Assert.Equal(Enum.GetValues<BackgroundName>().Where(user.IsBackgroundUnlock).Select(g => g.ToString()).ToHashSet(), seenBackdrops);

        // Counts out of range are pulled to the nearest limit: 9 becomes MaxTaps and 0 becomes one
        // tap.
        studio.SetTapCount(9);
        Assert.Equal(RecipeFile.MaxTaps, rig.Game.beertapManager!.beerTapList.Count);
        studio.SetTapCount(0);
        Assert.Single(rig.Game.beertapManager.beerTapList);
        // Three drops past the limit, which must be ignored and not push older toppings out.
        for (int i = 0; i < RecipeFile.MaxToppings + 3; i++)
        {
            studio.DropTopping(ToppingName.ice);
        }

        rig.Frames(2);
        Assert.Equal(RecipeFile.MaxToppings, rig.Game.toppingManager!.toppingList.Count);
        studio.OnClick_TipOut();
        rig.Frames(2);
        Assert.Empty(rig.Game.toppingManager.toppingList);
        Assert.Empty(rig.Game.glassManager!.waterList);

        var network = (InGameAdNetwork)rig.Ads.network!;
        // Waits a second so that an ad opened with a delay would be caught too.
        rig.Run(1f);
        Assert.False(network.View is { IsOpen: true }, "an advertisement showed in the studio");
        Assert.False(network.IsBannerShowing, "the banner shows in the studio");
    }

    [Fact]
    public void The_studio_speaks_the_players_language_and_follows_a_switch_at_once()
    {
        using var rig = new StudioRig();
        var studio = rig.Studio;
        Assert.Equal("2 taps", studio.tapCountLabel!.Text);
        Assert.True(Tr.Use("de"));
        rig.Frames(2);
        // German has separate words for one tap and several, so the two checks cover the plural
        // choice as well as the language.
        Assert.Equal("2 Zapfhähne", studio.tapCountLabel.Text);
        studio.SetTapCount(1);
        Assert.Equal("1 Zapfhahn", studio.tapCountLabel.Text);
        // Found through its parent's name, since the caption itself is what changes with the
        // language.
        var save = rig.World.Scenes.FindAll<TiltPour.Engine.UI.Label>().First(l => l.SceneObject.Transform.Parent?.SceneObject.Name == "Save");
        Assert.Equal("Sichern", save.Text);
        studio.OnClick_Save();
        // The suggested name stays "Drink 1" in German too.
        Assert.Equal("Drink 1", studio.namePopup!.Text);
    }

    /// <summary>The lesser buttons' captions read against their face: 4.5:1 at the least, over every row the glyphs cover.</summary>
    [Fact]
    public void The_restart_cancel_and_delete_captions_stand_out_from_their_buttons()
    {
        using var rig = new StudioRig();
        string[] paths = ["StudioCanvas/StudioHud/StartAgain", "StudioPopups/NameLayer/NameCard/Cancel", "StudioShelfCanvas/ShelfLayer/Detail/DetailCard/Delete"];
        foreach (var path in paths)
        {
            // Inactive objects are included because the popup and the shelf are closed here.
            // Single throws if a path is missing or is found twice.
            var button = rig.World.Scenes.FindAll<TiltPour.Engine.UI.Button>(includeInactive: true).Single(b => PathOf(b.SceneObject) == path);
            var image = button.SceneObject.GetComponent<TiltPour.Engine.UI.Image>()!;
            var label = button.Transform.Find("Label")!.SceneObject.GetComponent<TiltPour.Engine.UI.Label>()!;
            // Without a shadow, the caption's colour against the button's face is the whole of the
            // contrast to measure.
            Assert.Null(label.ShadowColor);
            // Ties the button to the art file read below; with another sprite the measured pixels
            // would not be the ones shown.
            Assert.Same(UiBuild.Art(StudioScene.QuietArt), image.Sprite);
            string file = Path.Combine(Data.ShippedContent.Root, "art", StudioScene.QuietArt);
            Assert.True(TiltPour.Engine.Rendering.PngCodec.TryDecode(File.ReadAllBytes(file), out var rgba, out int w, out int h));

            // The glyphs' band, from the button's height to the picture's rows; the face across the middle half.
            float rowsPerUnit = h / image.Rect.SizeDelta.Y;
            // A label set higher has a larger Y but a smaller row number, hence the minus. With
            // 120 rows on a button 60 units high there are 2 rows a unit, and a label 3 units up
            // has its centre at row 54.
            float centre = (h / 2f) - (label.Rect.AnchoredPosition.Y * rowsPerUnit);
            // Half the font size on each side: a size of 20 at 2 rows a unit gives 20 rows, so a
            // centre of 54 covers rows 34 to 74.
            float half = label.ResolvedFontSize / 2f * rowsPerUnit;
            double worst = double.MaxValue;
            for (int y = (int)(centre - half); y <= (int)(centre + half); y++)
            {
                for (int x = w / 4; x < w * 3 / 4; x++)
                {
                    // Four bytes a pixel, row after row: in a picture 100 wide, x 25 and y 2 start
                    // at byte 900.
                    int i = ((y * w) + x) * 4;
                    // Keeps the lowest contrast, so a single pale or dark pixel behind the caption
                    // decides the result. The fourth byte, alpha, is not used.
                    worst = Math.Min(worst, Contrast(label.Color, Color.FromBytes(rgba[i], rgba[i + 1], rgba[i + 2])));
                }
            }

            Assert.True(worst >= 4.5, $"{path}: the caption's contrast falls to {worst:0.00}:1");
        }
    }

    /// <summary>
    /// Climbs to the root and joins the names with slashes, giving the form used in the list of
    /// paths above.
    /// </summary>
    private static string PathOf(SceneObject o) =>
        o.Transform.Parent is { } parent ? PathOf(parent.SceneObject) + "/" + o.Name : o.Name;

    /// <summary>
    /// The contrast ratio of the web accessibility guidelines, from 1 for equal colours to 21 for
    /// black on white: (1 + 0.05) / (0 + 0.05). The order of the two colours does not matter.
    /// </summary>
    private static double Contrast(Color a, Color b)
    {
        static double Lum(Color c)
        {
            // Turns an sRGB channel from 0 to 1 into linear light; the weights below apply to
            // linear values.
            static double Lin(float v) => v <= 0.04045 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
            return (0.2126 * Lin(c.R)) + (0.7152 * Lin(c.G)) + (0.0722 * Lin(c.B));
        }

        double la = Lum(a), lb = Lum(b);
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    /// <summary>
    /// Packs the channels as red, green, blue from the high byte down and drops alpha: 255, 224, 64
    /// becomes 0xFFE040, the form in which recipes keep their taps.
    /// </summary>
    private static string Hex(Color c) => RecipeFile.FormatColor(((uint)c.R8 << 16) | ((uint)c.G8 << 8) | c.B8);
}

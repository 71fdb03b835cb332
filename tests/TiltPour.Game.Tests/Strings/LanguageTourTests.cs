using Bear;
using Soda;
using TiltPour.Engine.Input;
using TiltPour.Engine.UI;

namespace TiltPour.Game.Tests.Strings;

/// <summary>What every language's tour shares: the languages, and the texts a label shows in turn.</summary>
public static class LanguageTour
{
    /// <summary>Every language at the designed text size, and the pseudo-locale at the largest the settings offer too.</summary>
    public static TheoryData<string, float> Languages()
    {
        var data = new TheoryData<string, float>();
        foreach (var code in global::Languages.Shipped.Append(global::Languages.Pseudo))
        {
            data.Add(code, 1f);
        }

        data.Add(global::Languages.Pseudo, PlayerSettings.TextSizes[^1]);
        return data;
    }

    internal static void AssertClean(TourRig rig, int atLeast)
    {
        Assert.True(rig.Checked >= atLeast, $"only {rig.Checked} labels checked");
        // A character no face draws after a table changed: cut the faces again (dotnet run --project tools/TiltPour.ContentGen -- --out content --fonts-only).
        Assert.True(rig.Problems.Count == 0, $"{rig.Language}: {rig.Problems.Count} labels do not fit or lack glyphs:\n" + string.Join("\n", rig.Problems));
    }

    internal static IEnumerable<string> KeyNames() =>
        Enum.GetValues<Key>().Where(k => k != Key.Count).Select(k => global::KeyNames.Of(k)).Distinct();

    /// <summary>The settings popup in every state it has: its switches, each key, each language's name.</summary>
    internal static void CheckSettings(TourRig rig, string state)
    {
        SettingsPopup.Open(); // Home's gear, a level's pause button
        rig.Frames(2);
        Assert.True(SettingsPopup.Current!.IsOpen);
        rig.Check(state);
        rig.Try(state, rig.Label("Title", "Panel"), [Tr.Get("Settings.Title"), Tr.Get("Settings.Paused")]);
        rig.Try(state, rig.Label("Label", "BtnDone"), [Tr.Get("Settings.Done"), Tr.Get("Settings.Resume")]);
        rig.Try(state, rig.Label("Label", "BtnTextSize"), new[] { "Settings.TextSize.Normal", "Settings.TextSize.Large", "Settings.TextSize.Largest" }.Select(Tr.Get));
        rig.Try(state, rig.Label("Label", "BtnTiltSource"), [Tr.Get("Settings.Tilt.Sensor"), Tr.Get("Settings.Tilt.KeysOnly"), Tr.Get("Settings.Tilt.NoSensor")]);
        rig.Try(state, rig.Label("Label", "BtnLanguage"), global::Languages.Shipped.Select(code => Tr.Get("Language.Name", code)));
        rig.Try(state, rig.Label("Label", "KeyTiltLeft"), KeyNames().Append(Tr.Get("Settings.PressKey")).Append(global::KeyNames.Of([Key.PadLeft, Key.RightShift])));
        SettingsPopup.Current.OnClick_Controls();
        rig.Frames(1);
        Assert.True(SettingsPopup.Current.controls.IsOpen);
        rig.Check(state + " controls");
        var unbound = new PhoneBindings { TiltLeft = [], Shake = [], LayFlat = [], Back = [Key.PadLeft, Key.RightShift] };
        SettingsPopup.Current.controls.Refresh(unbound);
        rig.Check(state + " controls unbound");
        SettingsPopup.Current.CloseControls();
        SettingsPopup.Current.Close();
        rig.Frames(1);
    }

    /// <summary>Every hint line of the screen as it reads with the keys (the player's own, or none bound), the pad and a sensor.</summary>
    internal static void CheckHints(TourRig rig, string state, int atLeast)
    {
        var hints = rig.World.Scenes.FindAll<ControlHint>(includeInactive: true).ToList();
        Assert.True(hints.Count >= atLeast, $"{state}: only {hints.Count} hints");
        var unbound = new PhoneBindings { TiltLeft = [], TiltRight = [], Shake = [] };
        foreach (var hint in hints)
        {
            var lines = new[]
            {
                ControlHint.Pieces(hint.move, new PhoneBindings(), InputDevice.KeyboardMouse, null, 4),
                ControlHint.Pieces(hint.move, unbound, InputDevice.KeyboardMouse, null, 1),
                ControlHint.Pieces(hint.move, new PhoneBindings(), InputDevice.Gamepad, null, 1),
                ControlHint.Pieces(hint.move, new PhoneBindings(), InputDevice.KeyboardMouse, "Joy-Con (R)", 1),
            };
            foreach (var line in lines)
            {
                hint.Show(line);
                rig.CheckUnder(state + " hint", hint.Transform);
            }
        }

        rig.Frames(1); // each hint goes back to the player's own line
    }

    /// <summary>Every notice a toast may carry.</summary>
    internal static void CheckToasts(TourRig rig, string state)
    {
        string[] notices =
        [
            Tr.Get("Ad.NotReady"),
            Tr.Format("Settings.KeyKept", global::KeyNames.Of(Key.RightShift)),
            Tr.Format("Drink.TiltSourceToast", Tr.Get("Tilt.KeysAndMouse")),
            SaveFailureNotice.Text("/home/player/.local/share/tiltpour"),
            TiltPour.Game.Services.LinkOpener.NoticeText("https://example.com/store/tilt-and-pour"),
            Tr.Format("Link.Failed", "https://example.com/store/tilt-and-pour"),
            PopupInternetConnection.NoSettingsText,
            PopupInternetConnection.SettingsOpenedText,
        ];
        foreach (var notice in notices)
        {
            TiltPour.Game.Ads.Toast.Show(notice);
            rig.Frames(1);
            rig.Check(state);
        }
    }
}

/// <summary>Loading, Home and its popups, the settings and the toasts in every language.</summary>
public class ShellLanguageTourTests
{
    [Theory]
    [MemberData(nameof(LanguageTour.Languages), MemberType = typeof(LanguageTour))]
    public void Every_shell_screen_and_popup_fits_in_every_language(string language, float textSize)
    {
        using var rig = new TourRig(language);
        Label.TextScale = textSize;
        Assert.True(rig.UntilScene(Constant.Load_Beer));
        rig.Frames(2);
        rig.Check("loading");
        rig.Try("loading", rig.Label("Progress"), Enumerable.Range(0, 11).Select(p => LoadingControlBase.ProgressText(p * 10)));

        Assert.True(rig.UntilScene(Constant.Home));
        rig.Frames(3);
        rig.Check("home");
        LanguageTour.CheckSettings(rig, "home settings");

        rig.World.Input.InjectKeyPress(Key.Escape);
        rig.Frames(3);
        Assert.True(rig.World.Scenes.FindAll<QuitPrompt>(includeInactive: true).Single().IsOpen);
        rig.Check("quit prompt");
        rig.Try("quit prompt", rig.Label("Hint"), LanguageTour.KeyNames().Select(k => Tr.Format("Quit.Hint", k)));
        LanguageTour.CheckToasts(rig, "toast");

        // The ad network's own card, rewarded (its countdown and reward line) and app-open (its way back to the game).
        var card = new SceneObject("AdCard").AddComponent<TiltPour.Game.Ads.FullScreenAdView>();
        card.Open(TiltPour.Game.Ads.AdKind.Rewarded, TiltPour.Game.Ads.AdCreative.SodaMaker, new TiltPour.Game.Ads.AdNetworkSettings(), () => { }, _ => { });
        rig.Frames(2);
        rig.Check("rewarded card");
        rig.Try("rewarded card", rig.Label("Text", "RewardPill"), [Tr.Format("Ad.RewardIn", 30), Tr.Get("Ad.RewardEarned")]);
        card.TryClose();
        card.Open(TiltPour.Game.Ads.AdKind.AppOpen, TiltPour.Game.Ads.AdCreative.DrinkSimulator, new TiltPour.Game.Ads.AdNetworkSettings(), () => { }, _ => { });
        rig.Frames(2);
        rig.Check("app-open card");
        foreach (var creative in TiltPour.Game.Ads.AdCreative.All)
        {
            var banner = new SceneObject("AdBanner").AddComponent<TiltPour.Game.Ads.BannerAdView>();
            banner.Configure(creative, TiltPour.Game.Ads.BannerPosition.BottomCenter, Color.Black, 1f);
            rig.Frames(1);
            rig.Check("banner");
        }
        LanguageTour.AssertClean(rig, atLeast: 80);
    }
}

/// <summary>The drink choice and the drink in its glass, with its pickers, popups and hints, in every language.</summary>
public class DrinkLanguageTourTests
{
    [Theory]
    [MemberData(nameof(LanguageTour.Languages), MemberType = typeof(LanguageTour))]
    public void Every_drink_screen_popup_and_hint_fits_in_every_language(string language, float textSize)
    {
        using var rig = new TourRig(language);
        Label.TextScale = textSize;
        rig.OpenFromHome("BtnBeer", Constant.Select_Beer, frames: 3);
        rig.Check("drink choice");

        rig.Button("BtnDrink").Click();
        Assert.True(rig.UntilScene(Constant.Game_Beer));
        rig.Frames(5);
        rig.Check("drink");
        rig.Try("drink unlock", rig.Label("Offer"), new[] { PopupUnlockItem.CameraKey, PopupUnlockItem.BackgroundKey, PopupUnlockItem.ToppingKey }.Select(Tr.Get));
        rig.Try("drink camera", rig.World.Scenes.FindAll<CameraUI>(includeInactive: true).Single().cardTitle!, [Tr.Get(NoCameraCardLayout.NoCameraKey), Tr.Get(NoCameraCardLayout.StartingKey)]);
        rig.Try("drink gauge", rig.Label("Name"), [Tr.Get("Tilt.KeysAndMouse")]);
        LanguageTour.CheckHints(rig, "drink", atLeast: 2);
        LanguageTour.CheckSettings(rig, "drink paused");
        LanguageTour.AssertClean(rig, atLeast: 60);
    }
}

/// <summary>The soda list and a level in play, with its mission card for every quest, pickers and toasts, in every language.</summary>
public class SodaLanguageTourTests
{
    [Theory]
    [MemberData(nameof(LanguageTour.Languages), MemberType = typeof(LanguageTour))]
    public void Every_soda_screen_card_and_toast_fits_in_every_language(string language, float textSize)
    {
        using var rig = new TourRig(language);
        Label.TextScale = textSize;
        rig.OpenFromHome("BtnSoda", Constant.Game_Soda, frames: 3);
        rig.Check("soda list");

        rig.World.Scenes.FindAll<LevelNode>().First(n => n.level == 1).levelBtn!.OnClick.Invoke();
        rig.Frames(5);
        Assert.Equal(1, GameplayController.instance!.levelId);
        rig.Check("soda level");

        // The mission card with each level's quest, its lines ticked as they would be.
        var quests = DataManager.Instance.GetAsset<QuestAsset>()!;
        var lines = quests.dataList.Select(q => string.Concat(q.textList.Select((line, i) => (i % 2 == 0 ? QuestManager.TickOpen : QuestManager.TickMet) + Tr.Catalogue(line) + "\n")));
        rig.Try("soda mission", rig.Label("Quest"), lines);
        rig.Try("soda next level", rig.Label("Label", "NextLevel"), [Tr.Get("Soda.NextLevel"), Tr.Get("Soda.UnlockNext")]);
        LanguageTour.CheckHints(rig, "soda level", atLeast: 2);
        LanguageTour.CheckSettings(rig, "soda paused");
        LanguageTour.AssertClean(rig, atLeast: 60);
    }
}

/// <summary>My drinks: the studio and its shelf, in every language.</summary>
public class StudioLanguageTourTests
{
    [Theory]
    [MemberData(nameof(LanguageTour.Languages), MemberType = typeof(LanguageTour))]
    public void The_studio_fits_in_every_language(string language, float textSize)
    {
        using var rig = new TourRig(language);
        Label.TextScale = textSize;
        rig.OpenFromHome("BtnStudio", Constant.Studio, frames: 5);
        rig.Check("studio");
        LanguageTour.CheckSettings(rig, "studio settings");
        LanguageTour.AssertClean(rig, atLeast: 20);
    }
}

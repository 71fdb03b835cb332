/*
 * Plays the back key through complete scenes and checks what each single press undoes. Every test
 * builds a rig, puts something on screen, sends a key through Press and asserts both what closed
 * and what stayed put, because one press may undo one thing only. Presses in a test build on each
 * other, so their order is part of what is checked. Scene changes and slower closings get extra
 * frames from rig.Run before the asserts.
 */
using Bear;
using TiltPour.Engine.Input;
using TiltPour.Game.Tests.Drink.Game;
using TiltPour.Game.Tests.Shell;

namespace TiltPour.Game.Tests.Desktop;

/// <summary>Back on every screen: the top popup or panel first, then where the screen's own back button leads.</summary>
public sealed class BackKeyTests
{
    [Fact]
    public void Back_on_Home_asks_to_quit_Escape_stays_and_Enter_quits()
    {
        using var rig = new ShellRig(start: Constant.Home);
        Assert.True(rig.RunUntil(Constant.Home));
        var prompt = rig.Find<QuitPrompt>();

        Press(rig.World, Key.Escape);
        Assert.True(prompt.IsOpen);
        Press(rig.World, Key.Escape);
        Assert.False(prompt.IsOpen);
        Assert.False(rig.World.QuitRequested);

        // The prompt was closed by the press before, so this Escape has to open it again before
        // Enter has something to confirm. QuitRequested is a flag on the world, which is why the
        // scene is still Home afterwards.
        Press(rig.World, Key.Escape);
        Press(rig.World, Key.Enter);
        Assert.True(rig.World.QuitRequested);
        Assert.Equal(Constant.Home, rig.Scene);
    }

    [Fact]
    public void Back_on_Home_closes_the_settings_popup_before_it_asks_anything()
    {
        using var rig = new ShellRig(start: Constant.Home);
        Assert.True(rig.RunUntil(Constant.Home));
        rig.Button("BtnSettings").Click();
        Assert.True(SettingsPopup.Current!.IsOpen);

        // Home would answer this same key with the quit prompt, so the two asserts together show
        // that the popup used the press up.
        Press(rig.World, Key.Escape);

        Assert.False(SettingsPopup.Current!.IsOpen);
        Assert.False(rig.Find<QuitPrompt>().IsOpen);
    }

    [Fact]
    public void Back_in_the_drink_game_closes_the_unlock_offer_then_an_open_panel_then_leaves_for_the_drink_choice()
    {
        using var rig = new GameBeerRig();
        rig.Run(0.5f);
        // The offer is raised before the panel is opened, yet the first Escape below closes the
        // offer. The order is therefore not simply last opened, first closed.
        rig.Items<ToppingItemUI>(rig.Toppings)[2].OnClick_Lock();
        var popup = UIManager.Instance.GetPopup<PopupUnlockItem>()!;
        rig.Toppings.OnClick_Topping();
        rig.Run(0.5f);
        Assert.True(rig.Toppings.isOn);

        Press(rig.World, Key.Escape);
        rig.Run(1f);
        Assert.False(popup.canvasGroup!.BlocksInput);
        Assert.True(rig.Toppings.isOn);

        Press(rig.World, Key.Escape);
        rig.Run(0.5f);
        Assert.False(rig.Toppings.isOn);
        Assert.Equal(Constant.Game_Beer, rig.World.Scenes.ActiveScene.Name);

        Press(rig.World, Key.Escape);
        rig.Run(0.5f);
        Assert.Equal(Constant.Select_Beer, rig.World.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void Back_in_the_drink_game_with_the_buttons_hidden_shows_them_again_before_it_leaves()
    {
        using var rig = new GameBeerRig();
        rig.Run(0.5f);
        rig.Screen.OnClick_ActiveUI();
        Assert.False(rig.Screen.uiInGame!.ActiveSelf);

        // Hidden buttons count as a step of their own: this press brings uiInGame back and must
        // leave the scene alone, and the next one leaves.
        Press(rig.World, Key.Escape);
        rig.Run(0.5f);
        Assert.True(rig.Screen.uiInGame.ActiveSelf);
        Assert.Equal(Constant.Game_Beer, rig.World.Scenes.ActiveScene.Name);

        Press(rig.World, Key.Escape);
        rig.Run(0.5f);
        Assert.Equal(Constant.Select_Beer, rig.World.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void Back_in_a_soda_level_closes_the_mission_card_then_a_picker_then_leaves_for_the_list_and_from_the_list_goes_home()
    {
        using var rig = new TiltPour.Game.Tests.SodaScreen.ScreenRig();
        rig.StartLevel(3);
        var ui = rig.Ui;
        ui.OnClick_Mission();
        // Card and picker are open together from here. It takes five presses to reach Home: card,
        // picker, level list, rating request, Home.
        ui.Pickers.glassTgl!.IsOn = true;
        rig.Frames(2);

        Press(rig.World, Key.Escape);
        Assert.False(ui.Missions.objNotiMission!.ActiveSelf);
        Assert.True(ui.Pickers.glassTgl.IsOn);

        Press(rig.World, Key.Escape);
        Assert.False(ui.Pickers.glassTgl.IsOn);
        // An inactive list shows that the press stopped at the picker and did not leave the level
        // as well.
        Assert.False(ui.Navigation.levelPanel!.ActiveInHierarchy);

        Press(rig.World, Key.Escape);
        Assert.True(ui.Navigation.levelPanel.ActiveInHierarchy);
        Assert.True(ui.Navigation.rateUs!.SceneObject.ActiveSelf); // the first return to the list asks for a rating

        Press(rig.World, Key.Escape);
        Assert.False(ui.Navigation.rateUs.SceneObject.ActiveSelf);
        Assert.Equal(Constant.Game_Soda, rig.World.Scenes.ActiveScene.Name);

        Press(rig.World, Key.Escape);
        Assert.Equal(Constant.Home, rig.World.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void Start_on_the_gamepad_pauses_the_drink_game_in_the_settings_popup_and_back_resumes_it()
    {
        using var rig = new GameBeerRig();
        rig.Run(0.5f);

        Press(rig.World, Key.PadStart);
        Assert.True(SettingsPopup.Current!.IsOpen);
        // With the scale at 0 the game clock stands still, but frames still run and input is still
        // read, or the next press could not resume the game.
        Assert.Equal(0f, rig.World.Time.Scale);

        Press(rig.World, Key.PadEast);
        Assert.False(SettingsPopup.Current!.IsOpen);
        Assert.Equal(1f, rig.World.Time.Scale);
        Assert.Equal(Constant.Game_Beer, rig.World.Scenes.ActiveScene.Name);
    }

    /// <summary>
    /// Sends one key press and runs three frames, 0.05 seconds in all. Tests that assert straight
    /// after it rely on the effect showing within those frames.
    /// </summary>
    private static void Press(World world, Key key)
    {
        world.Input.InjectKeyPress(key);
        for (int i = 0; i < 3; i++)
        {
            world.Frame(1f / 60f);
        }
    }
}

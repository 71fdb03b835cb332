/*
 * Walks a real game window through a list of steps, each an action with the condition that shows
 * it has taken effect. Scene loads put the game on a screen directly, and a key sent through the X
 * server must then lead out of it. The last step makes the game ask to quit, after which the
 * captured log must show that the records were saved.
 */
using Raylib_cs;
using Soda;
using TiltPour.Desktop.Tests.Backend;
using TiltPour.Engine.Hosting;
using TiltPour.Engine.Platform;
using TiltPour.Engine.Storage;

namespace TiltPour.Desktop.Tests.Game;

/// <summary>
/// The shipped scenes in a real window, driven by real key presses through the X server: Escape on every screen
/// goes where that screen's back button does, and Escape then Enter on Home quits through the quit path.
/// </summary>
public sealed class BackEverywhereWindowTests
{
    [DisplayFact]
    public void Escape_on_every_screen_leads_where_its_back_button_does_and_Escape_Enter_on_Home_quits_with_the_records_saved()
    {
        using var x = XTestInput.TryOpen();
        Assert.NotNull(x);
        using var game = GameWindow.Open("back");
        var world = game.World;
        using var log = new LogCapture();
        game.Start(new GameLaunch { StartScene = Constant.Home, AssumeOnline = true, NoAds = true });
        Prefs.SetInt(CheckRate.ShowRateKey, 5); // no rating prompt on the way: it has its own tests
        var at = GameWindow.ScreenOrigin;
        // Where no window manager sets the focus, X can send keys to the window under the pointer,
        // so the pointer is put in the middle of the game's window.
        x.MoveTo((int)at.X + (Raylib.GetScreenWidth() / 2), (int)at.Y + (Raylib.GetScreenHeight() / 2));

        string Scene() => world.Scenes.ActiveScene.Name;
        // The soda list and a soda level share one scene, so the level panel tells them apart.
        // With no UiController present both conditions are false, and the walk keeps waiting.
        bool SodaList() => Scene() == Constant.Game_Soda && UiOf(world)?.Navigation.levelPanel is { ActiveInHierarchy: true };
        bool SodaLevel() => Scene() == Constant.Game_Soda && GameplayController.instance is { levelId: 1 } && UiOf(world)?.Navigation.levelPanel is { ActiveInHierarchy: false };
        // Each step starts on the screen the one before it reached, so their order matters. Escape
        // in a soda level must stop at the list, and only the next Escape goes Home. The quit
        // prompt is opened, closed and opened again, so Escape is tried both ways before Enter
        // confirms.
        var steps = new List<WindowStep>
        {
            new("home", null, () => Scene() == Constant.Home),
            new("drink choice", () => world.Scenes.LoadScene(Constant.Select_Beer), () => Scene() == Constant.Select_Beer),
            new("Escape on the drink choice", WindowSteps.Press(x, XTestInput.Escape), () => Scene() == Constant.Home),
            new("drink game", () => world.Scenes.LoadScene(Constant.Game_Beer), () => Scene() == Constant.Game_Beer),
            new("Escape in the drink game", WindowSteps.Press(x, XTestInput.Escape), () => Scene() == Constant.Select_Beer),
            new("soda list", () => world.Scenes.LoadScene(Constant.Game_Soda), SodaList),
            new("Escape on the soda list", WindowSteps.Press(x, XTestInput.Escape), () => Scene() == Constant.Home),
            new("soda level", () => world.Scenes.LoadScene(Constant.Game_Soda), SodaList),
            new("start level 1", () => world.Scenes.FindAll<LevelNode>().Single(n => n.level == 1).levelBtn!.Click(), SodaLevel),
            new("Escape in a soda level", WindowSteps.Press(x, XTestInput.Escape), SodaList),
            new("Escape on the soda list again", WindowSteps.Press(x, XTestInput.Escape), () => Scene() == Constant.Home),
            new("Escape on Home", WindowSteps.Press(x, XTestInput.Escape), () => world.Scenes.FindAll<QuitPrompt>().Single().IsOpen),
            new("Escape on the quit prompt", WindowSteps.Press(x, XTestInput.Escape), () => !world.Scenes.FindAll<QuitPrompt>().Single().IsOpen),
            new("Escape on Home again", WindowSteps.Press(x, XTestInput.Escape), () => world.Scenes.FindAll<QuitPrompt>().Single().IsOpen),
            new("Enter on the quit prompt", WindowSteps.Press(x, XTestInput.Return), () => world.QuitRequested),
        };

        // A low frame rate, and each key's press and release sent between two frames: the key still counts.
        world.Time.DefaultFrameRate = world.Time.TargetFrameRate = 30;
        // At 30 frames a second, 6000 frames allow the walk about 200 seconds.
        var host = new GameHost(world, new HostOptions { Frames = 6000 }, game.Window);
        var reached = WindowSteps.Walk(host, steps, settleFrames: 10);

        // Comparing names in order makes a failure show the step at which the walk stopped.
        Assert.Equal(steps.Select(s => s.What), reached);
        Assert.True(world.QuitRequested);
        Assert.True(log.Has("records saved"), "the quit path did not save the records");
    }

    /// <summary>
    /// Null in a scene without a UiController, which the conditions above take as not there yet.
    /// </summary>
    private static UiController? UiOf(World world) => world.Scenes.FindAll<UiController>().FirstOrDefault();
}

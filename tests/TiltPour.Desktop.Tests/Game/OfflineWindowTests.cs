using TiltPour.Desktop.Tests.Backend;
using TiltPour.Engine.Hosting;
using TiltPour.Engine.Platform;
using TiltPour.Engine.Storage;
using TiltPour.Engine.UI;

namespace TiltPour.Desktop.Tests.Game;

/// <summary>
/// Home with no network, in a real window driven by real keys and clicks through the X server: the no-connection
/// popup is never a dead end.
/// </summary>
public sealed class OfflineWindowTests
{
    [DisplayFact]
    public void Offline_Escape_reaches_the_quit_prompt_Play_offline_reaches_a_playable_Home_and_Enter_quits_with_the_records_saved()
    {
        using var x = XTestInput.TryOpen();
        Assert.NotNull(x);
        using var game = GameWindow.Open("offline");
        var world = game.World;
        using var log = new LogCapture();
        world.Reachability.Forced = false; // the machine's view of its network says: none
        game.Start(new GameLaunch { StartScene = Constant.Home, NoAds = true });
        Prefs.SetInt(CheckRate.ShowRateKey, 5);
        var at = GameWindow.ScreenOrigin;
        x.MoveTo((int)at.X + 20, (int)at.Y + 20);
        x.Button(1, down: false); // whatever ran before, the button starts up

        PopupInternetConnection Popup() => world.Scenes.FindAll<PopupInternetConnection>().Single();
        QuitPrompt Prompt() => world.Scenes.FindAll<QuitPrompt>().Single();
        // The pointer goes there, the button goes down a few frames later and comes up a few frames after that.
        var later = new List<(int Frame, Action Act)>();
        int frame = 0;
        void ClickOn(string name)
        {
            var target = world.Scenes.FindAll<Button>().Single(b => b.Name == name && b.SceneObject.ActiveInHierarchy);
            var c = UIRect.Of(target.SceneObject).ViewCenter;
            x.MoveTo((int)at.X + (int)c.X, (int)at.Y + (int)c.Y);
            later.Add((frame + 3, () => x.Button(1, down: true)));
            later.Add((frame + 6, () => x.Button(1, down: false)));
        }

        // Home's cards take the pointer once the popup is away: the player can pick a mode.
        bool HomePlayable() => !Popup().isShow && EventSystem.Raycast(UIRect.Of(world.Scenes.FindAll<Button>().Single(b => b.Name == "BtnSoda").SceneObject).ViewCenter) is { } hit
            && hit.GetComponentInParent<Button>()?.Name == "BtnSoda";

        var steps = new List<WindowStep>
        {
            new("the popup covers Home", null, () => world.Scenes.ActiveScene.Name == Constant.Home && Popup().isShow),
            new("Escape under the popup asks whether to quit", WindowSteps.Press(x, XTestInput.Escape), () => Prompt().IsOpen),
            new("Escape again stays", WindowSteps.Press(x, XTestInput.Escape), () => !Prompt().IsOpen && Popup().isShow),
            new("Play offline puts the popup away", () => ClickOn("BtnOffline"), HomePlayable),
            new("it stays away", null, HomePlayable),
            new("Escape on Home asks again", WindowSteps.Press(x, XTestInput.Escape), () => Prompt().IsOpen),
            new("Enter quits", WindowSteps.Press(x, XTestInput.Return), () => world.QuitRequested),
        };

        var host = new GameHost(world, new HostOptions { Frames = 3000 }, game.Window);
        host.AfterFrame += _ =>
        {
            frame++;
            foreach (var (when, act) in later.Where(l => l.Frame == frame).ToList())
            {
                act();
            }
        };

        var reached = WindowSteps.Walk(host, steps, settleFrames: 20);

        Assert.Equal(steps.Select(s => s.What), reached);
        Assert.True(log.Has("records saved"), "the quit path did not save the records");
    }
}

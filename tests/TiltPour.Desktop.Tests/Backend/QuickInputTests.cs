using TiltPour.Desktop.Tests.Game;
using TiltPour.Engine.Hosting;
using TiltPour.Engine.Input;

namespace TiltPour.Desktop.Tests.Backend;

/// <summary>A click or a key tap whose press and release both fall between two frames still counts, once.</summary>
public sealed class QuickInputTests
{
    [DisplayFact]
    public void Instant_clicks_and_key_taps_each_count_once()
    {
        using var x = XTestInput.TryOpen();
        Assert.NotNull(x);
        using var game = GameWindow.Open("input");
        var world = game.World;
        var at = GameWindow.ScreenOrigin;
        x.MoveTo((int)at.X + 270, (int)at.Y + 480);
        Frames(world, 10, out _, out _);

        int clicks = 0, taps = 0;
        for (int i = 0; i < 10; i++)
        {
            x.Click(1);
            x.TapSpace();
            Thread.Sleep(30); // both events are at the game before its next frame
            Frames(world, 4, out int began, out int spaces);
            clicks += began;
            taps += spaces;
        }

        // A click held over a few frames is one click, not one more from its count of presses.
        int held = 0;
        for (int i = 0; i < 5; i++)
        {
            x.Button(1, down: true);
            Thread.Sleep(30);
            Frames(world, 3, out int began, out _);
            x.Button(1, down: false);
            Thread.Sleep(30);
            Frames(world, 3, out int again, out _);
            held += began + again;
        }

        Assert.Equal((10, 10, 5), (clicks, taps, held));
    }

    private static void Frames(World world, int n, out int touchesBegan, out int spacesDown)
    {
        touchesBegan = 0;
        spacesDown = 0;
        for (int i = 0; i < n; i++)
        {
            world.Frame(1f / 60f);
            touchesBegan += world.Input.Touches.Count(t => t.Phase == TouchPhase.Began);
            spacesDown += world.Input.GetKeyDown(Key.Space) ? 1 : 0;
        }
    }
}

using TiltPour.Desktop.Tests.Backend;
using TiltPour.Engine.Hosting;

namespace TiltPour.Desktop.Tests.Game;

/// <summary>One step of a walk through the game: what it is, what the player does, and how the game shows it happened.</summary>
internal sealed record WindowStep(string What, Action? Act, Func<bool> Done);

/// <summary>
/// Walks the game in a real window through its steps from the host's own frames, so the host's loop (its pacing,
/// its input polling) is what the player's presses meet.
/// </summary>
internal static class WindowSteps
{
    /// <summary>
    /// Runs the host until it stops, acting each step once its screen has had <paramref name="settleFrames"/> frames
    /// to be up and drawn; returns the steps reached, in order.
    /// </summary>
    public static List<string> Walk(GameHost host, IReadOnlyList<WindowStep> steps, int settleFrames)
    {
        int at = 0, waited = 0;
        var reached = new List<string>();
        host.AfterFrame += _ =>
        {
            if (at >= steps.Count)
            {
                return;
            }

            var step = steps[at];
            if (++waited == settleFrames)
            {
                step.Act?.Invoke();
            }

            if (waited > settleFrames && step.Done())
            {
                reached.Add(step.What);
                at++;
                waited = 0;
            }
        };

        host.Run();
        return reached;
    }

    /// <summary>A key's press and release, both sent while the game waits between two frames, as a quick tap on a slow frame is.</summary>
    public static Action Press(XTestInput x, uint keysym) => () =>
    {
        x.Key(keysym, down: true);
        Thread.Sleep(40);
        x.Key(keysym, down: false);
    };
}

using TiltPour.Engine.Hosting;

namespace TiltPour;

/// <summary>
/// Makes a build fail on purpose, so crash reporting can be checked on the very build that ships:
/// TILTPOUR_CRASH_DRILL=start-up throws before the frame loop, =worker on another thread, =frame inside the loop.
/// </summary>
internal static class CrashDrill
{
    public const string EnvironmentVariable = "TILTPOUR_CRASH_DRILL";

    public static void RunIfAsked()
    {
        switch (Environment.GetEnvironmentVariable(EnvironmentVariable))
        {
            case "start-up":
                throw new InvalidOperationException("crash drill: an error before the frame loop");
            case "worker":
                var thread = new Thread(() => throw new InvalidOperationException("crash drill: an error on a worker thread")) { Name = "crash drill" };
                thread.Start();
                thread.Join();
                break;
        }
    }

    public static void Attach(GameHost host)
    {
        if (Environment.GetEnvironmentVariable(EnvironmentVariable) == "frame")
        {
            host.AfterFrame += h =>
            {
                if (h.FramesRun == 3)
                {
                    throw new InvalidOperationException("crash drill: an error in the frame loop");
                }
            };
        }
    }
}

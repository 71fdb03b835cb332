using System.Diagnostics;
using System.Runtime.CompilerServices;
using TiltPour.Game.Services;

namespace TiltPour.Game.Tests.Services;

/// <summary>Builds the service components as the first scene does and pumps frames until an answer arrives.</summary>
internal static class ServiceRig
{
    public static ServiceSettings Settings(string? url, float timeout = 2f, int throttle = 5) =>
        new() { RemoteConfigUrl = url, FetchTimeoutSeconds = timeout, ThrottleFetches = throttle };

    /// <summary>Adds the components; the returned box counts the fetch answers that arrive on the main thread.</summary>
    public static StrongBox<int> Start(ServiceSettings settings)
    {
        GameServices.AddTo(settings);
        var answers = new StrongBox<int>();
        int mainThread = Environment.CurrentManagedThreadId;

        // An answer on another thread is not counted, so a wait for it fails.
        RemoteConfigControl.instance!.OnFetchDone += () => answers.Value += Environment.CurrentManagedThreadId == mainThread ? 1 : 0;
        return answers;
    }

    /// <summary>Frames until the condition holds, for at most a few seconds of wall time.</summary>
    public static void PumpUntil(World world, Func<bool> done, string what)
    {
        var watch = Stopwatch.StartNew();
        while (!done())
        {
            Assert.True(watch.Elapsed < TimeSpan.FromSeconds(5), "timed out waiting for " + what);
            world.Frame(1f / 60f);
            Thread.Sleep(1);
        }
    }

    /// <summary>Spins (no frames) until a background condition holds, for at most a few seconds.</summary>
    public static void SpinUntil(Func<bool> done, string what) =>
        Assert.True(SpinWait.SpinUntil(done, TimeSpan.FromSeconds(5)), "timed out waiting for " + what);

    public static RemoteConfigControl Config => RemoteConfigControl.instance!;
}

using TiltPour.Engine.Hosting;
using TiltPour.Engine.Platform;

namespace TiltPour;

/// <summary>From the command line to a running game, and back to an exit code.</summary>
internal static class Launcher
{
    public const int ExitUsage = 2;
    public const int ExitNoDisplay = 3;

    public static int Run(string[] args)
    {
        var options = new LaunchOptions();
        var error = CommandLine.Parse(args, options);
        if (error is not null)
        {
            Console.Error.WriteLine($"TiltPour: {error}");
            return ExitUsage;
        }

        if (options.Help)
        {
            Console.WriteLine(CommandLine.Usage());
            return 0;
        }

        try
        {
            Directory.CreateDirectory(options.DataDir);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"TiltPour: data folder {options.DataDir} cannot be used: {ex.Message}");
            return ExitUsage;
        }

        Log.OpenFile(Path.Combine(options.DataDir, "tiltpour.log"));
        CommandLine.ApplySettingsFile(Path.Combine(options.DataDir, "settings.json"), options);
        Log.MinimumLevel = options.LogLevel;
        Log.Info($"Tilt & Pour starting ({(options.Headless ? "headless" : "windowed")}, data {options.DataDir})");

        try
        {
            return RunGame(options);
        }
        finally
        {
            Log.CloseFile();
        }
    }

    private static int RunGame(LaunchOptions options)
    {
        var worldOptions = new WorldOptions { Seed = options.Seed, DataDir = options.DataDir };
        IHostWindow? window = null;
        if (!options.Headless)
        {
            if (!DesktopBackends.TryCreate(worldOptions, out window, out var error))
            {
                Console.Error.WriteLine($"TiltPour: cannot open a window: {error}");
                Console.Error.WriteLine("TiltPour: run with --headless, or under a virtual display: xvfb-run -a dotnet run --project src/TiltPour");
                return ExitNoDisplay;
            }
        }

        try
        {
            using var world = new World(worldOptions);
            var hostOptions = new HostOptions
            {
                Headless = options.Headless,
                Frames = options.Frames,
                FrameTime = options.FrameTime,
                ScreenshotPath = options.Screenshot,
                ScreenshotFrame = options.ScreenshotFrame,
                ScreenshotDir = Path.Combine(options.DataDir, "screenshots"),
            };
            var host = new GameHost(world, hostOptions, window);
            if (options.Script is { } scriptPath && !ScriptRunner.Attach(host, scriptPath, hostOptions.ScreenshotDir))
            {
                return ExitUsage;
            }

            var launch = new GameLaunch
            {
                // The normal flow runs through the loading scene to Home.
                StartScene = options.Scene ?? Constant.Load_Beer,
                AssumeOnline = options.AssumeOnline,
                NoAds = options.NoAds,
                Camera = options.Camera,
                StoreUrl = options.StoreUrl,
                AdNetwork = new TiltPour.Game.Ads.AdNetworkSettings
                {
                    FillRate = options.AdFillRate,
                    LoadDelaySeconds = options.AdLoadDelay,
                    DisplayFailureRate = options.AdDisplayFailureRate,
                    Seed = options.Seed,
                },
                Services = new TiltPour.Game.Services.ServiceSettings
                {
                    RemoteConfigUrl = options.RemoteConfigUrl,
                    FetchTimeoutSeconds = options.RemoteConfigTimeout,
                    DataDir = options.DataDir,
                },
            };
            GameScenes.Start(world, launch);
            return host.Run();
        }
        finally
        {
            // The renderer's GL objects go before the window that owns the context.
            (worldOptions.Render as IDisposable)?.Dispose();
            window?.Dispose();
        }
    }
}

using System.Runtime.CompilerServices;
using TiltPour.Engine.Hosting;
using TiltPour.Engine.Platform;

namespace TiltPour;

/// <summary>From the command line to a running game, and back to an exit code.</summary>
internal static class Launcher
{
    public const int ExitUsage = 2;
    public const int ExitNoDisplay = 3;
    public const int ExitCrash = 1;
    public const int ExitNoContent = 4;

    /// <summary>The run ended with progress that could not be written to the data folder.</summary>
    public const int ExitSaveFailed = 5;

    /// <summary>Another copy of the game is running on the same data folder; this one touched nothing.</summary>
    public const int ExitAlreadyRunning = 6;

    public static int Run(string[] args)
    {
        var started = DateTimeOffset.Now;
        var logOpened = new StrongBox<bool>();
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

        if (options.Version)
        {
            Console.WriteLine($"Tilt & Pour {BuildInfo.Version}");
            return 0;
        }

        // settings.json may move the data folder, so it is read before the folder is used: the log, the crash
        // reports and the saves all go to the folder finally chosen. Its messages wait for the log file there.
        Log.HoldUntilFileOpens();
        error = CommandLine.ApplySettingsFile(Path.Combine(options.DataDir, "settings.json"), options);
        if (error is not null)
        {
            Console.Error.WriteLine($"TiltPour: {error}");
            return ExitUsage;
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

        // Held until the process ends; everything after this may write into the folder.
        using var folderLock = DataFolderLock.TryTake(options.DataDir, out var lockError);
        if (folderLock is null && lockError.Length == 0)
        {
            return AlreadyRunning(options.DataDir, options.OpenFile);
        }

        string? contentRoot = null;
        bool running = false;
        CrashReports.Install(options.DataDir, () =>
        {
            OpenLog(logOpened, started, options, contentRoot, null);
        });

        try
        {
            Log.Switches.MinimumLevel = options.LogLevel;
            Log.Info($"Tilt & Pour starting ({(options.Headless ? "headless" : "windowed")}, data {options.DataDir})");
            if (folderLock is null)
            {
                Log.Warning($"{lockError}; a second copy of the game on this folder would not be stopped");
            }

            var lastCrash = CrashReports.TakePending(options.DataDir);
            bool lastUnfinished = false;
            if (lastCrash is not null)
            {
                Log.Warning($"the last run ended on an error; its crash report is {lastCrash}");
                Console.Error.WriteLine($"TiltPour: the last run ended on an error; its crash report is {lastCrash}");
            }
            else if (CrashReports.TakeUnfinishedRun(options.DataDir) is { } unfinished)
            {
                CrashReports.TakePending(options.DataDir); // this report is told now
                lastCrash = unfinished;
                lastUnfinished = true;
                Log.Warning($"the last run ended without quitting; a report from its log is {unfinished}");
                Console.Error.WriteLine($"TiltPour: the last run ended without quitting; a report from its log is {unfinished}");
            }

            CrashReports.RunStarted(options.DataDir);
            running = true;

            contentRoot = ContentCheck.Find(out var contentError);
            if (contentRoot is null)
            {
                Log.Error(contentError);
                PlayerNotice.Error(contentError);
                return ExitNoContent;
            }

            CrashDrill.RunIfAsked();
            return RunGame(options, started, contentRoot, lastCrash, lastUnfinished, logOpened);
        }
        catch (Exception ex)
        {
            // Nothing reaches the player as a stack trace: the report keeps it, and the exit code says it failed.
            CrashReports.Report(ex, "start-up");
            return ExitCrash;
        }
        finally
        {
            OpenLog(logOpened, started, options, contentRoot, null);

            Log.CloseFile();
            if (running)
            {
                CrashReports.RunEnded(options.DataDir);
            }
        }
    }

    private static int AlreadyRunning(string dataDir, string? openFile)
    {
        // The running copy owns the folder, its log included: this one only says so and brings that window forward.
        var message = $"Tilt & Pour is already running with the data folder {dataDir}";
        if (openFile is not null)
        {
            message += $"; {Path.GetFileName(openFile)} was not added: drop it on the game's window";
        }

        if (TiltPour.Engine.RaylibBackend.RunningWindow.TryRaise())
        {
            Console.Error.WriteLine($"TiltPour: {message}; its window was brought to the front");
        }
        else
        {
            PlayerNotice.Error(message);
        }

        return ExitAlreadyRunning;
    }

    // Once a run: a log that could not open is not retried, or the kept logs would rotate twice.
    private static void OpenLog(StrongBox<bool> opened, DateTimeOffset started, LaunchOptions options, string? contentRoot, IHostWindow? window)
    {
        if (opened.Value)
        {
            return;
        }

        opened.Value = true;
        var none = options.Headless ? "none (headless)" : "no window opened";
        var (gpu, size) = window is null ? (none, none) : DesktopBackends.Describe(window);
        Log.OpenFile(LogFiles.Rotate(options.DataDir), LogHeader.Lines(started, options.DataDir, contentRoot, gpu, size));
    }

    // Real sensors belong to a player at the window; a headless run stays on its scripted, repeatable phone.
    private static TiltPour.Engine.Input.IMotionSource? OpenTiltSources(LaunchOptions options)
    {
        if (options.Headless)
        {
            Log.Info("tilt sources: none looked for (headless); scripts and keys tilt the phone");
            return null;
        }

        var source = TiltPour.Engine.Sensors.TiltSources.Open(options.TiltSource, out var line);
        Log.Info(line);
        return source;
    }

    private static int RunGame(LaunchOptions options, DateTimeOffset started, string contentRoot, string? lastCrash, bool lastUnfinished, StrongBox<bool> logOpened)
    {
        var worldOptions = new WorldOptions { Seed = options.Seed, DataDir = options.DataDir, ContentRoot = contentRoot, SaveTypes = SaveJson.Default };
        // The file the launch keys came from, read once: what was wrong with it has been said.
        var settingsPath = Path.Combine(options.DataDir, PlayerSettings.FileName);
        var settings = settingsPath == options.SettingsFilePath
            ? PlayerSettings.FromDocument(settingsPath, options.SettingsFile)
            : PlayerSettings.Load(settingsPath); // settings.json moved the data folder: the player's own are there
        settings.Bindings.SensorSensitivity = options.TiltSensitivity; // the bindings the world will take from the settings
        bool defaultWindow = options.Screenshot is not null;
        IHostWindow? window = null;
        TiltPour.Engine.Sensors.SdlRumble? rumble = null;
        if (!options.Headless)
        {
            if (!DesktopBackends.TryCreate(worldOptions, options.VSync, options.Supersample, out window, out var error))
            {
                Console.Error.WriteLine($"TiltPour: cannot open a window: {error}");
                Console.Error.WriteLine("TiltPour: run with --headless, or under a virtual display: xvfb-run -a dotnet run --project src/TiltPour");
                return ExitNoDisplay;
            }

            DesktopWindow.Restore(window, settings, defaultWindow);
        }

        // The header names the GPU and the window, so the file opens once the window is there.
        OpenLog(logOpened, started, options, contentRoot, window);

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
                FrameStatsSeconds = options.FrameStatsSeconds,
                ScreenshotDir = Path.Combine(options.DataDir, "screenshots"),
            };
            var host = new GameHost(world, hostOptions, window);
            host.Crashed += ex => CrashReports.Report(ex, "frame loop");
            host.ScreenshotTaken += (path, saved) =>
                TiltPour.Game.Ads.Toast.Show(saved ? $"Screenshot saved to {path}" : $"The screenshot could not be saved to {path}", 4f);

            // Looking for motion sensors (SDL, the system bus) takes a while: it waits until the first frame is shown.
            host.AfterFrame += h =>
            {
                if (h.FramesRun == 1)
                {
                    worldOptions.MotionSource = OpenTiltSources(options);
                    world.Input.Motion = worldOptions.MotionSource;
                    if (!options.Headless)
                    {
                        rumble = TiltPour.Engine.Sensors.SdlRumble.TryStart(out var rumbleLine);
                        Log.Info(rumbleLine);
                        world.Input.Rumble = rumble;
                    }
                }
            };
            // A recipe named on the command line arrives as a file dropped onto the window, once the records are loaded.
            if (options.OpenFile is { } openFile)
            {
                bool opened = false;
                host.AfterFrame += _ =>
                {
                    if (!opened && Master.HasInstance && Master.Instance.isMasterReady)
                    {
                        opened = true;
                        world.Input.InjectFileDrop(openFile);
                    }
                };
            }

            CrashDrill.Attach(host);
            if (lastCrash is not null)
            {
                host.AfterFrame += h =>
                {
                    if (h.FramesRun == 2)
                    {
                        TiltPour.Game.Ads.Toast.Show($"The last game ended {(lastUnfinished ? "without quitting" : "on an error")}. A report was saved in {Path.GetDirectoryName(lastCrash)}", 6f);
                    }
                };
            }

            if (options.Script is { } scriptPath && !ScriptRunner.Attach(host, scriptPath, hostOptions.ScreenshotDir))
            {
                if (!options.ScriptFromSettings)
                {
                    return ExitUsage;
                }

                // Asked for on the command line it is the run's point; left in settings.json it is not worth a lost game.
                Log.Warning($"settings.json: setting 'script': {scriptPath} not played; the game starts without it");
            }

            var launch = new GameLaunch
            {
                // The normal flow runs through the loading scene to Home.
                StartScene = options.Scene ?? Constant.Load_Beer,
                ManagersAfterFirstFrame = true,
                AssumeOnline = options.AssumeOnline,
                NoAds = options.NoAds,
                Camera = options.Camera,
                StoreUrl = options.StoreUrl,
                Settings = settings,
                Language = options.Language,
                SystemLanguage = Languages.FromSystem(),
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
            if (options.Scene is { } asked && launch.StartScene is null)
            {
                Console.Error.WriteLine($"TiltPour: --scene: no scene is called '{asked}'; the scenes are {string.Join(", ", world.Scenes.Names.Order(StringComparer.Ordinal))}");
                return ExitUsage;
            }

            int exit = host.Run();
            DesktopWindow.Remember(window, settings, defaultWindow);
            if (world.Saves.HasFailedWrites || world.Prefs.HasFailedWrites)
            {
                Log.Error($"exit: progress could not be saved to {options.DataDir} (see the errors above)");
                return exit == 0 ? ExitSaveFailed : exit;
            }

            return exit;
        }
        finally
        {
            worldOptions.MotionSource?.Dispose();
            rumble?.Dispose();

            // The renderer's GL objects go before the window that owns the context (and the clipboard with it).
            (worldOptions.Render as IDisposable)?.Dispose();
            window?.Dispose();
        }
    }
}

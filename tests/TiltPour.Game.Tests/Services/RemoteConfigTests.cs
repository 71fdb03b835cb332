/*
 * Runs the remote configuration against a loopback server and checks the fields, the cache, the
 * fetch status and the log. Start begins the services and returns a counter of finished answers,
 * and PumpUntil steps the world until that counter reaches the expected number, so a result is
 * read only once its answer has been handled. SpinUntil instead waits for the server to have
 * received a request, which lets a test act while a fetch is still out. ManualPlatform replaces
 * the dependency check where a test must decide when it succeeds.
 */
using TiltPour.Engine.Platform;
using TiltPour.Engine.Storage;
using TiltPour.Game.Services;
using TiltPour.Game.Tests.Core;
using static TiltPour.Game.Tests.Services.ServiceRig;

namespace TiltPour.Game.Tests.Services;

public sealed class RemoteConfigTests
{
    /// <summary>
    /// Each known value differs from its default (1, 6, 25, the built-in key, 10), so a field that
    /// was not applied shows. The unknown "extra" entry must do no harm.
    /// </summary>
    private const string GoodDocument =
        """{"open_ad_on_off": 0, "time_load_startapp": 3, "inter_ad_capping_time": 40, "aoa_key": "unit-remote", "aoa_ad_capping_time": 12, "extra": [1]}""";

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_good_document_is_applied_and_cached_and_an_offline_next_run_starts_from_it(bool nextRunHasAddress)
    {
        string dir = Path.Combine(Path.GetTempPath(), "tiltpour-test-" + Guid.NewGuid().ToString("N"));
        try
        {
            string deadUrl;
            // The first path redirects and the second serves the document, so one fetch makes two
            // requests. Leaving this block closes the server, which turns deadUrl into an address
            // where nothing answers in the next run.
            using (var server = new LoopbackServer((_, path) => path == "/config.json"
                ? LoopbackServer.Reply.Redirect("/real.json")
                : LoopbackServer.Reply.Json(GoodDocument)))
            using (var t = new TestWorld(dir))
            using (var log = new LogCapture())
            {
                deadUrl = server.Url;
                var answers = Start(Settings(server.Url));
                PumpUntil(t.World, () => answers.Value == 1, "the first fetch");

                AssertRemoteValues();
                Assert.True(Config.isDataFetched);
                Assert.Equal(2, server.Requests); // the redirect was followed
                var lines = log.Lines.Select(l => l.Message).ToList();
                // A missing line gives -1. If the first index is not negative and the list is
                // already sorted, the later ones cannot be -1 either, so one check covers both
                // presence and order.
                int[] order =
                [
                    lines.IndexOf("RemoteConfig configured and ready!"),
                    lines.IndexOf("Fetching data..."),
                    lines.IndexOf("Fetch completed successfully!"),
                    lines.FindIndex(l => l.StartsWith("Remote data loaded and ready (last fetch time ", StringComparison.Ordinal)),
                ];
                Assert.True(order[0] >= 0 && order.SequenceEqual(order.Order()), string.Join("\n", lines));
            }

            using (var t = new TestWorld(dir))
            using (var log = new LogCapture())
            {
                // Same directory, new world: the values of the first run can come only from the
                // cache.
                var answers = Start(Settings(nextRunHasAddress ? deadUrl : null));
                AssertRemoteValues(); // in force before the platform has answered

                if (nextRunHasAddress)
                {
                    PumpUntil(t.World, () => answers.Value == 1, "the failed fetch");
                    Assert.True(log.Has("Fetch encountered an error."));
                    Assert.Equal(1, log.Count(LogLevel.Warning, "Fetch failed for unknown reason"));
                }
                else
                {
                    // 62 seconds of frames, with a check about once a second, leave room for more
                    // than 60 failures. Exactly 60 therefore also shows that the checking stops.
                    t.Frames(62 * 60);
                    Assert.Equal(60, log.Count(LogLevel.Error, "Could not resolve all cloud service dependencies: UnavailableMissing"));
                    Assert.False(Config.isServiceInitialized);
                    Assert.Equal(0, answers.Value);
                }

                // Neither way of failing may push the cached values back to the defaults, and
                // isDataFetched stays false because this run got no document of its own.
                AssertRemoteValues();
                Assert.False(Config.isDataFetched);
            }
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }

        static void AssertRemoteValues()
        {
            var c = Config;
            Assert.Equal((0, 3, 40, "unit-remote", 12), (c.open_ad_on_off, c.time_load_startapp, c.inter_ad_capping_time, c.aoa_key, c.aoa_ad_capping_time));
        }
    }

    /// <summary>
    /// Truncation drops the fraction: 3.9 gives 3 and -2.7 gives -2, where rounding down would give
    /// -3. In the last three rows both values are unusable (1e12 does not fit an int), hence two
    /// faults and the default 6.
    /// </summary>
    [Theory]
    [InlineData("3.9", "\"unit-a\"", 3, "unit-a", 0)]
    [InlineData("-2", "\"unit-a\"", -2, "unit-a", 0)]
    [InlineData("-2.7", "\"\"", -2, "", 0)]
    [InlineData("\"soon\"", "5", 6, null, 2)]
    [InlineData("true", "null", 6, null, 2)]
    [InlineData("1e12", "{}", 6, null, 2)]
    public void Numbers_are_truncated_toward_zero_and_wrongly_typed_values_keep_the_field(string time, string key, int expectedTime, string? expectedKey, int faults)
    {
        // The doubled dollar sign makes {{ }} the placeholders, so the single braces of the JSON
        // stay literal.
        using var server = new LoopbackServer($$"""{"open_ad_on_off": 0, "time_load_startapp": {{time}}, "aoa_key": {{key}}}""");
        using var t = new TestWorld();
        using var log = new LogCapture();
        var answers = Start(Settings(server.Url));
        PumpUntil(t.World, () => answers.Value == 1, "the fetch");

        expectedKey ??= ServiceSettings.BuiltInAoaKey;
        Assert.Equal((0, expectedTime, expectedKey), (Config.open_ad_on_off, Config.time_load_startapp, Config.aoa_key));
        // 99 is a fallback no row expects, so it would give away a missing cache entry. The
        // default 6 is found in the cache too when the document's value was unusable.
        Assert.Equal((expectedTime, expectedKey), (Prefs.GetInt("time_load_startapp", 99), Prefs.GetString("aoa_key")));
        Assert.Equal(faults, log.Count(LogLevel.Error, "remote config: "));
        // A bad value costs only its own field; the fetch as a whole still counts as done.
        Assert.True(Config.isDataFetched);
    }

    /// <summary>
    /// Invalid means a document arrived but could not be used, Error that none was obtained. The
    /// third column is a part of the one warning that names the cause.
    /// </summary>
    [Theory]
    [InlineData("malformed", FetchFailureReason.Invalid, "not valid JSON")]
    [InlineData("array", FetchFailureReason.Invalid, "expected an object")]
    [InlineData("oversized", FetchFailureReason.Invalid, "larger than 65536 bytes")]
    [InlineData("oversized-unsized", FetchFailureReason.Invalid, "larger than 65536 bytes")]
    [InlineData("500", FetchFailureReason.Error, "HTTP 500")]
    [InlineData("stalled", FetchFailureReason.Error, "no answer")]
    [InlineData("redirect-to-file", FetchFailureReason.Error, "redirect to a file address refused")]
    [InlineData("redirect-loop", FetchFailureReason.Error, "more than 5 redirects")]
    public void A_fetch_without_a_usable_document_changes_nothing_and_says_why(string serverFault, FetchFailureReason reason, string cause)
    {
        // The 70,000 characters exceed the 65,536-byte limit by themselves. A null reply leaves
        // the request unanswered, and the last arm sends /config.json back to itself until the
        // redirect limit ends it.
        using var server = new LoopbackServer((_, _) => serverFault switch
        {
            "malformed" => LoopbackServer.Reply.Json("""{"open_ad_on_off": 0,"""),
            "array" => LoopbackServer.Reply.Json("[0, 3]"),
            "oversized" => LoopbackServer.Reply.Json($$"""{"aoa_key": "{{new string('x', 70_000)}}"}"""),
            "oversized-unsized" => LoopbackServer.Reply.Json($$"""{"aoa_key": "{{new string('x', 70_000)}}"}""") with { Unsized = true },
            "500" => LoopbackServer.Reply.Json("""{"open_ad_on_off": 0}""", status: 500),
            "stalled" => null,
            "redirect-to-file" => LoopbackServer.Reply.Redirect("file:///etc/passwd"),
            _ => LoopbackServer.Reply.Redirect("/config.json"),
        });
        using var t = new TestWorld();
        using var log = new LogCapture();
        // Only the stalled case has to wait out its timeout, so it gets a short one.
        var answers = Start(Settings(server.Url, timeout: serverFault == "stalled" ? 0.3f : 2f));
        PumpUntil(t.World, () => answers.Value == 1, "the failed fetch");

        Assert.Equal((1, 6, 25, ServiceSettings.BuiltInAoaKey, 10), (Config.open_ad_on_off, Config.time_load_startapp, Config.inter_ad_capping_time, Config.aoa_key, Config.aoa_ad_capping_time));
        Assert.False(Config.isDataFetched);
        // Checks the cache as well as the fields: a failed fetch must not store even the defaults.
        Assert.False(Prefs.HasKey("time_load_startapp"));
        Assert.True(log.Has("Fetch encountered an error."));
        // The general "unknown reason" warning belongs to Error alone; an Invalid document logs
        // just its cause.
        Assert.Equal(reason == FetchFailureReason.Error ? 1 : 0, log.Count(LogLevel.Warning, "Fetch failed for unknown reason"));
        Assert.Equal(1, log.Count(LogLevel.Warning, cause));
        Assert.Equal((LastFetchStatus.Failure, reason), (GameServices.RemoteConfig.Info.LastFetchStatus, GameServices.RemoteConfig.Info.LastFetchFailureReason));
    }

    [Fact]
    public void A_throttled_fetch_logs_the_end_of_the_throttle_and_changes_nothing()
    {
        // The reply depends on the request number: the first gives 1 + 2 = 3, a second would give
        // 4. A value still at 3 thus shows that the throttled call brought nothing new.
        using var server = new LoopbackServer((n, _) => LoopbackServer.Reply.Json($$"""{"time_load_startapp": {{n + 2}}}"""));
        using var t = new TestWorld();
        using var log = new LogCapture();
        var answers = Start(Settings(server.Url, throttle: 1));
        PumpUntil(t.World, () => answers.Value == 1, "the first fetch");
        Assert.Equal(3, Config.time_load_startapp);

        // Taken before the call so that it is a true lower bound for the end of the throttle.
        var before = DateTime.UtcNow;
        Config.FetchDataAsync();
        PumpUntil(t.World, () => answers.Value == 2, "the throttled fetch");

        var info = GameServices.RemoteConfig.Info;
        Assert.Equal((LastFetchStatus.Failure, FetchFailureReason.Throttled), (info.LastFetchStatus, info.LastFetchFailureReason));
        Assert.InRange(info.ThrottledEndTime, before, before.AddSeconds(61));
        Assert.Equal(1, log.Count(LogLevel.Warning, "Fetch throttled until " + info.ThrottledEndTime.ToString("yyyy-MM-dd HH:mm:ss'Z'", System.Globalization.CultureInfo.InvariantCulture)));
        Assert.Equal(1, server.Requests);
        Assert.Equal(3, Config.time_load_startapp);
    }

    [Fact]
    public void Every_answer_ends_with_OnFetchDone_pending_failed_and_canceled_alike()
    {
        // Declared before the server so that it is disposed after it, since the server's handler
        // waits on this event.
        using var release = new ManualResetEventSlim();
        // The guard holds the second reply back until the test sets release. If that took five
        // seconds the arm would not match and the request would stay unanswered, like the third
        // and fourth.
        using var server = new LoopbackServer((n, _) => n switch
        {
            1 => LoopbackServer.Reply.Json("""{"time_load_startapp": 1}"""),
            2 when release.Wait(TimeSpan.FromSeconds(5)) => LoopbackServer.Reply.Json("""{"time_load_startapp": 2}"""),
            _ => null,
        });
        using var t = new TestWorld();
        using var log = new LogCapture();
        // Long enough for the second fetch to be held and released in time, short enough for the
        // unanswered third to fail by timeout soon after.
        var answers = Start(Settings(server.Url, timeout: 2.5f));
        PumpUntil(t.World, () => answers.Value == 1, "the start-up fetch");

        // The second fetch answers while a third is still out: its answer reports the latest fetch as pending.
        Config.FetchDataAsync();
        // Waiting for the server to count the request fixes the order, so that request 2 is the
        // held one and request 3 the stalled one.
        SpinUntil(() => server.Requests == 2, "the second request");
        Config.FetchDataAsync();
        SpinUntil(() => server.Requests == 3, "the third request");
        release.Set();
        PumpUntil(t.World, () => answers.Value == 2, "the pending answer");
        Assert.Equal(1, log.Count(LogLevel.Info, "Latest Fetch call still pending."));
        // The released reply carried 2, yet the field stays 1: an answer that finds a later fetch
        // pending does not apply its values.
        Assert.Equal(1, Config.time_load_startapp);

        PumpUntil(t.World, () => answers.Value == 3, "the stalled fetch");
        Assert.Equal(1, log.Count(LogLevel.Warning, "Fetch failed for unknown reason"));

        // A service shut down mid-fetch cancels it.
        Config.FetchDataAsync();
        // The request must have reached the server first, so that disposing the service interrupts
        // a running fetch and not one that has yet to start.
        SpinUntil(() => server.Requests == 4, "the fourth request");
        ((IDisposable)GameServices.RemoteConfig).Dispose();
        PumpUntil(t.World, () => answers.Value == 4, "the canceled fetch");
        Assert.Equal(1, log.Count(LogLevel.Info, "Fetch canceled."));
        Assert.Equal(1, Config.time_load_startapp);
    }

    [Fact]
    public void Each_successful_dependency_answer_starts_the_configuration_again()
    {
        using var server = new LoopbackServer(GoodDocument);
        using var t = new TestWorld();
        using var log = new LogCapture();
        var answers = Start(Settings(server.Url));
        var platform = new ManualPlatform();
        // Replaced before the first frame, so the dependency checks counted below go to this
        // platform.
        t.World.Registry.Set<IServicePlatform>(platform);

        t.Frames(70); // two checks, a second apart, both unanswered
        Assert.Equal(2, platform.Checks.Count);

        platform.Checks[0].SetResult(DependencyStatus.Available);
        PumpUntil(t.World, () => answers.Value == 1, "the first fetch");
        // This answer arrives after the first has already led to a finished fetch. It still
        // configures and fetches anew, which is why the counts below are two.
        platform.Checks[1].SetResult(DependencyStatus.Available);
        PumpUntil(t.World, () => answers.Value == 2, "the second fetch");
        // Three seconds of frames, in which a check that repeats each second would have shown up.
        t.Frames(180);

        Assert.Equal(2, platform.Checks.Count); // no check after success
        Assert.Equal(2, log.Count(LogLevel.Info, "RemoteConfig configured and ready!"));
        Assert.Equal(2, log.Count(LogLevel.Info, "Fetch completed successfully!"));
        Assert.Equal(2, server.Requests);
        Assert.Equal(2, log.Count(LogLevel.Error, "Cloud services are ready"));
    }

    /// <summary>
    /// Hands out a pending task per check and keeps its source in call order, so the test can
    /// complete a chosen check at a chosen moment.
    /// </summary>
    private sealed class ManualPlatform : IServicePlatform
    {
        public List<TaskCompletionSource<DependencyStatus>> Checks { get; } = new();

        public ServiceApp DefaultApp { get; } = new("test");

        public Task<DependencyStatus> CheckAndFixDependenciesAsync()
        {
            var check = new TaskCompletionSource<DependencyStatus>();
            Checks.Add(check);
            return check.Task;
        }
    }
}

/*
 * Drives the game's service components inside a temporary TestWorld and checks which analytics
 * lines reach the JSON-lines file, what is stored in Prefs, and how pausing or minimising affects
 * game time. Tests that need a working service call StartReady, while those about readiness call
 * GameServices.AddTo and leave isInitialized unset. Where elapsed time matters, a ManualClock
 * moves only when the test advances it. The file is read back through Lines. Managers, Prefs and
 * settings are reached through static members, so a test creates its TestWorld before it touches
 * them.
 */
using System.Text.Json;
using TiltPour.Engine.Platform;
using TiltPour.Engine.Storage;
using TiltPour.Game.Services;
using TiltPour.Game.Tests.Core;
using static TiltPour.Game.Tests.Services.ServiceRig;

namespace TiltPour.Game.Tests.Services;

public sealed class AnalyticsTests
{
    private static readonly DateTimeOffset Start0 = new(2025, 3, 1, 10, 0, 0, TimeSpan.Zero);

    [Fact]
    public void The_first_pause_of_the_first_run_reports_the_whole_seconds_played_once_per_installation()
    {
        // Both worlds below get this directory and so act as two runs of one installation. The
        // test deletes it itself, after both worlds are disposed.
        string dir = Path.Combine(Path.GetTempPath(), "tiltpour-test-" + Guid.NewGuid().ToString("N"));
        try
        {
            var clock = new ManualClock(Start0);
            using (var t = new TestWorld(dir))
            {
                StartReady(clock);
                // The fraction is dropped, not rounded: 95.7 seconds must be reported as "95",
                // where rounding would give "96".
                clock.Advance(95.7);
                t.World.SetPaused(true);
                t.World.SetPaused(false);
                clock.Advance(30);
                // This second pause comes at 125.7 seconds. It must add no line, which the Single
                // below proves.
                t.World.SetPaused(true);

                var line = Assert.Single(Lines(dir));
                Assert.Equal("times_per_first_section", line.GetProperty("event").GetString());
                Assert.Equal("95", line.GetProperty("params").GetProperty("timeplayed").GetString());
                // FIRSTTIME holds the moment of the pause, 10:01:35.7, in round-trip form.
                // RoundtripKind keeps the parse from shifting it into the machine's own time zone.
                Assert.Equal(Start0.AddSeconds(95.7).DateTime, DateTime.Parse(Prefs.GetString("FIRSTTIME"), null, System.Globalization.DateTimeStyles.RoundtripKind));
            }

            using (var t = new TestWorld(dir))
            {
                StartReady(clock);
                clock.Advance(10);
                t.World.SetPaused(true);
                // The one line is still that of the first run; a second report would make two.
                Assert.Single(Lines(dir));
            }
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void A_first_pause_before_the_service_is_ready_reports_nothing_and_the_next_ready_one_counts_from_the_start()
    {
        var clock = new ManualClock(Start0);
        using var t = new TestWorld();
        // The services exist but isInitialized is not set, so the pause ten seconds later finds
        // them not ready.
        GameServices.AddTo(new ServiceSettings { Clock = clock });
        clock.Advance(10);
        t.World.SetPaused(true);
        Assert.Empty(Lines(t.DataDir));
        // Without the stored key the first report is still to come, so the early pause has not
        // used it up.
        Assert.False(Prefs.HasKey("FIRSTTIME"));

        t.World.SetPaused(false);
        CloudServiceManager.instance!.isInitialized = true;
        clock.Advance(20.9);
        t.World.SetPaused(true);

        // 10 + 20.9 = 30.9 seconds since the start gives "30". Counting from the moment of
        // readiness would give "20".
        Assert.Equal("30", Assert.Single(Lines(t.DataDir)).GetProperty("params").GetProperty("timeplayed").GetString());
    }

    /// <summary>
    /// The two keys are not independent in these rows. The error key appears, even when empty, if a
    /// placement is given; an empty placement is kept when the error is empty too, but with an
    /// error the object is empty.
    /// </summary>
    [Theory]
    [InlineData("inter_show", """{"placement":"inter_show","error":""}""")]
    [InlineData("", """{"placement":""}""")]
    [InlineData("", "{}", "no fill")]
    [InlineData("inter_show", """{"placement":"inter_show","error":"no fill"}""", "no fill")]
    public void Ad_events_carry_placement_and_error_only_as_given(string placement, string expectedParams, string error = "")
    {
        using var t = new TestWorld();
        StartReady(new ManualClock(Start0));
        AnalyticsManager.instance!.LogAdsEvent("ad_inter_fail", placement, error);

        var line = Assert.Single(Lines(t.DataDir));
        Assert.Equal("ad_inter_fail", line.GetProperty("event").GetString());
        // Comparing the raw text also pins the order of the keys and the absence of spaces.
        Assert.Equal(expectedParams, line.GetProperty("params").GetRawText());
    }

    [Fact]
    public void Readiness_gates_only_the_operations_that_check_it()
    {
        using var t = new TestWorld();
        GameServices.AddTo(new ServiceSettings { Clock = new ManualClock(Start0) });
        var analytics = AnalyticsManager.instance!;
        // The first three calls must leave no line while the service is not ready; the last three
        // are written regardless. The checkpoint number becomes part of the event name, so "4"
        // gives complete_level_4 with no parameters.
        analytics.LogEventShowAOA();
        analytics.LogAdsEvent("ad_inter_show", "home", "");
        analytics.LogEventTimesInFirstSection(5);
        analytics.LogLevelStartEvent("3");
        analytics.LogEventCheckPoint("4");
        analytics.LogButtonClick("play");

        Assert.Equal(
            ["level_start {\"level\":\"3\"}", "complete_level_4 {}", "Items_Click {\"Items\":\"play\"}"],
            Lines(t.DataDir).Select(l => l.GetProperty("event").GetString() + " " + l.GetProperty("params").GetRawText()));
    }

    [Fact]
    public void A_file_that_cannot_be_written_is_logged_and_the_game_goes_on()
    {
        using var t = new TestWorld();
        // A directory with the file's name makes opening the file for writing fail.
        Directory.CreateDirectory(Path.Combine(t.DataDir, JsonLinesAnalyticsService.FileName));
        using var log = new LogCapture();
        StartReady(new ManualClock(Start0));

        AnalyticsManager.instance!.LogLevelStartEvent("1");
        t.World.SetPaused(true);

        // One error comes from the level start and one from the first pause, whose FIRSTTIME is
        // stored although its line was lost.
        Assert.Equal(2, log.Count(LogLevel.Error, "analytics.jsonl: line not written"));
        Assert.True(Prefs.HasKey("FIRSTTIME"));
    }

    [Fact]
    public async Task A_pipe_where_the_file_goes_is_moved_aside_instead_of_holding_the_game()
    {
        // The test depends on mkfifo, so on other systems it passes without checking anything.
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        using var t = new TestWorld();
        string path = Path.Combine(t.DataDir, JsonLinesAnalyticsService.FileName);
        // The pipe has to exist before the first event is logged. Opening a pipe for writing
        // normally blocks until a reader appears, and here there is none.
        using (var mk = System.Diagnostics.Process.Start("mkfifo", path))
        {
            await mk.WaitForExitAsync();
        }

        StartReady(new ManualClock(Start0));
        // Off the test's thread, so that a write held by the pipe fails the test rather than hanging the suite.
        await Task.Run(() => AnalyticsManager.instance!.LogLevelStartEvent("1")).WaitAsync(TimeSpan.FromSeconds(20));

        // The pipe keeps existing under a ".bad-" name, and an ordinary file that Lines can read
        // takes its place.
        Assert.Single(Directory.GetFiles(t.DataDir, JsonLinesAnalyticsService.FileName + ".bad-*"));
        Assert.Contains(Lines(t.DataDir), l => l.GetProperty("event").GetString() == "level_start");
    }

    [Fact]
    public void Minimising_the_window_stops_game_time_until_it_is_restored_but_focus_loss_does_not()
    {
        using var t = new TestWorld();
        GameServices.AddTo(new ServiceSettings());
        Assert.True(((DesktopSocialService)GameServices.Social).IsAppActivated);

        t.World.SetPaused(true); // focus lost, window still shown
        t.Frames(1);
        Assert.Equal(1f, Time.Scale);

        // The pause from above is still in force, so minimising is the only change that can bring
        // the scale to 0.
        t.World.IsMinimized = true;
        t.Frames(1);
        Assert.Equal(0f, Time.Scale);
        t.World.IsMinimized = false;
        t.World.SetPaused(false);
        t.Frames(1);
        Assert.Equal(1f, Time.Scale);
    }

    [Theory]
    [InlineData(typeof(CloudServiceManager))]
    [InlineData(typeof(AnalyticsManager))]
    [InlineData(typeof(AttributionManager))]
    public void A_second_service_component_removes_its_own_object_and_the_first_survives_scene_changes(Type type)
    {
        using var t = new TestWorld();
        var first = new SceneObject("first");
        first.AddComponent(type);
        var second = new SceneObject("second");
        second.AddComponent(type);
        // The frame lets the removal of the second object take effect before it is checked.
        t.Frames(1);

        Assert.True(second.IsDestroyed);
        Assert.Contains(first, t.World.Scenes.PersistentScene.Roots);
    }

    /// <summary>
    /// AddTo has to run first, because the next line dereferences CloudServiceManager.instance.
    /// </summary>
    private static void StartReady(TimeProvider clock)
    {
        GameServices.AddTo(new ServiceSettings { Clock = clock });
        CloudServiceManager.instance!.isInitialized = true;
    }

    /// <summary>
    /// A missing file counts as no events. A line that is not complete JSON makes Parse throw and
    /// so fails the test.
    /// </summary>
    private static List<JsonElement> Lines(string dir)
    {
        string path = Path.Combine(dir, JsonLinesAnalyticsService.FileName);
        return File.Exists(path)
            ? File.ReadAllLines(path).Select(l => JsonDocument.Parse(l).RootElement.Clone()).ToList()
            : [];
    }
}

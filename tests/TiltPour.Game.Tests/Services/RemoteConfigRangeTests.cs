/*
 * Feeds the remote configuration generated documents and tampered cache entries, and checks that
 * out-of-range values reach neither Config nor Prefs. Start sets the services up, then the tests
 * that fetch replace the registered service with an HttpRemoteConfigService over FixedDocument, so
 * no network is used. PumpUntil runs the world until the answer counter shows that the fetch has
 * ended, and only then are values read. The cache test has no address and looks only at what an
 * earlier world stored in the same directory.
 */
using System.Globalization;
using System.Net;
using System.Text;
using CsCheck;
using TiltPour.Engine.Platform;
using TiltPour.Engine.Storage;
using TiltPour.Game.Services;
using TiltPour.Game.Tests.Core;
using static TiltPour.Game.Tests.Services.ServiceRig;

namespace TiltPour.Game.Tests.Services;

/// <summary>Whatever a remote document holds, the fetch ends, and only values of each key's range are used or cached.</summary>
public sealed class RemoteConfigRangeTests
{
    /// <summary>
    /// The order matters: DocumentGen pairs names with values by position, and the Prefs reads in
    /// the first test pick their keys by index.
    /// </summary>
    private static readonly string[] Keys = ["open_ad_on_off", "time_load_startapp", "inter_ad_capping_time", "aoa_key", "aoa_ad_capping_time"];

    // JSON text of values, written by hand so that escapes a serializer would never write (lone surrogates) appear.
    private static readonly Gen<string> ValueGen = Gen.OneOf<string>(
        Gen.Int[-5, 40].Select(n => n.ToString(CultureInfo.InvariantCulture)),
        Gen.OneOf<string>("100000", "2147483647", "-2147483648", "3600", "3601", "1e12", "3.9", "-0.5", "1.5e2"),
        Gen.Double[-1e6, 1e6].Select(d => d.ToString("R", CultureInfo.InvariantCulture)),
        Gen.OneOf<string>("\"\\ud800\"", "\"a\\udc00b\"", "\"unit\\u0000x\"", "\"\\u202Eevil\"", "\"\\ud83d\\ude00\"", "\"ca-app-pub-3940256099942544/3419835294\"", "\"\"", "\"a b\""),
        Gen.String[Gen.Char['!', '~'], 0, 12].Select(s => "\"" + s.Replace("\\", "\\\\", StringComparison.Ordinal).Replace("\"", "\\\"", StringComparison.Ordinal) + "\""),
        Gen.OneOf<string>("true", "null", "[]", "{}"));

    /// <summary>
    /// Five flags choose which keys appear, so documents range from "{}" to one with the five keys.
    /// A key can get a value of the wrong type, such as true for a number, because ValueGen knows
    /// nothing of the key it serves.
    /// </summary>
    private static readonly Gen<string> DocumentGen = Gen.Select(Gen.Bool.Array[5], ValueGen.Array[5], (present, values) =>
        "{" + string.Join(",", Enumerable.Range(0, 5).Where(i => present[i]).Select(i => $"\"{Keys[i]}\":{values[i]}")) + "}");

    [Fact]
    public void Any_document_ends_its_fetch_and_leaves_every_value_in_its_range()
    {
        DocumentGen.Sample(document =>
        {
            using var t = new TestWorld();
            using var log = new LogCapture();
            var settings = Settings("http://config.test/config.json");
            var answers = Start(settings);
            // The service has to be swapped before the first frames are pumped, or the fetch would
            // go to the address in the settings.
            t.World.Registry.Set<IRemoteConfigService>(new HttpRemoteConfigService(settings, new FixedDocument(document)));

            PumpUntil(t.World, () => answers.Value == 1, "the fetch of " + document);

            // Success and failure are both fine here, as a random document may be unreadable. What
            // must not happen is a fetch that has answered yet still reads as pending, or one that
            // failed without a logged reason.
            Assert.NotEqual(LastFetchStatus.Pending, GameServices.RemoteConfig.Info.LastFetchStatus);
            if (GameServices.RemoteConfig.Info.LastFetchStatus == LastFetchStatus.Failure)
            {
                Assert.Contains(log.Lines, l => l.Message.StartsWith("remote config: fetch failed", StringComparison.Ordinal));
            }

            // Checked twice, in the live fields and then in the cache. The second arguments to
            // Prefs stand for keys that were not stored, so an absent entry passes as its default.
            AssertInRange(Config.open_ad_on_off, Config.time_load_startapp, Config.inter_ad_capping_time, Config.aoa_key, Config.aoa_ad_capping_time);
            // One thread only, because Config, Prefs and GameServices are reached statically and
            // parallel samples would disturb one another's world.
            AssertInRange(Prefs.GetInt(Keys[0], 1), Prefs.GetInt(Keys[1], 6), Prefs.GetInt(Keys[2], 25), Prefs.GetString(Keys[3], ""), Prefs.GetInt(Keys[4], 10));
        }, iter: 80, threads: 1);
    }

    [Fact]
    public void A_lone_surrogate_fails_the_fetch_with_its_reason_instead_of_leaving_it_pending()
    {
        using var t = new TestWorld();
        using var log = new LogCapture();
        var settings = Settings("http://config.test/config.json");
        var answers = Start(settings);
        // The document's bytes are plain ASCII. The lone surrogate appears only when the JSON
        // escape is decoded into a string, so the failure comes from reading the value and not
        // from parsing the document.
        t.World.Registry.Set<IRemoteConfigService>(new HttpRemoteConfigService(settings, new FixedDocument("{\"aoa_key\":\"\\ud800\"}")));

        PumpUntil(t.World, () => answers.Value == 1, "the fetch");

        Assert.Equal((LastFetchStatus.Failure, FetchFailureReason.Invalid), (GameServices.RemoteConfig.Info.LastFetchStatus, GameServices.RemoteConfig.Info.LastFetchFailureReason));
        Assert.Equal(1, log.Count(LogLevel.Warning, "unreadable text"));
        Assert.Equal(ServiceSettings.BuiltInAoaKey, Config.aoa_key);
    }

    /// <summary>
    /// Rows where used equals cached lie inside the range, such as 3600 on the upper bound and -2,
    /// which time_load_startapp allows. In the others the field keeps its default: 3601 is one too
    /// many, so aoa_ad_capping_time stays 10.
    /// </summary>
    [Theory]
    [InlineData("time_load_startapp", 100000, 6)]
    [InlineData("time_load_startapp", int.MaxValue, 6)]
    [InlineData("time_load_startapp", -2, -2)]
    [InlineData("inter_ad_capping_time", int.MaxValue, 25)]
    [InlineData("aoa_ad_capping_time", 3601, 10)]
    [InlineData("aoa_ad_capping_time", 3600, 3600)]
    [InlineData("open_ad_on_off", 7, 1)]
    public void A_cached_value_out_of_its_range_from_an_earlier_run_is_not_used(string key, int cached, int used)
    {
        string dir = Path.Combine(Path.GetTempPath(), "tiltpour-test-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The first world is disposed before the second opens on the same directory, so the
            // second can know these values only from what was saved.
            using (var t = new TestWorld(dir))
            {
                Prefs.SetInt(key, cached);
                Prefs.SetString("aoa_key", "unit\u202Eevil");
                Prefs.Save();
            }

            using (var t = new TestWorld(dir))
            {
                // Without an address no remote document can replace the cached values, and they
                // are read before a frame has run.
                Start(Settings(null));
                int value = key switch
                {
                    "time_load_startapp" => Config.time_load_startapp,
                    "inter_ad_capping_time" => Config.inter_ad_capping_time,
                    "aoa_ad_capping_time" => Config.aoa_ad_capping_time,
                    _ => Config.open_ad_on_off,
                };
                Assert.Equal(used, value);
                Assert.Equal(ServiceSettings.BuiltInAoaKey, Config.aoa_key);
            }
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// Bounds are inclusive. time_load_startapp alone may be negative, down to -3600, and the key
    /// is judged by the same IsPlainIdentifier the game code offers.
    /// </summary>
    private static void AssertInRange(int openAd, int timeLoad, int interCapping, string aoaKey, int aoaCapping)
    {
        Assert.InRange(openAd, 0, 1);
        Assert.InRange(timeLoad, -3600, 30);
        Assert.InRange(interCapping, 0, 3600);
        Assert.InRange(aoaCapping, 0, 3600);
        Assert.True(RemoteConfigControl.IsPlainIdentifier(aoaKey), $"aoa_key \"{aoaKey}\"");
    }

    /// <summary>Answers every request with one JSON document, without a network.</summary>
    private sealed class FixedDocument(string json) : HttpMessageHandler
    {
        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken) =>
            Task.FromResult(new HttpResponseMessage(HttpStatusCode.OK) { Content = new ByteArrayContent(Encoding.UTF8.GetBytes(json)) });
    }
}

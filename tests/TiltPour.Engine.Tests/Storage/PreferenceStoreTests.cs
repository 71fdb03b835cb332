/*
 * Checks PreferenceStore, which keeps typed values under string keys in a single file of the data
 * folder. Sets and deletes stay in memory until Save, so the tests often write through one store
 * and read through a second one on the same folder to show that the values came from disk. Some of
 * them damage, lock or interrupt the file between those two steps. One goes through the static
 * Prefs, which works on the store of the current World.
 */
using TiltPour.Engine.Hosting;
using TiltPour.Engine.Platform;
using TiltPour.Engine.Storage;

namespace TiltPour.Engine.Tests.Storage;

public class PreferenceStoreTests
{
    [Fact]
    public void ValuesSurviveAReloadBitForBit()
    {
        using var dir = new TempDir();
        var store = new PreferenceStore(dir.Data);
        store.SetInt("min", int.MinValue);
        store.SetInt("max", int.MaxValue);
        store.SetFloat("negZero", -0f);
        store.SetFloat("tiny", float.Epsilon);
        store.SetFloat("nan", float.NaN);
        store.SetString("text", "Bière \"froide\"\n🍺");
        store.SetString("empty", "");
        Assert.True(store.Save());

        var again = new PreferenceStore(dir.Data);
        Assert.Equal(int.MinValue, again.GetInt("min"));
        Assert.Equal(int.MaxValue, again.GetInt("max"));
        // -0f and 0f compare as equal with ==, so the raw bits are compared to show that the sign
        // survived. The default of 1f would give away a missing key.
        Assert.Equal(BitConverter.SingleToInt32Bits(-0f), BitConverter.SingleToInt32Bits(again.GetFloat("negZero", 1f)));
        Assert.Equal(float.Epsilon, again.GetFloat("tiny"));
        Assert.True(float.IsNaN(again.GetFloat("nan")));
        Assert.Equal("Bière \"froide\"\n🍺", again.GetString("text"));
        Assert.True(again.HasKey("empty"));
        Assert.Equal("", again.GetString("empty", "default"));
    }

    [Fact]
    public void AbsentKeysAndOtherTypesReadAsTheCallersDefault()
    {
        using var dir = new TempDir();
        var store = new PreferenceStore(dir.Data);
        Assert.Equal(7, store.GetInt("none", 7));
        Assert.Equal(2.5f, store.GetFloat("none", 2.5f));
        Assert.Equal("d", store.GetString("none", "d"));
        Assert.False(store.HasKey("none"));

        store.SetInt("k", 3);
        // The key holds an int, and a read as another type gives the caller's default: 9.5 here,
        // not 3 converted to a float.
        Assert.Equal(9.5f, store.GetFloat("k", 9.5f));
        Assert.Equal("d", store.GetString("k", "d"));

        // A new type replaces the old value rather than sitting beside it.
        store.SetString("k", "x");
        Assert.Equal(-1, store.GetInt("k", -1));
        Assert.Equal("x", store.GetString("k"));
    }

    [Fact]
    public void OnlySaveWritesAndDeletesPersist()
    {
        using var dir = new TempDir();
        var store = new PreferenceStore(dir.Data);
        store.SetInt("a", 1);
        store.SetInt("b", 2);
        Assert.Equal(1, store.GetInt("a"));
        // The value can be read back from the same store at once, but no file exists yet and a
        // second store does not see it.
        Assert.False(File.Exists(store.FilePath));
        Assert.False(new PreferenceStore(dir.Data).HasKey("a"));

        Assert.True(store.Save());
        store.DeleteKey("a");
        store.SetInt("c", 3);
        Assert.Equal(1, new PreferenceStore(dir.Data).GetInt("a")); // not saved yet
        Assert.True(store.Save());

        var reloaded = new PreferenceStore(dir.Data);
        Assert.False(reloaded.HasKey("a"));
        Assert.Equal(2, reloaded.GetInt("b"));
        Assert.Equal(3, reloaded.GetInt("c"));

        reloaded.DeleteAll();
        // Saving an emptied store has to replace the earlier file, or b and c would come back on
        // the next load.
        Assert.True(reloaded.Save());
        var cleared = new PreferenceStore(dir.Data);
        Assert.False(cleared.HasKey("b") || cleared.HasKey("c"));
    }

    [Fact]
    public void PrefsFacadeUsesTheCurrentWorldsDataFolder()
    {
        using var dir = new TempDir();
        // The first world is disposed before the second opens the same folder, so the value can
        // only pass between them through the file.
        using (new World(new WorldOptions { DataDir = dir.Data }))
        {
            Prefs.SetInt("best", 42);
            Assert.True(Prefs.Save());
        }

        using var second = new World(new WorldOptions { DataDir = dir.Data });
        Assert.Equal(42, Prefs.GetInt("best"));
        // Prefs follows World.Current, which is now the second world.
        Assert.Same(second.Prefs, World.Current.Prefs);
    }

    [Fact]
    public void InterruptedSaveKeepsThePreviousVersion()
    {
        using var dir = new TempDir();
        var store = new PreferenceStore(dir.Data);
        store.SetInt("level", 1);
        Assert.True(store.Save());

        store.SetInt("level", 2);
        store.Files.AfterTempWrite = _ => false; // the process dies before the rename
        Assert.False(store.Save());
        // The temp file stays behind, just as it would after a real crash.
        Assert.Single(Directory.GetFiles(dir.Data, "prefs.dat.tmp-*"));

        Assert.Equal(1, new PreferenceStore(dir.Data).GetInt("level"));
        // The new store must not only ignore the left-over temp file but also remove it.
        Assert.Empty(Directory.GetFiles(dir.Data, "prefs.dat.tmp-*"));
    }

    [Theory]
    [InlineData("random", "bad magic")]
    [InlineData("bad count", "bad entry count")]
    [InlineData("long string", "runs past the end")]
    [InlineData("unknown type", "unknown value type")]
    [InlineData("stray bytes", "stray bytes")]
    public void DamagedFileIsKeptAsideAndNotWrittenOver(string fault, string reason)
    {
        using var dir = new TempDir();
        using var log = new LogCapture();
        string path = Path.Combine(dir.Data, PreferenceStore.FileName);
        // Apart from the random bytes, the inputs go through SafeFile.Encode, so the outer file is
        // well formed and the fault lies in the preference data inside it. The last case adds one
        // extra byte after a valid encoding.
        byte[] bytes = fault switch
        {
            "random" => RandomBytes(300),
            "bad count" => SafeFile.Encode([0xFF, 0xFF, 0xFF, 0x7F, 1, 2, 3]),
            "long string" => SafeFile.Encode([1, 0, 0, 0, 1, 0xFF, 0xFF, 0xFF, 0xFF, 0x07, 0x61]),
            "unknown type" => SafeFile.Encode([1, 0, 0, 0, 9, 1, 0x61, 0, 0, 0, 0]),
            _ => SafeFile.Encode([.. PreferenceStore.Encode(new() { ["a"] = 1 }), 0]),
        };
        File.WriteAllBytes(path, bytes);

        var store = new PreferenceStore(dir.Data);
        Assert.Equal(5, store.GetInt("a", 5));
        // The error names the file and must be logged once, not again for each later access.
        Assert.Equal(1, log.Count(LogLevel.Error, "prefs.dat: "));
        Assert.True(log.Has(reason), string.Join("\n", log.Lines.Select(l => l.Message)));

        var aside = Assert.Single(Directory.GetFiles(dir.Data, "prefs.dat.corrupt-*"));
        Assert.Equal(bytes, File.ReadAllBytes(aside));

        store.SetInt("a", 6);
        Assert.True(store.Save());
        Assert.Equal(6, new PreferenceStore(dir.Data).GetInt("a"));
        // The new save writes a fresh prefs.dat and must leave the kept copy as it was.
        Assert.Equal(bytes, File.ReadAllBytes(aside));
    }

    [Fact]
    public void LockedFileIsLeftAloneAndMergedOnceItCanBeRead()
    {
        using var dir = new TempDir();
        var first = new PreferenceStore(dir.Data);
        first.SetInt("keep", 1);
        first.SetInt("changed", 1);
        first.SetInt("dropped", 1);
        Assert.True(first.Save());

        var store = new PreferenceStore(dir.Data);
        // FileShare.None makes other attempts to open the file fail while this block lasts. The
        // file is intact, only unreadable for now.
        using (new FileStream(first.FilePath, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
        {
            // A file that cannot be read gives the caller's default, the same as a missing key.
            Assert.Equal(-1, store.GetInt("keep", -1));
            // The changes are still accepted in memory and have to be remembered as changes, so
            // that they can be laid over the file's values later.
            store.SetInt("changed", 2);
            store.DeleteKey("dropped");

            // Writing now would wipe the values it could not read.
            Assert.False(store.Save());
        }

        // With the lock gone, Save has to take in the file's values before it writes. "keep" stays
        // 1, "changed" becomes 2 and "dropped" goes away.
        Assert.True(store.Save());
        // A locked file is not a damaged one, so it must not be moved aside.
        Assert.Empty(Directory.GetFiles(dir.Data, "*.corrupt-*"));
        var reloaded = new PreferenceStore(dir.Data);
        Assert.Equal(1, reloaded.GetInt("keep"));
        Assert.Equal(2, reloaded.GetInt("changed"));
        Assert.False(reloaded.HasKey("dropped"));
    }

    /// <summary>
    /// The fixed seed gives the same bytes on each run, so the test cannot hit a valid header by
    /// chance on one run and not on another.
    /// </summary>
    private static byte[] RandomBytes(int n)
    {
        var bytes = new byte[n];
        new Random(7).NextBytes(bytes);
        return bytes;
    }
}

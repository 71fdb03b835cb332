/*
 * Exercises SaveStore on real files in a temporary folder: round trips, replacing and deleting,
 * hostile key names, interrupted writes and damaged files. Many tests save through one store and
 * load through a new one on the same folder, which stands for a restart and proves that the value
 * came from disk. The AfterTempWrite hook stops a save between writing its temp file and renaming
 * it, and the next store must then find the earlier version and clear the leftovers.
 */
using TiltPour.Engine.Platform;
using TiltPour.Engine.Storage;

namespace TiltPour.Engine.Tests.Storage;

public class SaveStoreTests
{
    [Fact]
    public void NestedGraphRoundTripsThroughANewStore()
    {
        using var dir = new TempDir();
        var saved = new SavePayload
        {
            coins = 1250,
            level = -3,
            name = "Bière",
            soundOn = true,
            ratio = 0.1f,
            flavor = Flavor.Cherry,
            listBgUnlock = [0, 2, 5],
            glasses = [new GlassRecord { id = 4, fills = [10, 20] }, new GlassRecord { id = 9 }],
            best = [3, 1],
            counts = new() { ["cola"] = 2 },
            Streak = 6,
            next = new SavePayload { coins = 1 },
        };
        Assert.True(new SaveStore(dir.Data).Save("progress", saved));

        var loaded = new SaveStore(dir.Data).Load<SavePayload>("progress");
        Assert.NotNull(loaded);
        // The float is compared exactly, so 0.1f must be written with enough digits to come back
        // as the same value.
        Assert.Equal((1250, -3, "Bière", true, 0.1f, Flavor.Cherry, 6), (loaded.coins, loaded.level, loaded.name, loaded.soundOn, loaded.ratio, loaded.flavor, loaded.Streak));
        Assert.Equal([0, 2, 5], loaded.listBgUnlock);
        Assert.Equal([4, 9], loaded.glasses.Select(g => g.id));
        Assert.Equal([10, 20], loaded.glasses[0].fills);
        // The second glass was saved with its default empty list, which must return as an empty
        // list and not as null.
        Assert.Empty(loaded.glasses[1].fills);
        Assert.Equal([3, 1], loaded.best);
        Assert.Equal(2, loaded.counts["cola"]);
        Assert.Equal(1, loaded.next?.coins);
    }

    [Fact]
    public void SaveReplacesAndDeleteRemoves()
    {
        using var dir = new TempDir();
        var store = new SaveStore(dir.Data);
        Assert.Null(store.Load<SavePayload>("slot"));
        // A missing slot gives the type's default, so a stored 0 and no save look alike here;
        // Exists tells them apart.
        Assert.Equal(0, store.Load<int>("slot"));
        Assert.False(store.Exists("slot"));

        Assert.True(store.Save("slot", new SavePayload { listBgUnlock = [1, 2, 3] }));
        Assert.True(store.Save("slot", new SavePayload { listBgUnlock = [4] }));
        // The shorter list must replace the longer one whole; a merge would leave 1, 2 and 3
        // behind.
        Assert.Equal([4], store.Load<SavePayload>("slot")!.listBgUnlock);
        Assert.True(store.Exists("slot"));

        Assert.True(store.Delete("slot"));
        Assert.False(store.Exists("slot"));
        Assert.Null(store.Load<SavePayload>("slot"));
        Assert.True(store.Delete("slot")); // nothing there is not a fault
    }

    /// <summary>
    /// The keys try path separators, parent folders, an absolute path, a drive, a reserved device
    /// name, wildcards, a NUL and the empty key. Each has to work as an ordinary key and not be
    /// refused.
    /// </summary>
    [Theory]
    [InlineData("../x")]
    [InlineData("a/b")]
    [InlineData("C:\\")]
    [InlineData("..\\..\\evil")]
    [InlineData("/etc/passwd")]
    [InlineData("..")]
    [InlineData("")]
    [InlineData("CON")]
    [InlineData("a*b?[c]")]
    [InlineData("x\0y")]
    public void AnyKeyNamesOnePlainFileInsideTheSavesFolder(string key)
    {
        using var dir = new TempDir();
        var store = new SaveStore(dir.Data);
        Assert.True(store.Save(key, 17));

        // Looking through the whole temporary folder, not just the saves folder, would also reveal
        // a file written beside it.
        var file = Assert.Single(dir.AllFiles());
        Assert.Equal(Path.Combine(dir.Data, SaveStore.FolderName), Path.GetDirectoryName(file));
        // The readable part may be empty, as for a key without usable characters; the 32 hex
        // digits then carry the name alone.
        Assert.Matches("^[a-z0-9_]*-[0-9a-f]{32}\\.sav$", Path.GetFileName(file));
        Assert.Equal(17, new SaveStore(dir.Data).Load<int>(key));
    }

    [Fact]
    public void KeysThatLookAlikeStayApart()
    {
        using var dir = new TempDir();
        var store = new SaveStore(dir.Data);
        // Several of these keys could reduce to the same readable name, and some differ just in
        // case, which a file system that ignores case would merge. The hex part has to keep them
        // apart.
        string[] keys = ["a/b", "a\\b", "a_b", "ab", "A/B", "AB", "a.b"];
        for (int i = 0; i < keys.Length; i++)
        {
            Assert.True(store.Save(keys[i], i));
        }

        // Reading starts after the last write, so a key that shared a file with a later one would
        // return the later index.
        Assert.Equal(Enumerable.Range(0, keys.Length), keys.Select(k => store.Load<int>(k)));
    }

    [Fact]
    public void GraphThatCannotBeEncodedIsNotSavedAndKeepsThePreviousValue()
    {
        using var dir = new TempDir();
        using var log = new LogCapture();
        var store = new SaveStore(dir.Data);
        Assert.True(store.Save("slot", new SavePayload { coins = 5 }));

        var loop = new SavePayload();
        // The record refers to itself, so encoding it can never finish and has to be given up
        // before the stored file is touched.
        loop.next = loop;
        Assert.False(store.Save("slot", loop));
        Assert.True(log.Has("could not be encoded"));
        Assert.Equal(5, store.Load<SavePayload>("slot")!.coins);
    }

    [Fact]
    public void InterruptedSaveKeepsThePreviousVersion()
    {
        using var dir = new TempDir();
        var store = new SaveStore(dir.Data);
        Assert.True(store.Save("slot", new SavePayload { coins = 1 }));
        string path = store.PathFor("slot");

        store.Files.AfterTempWrite = temp =>
        {
            // The temp file must be in the same folder as its target, because a rename is a single
            // step only within one volume.
            Assert.Equal(Path.GetDirectoryName(path), Path.GetDirectoryName(temp));
            return false; // the process dies between the temp write and the rename
        };
        Assert.False(store.Save("slot", new SavePayload { coins = 2 }));

        // A temp file cut off mid-write by an earlier crash.
        File.WriteAllBytes(path + ".tmp-0badf00d", [0x54, 0x50]);
        // The saved slot, the temp file of the stopped save and the planted one.
        Assert.Equal(3, Directory.GetFiles(store.Folder).Length);

        var restarted = new SaveStore(dir.Data);
        Assert.Equal(1, restarted.Load<SavePayload>("slot")!.coins);
        // Both leftovers are gone by the time the slot has been loaded, and the real save is the
        // one file that remains.
        Assert.Equal([path], Directory.GetFiles(restarted.Folder));
    }

    [Fact]
    public void FirstSaveInterruptedLeavesNothingStored()
    {
        using var dir = new TempDir();
        var store = new SaveStore(dir.Data);
        store.Files.AfterTempWrite = _ => false;
        Assert.False(store.Save("slot", new SavePayload()));

        var restarted = new SaveStore(dir.Data);
        // A temp file with complete content still does not count as a save, since it was never
        // renamed.
        Assert.False(restarted.Exists("slot"));
        Assert.Empty(Directory.GetFiles(restarted.Folder));
    }
}

public class SaveStoreBytesTests
{
    [Fact]
    public void Bytes_round_trip_and_a_damaged_file_is_kept_aside()
    {
        using var dir = new TempDir();
        var store = new SaveStore(dir.Data);
        byte[] picture = [1, 2, 3, 250, 0, 7];
        Assert.True(store.SaveBytes("thumb-1", picture));
        Assert.True(new SaveStore(dir.Data).TryLoadBytes("thumb-1", out var back));
        Assert.Equal(picture, back);

        var path = store.PathFor("thumb-1");
        var raw = File.ReadAllBytes(path);
        // Flipping the last byte leaves the length intact, so the damage has to be noticed from
        // the content.
        raw[^1] ^= 0xFF;
        File.WriteAllBytes(path, raw);
        Assert.False(new SaveStore(dir.Data).TryLoadBytes("thumb-1", out back));
        // On failure the out value is an empty array, not null and not the damaged bytes.
        Assert.Empty(back);
        Assert.False(File.Exists(path));
        // The damaged file is renamed rather than deleted: its old path is free for a new save
        // while the bytes remain for inspection.
        Assert.Single(Directory.GetFiles(Path.GetDirectoryName(path)!, "*.corrupt-*"));
    }
}

using TiltPour.Engine.Storage;

namespace TiltPour.Engine.Tests.Storage;

/// <summary>A save is on the disk once acknowledged, and a save that did not reach it is known as such.</summary>
public class SaveDurabilityTests
{
    [Fact]
    public void TheFolderIsFlushedAfterTheRenameThatMakesTheSaveVisible()
    {
        using var dir = new TempDir();
        var store = new SaveStore(dir.Data);
        var flushed = new List<(string Folder, int Coins)>();
        store.Files.FlushDirectory = folder =>
        {
            flushed.Add((folder, new SaveStore(dir.Data).Load<SavePayload>("slot")?.coins ?? -1));
            return true;
        };

        Assert.True(store.Save("slot", new SavePayload { coins = 5 }));

        Assert.Equal([(store.Folder, 5)], flushed);
    }

    [Fact]
    public void TheRealFolderFlushWorksOnThisPlatform()
    {
        using var dir = new TempDir();
        Assert.True(DirectorySync.Flush(dir.Data));
    }

    [Fact]
    public void AFailedSaveIsReportedUntilASaveOfThatFileSucceeds()
    {
        using var dir = new TempDir();
        var store = new SaveStore(dir.Data);
        var prefs = new PreferenceStore(dir.Data);
        File.WriteAllText(store.Folder, "a file where the saves folder should be");

        Assert.False(store.Save("slot", 1));
        Assert.True(store.HasFailedWrites);

        File.Delete(store.Folder);
        Assert.True(store.Save("other", 2));
        Assert.True(store.HasFailedWrites); // "slot" is still not on the disk
        Assert.True(store.Save("slot", 3));
        Assert.False(store.HasFailedWrites);

        Directory.CreateDirectory(prefs.FilePath);
        Directory.CreateDirectory(Path.Combine(prefs.FilePath, "x"));
        prefs.SetInt("k", 1);
        Assert.True(prefs.Save()); // the folder in its way is moved aside
        Assert.False(prefs.HasFailedWrites);
    }
}

/*
 * Puts a folder, a named pipe or a symbolic link where SaveStore or PreferenceStore expects its
 * file, and checks that both carry on from defaults and can save again. Make builds the entry for
 * a given kind before the store first reads the path. Those reads run on a worker task with a
 * 20-second limit, since opening a pipe that has no writer can block. The tests that need pipes do
 * nothing outside Linux.
 */
using System.Diagnostics;
using TiltPour.Engine.Platform;
using TiltPour.Engine.Storage;

namespace TiltPour.Engine.Tests.Storage;

/// <summary>Whatever stands at a save's path that is not a plain file is moved aside, never opened, and saving goes on.</summary>
public class OddEntryTests
{
    /// <summary>
    /// Shared by both theories. The strings must match the cases in Make, which creates nothing for
    /// a kind it does not know.
    /// </summary>
    public static TheoryData<string> Kinds => ["folder", "fifo", "link to fifo", "link to folder"];

    [Theory]
    [MemberData(nameof(Kinds))]
    public async Task SaveStoreMovesTheEntryAsideAndSavesAgain(string kind)
    {
        // Returning early counts as a pass on other systems, not as a skipped test.
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        using var dir = new TempDir();
        using var log = new LogCapture();
        var store = new SaveStore(dir.Data);
        string path = store.PathFor("slot");
        // No save has been made yet, so the parent folder has to exist before Make can place
        // anything in it.
        Directory.CreateDirectory(store.Folder);
        Make(kind, path, dir.Root);

        // A fifo would block a plain open for ever (the wait turns that into a failure, not a hung suite).
        bool loaded = await Task.Run(() => store.TryLoad<SavePayload>("slot", out _)).WaitAsync(TimeSpan.FromSeconds(20));
        Assert.False(loaded);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("kept aside", StringComparison.Ordinal));
        // Searches all kinds of entries, since what was moved aside may be a folder or a link and
        // not a file.
        Assert.Single(Directory.GetFileSystemEntries(store.Folder, "*.corrupt-*"));

        Assert.True(store.Save("slot", new SavePayload { coins = 7 }));
        Assert.Equal(7, new SaveStore(dir.Data).Load<SavePayload>("slot")!.coins);
        // Having to move something out of the way must not be remembered as a failed write.
        Assert.False(store.HasFailedWrites);
    }

    [Fact]
    public void AFolderThatAppearsWhileTheGameRunsDoesNotStopTheNextSave()
    {
        using var dir = new TempDir();
        var store = new SaveStore(dir.Data);
        Assert.True(store.Save("slot", new SavePayload { coins = 1 }));
        string path = store.PathFor("slot");
        File.Delete(path);
        // The store has already saved here once, so the path changes from file to folder behind
        // its back. The inner folder makes it non-empty, so a plain delete could not clear it.
        Directory.CreateDirectory(Path.Combine(path, "inner"));

        Assert.True(store.Save("slot", new SavePayload { coins = 2 }));
        Assert.Equal(2, store.Load<SavePayload>("slot")!.coins);
        var aside = Assert.Single(Directory.GetDirectories(store.Folder, "*.corrupt-*"));
        // The folder must be moved as a whole, with its content kept.
        Assert.True(Directory.Exists(Path.Combine(aside, "inner")));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public async Task PreferencesStartFromDefaultsAndSaveAgain(string kind)
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        using var dir = new TempDir();
        var prefs = new PreferenceStore(dir.Data);
        Make(kind, prefs.FilePath, dir.Root);

        int drank = await Task.Run(() => prefs.GetInt("drank", -1)).WaitAsync(TimeSpan.FromSeconds(20));
        // Nothing has been stored yet, so -1 can only be the caller's default.
        Assert.Equal(-1, drank);

        prefs.SetInt("drank", 1);
        Assert.True(prefs.Save());
        Assert.Equal(1, new PreferenceStore(dir.Data).GetInt("drank"));
    }

    /// <summary>
    /// Creates the entry at path. For the two link kinds the target is made first under scratch, so
    /// the link points at something that exists.
    /// </summary>
    private static void Make(string kind, string path, string scratch)
    {
        switch (kind)
        {
            case "folder":
                Directory.CreateDirectory(Path.Combine(path, "inner"));
                break;
            case "fifo":
                MkFifo(path);
                break;
            case "link to fifo":
                string fifo = Path.Combine(scratch, "pipe");
                MkFifo(fifo);
                File.CreateSymbolicLink(path, fifo);
                break;
            case "link to folder":
                string folder = Path.Combine(scratch, "elsewhere");
                Directory.CreateDirectory(folder);
                File.CreateSymbolicLink(path, folder);
                break;
        }
    }

    private static void MkFifo(string path)
    {
        // Waits for the command to end, so the pipe exists when this returns, and a failing mkfifo
        // stops the test here. ArgumentList passes the path as one argument, so spaces in it need
        // no quoting.
        using var p = Process.Start(new ProcessStartInfo("mkfifo") { ArgumentList = { path } })!;
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
    }
}

/*
 * Damages save files on disk in known ways and checks that SaveStore treats them as missing. The
 * main test saves a valid file, passes its bytes through Damage, writes the result back over it
 * and loads again. The others flip single bits, grow a file past the size limit, or produce
 * several bad files under one time stamp. In each case the rejected file must turn up in the saves
 * folder under a ".corrupt-" name, which frees the normal path for the next save.
 */
using System.Buffers.Binary;
using System.Text;
using TiltPour.Engine.Platform;
using TiltPour.Engine.Storage;

namespace TiltPour.Engine.Tests.Storage;

/// <summary>Whatever is found on disk, a load comes back as absent, keeps the bytes aside and never throws.</summary>
public class DamagedSaveTests
{
    /// <summary>
    /// The first value picks the branch in Damage. The second must appear in the logged error, so a
    /// case also fails if the file is rejected for some other reason.
    /// </summary>
    [Theory]
    [InlineData("empty", "file is empty")]
    [InlineData("short header", "truncated header")]
    [InlineData("truncated", "truncated (")]
    [InlineData("extra bytes", "stray bytes")]
    [InlineData("checksum", "checksum mismatch")]
    [InlineData("random", "bad magic")]
    [InlineData("plain json", "bad magic")]
    [InlineData("newer format", "newer format (version 2")]
    [InlineData("version zero", "unknown format version 0")]
    [InlineData("huge declared length", "declared length 4294967295")]
    [InlineData("deep nesting", "does not read as SavePayload")]
    [InlineData("wrong shape", "does not read as SavePayload")]
    public void DamagedFileLoadsAsAbsentAndIsKeptAside(string fault, string reason)
    {
        using var dir = new TempDir();
        using var log = new LogCapture();
        var store = new SaveStore(dir.Data);
        Assert.True(store.Save("slot", new SavePayload { coins = 3, listBgUnlock = [1, 2] }));
        string path = store.PathFor("slot");
        byte[] good = File.ReadAllBytes(path);
        byte[] bad = Damage(fault, good);
        File.WriteAllBytes(path, bad);

        Assert.False(store.TryLoad<SavePayload>("slot", out var value));
        Assert.Null(value);
        // The load itself moves the rejected file, so the path is already free when it returns.
        Assert.False(File.Exists(path));
        var aside = Assert.Single(Directory.GetFiles(store.Folder, "*.corrupt-*"));
        Assert.Equal(bad, File.ReadAllBytes(aside));
        var error = Assert.Single(log.Lines, l => l.Level == LogLevel.Error);
        Assert.Contains(Path.GetFileName(path), error.Message, StringComparison.Ordinal);
        Assert.Contains(reason, error.Message, StringComparison.Ordinal);

        // The game carries on from defaults and can save again; the kept-aside copy stays as it was.
        Assert.True(store.Save("slot", new SavePayload { coins = 4 }));
        // A new SaveStore is used so that the 4 has to come from the disk and not from the store
        // that saved it.
        Assert.Equal(4, new SaveStore(dir.Data).Load<SavePayload>("slot")!.coins);
        Assert.Equal(bad, File.ReadAllBytes(aside));
    }

    [Fact]
    public void EverySingleBitFlipIsCaught()
    {
        using var dir = new TempDir();
        var store = new SaveStore(dir.Data);
        Assert.True(store.Save("slot", new SavePayload { coins = 3 }));
        string path = store.PathFor("slot");
        byte[] good = File.ReadAllBytes(path);

        for (int i = 0; i < good.Length; i++)
        {
            byte[] bad = (byte[])good.Clone();
            // One bit is toggled per byte, at position i % 8: byte 0 is changed by 0x01, byte 9 by
            // 0x02. The loop covers the header as well as the payload.
            bad[i] ^= (byte)(1 << (i % 8));
            File.WriteAllBytes(path, bad);
            // Exists has to check the content, not just look for a file, and it also moves a
            // damaged file aside.
            Assert.False(store.Exists("slot"), $"flip at byte {i} went unnoticed");
            var aside = Assert.Single(Directory.GetFiles(store.Folder, "*.corrupt-*"));
            Assert.Equal(bad, File.ReadAllBytes(aside));
            // Without this the next round would find two kept copies and Assert.Single would fail.
            File.Delete(aside);
        }
    }

    [Fact]
    public void OversizedFileIsRejectedWithoutReadingIt()
    {
        using var dir = new TempDir();
        var store = new SaveStore(dir.Data);
        Assert.True(store.Save("slot", 1));
        string path = store.PathFor("slot");
        // The block closes the handle before the load, which has to get at the file and move it.
        using (var fs = new FileStream(path, FileMode.Open, FileAccess.Write))
        {
            fs.SetLength(SaveStore.MaxFileBytes + 1024); // sparse: cheap to make
        }

        // The stored value was 1, so 0 shows that the rejected file gave default(int).
        Assert.Equal(0, store.Load<int>("slot"));
        var aside = Assert.Single(Directory.GetFiles(store.Folder, "*.corrupt-*"));
        Assert.Equal(SaveStore.MaxFileBytes + 1024, new FileInfo(aside).Length);
    }

    [Fact]
    public void KeptAsideFilesNeverOverwriteEachOther()
    {
        using var dir = new TempDir();
        var store = new SaveStore(dir.Data);
        // A frozen clock gives all three copies the same time stamp, which forces their names to
        // clash.
        store.Files.Now = () => new DateTime(2026, 12, 23, 1, 30, 0);
        string path = store.PathFor("slot");
        // Nothing has been saved yet, so the folder must be made before files are written into it
        // by hand.
        Directory.CreateDirectory(store.Folder);
        string[] contents = ["first", "second", "third"];
        foreach (var text in contents)
        {
            File.WriteAllText(path, text);
            // This call is what moves the file aside, leaving the path free for the next round.
            Assert.False(store.Exists("slot"));
        }

        // The stamp is the frozen clock as year, month, day, then hour, minute, second. The first
        // copy takes the bare name and later ones get -2 and -3.
        string stem = Path.GetFileName(path) + ".corrupt-20261223-013000";
        Assert.Equal("first", File.ReadAllText(Path.Combine(store.Folder, stem)));
        Assert.Equal("second", File.ReadAllText(Path.Combine(store.Folder, stem + "-2")));
        Assert.Equal("third", File.ReadAllText(Path.Combine(store.Folder, stem + "-3")));
    }

    /// <summary>
    /// Returns the damaged bytes and leaves the input unchanged: in-place edits go to a clone, and
    /// a range taken from an array is a copy.
    /// </summary>
    private static byte[] Damage(string fault, byte[] good)
    {
        byte[] bad = (byte[])good.Clone();
        switch (fault)
        {
            case "empty":
                return [];
            case "short header":
                // The length field alone sits at offset 8 and is four bytes long, so ten bytes
                // cannot hold a whole header.
                return good[..10];
            case "truncated":
                return good[..(good.Length - 5)];
            case "extra bytes":
                return [.. good, 0];
            case "checksum":
                // The last byte belongs to the payload, so the header fields and the length still
                // agree and only the checksum can reveal the change.
                bad[^1] ^= 0x20;
                return bad;
            case "random":
                // The fixed seed gives the same bytes on each run, so the expected reason stays
                // the same too.
                new Random(11).NextBytes(bad);
                return bad;
            case "plain json":
                return Encoding.UTF8.GetBytes("{\"coins\":3,\"listBgUnlock\":[1,2]}");
            case "newer format":
                // Encoding the same payload again gives a well-formed file in which only the
                // version is unacceptable.
                return SafeFile.Encode(good.AsSpan(SafeFile.HeaderSize), version: 2);
            case "version zero":
                return SafeFile.Encode(good.AsSpan(SafeFile.HeaderSize), version: 0);
            case "huge declared length":
                // Overwrites the length field at offset 8 with the largest uint, the 4294967295
                // that the error has to name.
                BinaryPrimitives.WriteUInt32LittleEndian(bad.AsSpan(8), uint.MaxValue);
                return bad;
            case "deep nesting":
                // This is well-formed JSON that even follows SavePayload's own "next" field, so
                // what makes it unreadable is the depth of 200 nested objects.
                return SafeFile.Encode(Encoding.UTF8.GetBytes(
                    string.Concat(Enumerable.Repeat("{\"next\":", 200)) + "null" + new string('}', 200)));
            default: // well-formed file, but not the shape asked for
                return SafeFile.Encode("[1,2,3]"u8);
        }
    }
}

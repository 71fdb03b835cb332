/*
 * Checks that SpriteLibrary serves pictures from an atlas when an index lists them and from their
 * own files otherwise. Each test lays out an art folder under a temporary root with Picture and
 * Index, then builds a library on the headless backend and asks for sprites by their path below
 * art. Texture sizes tell the two sources apart: the atlas is 128 × 64, the single pictures are
 * smaller.
 */
using System.Buffers.Binary;
using TiltPour.Engine.Platform;
using TiltPour.Engine.Rendering;

namespace TiltPour.Engine.Tests.Rendering;

/// <summary>Pictures listed in an atlas index come from the atlas's one texture; anything amiss falls back to the file.</summary>
public sealed class SpriteAtlasTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("tiltpour-atlas-").FullName;

    public void Dispose() => Directory.Delete(root, recursive: true);

    [Fact]
    public void Packed_pictures_share_the_atlas_texture_at_their_own_regions()
    {
        Picture("ui/a.png", 40, 20);
        Picture("ui/b.png", 10, 10);
        Picture("ui/loose.png", 8, 8);
        Picture("atlas/ui.png", 128, 64);
        // Sprites are keyed by path below art, with left, top, width and height in atlas pixels;
        // the atlas picture is named relative to the index's own folder.
        Index("ui", """{ "picture": "ui.png", "size": [128, 64], "sprites": { "ui/a.png": [2, 2, 40, 20], "ui/b.png": [46, 2, 10, 10] } }""");
        var library = new SpriteLibrary(new HeadlessRenderBackend(), root);

        var a = library.Get("ui/a.png")!;
        var b = library.Get("ui/b.png")!;
        var loose = library.Get("ui/loose.png")!;

        Assert.Same(a.Texture, b.Texture);
        Assert.Equal((128, 64), (a.Texture.Width, a.Texture.Height));
        Assert.Equal(new System.Drawing.RectangleF(46, 2, 10, 10), b.Rect);
        // Size is in world units at 100 pixels each, taken from the 40 × 20 region and not from
        // the whole atlas.
        Assert.Equal(new System.Numerics.Vector2(0.4f, 0.2f), a.Size);
        Assert.Equal("a", a.Name);
        Assert.NotSame(a.Texture, loose.Texture);
        Assert.Equal(new System.Drawing.RectangleF(0, 0, 8, 8), loose.Rect);
    }

    /// <summary>
    /// In the second case 100 + 40 passes the width of 128 and 50 + 20 the height of 64. Only
    /// unreadable JSON is expected to log an atlas index error.
    /// </summary>
    [Theory]
    [InlineData("{ not json", true)]
    [InlineData("""{ "picture": "ui.png", "sprites": { "ui/a.png": [100, 50, 40, 20] } }""", false)] // past the atlas's edge
    [InlineData("""{ "picture": "gone.png", "sprites": { "ui/a.png": [2, 2, 40, 20] } }""", false)]
    public void A_broken_index_or_atlas_leaves_each_picture_to_its_own_file(string index, bool logged)
    {
        Picture("ui/a.png", 40, 20);
        Picture("atlas/ui.png", 128, 64);
        Index("ui", index);
        // Listening starts before the library exists, so an error is caught whether it comes from
        // building it or from Get.
        using var log = new LogCapture();
        var library = new SpriteLibrary(new HeadlessRenderBackend(), root);

        var a = library.Get("ui/a.png")!;

        Assert.Equal((40, 20), (a.Texture.Width, a.Texture.Height));
        Assert.Equal(logged, log.Lines.Any(l => l.Level == LogLevel.Error && l.Message.Contains("atlas index", StringComparison.Ordinal)));
    }

    private void Index(string name, string json)
    {
        Directory.CreateDirectory(Path.Combine(root, "art", "atlas"));
        File.WriteAllText(Path.Combine(root, "art", "atlas", name + ".json"), json);
    }

    // The headless backend reads only the size from the header.
    private void Picture(string relative, int width, int height)
    {
        var path = Path.Combine(root, "art", relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // Room for the PNG signature and the IHDR chunk, with width at byte 16 and height at 20,
        // both big-endian. The rest stays zero and no pixels follow, so a real decoder could not
        // use these files.
        var bytes = new byte[33];
        new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10, 26, 10, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R' }.CopyTo(bytes, 0);
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(16), width);
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(20), height);
        File.WriteAllBytes(path, bytes);
    }
}

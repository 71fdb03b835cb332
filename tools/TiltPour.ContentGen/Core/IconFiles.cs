/*
 * Packs finished PNG bytes into icon containers in memory without decoding them. Ico writes a
 * table of entries followed by the pictures, while Icns puts a short header before each picture.
 */
using System.Buffers.Binary;

namespace TiltPour.ContentGen.Core;

/// <summary>Windows .ico and macOS .icns containers holding PNG pictures, which both systems read.</summary>
internal static class IconFiles
{
    public static byte[] Ico(IReadOnlyList<(int Size, byte[] Png)> images)
    {
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        w.Write((ushort)0);
        w.Write((ushort)1); // icon
        w.Write((ushort)images.Count);
        // Pictures start after the 6-byte header and 16 bytes per entry, so three images start at
        // 54. The second loop must keep the same order or the offsets point to the wrong picture.
        int offset = 6 + 16 * images.Count;
        foreach (var (size, png) in images)
        {
            w.Write((byte)(size >= 256 ? 0 : size)); // 0 means 256
            w.Write((byte)(size >= 256 ? 0 : size));
            w.Write((byte)0);
            w.Write((byte)0);
            w.Write((ushort)1);
            w.Write((ushort)32);
            w.Write(png.Length);
            w.Write(offset);
            offset += png.Length;
        }

        foreach (var (_, png) in images)
        {
            w.Write(png);
        }

        return ms.ToArray();
    }

    public static byte[] Icns(IReadOnlyList<(string Type, byte[] Png)> images)
    {
        // Lengths include their own 8-byte headers: PNGs of 100 and 200 bytes give 8 + 108 + 208 =
        // 324.
        int total = 8 + images.Sum(i => 8 + i.Png.Length);
        var bytes = new byte[total];
        "icns"u8.CopyTo(bytes);
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(4), total);
        int at = 8;
        foreach (var (type, png) in images)
        {
            // The type must be four ASCII characters, because the length follows at at + 4.
            System.Text.Encoding.ASCII.GetBytes(type).CopyTo(bytes, at);
            BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(at + 4), 8 + png.Length);
            png.CopyTo(bytes, at + 8);
            at += 8 + png.Length;
        }

        return bytes;
    }
}

/*
 * Turns a bitmap, with or without the leading "BM" file header, into opaque RGBA. TryHeader checks
 * the format and works out where the pixels start, and both public methods build on its result. A
 * caller can get the size from TryReadSize, provide width × height × 4 bytes and then call
 * TryDecode.
 */
using System.Buffers.Binary;

namespace TiltPour.Engine.Platform.Camera;

/// <summary>Reads the uncompressed bitmaps that the capture library hands out (24 or 32 bits, either row order).</summary>
public static class BmpFrame
{
    private const int FileHeaderSize = 14;

    public static bool TryReadSize(ReadOnlySpan<byte> bmp, out int width, out int height)
    {
        width = height = 0;
        if (!TryHeader(bmp, out var h))
        {
            return false;
        }

        width = h.Width;
        height = h.Height;
        return true;
    }

    /// <summary>Decodes into RGBA rows top to bottom; false when the picture is not a bitmap this reader knows.</summary>
    public static bool TryDecode(ReadOnlySpan<byte> bmp, Span<byte> rgba)
    {
        // The target may be larger than needed; bytes past the picture are left untouched.
        if (!TryHeader(bmp, out var h) || rgba.Length < h.Width * h.Height * 4)
        {
            return false;
        }

        int bytesPerPixel = h.Bits / 8;
        // Rows are padded to a multiple of 4 bytes: 5 pixels at 24 bits take 15 bytes, so the
        // stride is 16.
        int stride = ((h.Width * bytesPerPixel) + 3) & ~3;
        // Summed as long so that a large offset cannot wrap round and pass the test.
        if (h.PixelOffset + ((long)stride * h.Height) > bmp.Length)
        {
            return false;
        }

        for (int y = 0; y < h.Height; y++)
        {
            // In a bottom-up picture of 480 rows, output row 0 comes from stored row 479.
            int sourceRow = h.BottomUp ? h.Height - 1 - y : y;
            var row = bmp.Slice(h.PixelOffset + (sourceRow * stride), h.Width * bytesPerPixel);
            var target = rgba.Slice(y * h.Width * 4, h.Width * 4);
            for (int x = 0, s = 0, d = 0; x < h.Width; x++, s += bytesPerPixel, d += 4)
            {
                // Stored order is blue, green, red; a fourth byte in 32-bit pixels is skipped and
                // alpha is always 255.
                target[d] = row[s + 2];
                target[d + 1] = row[s + 1];
                target[d + 2] = row[s];
                target[d + 3] = 255;
            }
        }

        return true;
    }

    private static bool TryHeader(ReadOnlySpan<byte> bmp, out Header header)
    {
        header = default;
        int info = 0;
        // Stays -1 when there is no file header to give the offset; it is then computed below.
        int pixelOffset = -1;
        if (bmp.Length >= FileHeaderSize && bmp[0] == (byte)'B' && bmp[1] == (byte)'M')
        {
            info = FileHeaderSize;
            pixelOffset = BinaryPrimitives.ReadInt32LittleEndian(bmp[10..]);
        }

        if (bmp.Length < info + 40)
        {
            return false;
        }

        var ih = bmp[info..];
        int infoSize = BinaryPrimitives.ReadInt32LittleEndian(ih);
        int width = BinaryPrimitives.ReadInt32LittleEndian(ih[4..]);
        int rawHeight = BinaryPrimitives.ReadInt32LittleEndian(ih[8..]);
        int bits = BinaryPrimitives.ReadInt16LittleEndian(ih[14..]);
        int compression = BinaryPrimitives.ReadInt32LittleEndian(ih[16..]);

        // BI_RGB, or BI_BITFIELDS with the usual 32-bit masks.
        if (infoSize < 40 || width <= 0 || rawHeight == 0 || (bits != 24 && bits != 32) || (compression != 0 && compression != 3))
        {
            return false;
        }

        // The sign of the height only tells the row order: positive means bottom-up.
        int height = Math.Abs(rawHeight);
        // This limit also keeps width × height × 4 within int, at most 268,435,456.
        if (width > 8192 || height > 8192)
        {
            return false;
        }

        if (pixelOffset < 0)
        {
            // Pixels follow the info header, after three 4-byte masks when compression is 3: 0 +
            // 40 + 12 gives 52.
            pixelOffset = info + infoSize + (compression == 3 ? 12 : 0);
        }

        header = new Header(width, height, bits, rawHeight > 0, pixelOffset);
        return pixelOffset > 0 && pixelOffset < bmp.Length;
    }

    private readonly record struct Header(int Width, int Height, int Bits, bool BottomUp, int PixelOffset);
}

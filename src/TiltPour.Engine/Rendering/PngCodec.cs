/*
 * Turns raw RGBA pixels into PNG bytes and back without touching a graphics device. Encode filters
 * the rows, deflates them and frames the result as checksummed chunks through WriteChunk.
 * TryDecode wraps Decode, which walks the chunks, gathers the compressed data, inflates it and
 * reverses the row filters through Unfilter, so malformed input ends as false. Both directions
 * share the signature, the pixel limit and the CRC table, which is built once and then only read,
 * so calls keep no state between them.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace TiltPour.Engine.Rendering;

/// <summary>
/// Plain 8-bit RGBA PNG written and read in managed code, so pictures the game makes (thumbnails, cards) need no
/// window and read back the same headless. Reading takes only what this writes and other 8-bit RGB/RGBA
/// non-interlaced files; anything else, damaged or too big, reads as none.
/// </summary>
public static class PngCodec
{
    /// <summary>Pictures above this many pixels are refused on reading (a hostile header cannot make us allocate).</summary>
    public const int MaxPixels = 2048 * 2048;

    private static ReadOnlySpan<byte> Signature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>RGBA pixels, rows top to bottom, as a PNG file's bytes.</summary>
    public static byte[] Encode(ReadOnlySpan<byte> rgba, int width, int height)
    {
        // The order matters: the pixel count is bounded in 64-bit arithmetic first, so the int
        // product width * height * 4 that follows cannot overflow (at most 16,777,216). A buffer
        // longer than needed is accepted and its tail ignored.
        if (width <= 0 || height <= 0 || (long)width * height > MaxPixels || rgba.Length < width * height * 4)
        {
            throw new ArgumentException($"{width}x{height} does not fit {rgba.Length} bytes of RGBA");
        }

        using var output = new MemoryStream();
        output.Write(Signature);
        Span<byte> ihdr = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(ihdr, width);
        BinaryPrimitives.WriteInt32BigEndian(ihdr[4..], height);
        ihdr[8] = 8; // bits per channel
        ihdr[9] = 6; // RGBA
        ihdr[10] = ihdr[11] = ihdr[12] = 0;
        WriteChunk(output, "IHDR"u8, ihdr);

        using (var raw = new MemoryStream())
        {
            // The compressor must be disposed before the buffer is read, since that writes its
            // last block and checksum; leaveOpen keeps the memory stream usable for its length
            // afterwards.
            using (var z = new ZLibStream(raw, CompressionLevel.Optimal, leaveOpen: true))
            {
                int stride = width * 4;
                var row = new byte[stride + 1];
                for (int y = 0; y < height; y++)
                {
                    // Filter "up" suits pictures with smooth vertical runs (glass, liquid, gradients).
                    var line = rgba.Slice(y * stride, stride);
                    row[0] = 2;
                    for (int i = 0; i < stride; i++)
                    {
                        // The difference wraps modulo 256 and decoding wraps it back: 5 below 250
                        // is stored as 11, and 11 + 250 = 261 becomes 5 again. The top row has
                        // nothing above it, so it is stored unchanged.
                        row[i + 1] = (byte)(line[i] - (y > 0 ? rgba[((y - 1) * stride) + i] : 0));
                    }

                    z.Write(row);
                }
            }

            // GetBuffer returns the whole backing array, which can be longer than what was
            // written, hence the cut to Length.
            WriteChunk(output, "IDAT"u8, raw.GetBuffer().AsSpan(0, (int)raw.Length));
        }

        WriteChunk(output, "IEND"u8, []);
        return output.ToArray();
    }

    /// <summary>The picture's RGBA pixels, rows top to bottom; false for anything this does not read.</summary>
    public static bool TryDecode(ReadOnlySpan<byte> png, out byte[] rgba, out int width, out int height)
    {
        rgba = [];
        width = height = 0;
        try
        {
            return Decode(png, ref rgba, ref width, ref height);
        }
        catch (Exception ex) when (ex is InvalidDataException or IOException or ArgumentException or OverflowException)
        {
            rgba = [];
            width = height = 0;
            return false;
        }
    }

    private static bool Decode(ReadOnlySpan<byte> png, ref byte[] rgba, ref int width, ref int height)
    {
        if (png.Length < Signature.Length || !png[..Signature.Length].SequenceEqual(Signature))
        {
            return false;
        }

        int pos = Signature.Length;
        int channels = 0;
        using var idat = new MemoryStream();
        bool ended = false;
        // Twelve bytes is the smallest chunk: length, type and checksum of four bytes each, with
        // no data.
        while (!ended && pos + 12 <= png.Length)
        {
            uint length = BinaryPrimitives.ReadUInt32BigEndian(png[pos..]);
            // The loop condition keeps the right side from going negative, and passing this test
            // means the length fits the remaining bytes, so the int casts and slices below stay in
            // range.
            if (length > (uint)(png.Length - pos - 12))
            {
                return false;
            }

            var type = png.Slice(pos + 4, 4);
            var data = png.Slice(pos + 8, (int)length);
            // The checksum covers the type and the data but not the length. It is checked for
            // chunk types that are otherwise skipped too.
            if (BinaryPrimitives.ReadUInt32BigEndian(png[(pos + 8 + (int)length)..]) != Crc(png.Slice(pos + 4, 4 + (int)length)))
            {
                return false;
            }

            pos += 12 + (int)length;
            if (type.SequenceEqual("IHDR"u8))
            {
                if (length != 13)
                {
                    return false;
                }

                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                // Colour type 6 has four channels and 2 has three. Zero marks an unsupported type
                // here, and after the loop it means no header was seen.
                channels = data[9] switch { 6 => 4, 2 => 3, _ => 0 };
                if (width <= 0 || height <= 0 || (long)width * height > MaxPixels || data[8] != 8 || channels == 0
                    || data[10] != 0 || data[11] != 0 || data[12] != 0)
                {
                    return false;
                }
            }
            else if (type.SequenceEqual("IDAT"u8))
            {
                // Compressed data may be split over several chunks at arbitrary points, so the
                // pieces are joined before inflating.
                idat.Write(data);
            }
            else if (type.SequenceEqual("IEND"u8))
            {
                ended = true;
            }
        }

        if (!ended || channels == 0)
        {
            return false;
        }

        int stride = width * channels;
        var raw = new byte[(long)(stride + 1) * height];
        idat.Position = 0;
        using (var z = new ZLibStream(idat, CompressionMode.Decompress))
        {
            // Inflated data shorter than the header promises throws EndOfStreamException, an
            // IOException that TryDecode turns into false; bytes beyond the expected size are not
            // read.
            z.ReadExactly(raw);
        }

        var pixels = new byte[stride * height];
        for (int y = 0; y < height; y++)
        {
            byte filter = raw[(long)y * (stride + 1)];
            var src = raw.AsSpan((y * (stride + 1)) + 1, stride);
            var dst = pixels.AsSpan(y * stride, stride);
            // The row above is taken from the already restored pixels, so rows must be processed
            // top to bottom.
            var up = y > 0 ? pixels.AsSpan((y - 1) * stride, stride) : default;
            if (!Unfilter(filter, src, dst, up, channels))
            {
                return false;
            }
        }

        if (channels == 4)
        {
            rgba = pixels;
        }
        else
        {
            rgba = new byte[width * height * 4];
            for (int i = 0, j = 0; i < pixels.Length; i += 3, j += 4)
            {
                rgba[j] = pixels[i];
                rgba[j + 1] = pixels[i + 1];
                rgba[j + 2] = pixels[i + 2];
                rgba[j + 3] = 255;
            }
        }

        return true;
    }

    /// <summary>
    /// Restores one row in place, left to right, because predictions read bytes of dst written
    /// earlier in the loop. Neighbours outside the picture count as 0. With bpp 4, byte 4 (the
    /// second pixel's red) is predicted from byte 0 on its left.
    /// </summary>
    private static bool Unfilter(byte filter, ReadOnlySpan<byte> src, Span<byte> dst, ReadOnlySpan<byte> up, int bpp)
    {
        for (int i = 0; i < src.Length; i++)
        {
            int a = i >= bpp ? dst[i - bpp] : 0;
            int b = up.IsEmpty ? 0 : up[i];
            int c = i >= bpp && !up.IsEmpty ? up[i - bpp] : 0;
            int predict = filter switch
            {
                0 => 0,
                1 => a,
                2 => b,
                3 => (a + b) / 2,
                4 => Paeth(a, b, c),
                _ => -1,
            };
            // Real predictions lie in 0..255, so a negative one can only be an unknown filter
            // type.
            if (predict < 0)
            {
                return false;
            }

            dst[i] = (byte)(src[i] + predict);
        }

        return true;
    }

    /// <summary>
    /// Picks the neighbour closest to a + b - c, ties going to a, then b. For a = 10, b = 20, c =
    /// 15 the estimate is 15, so c wins with distance 0. Changing the tie order would decode rows
    /// wrongly.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    private static void WriteChunk(Stream output, ReadOnlySpan<byte> type, ReadOnlySpan<byte> data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(word, (uint)data.Length);
        output.Write(word);
        output.Write(type);
        output.Write(data);
        // The type's unfinished CRC seeds the data's, giving the same value as one pass over both.
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc(data, Crc(type, 0xFFFFFFFFu, finish: false), finish: true));
        output.Write(word);
    }

    private static readonly uint[] CrcTable = BuildCrcTable();

    private static uint Crc(ReadOnlySpan<byte> bytes) => ~Crc(bytes, 0xFFFFFFFFu, finish: false);

    /// <summary>
    /// Takes a running value that starts at 0xFFFFFFFF; the final inversion belongs only to the
    /// last piece, so earlier pieces pass finish as false.
    /// </summary>
    private static uint Crc(ReadOnlySpan<byte> bytes, uint crc, bool finish)
    {
        foreach (byte b in bytes)
        {
            crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        }

        return finish ? ~crc : crc;
    }

    /// <summary>
    /// Precomputes the CRC-32 step for each byte value, low bit first. For 128, seven shifts leave
    /// 1 and the eighth yields 0xEDB88320.
    /// </summary>
    private static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++)
            {
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            }

            table[n] = c;
        }

        return table;
    }
}

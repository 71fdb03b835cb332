/*
 * Tests the PNG codec with generated pictures and damaged input. Random pixels must survive Encode
 * and TryDecode unchanged, and broken bytes must give false, not an exception. One test alters a
 * valid header and repairs its checksum with FixCrc, so that the size check is reached and not the
 * checksum check.
 */
using CsCheck;
using TiltPour.Engine.Rendering;

namespace TiltPour.Engine.Tests.Rendering;

public sealed class PngCodecTests
{
    [Fact]
    public void Pictures_read_back_pixel_for_pixel()
    {
        // Four bytes per pixel, so the array's length has to follow the generated width and
        // height.
        Gen.Select(Gen.Int[1, 40], Gen.Int[1, 40]).SelectMany((w, h) => Gen.Byte.Array[w * h * 4].Select(px => (w, h, px)))
            .Sample(t =>
            {
                var png = PngCodec.Encode(t.px, t.w, t.h);
                Assert.True(PngCodec.TryDecode(png, out var back, out int w, out int h));
                Assert.Equal((t.w, t.h), (w, h));
                Assert.Equal(t.px, back);
            }, iter: 200);
    }

    [Fact]
    public void Damaged_or_foreign_bytes_read_as_nothing_and_never_throw()
    {
        var good = PngCodec.Encode(Enumerable.Range(0, 16 * 16 * 4).Select(i => (byte)i).ToArray(), 16, 16);
        Assert.False(PngCodec.TryDecode([], out _, out _, out _));
        Assert.False(PngCodec.TryDecode("GIF89a not a png"u8, out _, out _, out _));
        // IEND has no data, so it is exactly 12 bytes: length, type and checksum, four each.
        Assert.False(PngCodec.TryDecode(good.AsSpan(0, good.Length - 12), out _, out _, out _)); // no IEND

        // Any byte changed: the chunk checksums or the inflater refuse it; nothing escapes as an exception.
        Gen.Select(Gen.Int[0, good.Length - 1], Gen.Byte).Sample((at, value) =>
        {
            var bad = (byte[])good.Clone();
            // Setting the low bit keeps the mask from being zero, so the XOR really changes the
            // byte; a value of 0 flips one bit.
            bad[at] ^= (byte)(value | 1);
            Assert.False(PngCodec.TryDecode(bad, out _, out _, out _));
        }, iter: 300);
    }

    [Fact]
    public void A_header_promising_a_huge_picture_is_refused_before_any_allocation()
    {
        var png = PngCodec.Encode(new byte[4], 1, 1);

        // Width 60000 in IHDR, with its checksum made good again.
        png[16] = 0; png[17] = 0; png[18] = 0xEA; png[19] = 0x60;
        // The checksum covers the type and data but not the length: 4 + 13 = 17 bytes from offset
        // 12.
        FixCrc(png, 12, 17);
        Assert.False(PngCodec.TryDecode(png, out _, out _, out _));
    }

    private static void FixCrc(byte[] png, int typeAt, int length)
    {
        uint crc = 0xFFFFFFFFu;
        for (int i = typeAt; i < typeAt + length; i++)
        {
            crc ^= png[i];
            for (int k = 0; k < 8; k++)
            {
                crc = (crc & 1) != 0 ? 0xEDB88320u ^ (crc >> 1) : crc >> 1;
            }
        }

        crc = ~crc;
        png[typeAt + length] = (byte)(crc >> 24);
        png[typeAt + length + 1] = (byte)(crc >> 16);
        png[typeAt + length + 2] = (byte)(crc >> 8);
        png[typeAt + length + 3] = (byte)crc;
    }
}

/*
 * Works out a sound file's channel count, sample rate and length in frames. TryRead opens the
 * file, checks its first twelve bytes and hands the same open stream to TryReadWav or TryReadOgg,
 * so its position matters: the WAV path carries on from there, the Ogg path rewinds. WAV length
 * comes from the size of the data chunk, Ogg length from the position LastGranule finds near the
 * end or, failing that, from the bitrate. No state is kept between calls, and a rejected file
 * gives false with a short reason, which AudioSystem.Load logs.
 */
using System.Buffers.Binary;

namespace TiltPour.Engine.Audio;

/// <summary>
/// Reads the length and format of a WAV or Ogg Vorbis file from its headers, without decoding it, so that a
/// machine without sound knows how long a clip plays. Recognised by content, not by extension.
/// </summary>
internal static class AudioFileReader
{
    // An Ogg page is at most 27 + 255 + 255 * 255 bytes, so the start of the last page lies in this tail.
    private const int OggTail = 65536;
    private const int MaxChannels = 16;
    /// <summary>
    /// Also turns away header rates too big for an int, which both readers cap at int.MaxValue
    /// before this check.
    /// </summary>
    private const int MaxSampleRate = 768000;

    public static bool TryRead(string path, out AudioFileInfo info, out string error)
    {
        info = default;
        try
        {
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 4096);
            Span<byte> head = stackalloc byte[12];
            // ReadAtLeast keeps reading until the span is full or the file ends, and leaves the
            // position at 12, where the first WAV chunk starts.
            if (file.ReadAtLeast(head, head.Length, throwOnEndOfStream: false) < head.Length)
            {
                error = "file too short";
                return false;
            }

            if (head[..4].SequenceEqual("RIFF"u8) && head[8..12].SequenceEqual("WAVE"u8))
            {
                return TryReadWav(file, out info, out error);
            }

            if (head[..4].SequenceEqual("OggS"u8))
            {
                return TryReadOgg(file, out info, out error);
            }

            error = "not a WAV or Ogg Vorbis file";
            return false;
        }
        catch (Exception ex) when (ex is FileNotFoundException or DirectoryNotFoundException)
        {
            // Both types derive from IOException, so this handler has to stay ahead of the general
            // one.
            error = "file not found";
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = ex.Message;
        }

        return false;
    }

    private static bool TryReadWav(FileStream file, out AudioFileInfo info, out string error)
    {
        info = default;
        error = "";
        Span<byte> chunk = stackalloc byte[8];
        Span<byte> fmt = stackalloc byte[40];
        int format = -1, channels = 0, rate = 0, blockAlign = 0, bits = 0;
        // Walks the chunks in file order, skipping unknown ones; fewer than 8 bytes left ends the
        // walk and leads to the error at the bottom.
        while (file.ReadAtLeast(chunk, 8, throwOnEndOfStream: false) == 8)
        {
            uint size = BinaryPrimitives.ReadUInt32LittleEndian(chunk[4..]);
            long bodyStart = file.Position;
            if (chunk[..4].SequenceEqual("fmt "u8))
            {
                // Reads at most 40 bytes of the chunk. The fields used below fill the first 16, so
                // a shorter chunk is refused.
                int n = (int)Math.Min(size, (uint)fmt.Length);
                if (n < 16 || file.ReadAtLeast(fmt[..n], n, throwOnEndOfStream: false) < n)
                {
                    error = "format chunk too short";
                    return false;
                }

                format = BinaryPrimitives.ReadUInt16LittleEndian(fmt);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(fmt[2..]);
                rate = (int)Math.Min(BinaryPrimitives.ReadUInt32LittleEndian(fmt[4..]), int.MaxValue);
                blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(fmt[12..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(fmt[14..]);
                // The sub-format's tag sits at bytes 24 and 25, hence 26. With a shorter chunk the
                // format stays 0xFFFE and ValidWavFormat rejects it.
                if (format == 0xFFFE && n >= 26)
                {
                    format = BinaryPrimitives.ReadUInt16LittleEndian(fmt[24..]); // extensible: the sub-format's tag
                }
            }
            else if (chunk[..4].SequenceEqual("data"u8))
            {
                if (format < 0)
                {
                    error = "data before the format chunk";
                    return false;
                }

                // Must come before the division below: a format that passes has at least one
                // channel of 8 bits, so blockAlign cannot be zero.
                if (!ValidWavFormat(format, channels, rate, blockAlign, bits, out error))
                {
                    return false;
                }

                // Writers that never finished (or stream) leave the size too large: trust the file's end.
                long available = Math.Max(0, file.Length - bodyStart);
                long data = Math.Min(size, available);
                // Whole frames only: 176,403 bytes of 16-bit stereo (block 4) give 44,100 frames,
                // and the 3 odd bytes are dropped.
                info = new AudioFileInfo(channels, rate, data / blockAlign, false);
                return true;
            }

            // Chunk bodies are padded to an even length: a 5-byte body at 20 puts the next chunk
            // at 26. Counting from bodyStart also skips whatever part of a long format chunk was
            // not read, and the sum is a long, so a huge size cannot wrap.
            long next = bodyStart + size + (size & 1);
            if (next > file.Length)
            {
                break;
            }

            file.Position = next;
        }

        error = format < 0 ? "no format chunk" : "no data chunk";
        return false;
    }

    /// <summary>
    /// Accepts only layouts whose block size matches the other fields, since the frame count
    /// depends on it: 16-bit stereo needs 2 * 16 / 8 = 4.
    /// </summary>
    private static bool ValidWavFormat(int format, int channels, int rate, int blockAlign, int bits, out string error)
    {
        error = "";
        if (format != 1 && format != 3)
        {
            error = $"unsupported WAV encoding {format} (PCM and float only)";
        }
        else if (channels < 1 || channels > MaxChannels)
        {
            error = $"bad channel count {channels}";
        }
        else if (rate < 1 || rate > MaxSampleRate)
        {
            error = $"bad sample rate {rate}";
        }
        else if (bits is not (8 or 16 or 24 or 32 or 64) || blockAlign != channels * bits / 8)
        {
            error = $"bad sample layout ({bits} bits, block {blockAlign})";
        }

        return error.Length == 0;
    }

    private static bool TryReadOgg(FileStream file, out AudioFileInfo info, out string error)
    {
        info = default;
        error = "";
        // Room for the 27 fixed header bytes, the longest segment table (255) and the start of the
        // first packet.
        Span<byte> page = stackalloc byte[27 + 255 + 64];
        file.Position = 0;
        int got = file.ReadAtLeast(page, page.Length, throwOnEndOfStream: false);
        if (got < 27 || page[4] != 0)
        {
            error = "bad Ogg page";
            return false;
        }

        uint serial = BinaryPrimitives.ReadUInt32LittleEndian(page[14..]);
        int segments = page[26];
        // The first packet follows the segment table, one byte per segment: with one segment it
        // starts at 28, and 58 bytes are needed to hold the 30-byte Vorbis header.
        int packet = 27 + segments;
        if (got < packet + 30)
        {
            error = "Ogg stream too short";
            return false;
        }

        var id = page[packet..];
        if (id[..8].SequenceEqual("OpusHead"u8))
        {
            error = "Ogg Opus is not supported (Vorbis only)";
            return false;
        }

        if (id[0] != 1 || !id[1..7].SequenceEqual("vorbis"u8))
        {
            error = "not an Ogg Vorbis stream";
            return false;
        }

        int channels = id[11];
        int rate = (int)Math.Min(BinaryPrimitives.ReadUInt32LittleEndian(id[12..]), int.MaxValue);
        int nominalBitrate = BinaryPrimitives.ReadInt32LittleEndian(id[20..]);
        if (channels < 1 || rate < 1 || rate > MaxSampleRate)
        {
            error = $"bad Vorbis header ({channels} channels, {rate} Hz)";
            return false;
        }

        // Passing the serial keeps pages of other streams in the same file from supplying the
        // length.
        long frames = LastGranule(file, serial);
        if (frames >= 0)
        {
            info = new AudioFileInfo(channels, rate, frames, false);
            return true;
        }

        if (nominalBitrate > 0)
        {
            // No page near the end says where it is: size over bitrate is close for the usual encoders.
            double seconds = file.Length * 8.0 / nominalBitrate;
            // For example, 1,600,000 bytes at 128,000 bits per second is 100 seconds, or 4,410,000
            // frames at 44,100 Hz. The true flag marks the length as estimated and makes
            // AudioSystem.Load log a warning.
            info = new AudioFileInfo(channels, rate, (long)(seconds * rate), true);
            return true;
        }

        error = "Ogg stream gives neither a final position nor a bitrate";
        return false;
    }

    /// <summary>The granule position (sample frames so far) of the last page of the stream, or -1.</summary>
    private static long LastGranule(FileStream file, uint serial)
    {
        int tail = (int)Math.Min(file.Length, OggTail);
        var buffer = new byte[tail];
        file.Position = file.Length - tail;
        int got = file.ReadAtLeast(buffer, tail, throwOnEndOfStream: false);
        var span = buffer.AsSpan(0, got);
        // Goes backwards so that the first match is the latest page. Starting 27 bytes from the
        // end keeps every header field read below inside the buffer; with fewer bytes the loop
        // does not run.
        for (int i = got - 27; i >= 0; i--)
        {
            // The letters can also turn up inside packet data, so the version byte here and the
            // serial below must match too.
            if (span[i] != (byte)'O' || !span.Slice(i, 4).SequenceEqual("OggS"u8) || span[i + 4] != 0)
            {
                continue;
            }

            long granule = BinaryPrimitives.ReadInt64LittleEndian(span[(i + 6)..]);
            uint pageSerial = BinaryPrimitives.ReadUInt32LittleEndian(span[(i + 14)..]);
            // -1 marks a page on which no packet ends, 0 a header page: keep looking back.
            if (pageSerial == serial && granule > 0)
            {
                return granule;
            }
        }

        // Sends TryReadOgg to the bitrate estimate.
        return -1;
    }
}

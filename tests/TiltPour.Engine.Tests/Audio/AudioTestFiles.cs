using System.Buffers.Binary;
using System.Text;

namespace TiltPour.Engine.Tests.Audio;

/// <summary>A temporary folder of small sound files written byte by byte.</summary>
internal sealed class AudioTestFiles : IDisposable
{
    public AudioTestFiles()
    {
        Root = Path.Combine(Path.GetTempPath(), "tiltpour-audio-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
    }

    public string Root { get; }

    /// <summary>16-bit PCM. <paramref name="claimedFrames"/> larger than <paramref name="frames"/> makes a header that promises more than the file holds.</summary>
    public string Wav(string name, int frames, int sampleRate = 8000, int channels = 1, bool extraChunk = false, int? claimedFrames = null, short format = 1)
    {
        int blockAlign = channels * 2;
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms, Encoding.ASCII);
        w.Write("RIFF"u8);
        w.Write(0); // patched below
        w.Write("WAVE"u8);
        if (extraChunk)
        {
            // An odd-sized chunk before the format: the reader must skip it and its pad byte.
            w.Write("LIST"u8);
            w.Write(3);
            w.Write("abc"u8);
            w.Write((byte)0);
        }

        w.Write("fmt "u8);
        w.Write(16);
        w.Write(format);
        w.Write((short)channels);
        w.Write(sampleRate);
        w.Write(sampleRate * blockAlign);
        w.Write((short)blockAlign);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write((claimedFrames ?? frames) * blockAlign);
        for (int i = 0; i < frames * channels; i++)
        {
            w.Write((short)(Math.Sin(i * 0.05) * 3000));
        }

        w.Flush();
        var bytes = ms.ToArray();
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(4), bytes.Length - 8);
        return Bytes(name, bytes);
    }

    /// <summary>
    /// The shape of an Ogg Vorbis file as far as its length goes: a first page with the identification
    /// header, a middle page and a last page carrying those positions (-1: no packet ends on the page).
    /// </summary>
    public string Ogg(string name, int channels, int sampleRate, long finalGranule, long middleGranule = 1024, int nominalBitrate = 0, bool opus = false)
    {
        const uint serial = 0x1234;
        using var ms = new MemoryStream();
        byte[] id = new byte[30];
        if (opus)
        {
            "OpusHead"u8.CopyTo(id);
        }
        else
        {
            id[0] = 1;
            "vorbis"u8.CopyTo(id.AsSpan(1));
            id[11] = (byte)channels;
            BinaryPrimitives.WriteInt32LittleEndian(id.AsSpan(12), sampleRate);
            BinaryPrimitives.WriteInt32LittleEndian(id.AsSpan(20), nominalBitrate);
            id[28] = 0xB8;
            id[29] = 1;
        }

        WritePage(ms, serial, 0, 0x02, 0, id);
        WritePage(ms, serial, 1, 0, middleGranule, new byte[200]);
        WritePage(ms, serial, 2, 0x04, finalGranule, new byte[100]);
        return Bytes(name, ms.ToArray());
    }

    public string Bytes(string name, byte[] bytes)
    {
        string path = Path.Combine(Root, name);
        File.WriteAllBytes(path, bytes);
        return path;
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private static void WritePage(Stream s, uint serial, uint sequence, byte type, long granule, byte[] packet)
    {
        Span<byte> head = stackalloc byte[28];
        "OggS"u8.CopyTo(head);
        head[4] = 0;
        head[5] = type;
        BinaryPrimitives.WriteInt64LittleEndian(head[6..], granule);
        BinaryPrimitives.WriteUInt32LittleEndian(head[14..], serial);
        BinaryPrimitives.WriteUInt32LittleEndian(head[18..], sequence);
        head[26] = 1; // one segment: every packet here is under 255 bytes
        head[27] = (byte)packet.Length;
        s.Write(head);
        s.Write(packet);
    }
}

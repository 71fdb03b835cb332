/*
 * Turns float samples into a complete WAV file, overwriting any existing one.
 */
namespace TiltPour.ContentGen.Audio;

/// <summary>16-bit PCM mono WAV at 44.1 kHz; the header holds no dates, so output is byte-stable.</summary>
internal static class WavWriter
{
    public const int Rate = 44100;

    public static void Write(string path, float[] samples)
    {
        // Max throws on an empty sequence, hence the guard. Loud input is scaled down, so a peak
        // of 1.9 gives a gain of 0.5; quiet input is not raised.
        float peak = samples.Length == 0 ? 1 : samples.Max(Math.Abs);
        float gain = peak > 0.95f ? 0.95f / peak : 1f;
        using var fs = File.Create(path);
        using var w = new BinaryWriter(fs);
        int dataBytes = samples.Length * 2;
        w.Write("RIFF"u8.ToArray());
        // The RIFF size leaves out its own first 8 bytes of the 44-byte header.
        w.Write(36 + dataBytes);
        w.Write("WAVE"u8.ToArray());
        w.Write("fmt "u8.ToArray());
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(Rate);
        w.Write(Rate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8.ToArray());
        w.Write(dataBytes);
        foreach (float s in samples) w.Write((short)Math.Round(Math.Clamp(s * gain, -1f, 1f) * 32767));
    }
}

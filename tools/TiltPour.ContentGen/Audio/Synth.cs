/*
 * Mixes synthesised voices into one mono buffer. Tone, Kick, NoiseHit and Glide turn their start
 * times into sample positions and send each sample through Add, which alone decides what happens
 * outside the buffer. Voices sum without any limit, so peaks may exceed 1 until WavWriter scales
 * them. The noise generator is shared state: adding or reordering noise calls changes the noise in
 * all later ones.
 */
namespace TiltPour.ContentGen.Audio;

/// <summary>Tiny synthesis kit: voices are added into a buffer, wrapping past the end when the buffer is a loop.</summary>
internal sealed class Synth
{
    private readonly float[] _buf;
    private readonly bool _loop;
    /// <summary>
    /// The start value must not be zero, because the shifts and XORs in Noise would then yield zero
    /// for ever.
    /// </summary>
    private uint _noise = 0x9E3779B9;

    public Synth(double seconds, bool loop)
    {
        _buf = new float[(int)Math.Round(seconds * WavWriter.Rate)];
        _loop = loop;
    }

    /// <summary>
    /// Hands out the live buffer, not a copy, so later voices still change what the caller holds.
    /// </summary>
    public float[] Samples => _buf;

    /// <summary>
    /// Note 69 is 440 Hz and every 12 steps double it, so 81 gives 880 Hz.
    /// </summary>
    public static double Freq(int midi) => 440.0 * Math.Pow(2, (midi - 69) / 12.0);

    public float Noise()
    {
        _noise ^= _noise << 13;
        _noise ^= _noise >> 17;
        _noise ^= _noise << 5;
        return (_noise / (float)uint.MaxValue) * 2 - 1;
    }

    private void Add(int i, float v)
    {
        // The second modulo handles negative positions: in a buffer of 10, -3 becomes 7. Without
        // looping, samples outside the buffer are dropped.
        if (_loop) _buf[((i % _buf.Length) + _buf.Length) % _buf.Length] += v;
        else if (i >= 0 && i < _buf.Length) _buf[i] += v;
    }

    /// <summary>A tone with an attack/decay/release envelope; timbre picks the harmonic mix.</summary>
    public void Tone(double start, double length, double freq, float gain, Timbre timbre, double attack = 0.01, double release = 0.15, double vibrato = 0)
    {
        // The release comes on top of the length, so a tone of 0.18 s with a 0.25 s release sounds
        // for 0.43 s.
        int n = (int)((length + release) * WavWriter.Rate), s0 = (int)(start * WavWriter.Rate);
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / WavWriter.Rate;
            double env = t < attack ? t / attack : t < length ? 1 : Math.Max(0, 1 - (t - length) / release);
            if (timbre is Timbre.Pluck or Timbre.Bell or Timbre.Marimba) env *= Math.Exp(-t * (timbre == Timbre.Bell ? 3.2 : timbre == Timbre.Marimba ? 7 : 4.5));
            // Vibrato swings 5.5 times a second and fades in over the first third of a second; a
            // depth of 0.003 bends the pitch by 0.3 percent.
            double f = freq * (1 + vibrato * Math.Sin(2 * Math.PI * 5.5 * t) * Math.Min(1, t * 3));
            // Summing the phase step by step keeps the wave continuous while the pitch moves.
            phase += 2 * Math.PI * f / WavWriter.Rate;
            double v = timbre switch
            {
                Timbre.Sine => Math.Sin(phase),
                Timbre.Soft => Math.Sin(phase) + 0.3 * Math.Sin(2 * phase) + 0.12 * Math.Sin(3 * phase),
                Timbre.Pad => 0.6 * Math.Sin(phase) + 0.25 * Math.Sin(2 * phase + 0.3) + 0.15 * Math.Sin(3 * phase) + 0.1 * Math.Sin(phase * 1.004),
                Timbre.Pluck => Math.Sin(phase) + 0.5 * Math.Sin(2 * phase) * Math.Exp(-t * 8) + 0.25 * Math.Sin(3 * phase) * Math.Exp(-t * 12),
                Timbre.Bell => Math.Sin(phase + 1.8 * Math.Sin(phase * 3.5) * Math.Exp(-t * 4)),
                Timbre.Marimba => Math.Sin(phase) + 0.35 * Math.Sin(4 * phase) * Math.Exp(-t * 20),
                Timbre.Bass => Math.Sin(phase) + 0.35 * Math.Sin(2 * phase) + 0.1 * Math.Sin(3 * phase),
                _ => 0,
            };
            Add(s0 + i, (float)(v * env * gain));
        }
    }

    public void Kick(double start, float gain)
    {
        int n = (int)(0.35 * WavWriter.Rate), s0 = (int)(start * WavWriter.Rate);
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / WavWriter.Rate;
            // Pitch drops from 155 Hz towards 45 Hz.
            phase += 2 * Math.PI * (45 + 110 * Math.Exp(-t * 28)) / WavWriter.Rate;
            Add(s0 + i, (float)(Math.Sin(phase) * Math.Exp(-t * 9) * gain));
        }
    }

    /// <summary>Filtered noise burst: hats when bright, a soft clap or shaker when darker.</summary>
    public void NoiseHit(double start, double length, float gain, float brightness, double decay)
    {
        int n = (int)(length * WavWriter.Rate), s0 = (int)(start * WavWriter.Rate);
        float low = 0, prev = 0;
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / WavWriter.Rate;
            float x = Noise();
            low += (x - low) * (1 - brightness);
            float hp = x - low;
            // Above 0.5 the low-passed part is subtracted, leaving the highs; otherwise the lows
            // are averaged with the previous sample and boosted.
            float v = brightness > 0.5f ? hp : (low + prev) * 0.5f * 3;
            prev = low;
            // The 0.5 ms ramp softens the start of the burst.
            Add(s0 + i, (float)(v * Math.Exp(-t * decay) * gain * Math.Min(1, t * 2000)));
        }
    }

    /// <summary>A tone whose pitch glides along a curve (gulps, plops).</summary>
    public void Glide(double start, double length, Func<double, double> freqAt, Func<double, double> envAt, float gain)
    {
        int n = (int)(length * WavWriter.Rate), s0 = (int)(start * WavWriter.Rate);
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            // Both curves receive progress from 0 up to, but not including, 1, so they stretch
            // with the length.
            double u = (double)i / n;
            phase += 2 * Math.PI * freqAt(u) / WavWriter.Rate;
            Add(s0 + i, (float)((Math.Sin(phase) + 0.2 * Math.Sin(2 * phase)) * envAt(u) * gain));
        }
    }

    public void AddSample(int i, float v) => Add(i, v);

    /// <summary>One-pole low-pass over the whole buffer, warming everything a little.</summary>
    public void Warm(float amount)
    {
        float y = 0;
        // A loop takes two passes. The first only brings the filter state to its value at the end,
        // so the second starts as if the tail had just played and leaves no jump at the seam.
        for (int pass = 0; pass < (_loop ? 2 : 1); pass++)
            for (int i = 0; i < _buf.Length; i++)
            {
                y += (_buf[i] - y) * amount;
                if (pass == (_loop ? 1 : 0)) _buf[i] = y;
            }
    }
}

using System.Text;

namespace TiltPour.Desktop.Tests.Audio;

/// <summary>
/// The five shipped clips as the game plays them (the music at 0.3, the effects at full volume): a mix a
/// player would not reach for the slider over, no clip near clipping, no hiss, and music that loops unheard.
/// </summary>
public class ShippedClipTests
{
    private const double MusicVolume = 0.3;
    private static readonly string[] Effects = ["done_drink.wav", "drink.wav", "drop_topping.wav", "fill_drink.wav"];

    [Fact]
    public void The_effects_sit_a_few_LU_over_the_music_and_within_a_few_LU_of_each_other()
    {
        var effects = Effects.ToDictionary(f => f, f => Loudness.Integrated(Read(f), 44100));
        double music = Loudness.Integrated(Read("bg_music.wav"), 44100) + (20 * Math.Log10(MusicVolume));
        string figures = $"music as played {music:0.0} LUFS; " + string.Join(", ", effects.Select(e => $"{e.Key} {e.Value:0.0}"));

        Assert.True(effects.Values.Max() - effects.Values.Min() <= 2, figures);
        Assert.InRange(effects.Values.Average() - music, 1.5, 6.0);
        Assert.InRange(music, -30.0, -18.0);
    }

    [Theory]
    [InlineData("bg_music.wav", 0.9)]
    [InlineData("done_drink.wav", 0.51)]
    [InlineData("drink.wav", 0.51)]
    [InlineData("drop_topping.wav", 0.51)]
    [InlineData("fill_drink.wav", 0.51)]
    public void No_clip_comes_near_clipping_or_hisses(string file, double peak)
    {
        // Effects keep below half scale: a tap pressed and let go at once plays two pours over the music.
        var x = Read(file);
        Assert.InRange(Loudness.Peak(x), 0.05, peak);
        double high = Loudness.ShareAbove(x, 8000, 44100);
        Assert.True(high < 0.02, $"{file}: {high:P1} of the energy above 8 kHz");
    }

    [Fact]
    public void The_music_loops_without_a_click_or_a_dip()
    {
        var x = Read("bg_music.wav");
        var steps = new float[x.Length - 1];
        for (int i = 0; i < steps.Length; i++)
        {
            steps[i] = Math.Abs(x[i + 1] - x[i]);
        }

        Array.Sort(steps);
        float seam = Math.Abs(x[0] - x[^1]);
        Assert.True(seam <= steps[(int)(steps.Length * 0.999)], $"the jump at the seam ({seam:0.000}) is one a listener hears");

        // No fade at either end: the seam is in the middle of the music, not a pause.
        double whole = Loudness.Integrated(x, 44100);
        Assert.InRange(Loudness.Integrated(x[..22050], 44100), whole - 6, whole + 6);
        Assert.InRange(Loudness.Integrated(x[^22050..], 44100), whole - 6, whole + 6);
    }

    /// <summary>A shipped clip: 16-bit PCM, mono, 44.1 kHz, as the content generator writes them.</summary>
    private static float[] Read(string file)
    {
        var bytes = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "content", "audio", file));
        Assert.Equal("RIFF", Encoding.ASCII.GetString(bytes, 0, 4));
        Assert.Equal((short)1, BitConverter.ToInt16(bytes, 22));
        Assert.Equal(44100, BitConverter.ToInt32(bytes, 24));
        Assert.Equal((short)16, BitConverter.ToInt16(bytes, 34));
        int at = 12;
        while (Encoding.ASCII.GetString(bytes, at, 4) != "data")
        {
            at += 8 + BitConverter.ToInt32(bytes, at + 4);
        }

        int n = BitConverter.ToInt32(bytes, at + 4) / 2;
        var x = new float[n];
        for (int i = 0; i < n; i++)
        {
            x[i] = BitConverter.ToInt16(bytes, at + 8 + (2 * i)) / 32768f;
        }

        return x;
    }
}

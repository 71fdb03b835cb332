/*
 * Synthesises the game's music and four effects in code, evens out their loudness through Mix, and
 * saves each as a WAV file in the folder it is given.
 */
namespace TiltPour.ContentGen.Audio;

internal static class AudioGenerator
{
    /// <summary>
    /// Write spells these file names out again, so a renamed or added clip must change in both
    /// places.
    /// </summary>
    public static readonly IReadOnlyList<(string Type, string File)> Clips = new[]
    {
        ("BG_MUSIC", "bg_music.wav"),
        ("DONE_DRINK", "done_drink.wav"),
        ("DRINK", "drink.wav"),
        ("DROP_TOPPING", "drop_topping.wav"),
        ("FILL_DRINK", "fill_drink.wav"),
    };

    public static void Write(string dir)
    {
        Directory.CreateDirectory(dir);
        // Mix.Music limits around the loop seam and aims near -13.5 LUFS, against -21 for effects.
        WavWriter.Write(Path.Combine(dir, "bg_music.wav"), Mix.Music(MusicTrack.Render()));
        WavWriter.Write(Path.Combine(dir, "done_drink.wav"), Mix.Effect(SoundEffects.DoneDrink()));
        WavWriter.Write(Path.Combine(dir, "drink.wav"), Mix.Effect(SoundEffects.Drink()));
        WavWriter.Write(Path.Combine(dir, "drop_topping.wav"), Mix.Effect(SoundEffects.DropTopping()));
        WavWriter.Write(Path.Combine(dir, "fill_drink.wav"), Mix.Effect(SoundEffects.FillDrink()));
    }
}

using System.Globalization;
using TiltPour.Engine.UI;

/// <summary>
/// Plays each of the game's sounds on demand, through the audio manager as gameplay does (the same
/// switches, the same volumes), and says what it played.
/// </summary>
public sealed class SoundGallery : Component
{
    /// <summary>Each sound with its button's caption and when the game plays it, in the gallery's order.</summary>
    public static readonly IReadOnlyList<(AudioType Type, string Caption, string When)> Sounds =
    [
        (AudioType.FILL_DRINK, "Pour", "a tap pressed, let go;\nthe glass refilling"),
        (AudioType.DRINK, "Gulp", "drinking, at most\nonce a second"),
        (AudioType.DROP_TOPPING, "Splash", "a topping reaching\nthe liquid"),
        (AudioType.DONE_DRINK, "Done", "the glass just\nemptied"),
        (AudioType.BG_MUSIC, "Music", "from the top, at its\nin-game volume"),
    ];

    public Label? status;

    public void Play(AudioType type)
    {
        var audio = AudioManager.Instance;
        string caption = Sounds.First(s => s.Type == type).Caption;
        var clip = audio.GetClip(type);
        if (type == AudioType.BG_MUSIC)
        {
            audio.PlayMusic(AudioType.BG_MUSIC, 0.3f, true);
        }
        else
        {
            audio.PlayOnceShot(type);
        }

        bool on = type == AudioType.BG_MUSIC ? audio.isMusicOn : audio.isSoundOn;
        Say(clip is null ? $"{caption}: no clip"
            : !on ? $"{caption}: {(type == AudioType.BG_MUSIC ? "music" : "sound")} is switched off"
            : string.Create(CultureInfo.InvariantCulture, $"{caption} ({clip.Length:0.0} s)"));
    }

    private void Say(string text)
    {
        if (status != null)
        {
            status.Text = text;
        }
    }
}

/*
 * Starts the game directly in the sound gallery and presses its buttons, with a recording audio
 * device in place of a real one. The constructor builds the world and runs it until the scene is
 * up, so each test begins with a ready gallery. Tests then compare the recorded starts and the
 * status line before and after a press. The helpers find objects by their path in the active
 * scene, so they depend on the gallery's object names.
 */
using TiltPour.Engine.Input;
using TiltPour.Engine.Platform.Camera;
using TiltPour.Engine.UI;
using TiltPour.Game.Tests.Data;
using TiltPour.Game.Tests.Drink.Game;

namespace TiltPour.Game.Tests.Dev;

/// <summary>The sound gallery as --scene opens it: each button plays its sound the way gameplay does, and back leads Home.</summary>
public sealed class SoundGalleryTests : IDisposable
{
    /// <summary>
    /// The files are listed apart from the gallery's own table, so a button wired to the wrong
    /// sound or a sound without a button shows up as a mismatch.
    /// </summary>
    private static readonly Dictionary<AudioType, string> Files = new()
    {
        [AudioType.BG_MUSIC] = "bg_music.wav",
        [AudioType.DONE_DRINK] = "done_drink.wav",
        [AudioType.DRINK] = "drink.wav",
        [AudioType.DROP_TOPPING] = "drop_topping.wav",
        [AudioType.FILL_DRINK] = "fill_drink.wav",
    };

    private readonly string dir = Directory.CreateTempSubdirectory("tiltpour-soundgallery-").FullName;
    private readonly GameBeerRig.RecordingAudio sounds = new();
    private readonly World world;

    public SoundGalleryTests()
    {
        world = new World(new WorldOptions { DataDir = dir, ContentRoot = ShippedContent.Root, Audio = sounds });
        GameScenes.Start(world, new GameLaunch { StartScene = SoundGalleryScene.Name, AssumeOnline = true, NoAds = true, Camera = CameraMode.None });
        // Ninety frames are 1.5 seconds of game time, enough for the start scene to be active
        // before a test looks for its buttons.
        Frames(90);
    }

    public void Dispose()
    {
        // The world goes first, so that it is finished with its data folder before the folder is
        // deleted.
        world.Dispose();
        Directory.Delete(dir, recursive: true);
    }

    [Fact]
    public void Every_sound_has_a_button_that_plays_it_and_the_switches_still_rule()
    {
        Assert.Equal(SoundGalleryScene.Name, world.Scenes.ActiveScene.Name);
        Assert.Equal(Files.Keys.Order(), SoundGallery.Sounds.Select(s => s.Type).Order());
        foreach (var (type, caption, _) in SoundGallery.Sounds)
        {
            // A sound may already have been started before its button is pressed, so the test
            // expects one more start than before, not a total of one.
            int before = sounds.Count(Files[type]);
            Press(type);
            Assert.Equal(before + 1, sounds.Count(Files[type]));
            Assert.StartsWith(caption + " (", Status());
        }

        // Switched off, an effect starts nothing and the line says why; the music restarts muted, as on start-up.
        AudioManager.Instance.SetSound(false);
        AudioManager.Instance.SetMusic(false);
        int started = sounds.Started.Count;
        Press(AudioType.FILL_DRINK);
        Assert.Equal(started, sounds.Started.Count);
        Assert.Equal("Pour: sound is switched off", Status());
        Press(AudioType.BG_MUSIC);
        Assert.Equal("Music: music is switched off", Status());
        // Switched-off music is checked by its muted source, whereas an effect is checked by the
        // unchanged number of starts above.
        Assert.True(AudioManager.Instance.musicSource!.Mute);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_back_button_and_the_back_key_lead_Home(bool key)
    {
        if (key)
        {
            // The script text takes the place of a pressed key, and a parse error becomes the
            // message of the failed assert. Both branches must reach Home within the same 30
            // frames, half a second.
            Assert.True(InputScript.TryParse("key Escape", out var script, out var error), error);
            world.Input.Play(script);
        }
        else
        {
            world.Scenes.ActiveScene.Find("GalleryExit/Back")!.GetComponent<Button>()!.Click();
        }

        Frames(30);
        Assert.Equal(Constant.Home, world.Scenes.ActiveScene.Name);
    }

    private void Press(AudioType type)
    {
        // Buttons are named after the enum value, so DRINK is found at SoundGallery/DRINK. The two
        // frames let the status line catch up before it is read.
        world.Scenes.ActiveScene.Find("SoundGallery/" + type)!.GetComponent<Button>()!.Click();
        Frames(2);
    }

    private string Status() => world.Scenes.ActiveScene.Find("SoundGallery/Status")!.GetComponent<Label>()!.Text;

    private void Frames(int n)
    {
        for (int i = 0; i < n; i++)
        {
            world.Frame(1f / 60f);
        }
    }
}

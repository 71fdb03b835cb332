using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Soda;
using TiltPour.Desktop.Tests.Backend;
using TiltPour.Desktop.Tests.Game;
using TiltPour.Engine.Hosting;
using TiltPour.Engine.RaylibBackend;
using TiltPour.Engine.UI;
using Xunit.Abstractions;

namespace TiltPour.Desktop.Tests.Audio;

/// <summary>
/// The game in a real window, played into a real sound server and recorded from it: what a player hears,
/// not what the code meant to play. The music is the whole way through after start-up, so a silent stretch is a dropout.
/// </summary>
public sealed class HeardGameTests(ITestOutputHelper output)
{
    private const int Rate = SoundServer.Recording.Rate;

    [SoundServerFact]
    public void The_music_plays_on_home_a_pressed_tap_is_heard_over_it_and_the_music_switch_silences_it()
    {
        Assert.True(SoundServer.Installed, "CI needs pulseaudio and parec (.ci/run installs pulseaudio and pulseaudio-utils)");
        using var server = SoundServer.Start();
        using var x = XTestInput.TryOpen();
        Assert.NotNull(x);
        var audio = new RaylibAudioBackend();
        Assert.True(audio.IsAudible, "raylib did not open the sound server's device");
        using var game = GameWindow.Open("heard", audio: audio);
        var world = game.World;
        game.Start(new GameLaunch { StartScene = Constant.Home, AssumeOnline = true, NoAds = true });
        using var heard = server.Record();

        // Frames at the pace of the real clock, so the sound plays as long as the game thinks it does.
        var clock = Stopwatch.StartNew();
        double last = 0;
        void Play(double seconds)
        {
            double end = clock.Elapsed.TotalSeconds + seconds;
            while (clock.Elapsed.TotalSeconds < end)
            {
                double now = clock.Elapsed.TotalSeconds;
                world.Frame((float)Math.Clamp(now - last, 0.001, 0.05));
                last = now;
                Thread.Sleep(Math.Max(0, 16 - (int)((clock.Elapsed.TotalSeconds - now) * 1000)));
            }
        }

        // The loudness of what the sink played over the next stretch of play, leaving out the first quarter
        // second (the sound reaches the sink a little after the frame that started it).
        double Listen(double seconds)
        {
            int from = heard.Frames + (Rate / 4);
            Play(seconds);
            return Loudness.Stretch(heard.Slice(from, heard.Frames), Rate);
        }

        void Press(string path, bool? hold = null)
        {
            var at = UIRect.FindViewCenter(path) ?? throw new InvalidOperationException("no " + path + " on screen");
            PressAt(at, hold);
        }

        void PressAt(Vector2 view, bool? hold = null)
        {
            var window = Raylib.GetWindowPosition();
            x.MoveTo((int)window.X + (int)view.X, (int)window.Y + (int)view.Y);
            Play(0.1);
            if (hold is { } down)
            {
                x.Button(1, down);
            }
            else
            {
                x.Click(1);
            }
        }

        Play(2.0);
        Assert.Equal(Constant.Home, world.Scenes.ActiveScene.Name);
        double homeMusic = Listen(1.5);

        Press("Canvas/BtnMusic");
        double switchedOff = Listen(1.0);
        Press("Canvas/BtnMusic");
        Play(0.3);
        int musicBack = heard.Frames;

        Press("Canvas/BtnSoda");
        Play(1.5);
        world.Scenes.FindAll<LevelNode>().Single(n => n.level == 1).levelBtn!.Click();
        Play(1.0);
        var tap = GameplayController.instance!.beertapManager!.beerTapList[0];
        double sodaMusic = Listen(1.0);
        PressAt(UIRect.Of(tap.SceneObject).ViewCenter, hold: true);
        double pouring = Listen(0.9);
        x.Button(1, down: false);
        Play(0.5);

        var all = heard.Slice(0, heard.Frames);
        float peak = all.Max(s => Math.Abs(s / 32768f));
        double gap = LongestSilence(heard.Slice(musicBack, heard.Frames)) * 1000.0 / Rate;
        string figures = $"music on Home {homeMusic:0.0} LUFS, switched off {switchedOff:0.0}, in the soda maker {sodaMusic:0.0}, pouring {pouring:0.0}; peak {20 * Math.Log10(peak):0.0} dBFS; longest silence {gap:0} ms";

        output.WriteLine(figures);

        // Heard, at a level a player leaves alone: not a whisper, not a blare.
        Assert.InRange(homeMusic, -32.0, -18.0);
        Assert.True(switchedOff < homeMusic - 40, "the music switch did not silence the music: " + figures);
        Assert.InRange(sodaMusic, homeMusic - 3, homeMusic + 3);
        // The tap over the music: clearly heard, a few LU above it rather than drowning it.
        Assert.True(pouring > sodaMusic + 2 && pouring < sodaMusic + 9, "the pour against the music: " + figures);
        Assert.True(peak < 0.98f, "the mix clipped: " + figures);
        // Loading the soda maker holds up frames; the music plays on through them.
        Assert.True(gap < 20, "the music dropped out: " + figures);
    }

    /// <summary>The longest run of frames in which both channels are exactly silent.</summary>
    private static int LongestSilence(short[] stereo)
    {
        int longest = 0, run = 0;
        for (int i = 0; i + 1 < stereo.Length; i += 2)
        {
            run = stereo[i] == 0 && stereo[i + 1] == 0 ? run + 1 : 0;
            longest = Math.Max(longest, run);
        }

        return longest;
    }
}

/*
 * Tests scripted input from text to effect, along with dropped files, typed text and the command
 * that opens a folder. InputScript.TryParse turns a script into commands or a list of errors, one
 * per bad line; Input.Play starts a player that carries the commands out as frames advance; and
 * the tests read the results back through the rig's input, phone and world. Timing is checked in
 * exact frame numbers, which rely on the rig advancing 60 frames per simulated second. The folder
 * test only inspects the start info and launches nothing.
 */
using System.Numerics;
using TiltPour.Engine.Input;
using TiltPour.Engine.Platform;

namespace TiltPour.Engine.Tests.Input;

public sealed class InputScriptTests
{
    private const string Good = """
        # a session
        wait 0.5
        wait-frames 30   # trailing comment
        tilt 30
        tilt 30 10
        tilt-now -20
        flat
        recenter
        shake
        key Escape
        key-down space
        key-up Space
        click 540 960
        click-object Canvas/Panel/Play Button
        drag 100 200 900 200 0.5
        screenshot home-1.png
        quit
        """;

    [Fact]
    public void A_good_script_parses_every_line()
    {
        Assert.True(InputScript.TryParse(Good, out var script, out string error), error);
        Assert.Equal(
            [
                InputScriptCommandKind.Wait, InputScriptCommandKind.WaitFrames, InputScriptCommandKind.Tilt, InputScriptCommandKind.Tilt,
                InputScriptCommandKind.TiltNow, InputScriptCommandKind.Flat, InputScriptCommandKind.Recenter, InputScriptCommandKind.Shake,
                InputScriptCommandKind.Key, InputScriptCommandKind.KeyDown, InputScriptCommandKind.KeyUp, InputScriptCommandKind.Click,
                InputScriptCommandKind.ClickObject, InputScriptCommandKind.Drag, InputScriptCommandKind.Screenshot, InputScriptCommandKind.Quit,
            ],
            script.Commands.Select(c => c.Kind));
        var c = script.Commands;
        Assert.Equal([30f, 0f], c[2].Args); // pitch defaults to upright
        Assert.Equal([30f, 10f], c[3].Args);
        // The script says "space" in lower case, so key names are matched without regard to case.
        Assert.Equal(Key.Space, c[9].Key);
        // The object path runs to the end of the line, so a name may contain spaces without
        // quoting.
        Assert.Equal("Canvas/Panel/Play Button", c[12].Text);
        Assert.Equal(15, c[13].Line);
        Assert.Equal("home-1.png", c[14].Text);
    }

    /// <summary>
    /// Some rows guard against lenient .NET parsing: float parsing accepts "NaN" and enum parsing
    /// accepts "3", so both need a check of their own to be refused.
    /// </summary>
    [Theory]
    [InlineData("jump 3", "unknown command")]
    [InlineData("wait", "expected 1 number")]
    [InlineData("wait soon", "not a number")]
    [InlineData("wait -1", "outside")]
    [InlineData("wait-frames 2.5", "whole number")]
    [InlineData("tilt 200", "roll")]
    [InlineData("tilt 10 95", "pitch")]
    [InlineData("tilt NaN", "not a number")]
    [InlineData("flat now", "nothing after")]
    [InlineData("key Hyper", "unknown key")]
    [InlineData("key 3", "unknown key")]
    [InlineData("click 540", "expected 2 number")]
    [InlineData("drag 1 2 3", "expected 4 to 5")]
    [InlineData("click-object", "object path")]
    [InlineData("screenshot ../../etc/x.png", "plain file name")]
    [InlineData("screenshot shot.bmp", "plain file name")]
    [InlineData("screenshot /tmp/a.png", "plain file name")]
    public void Each_bad_line_is_reported_with_its_number_and_text(string bad, string why)
    {
        // The bad line is third, after a comment and a valid command, so the expected number shows
        // that comment lines are counted too.
        string text = $"# header\nwait 1\n{bad}\nshake\n";
        Assert.False(InputScript.TryParse(text, out var script, out string error));
        Assert.Null(script);
        Assert.StartsWith("line 3: ", error, StringComparison.Ordinal);
        Assert.Contains(why, error, StringComparison.Ordinal);
        Assert.Contains(bad, error, StringComparison.Ordinal);
    }

    [Fact]
    public void Every_bad_line_is_listed()
    {
        Assert.False(InputScript.TryParse("shake\nhop\nwait 1\nwait x\r\n", out _, out string error));
        // Each message begins with "line N", six characters for a single digit. The slice would
        // throw on a shorter entry, so the error text must not end in a newline either.
        Assert.Equal(["line 2", "line 4"], error.Split('\n').Select(l => l[..6]));
    }

    [Fact]
    public void A_missing_file_is_an_error_not_an_exception()
    {
        string path = Path.Combine(Path.GetTempPath(), $"no-such-script-{Guid.NewGuid():N}.txt");
        Assert.False(InputScript.TryLoad(path, out _, out string error));
        Assert.Contains("could not be read", error, StringComparison.Ordinal);
    }

    [Fact]
    public void The_player_reaches_each_command_on_the_expected_frame()
    {
        const string text = """
            tilt 30
            wait-frames 30
            shake
            wait 0.5
            key Escape
            key Escape
            click 540 960
            drag 0 0 600 0 0.25
            wait 0
            screenshot end.png
            quit
            """;
        Assert.True(InputScript.TryParse(text, out var script, out string error), error);
        using var rig = new InputRig();
        var player = rig.Input.Play(script);
        // Stands in for the host's canvas mapping by halving each point: the click at (540, 960)
        // arrives at (270, 480) and the drag ends at x = 300.
        player.CanvasToView = p => p * 0.5f;
        var started = new List<(int Line, int Frame)>();
        player.CommandStarted += c => started.Add((c.Line, rig.World.Time.FrameCount));
        var shots = new List<(string Name, int Frame)>();
        player.ScreenshotRequested += name => shots.Add((name, rig.World.Time.FrameCount));
        var escapes = new List<int>();
        var touches = new List<(int Frame, Touch Touch)>();
        // The cap of 200 frames makes a player that never finishes fail the assertions below
        // instead of hanging the run.
        for (int i = 0; i < 200 && !rig.World.QuitRequested; i++)
        {
            rig.Frames();
            int frame = rig.World.Time.FrameCount;
            if (rig.Input.GetKeyDown(Key.Escape))
            {
                escapes.Add(frame);
            }

            if (rig.Input.TouchCount == 1)
            {
                touches.Add((frame, rig.Input.GetTouch(0)));
            }
        }

        // Pairs of script line and starting frame. The 30-frame wait starts on frame 1 and ends on
        // 31, and 0.5 s is 30 more, giving 61. A key or click takes two frames, press and release,
        // hence 63, 65 and 67. The drag takes 17, giving 84, where the zero wait, the screenshot
        // and quit all start together.
        Assert.Equal(
            [(1, 1), (2, 1), (3, 31), (4, 31), (5, 61), (6, 63), (7, 65), (8, 67), (9, 84), (10, 84), (11, 84)],
            started);
        // Two separate presses are seen because each key command includes its release frame;
        // without it the second Escape would look like a key still held.
        Assert.Equal([61, 63], escapes);
        Assert.Equal([("end.png", 84)], shots);
        Assert.True(player.IsFinished);
        Assert.True(rig.World.QuitRequested); // nobody handled quit, so the world was asked

        // The click lands at the host's mapping of the canvas point, then the drag runs for 15 frames.
        Assert.Equal((65, new Touch(0, new Vector2(270, 480), Vector2.Zero, TouchPhase.Began)), touches[0]);
        Assert.Equal((66, TouchPhase.Ended), (touches[1].Frame, touches[1].Touch.Phase));
        var drag = touches.Skip(2).ToList();
        Assert.Equal((67, TouchPhase.Began, Vector2.Zero), (drag[0].Frame, drag[0].Touch.Phase, drag[0].Touch.Position));
        // The last move already reaches the end point, one frame before the release. At 60 frames
        // a second 0.25 s is 15 moves: began on 67, moves on 68 to 82, ended on 83.
        Assert.Equal(new Vector2(300, 0), drag[^2].Touch.Position);
        Assert.Equal(TouchPhase.Moved, drag[^2].Touch.Phase);
        Assert.Equal((83, TouchPhase.Ended), (drag[^1].Frame, drag[^1].Touch.Phase));
        Assert.Equal(17, drag.Count); // began, 15 moves, ended
        Assert.Equal(30f, rig.Phone.TargetRoll);
    }

    /// <summary>
    /// The canvas is 1080 by 1920 and the smaller of the two scales is used. For a 1000 by 960 view
    /// that is 0.5, so the picture is 540 wide and the left bar is (1000 - 540) / 2 = 230. For 540
    /// by 1200 the picture is 960 high, the bar is 120, and the bottom corner lands at 960 + 120 =
    /// 1080.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 540, 960, 270, 480)]
    [InlineData(1000, 960, 0, 0, 230, 0)] // wider than portrait: bars left and right
    [InlineData(540, 1200, 1080, 1920, 540, 1080)] // taller: bars above and below
    public void Letterbox_maps_the_reference_canvas_into_the_view(float w, float h, float x, float y, float vx, float vy)
    {
        Assert.Equal(new Vector2(vx, vy), CanvasMapping.Letterbox(new Vector2(w, h))(new Vector2(x, y)));
    }

    [Fact]
    public void Click_object_uses_the_host_resolver_and_skips_what_it_cannot_find()
    {
        Assert.True(InputScript.TryParse("click-object Canvas/Missing\nclick-object Canvas/Play\n", out var script, out _));
        using var rig = new InputRig();
        using var log = new LogCapture();
        var player = rig.Input.Play(script);
        player.ResolveObject = path => path == "Canvas/Play" ? new Vector2(12, 34) : null;
        // One frame is enough for both commands: the object that is not found is logged and takes
        // no time, so the next click begins at once.
        rig.Frames();
        Assert.Equal(new Touch(0, new Vector2(12, 34), Vector2.Zero, TouchPhase.Began), rig.Input.GetTouch(0));
        Assert.True(log.Has("no object Canvas/Missing"));
    }

    [Fact]
    public void Tilt_commands_turn_the_phone()
    {
        Assert.True(InputScript.TryParse("tilt-now 90\nwait-frames 2\nflat\nwait 1\n", out var script, out _));
        using var rig = new InputRig();
        rig.Input.Play(script);
        rig.Frames();
        Assert.Equal(1f, rig.Input.Acceleration.X, 4);
        // The script needs about 62 frames, two for the first wait and 60 for the second, so 70
        // more leave it finished and the phone settled flat with gravity along -Z.
        rig.Frames(70);
        Assert.True(Vector3.Distance(-Vector3.UnitZ, rig.Input.Acceleration) < 1e-3f);
        Assert.True(rig.Input.Script!.IsFinished);
    }
}

public sealed class DroppedFileTests
{
    [Fact]
    public void A_scripted_drop_and_typing_reach_one_frame_and_are_gone_the_next()
    {
        Assert.True(InputScript.TryParse("wait-frames 1\ndrop /tmp/my drinks/lemon.tiltpour\ntype Fizz é\n", out var script, out string error), error);
        Assert.Equal("/tmp/my drinks/lemon.tiltpour", script.Commands[1].Text);
        using var rig = new InputRig();
        // A drop from the window itself arrives on the first frame, while the script is still
        // waiting, so the two sources can be told apart.
        rig.Raw.DroppedFiles = ["/home/a/from-the-desktop.tiltpour"];
        rig.Input.Play(script);
        rig.Frames();
        Assert.Equal(["/home/a/from-the-desktop.tiltpour"], rig.Input.DroppedFiles);
        // Cleared so that whatever the following frames report can come only from the script.
        rig.Raw.DroppedFiles = [];
        var seen = new List<string>();
        var typed = string.Empty;
        for (int i = 0; i < 4; i++)
        {
            rig.Frames();
            seen.AddRange(rig.Input.DroppedFiles);
            // Text is added up over four frames, so the final comparison fails if it is delivered
            // twice as well as if it is lost.
            typed += rig.Input.TypedText;
        }

        Assert.Equal(["/tmp/my drinks/lemon.tiltpour"], seen);
        Assert.Equal("Fizz é", typed);
    }

    [Theory]
    [InlineData("drop", "file path")]
    [InlineData("type   ", "text to type")]
    public void Drop_and_type_need_something_after_them(string bad, string why)
    {
        Assert.False(InputScript.TryParse(bad, out _, out string error));
        Assert.Contains(why, error, StringComparison.Ordinal);
    }
}

public sealed class FolderOpenerTests
{
    [Fact]
    public void A_folder_is_one_argument_of_a_fixed_program_and_a_bare_display_opens_nothing()
    {
        // Spaces, a semicolon and $( ) would each mean something to a shell. The path has to come
        // out as a single unchanged entry in ArgumentList, with UseShellExecute off.
        const string odd = "/tmp/my drinks; rm -rf ~/$(x)";
        var desktop = new Dictionary<string, string?> { ["XDG_CURRENT_DESKTOP"] = "GNOME" };
        // The two delegates replace the program lookup and the environment, so the result does not
        // depend on the machine running the test.
        var info = FolderOpener.Command(odd, _ => "/usr/bin/xdg-open", k => desktop.GetValueOrDefault(k));
        if (OperatingSystem.IsLinux())
        {
            Assert.NotNull(info);
            Assert.Equal("/usr/bin/xdg-open", info.FileName);
            Assert.Equal([odd], info.ArgumentList);
            Assert.False(info.UseShellExecute);
            // With no desktop named in the environment there is no command, even though the
            // program is found; the next check is the reverse, a desktop without the program.
            Assert.Null(FolderOpener.Command(odd, _ => "/usr/bin/xdg-open", _ => null));
            Assert.Null(FolderOpener.Command(odd, _ => null, k => desktop.GetValueOrDefault(k)));
        }
    }
}

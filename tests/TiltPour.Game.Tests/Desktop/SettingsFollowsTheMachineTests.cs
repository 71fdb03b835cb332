/*
 * Compares the open settings popup with the state of the machine behind it. Each test starts Home
 * in a rig, sets up a window, a missing sensor or changed bindings, opens the popup and gives it
 * two frames before reading its controls. FlipWindow stands in for the host window, so fullscreen
 * can change without a real display.
 */
using TiltPour.Engine.Hosting;
using TiltPour.Engine.Input;
using TiltPour.Engine.UI;
using TiltPour.Game.Tests.Shell;

namespace TiltPour.Game.Tests.Desktop;

/// <summary>The settings popup says what the machine is doing now: fullscreen by F11, a sensor or none, every control.</summary>
public sealed class SettingsFollowsTheMachineTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("tiltpour-settings-machine-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void The_fullscreen_box_follows_F11_while_open_and_the_choice_kept_is_the_window_s()
    {
        // The settings are tied to a file in the test's folder, which lets the last assert load
        // what was kept after the popup closed.
        var settings = PlayerSettings.Load(Path.Combine(dir, PlayerSettings.FileName));
        using var rig = new ShellRig(start: Constant.Home, dataDir: dir, settings: settings);
        Assert.True(rig.RunUntil(Constant.Home));
        var window = new FlipWindow();
        // The window is swapped in before the popup opens, so the popup deals with this one from
        // its first frame.
        rig.World.Window = window;
        SettingsPopup.Open();
        rig.Frames(2);
        var box = rig.World.Scenes.FindAll<Toggle>().Single(t => t.Name == "FullscreenToggle");

        // The change goes to the window and not through the box, so the box turns on only if the
        // open popup keeps reading the window's state.
        window.ToggleFullscreen(); // F11 with the popup open
        rig.Frames(2);
        Assert.True(box.IsOn);
        window.ToggleFullscreen();
        rig.Frames(2);
        Assert.False(box.IsOn);

        SettingsPopup.Current!.Close();
        Assert.False(PlayerSettings.Load(Path.Combine(dir, PlayerSettings.FileName)).Fullscreen);
    }

    [Fact]
    public void With_no_sensor_Tilt_with_says_none_is_connected_and_its_strength_cannot_be_stepped()
    {
        using var rig = new ShellRig(start: Constant.Home, dataDir: dir);
        Assert.True(rig.RunUntil(Constant.Home));
        SettingsPopup.Open();
        rig.Frames(2);

        Assert.Equal(Tr.Get("Settings.Tilt.NoSensor"), SettingsPopup.Current!.tiltSource.Text);
        Assert.False(rig.Button("BtnTiltSensitivity").IsInteractable());
    }

    [Fact]
    public void The_Controls_page_lists_the_bindings_in_use_and_back_returns_to_the_settings()
    {
        using var rig = new ShellRig(start: Constant.Home, dataDir: dir);
        Assert.True(rig.RunUntil(Constant.Home));
        // J and L are not the default tilt keys, so a page that listed defaults would fail the
        // check for "J / L".
        rig.World.Input.Bindings.TiltLeft = [Key.J];
        rig.World.Input.Bindings.TiltRight = [Key.L];
        SettingsPopup.Open();
        rig.Frames(2);
        var popup = SettingsPopup.Current!;

        rig.Button("BtnControls").Click();
        rig.Frames(2);
        Assert.True(popup.controls.IsOpen);
        Assert.StartsWith("J / L", popup.controls.values[0].Text, StringComparison.Ordinal);
        Assert.Equal(ControlsPage.Rows(rig.World.Input.Bindings).Count, popup.controls.values.Count);

        // One Escape closes the page alone; the popup beneath it must stay open.
        rig.World.Input.InjectKeyPress(Key.Escape);
        rig.Frames(3);
        Assert.False(popup.controls.IsOpen);
        Assert.True(popup.IsOpen);
    }

    /// <summary>
    /// A window whose only changing state is IsFullscreen. The other members return fixed values or
    /// do nothing, and it does not ask to close.
    /// </summary>
    private sealed class FlipWindow : IHostWindow
    {
        public bool ShouldClose => false;

        public bool IsFocused => true;

        public bool IsMinimized => false;

        public float FrameTime => 1f / 60f;

        public bool IsFullscreen { get; private set; }

        public void SetTargetFps(int fps)
        {
        }

        public void ToggleFullscreen() => IsFullscreen = !IsFullscreen;

        public void Dispose()
        {
        }
    }
}

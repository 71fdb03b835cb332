/*
 * Checks the tilt sensor's switch and sensitivity, first through the popup's buttons and then
 * straight from stored JSON. The first test attaches a scripted motion source to a running home
 * screen, clicks through the row while watching the phone's state, and reloads the file once the
 * rig is gone. The second needs no rig: it writes a file and loads it.
 */
using TiltPour.Game.Tests.Drink.Game;
using TiltPour.Game.Tests.Shell;

namespace TiltPour.Game.Tests.Desktop;

/// <summary>The settings popup's tilt row: a connected sensor switched off and on, its sensitivity stepped, both kept.</summary>
public sealed class TiltSettingsTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("tiltpour-tiltsettings-").FullName;

    private string SettingsFile => Path.Combine(dir, PlayerSettings.FileName);

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void The_tilt_row_switches_the_sensor_off_steps_its_sensitivity_and_the_next_run_keeps_both()
    {
        // No file exists yet, so this run starts from the defaults: sensor on, sensitivity 1.
        using (var rig = new ShellRig(start: Constant.Home, dataDir: dir, settings: PlayerSettings.Load(SettingsFile)))
        {
            Assert.True(rig.RunUntil(Constant.Home));
            rig.World.Input.Motion = new ScriptedPad();
            rig.Frames(5);
            Assert.True(rig.World.Input.Phone.SensorDriving);

            rig.Button("BtnSettings").Click();
            rig.Frames(2);
            rig.Button("BtnTiltSource").Click();
            rig.Frames(2);
            // The scripted pad is still attached here; switching the source off is enough for the
            // phone to report no sensor.
            Assert.False(rig.World.Input.Phone.SensorPresent);
            Assert.Equal("keys & mouse", rig.World.Input.Phone.TiltSource);

            rig.Button("BtnTiltSensitivity").Click();
            // One click steps the sensitivity from 1 to 1.5, even while the sensor is off.
            Assert.Equal(1.5f, rig.World.Input.Bindings.SensorSensitivity);
            rig.Button("BtnTiltSource").Click();
            rig.Frames(2);
            Assert.True(rig.World.Input.Phone.SensorDriving);
            // Switched off again so that the stored value differs from the default of true;
            // otherwise the reload could not tell a saved choice from a missing one.
            rig.Button("BtnTiltSource").Click();
            SettingsPopup.Current!.Close();
        }

        var saved = PlayerSettings.Load(SettingsFile);
        Assert.False(saved.Bindings.UseMotionSensor);
        Assert.Equal(1.5f, saved.Bindings.SensorSensitivity);
    }

    /// <summary>
    /// A value of the wrong type and one out of range both fall back to the defaults, true and 1.
    /// The last row's values differ from both defaults, which proves they were read.
    /// </summary>
    [Theory]
    [InlineData("""{ "tilt-sensor": "yes" }""", true, 1f)]
    [InlineData("""{ "tilt-sensitivity": 9 }""", true, 1f)]
    [InlineData("""{ "tilt-sensor": false, "tilt-sensitivity": 0.5 }""", false, 0.5f)]
    public void Stored_tilt_settings_load_and_bad_ones_keep_their_defaults(string json, bool sensor, float sensitivity)
    {
        File.WriteAllText(SettingsFile, json);
        var settings = PlayerSettings.Load(SettingsFile);
        Assert.Equal(sensor, settings.Bindings.UseMotionSensor);
        Assert.Equal(sensitivity, settings.Bindings.SensorSensitivity);
    }
}

/*
 * Puts a recorder in place of the pad's rumble and holds the first tap twice, with vibration on
 * and then off. Calls shorter than 0.15 s count as the pour's hum, longer ones as the full glass's
 * knock.
 */
using TiltPour.Engine.Input;

namespace TiltPour.Game.Tests.SodaStudio;

public sealed class PadRumbleTests
{
    [Fact]
    public void A_pouring_tap_hums_softly_a_full_glass_knocks_once_and_the_switch_silences_both()
    {
        using var rig = new StudioRig();
        var pad = new RecordingRumble();
        rig.World.Input.Rumble = pad;
        var glass = rig.Game.glassManager!;
        glass.limitWater = 40;

        rig.Hold(0, 1.5f);
        var hums = pad.Calls.Where(c => c.Seconds < 0.15f).ToList();
        var knocks = pad.Calls.Where(c => c.Seconds >= 0.15f).ToList();
        Assert.True(glass.waterList.Count >= 40, "the glass did not fill");
        // For 40 drops the range is 3 to 20 hums.
        Assert.InRange(hums.Count, 3, glass.waterList.Count / 2); // renewed while pouring, not once per drop
        Assert.All(hums, c => Assert.True(c.Low < 0.3f && c.High < 0.3f, "the pour's hum is not soft"));
        Assert.Single(knocks);

        pad.Calls.Clear();
        // The glass must be emptied to fill again; the count checked after the second pour shows
        // that the silence is not for want of drops.
        rig.Studio.OnClick_TipOut();
        DataManager.Instance.GetData<DataUser>()!.DataSave!.dataSetting.SetVibratecState(false);
        rig.Hold(0, 1.5f);
        Assert.True(glass.waterList.Count >= 40);
        Assert.Empty(pad.Calls);
    }

    private sealed class RecordingRumble : IRumble
    {
        public List<(float Low, float High, float Seconds)> Calls { get; } = new();

        public bool IsAvailable => true;

        public void Rumble(float low, float high, float seconds) => Calls.Add((low, high, seconds));

        public void Stop()
        {
        }
    }
}

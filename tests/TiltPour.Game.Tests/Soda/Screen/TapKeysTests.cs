/*
 * Holds the digit 1 key for a second twice on one rig, first with the mission card open and then
 * after Escape, and looks at the glass's drops each time.
 */
using TiltPour.Engine.Input;

namespace TiltPour.Game.Tests.SodaScreen;

/// <summary>The number keys hold the taps only where the pointer could press them.</summary>
public sealed class TapKeysTests
{
    [Fact]
    public void A_number_key_pours_nothing_under_the_mission_card_and_pours_once_it_is_closed()
    {
        using var rig = new ScreenRig();
        rig.StartLevel(1);
        var glass = rig.Game.glassManager!;
        rig.Ui.OnClick_Mission();
        rig.Run(0.5f);

        rig.World.Input.InjectKeyDown(Key.Digit1);
        rig.Run(1f);
        // Released before the card closes, so the drops found at the end come from the second
        // press.
        rig.World.Input.InjectKeyUp(Key.Digit1);
        rig.Run(0.5f);
        Assert.Empty(glass.waterList);

        rig.World.Input.InjectKeyPress(Key.Escape);
        rig.Run(1f);
        rig.World.Input.InjectKeyDown(Key.Digit1);
        rig.Run(1f);
        rig.World.Input.InjectKeyUp(Key.Digit1);
        rig.Run(0.5f);
        Assert.NotEmpty(glass.waterList);
    }
}

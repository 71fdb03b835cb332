using Soda;

namespace TiltPour.Game.Tests.Desktop;

/// <summary>Taps are told apart by a symbol as well as a colour, on the handle and in the mission text alike.</summary>
public sealed class TapSymbolTests
{
    [Fact]
    public void Each_tap_has_its_own_symbol_and_the_pour_mission_names_the_taps_by_it()
    {
        using var rig = new TiltPour.Game.Tests.SodaScreen.ScreenRig();
        rig.StartLevel(3); // "Pour from 2 different taps"

        var taps = rig.Game.beertapManager!.beerTapList;
        Assert.True(taps.Count >= 2);
        var sprites = taps.Select(t => t.symbol!.Sprite).ToList();
        Assert.All(sprites, Assert.NotNull);
        Assert.Equal(taps.Count, sprites.Distinct().Count());

        var text = rig.Ui.Missions.tmpMission!.Text;
        foreach (var tap in taps)
        {
            Assert.Contains(TapSymbols.Glyph(tap.id) + "</color>", text, StringComparison.Ordinal);
        }
    }
}

using Soda;
using TiltPour.Desktop.Tests.Backend;
using TiltPour.Engine.Hosting;
using TiltPour.Engine.Input;
using TiltPour.Engine.UI;

namespace TiltPour.Desktop.Tests.Game;

/// <summary>
/// The shipped soda maker in a real window, played without the mouse: from the list to a full glass with the
/// keyboard alone (real key events through the X server), and with the gamepad's buttons alone.
/// </summary>
public sealed class SodaWithoutPointerTests
{
    [DisplayFact]
    public void A_level_is_started_and_poured_full_with_the_keyboard_alone()
    {
        using var x = XTestInput.TryOpen();
        Assert.NotNull(x);
        using var rig = Rig.Open();

        // Tab puts the ring on the next level, Enter plays it.
        Tap(x, rig, XTestInput.Tab);
        Assert.Equal(1, Assert.IsType<Button>(KeyboardFocus.Focused).SceneObject.GetComponentInParent<LevelNode>()?.level);
        Tap(x, rig, XTestInput.Return);
        rig.Frames(15);
        Assert.True(rig.InLevel, "Enter on the ring did not start the level");

        // 1 holds the first tap: held long enough, the glass fills.
        x.Key('1', down: true);
        bool full = rig.FramesUntil(rig.GlassFull, seconds: 60f);
        x.Key('1', down: false);
        rig.Frames(5);

        Assert.True(full, $"{rig.Glass.waterList.Count} drops poured, the glass is not full");
        Assert.True(rig.Taps.All(t => t.isCancel), "a tap still pours after the key came up");
    }

    // No virtual gamepad can be made on this machine (no uinput); the pad's buttons come in through the game's own
    // scripted input, as keys of the pad, while the window and the rest of the input are real.
    [DisplayFact]
    public void A_level_is_started_and_poured_full_with_the_gamepad_buttons_alone()
    {
        using var rig = Rig.Open();
        var input = rig.World.Input;

        input.InjectKeyPress(Key.PadSouth); // no ring up: south plays the next level
        rig.Frames(15);
        Assert.True(rig.InLevel, "the south button did not start the level");
        Assert.Null(KeyboardFocus.Focused);

        input.InjectKeyDown(Key.PadSouth); // and in the level it pours the first tap while held
        bool full = rig.FramesUntil(rig.GlassFull, seconds: 60f);
        input.InjectKeyUp(Key.PadSouth);
        rig.Frames(5);

        Assert.True(full, $"{rig.Glass.waterList.Count} drops poured, the glass is not full");
        Assert.True(rig.Taps.All(t => t.isCancel), "a tap still pours after the button came up");
        Assert.Equal(0, rig.Shakes);
    }

    private static void Tap(XTestInput x, Rig rig, uint keysym)
    {
        x.Key(keysym, down: true);
        rig.Frames(3);
        x.Key(keysym, down: false);
        rig.Frames(3);
    }

    private sealed class Rig : IDisposable
    {
        private readonly GameWindow game;

        private Rig(GameWindow game)
        {
            this.game = game;
            game.World.Input.Phone.Shaken += () => Shakes++;
        }

        public World World => game.World;

        public int Shakes { get; private set; }

        public GlassManager Glass => GameplayController.instance!.glassManager!;

        public IReadOnlyList<BeerTap> Taps => GameplayController.instance!.beertapManager!.beerTapList;

        public bool InLevel => GameplayController.instance is { levelId: 1 } && Taps.Count > 0;

        public static Rig Open()
        {
            var game = GameWindow.Open("nopointer");
            game.Start(new GameLaunch { StartScene = Constant.Game_Soda, AssumeOnline = true, NoAds = true });
            var rig = new Rig(game);
            rig.Frames(40);
            return rig;
        }

        public bool GlassFull() => Glass.IsFilledGlass();

        public void Frames(int n) => game.Frames(n);

        public bool FramesUntil(Func<bool> done, float seconds) => game.FramesUntil(done, seconds);

        public void Dispose() => game.Dispose();
    }
}

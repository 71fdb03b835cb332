using Raylib_cs;
using Soda;
using TiltPour.Desktop.Tests.Backend;
using TiltPour.Engine.Hosting;
using TiltPour.Engine.Physics;
using TiltPour.Engine.RaylibBackend;
using TiltPour.Engine.UI;

namespace TiltPour.Desktop.Tests.Game;

/// <summary>The shipped soda scene in a real window, its tap held with the real mouse through the X server.</summary>
public sealed class SodaTapWindowTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("tiltpour-sodatap-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [DisplayFact]
    public void Holding_the_tap_at_30_frames_a_second_pours_an_even_stream_and_letting_go_stops_it()
    {
        using var x = XTestInput.TryOpen();
        Assert.NotNull(x);
        Assert.True(RaylibWindow.TryOpen(out var window, out var error, 540, 960), error);
        using var w = window!;
        using var render = new RaylibRenderBackend();
        using var world = new World(new WorldOptions { DataDir = dir, Render = render, InputSource = new RaylibInputSource() });
        GameScenes.Start(world, new GameLaunch { StartScene = Constant.Game_Soda, AssumeOnline = true, NoAds = true, Camera = TiltPour.Engine.Platform.Camera.CameraMode.None });

        // Frames of 1/30 s, out of step with the physics' 1/50 s.
        void Frames(int n)
        {
            for (int i = 0; i < n; i++)
            {
                world.Frame(1f / 30f);
            }
        }

        Frames(30);
        world.Scenes.FindAll<LevelNode>().Single(n => n.level == 1).levelBtn!.Click();
        Frames(10);
        var glass = GameplayController.instance!.glassManager!;
        var tap = GameplayController.instance.beertapManager!.beerTapList[0];

        // The window shows the 540 × 960 view pixel for pixel.
        var spout = UIRect.Of(tap.SceneObject).ViewCenter;
        var at = Raylib.GetWindowPosition();
        x.MoveTo((int)at.X + (int)spout.X, (int)at.Y + (int)spout.Y);
        Frames(3);
        x.Button(1, down: true);
        Thread.Sleep(30);

        var liquid = PhysicsWorld.Get(world).Liquid;
        float deepest = 0f;
        for (int i = 0; i < 20; i++)
        {
            Frames(1);

            // While the stream's head is still in the air: each pour lays its drops behind the last ones.
            if (i < 7)
            {
                deepest = MathF.Max(deepest, TiltPour.Game.Tests.SodaPhysics.LiquidOverlap.Deepest(liquid));
            }
        }

        x.Button(1, down: false);
        Thread.Sleep(30);
        Frames(3);
        int poured = glass.waterList.Count;
        Frames(15);

        Assert.True(poured >= 5 * tap.dropsAcross, $"{poured} drops poured");
        Assert.True(tap.isCancel, "the tap still pours after the button came up");
        Assert.Equal(poured, glass.waterList.Count);
        float smallest = liquid.Radius.ToArray().Min();
        Assert.True(deepest < 0.5f * smallest, $"drops laid {deepest / smallest:P0} of the smallest radius into one another");
    }
}

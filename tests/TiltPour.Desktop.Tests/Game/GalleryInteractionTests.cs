/*
 * Runs the gallery scene twice in the same window: first for two frames, so the controls'
 * rectangles can be read, then with a mouse script built from those rectangles. Values noted
 * between the two runs are compared with those after the second. One button is put in a hidden
 * group beforehand, and the script clicks it like the others to show that nothing arrives.
 */
using System.Globalization;
using System.Numerics;
using TiltPour.Desktop.Tests.Backend;
using TiltPour.Engine.Hosting;
using TiltPour.Engine.Input;
using TiltPour.Engine.UI;

namespace TiltPour.Desktop.Tests.Game;

/// <summary>The UI gallery in a real window, driven by a scripted mouse.</summary>
public sealed class GalleryInteractionTests
{
    [DisplayFact]
    public void Scripted_clicks_and_drags_reach_each_control_and_a_hidden_group_takes_nothing()
    {
        using var game = GameWindow.Open("gallery");
        var world = game.World;
        var w = game.Window;
        world.Scenes.Register(UIGalleryScene.Name, UIGalleryScene.Build);
        world.Scenes.LoadSceneNow(UIGalleryScene.Name);
        var host = new GameHost(world, new HostOptions { Frames = 2 }, w);
        host.Run();

        var scene = world.Scenes.ActiveScene;
        var toggle = scene.Find("Gallery/ToggleSound")!.GetComponent<Toggle>()!;
        var slider = scene.Find("Gallery/SliderVolume")!.GetComponent<Slider>()!;
        var scroll = scene.Find("Gallery/ScrollList")!.GetComponent<ScrollView>()!;
        var disabledState = scene.Find("Gallery/ButtonDisabledState")!.GetComponent<Label>()!;
        var pressedButton = scene.Find("Gallery/ButtonPressed")!;
        var hidden = pressedButton.AddComponent<UIGroup>();
        hidden.Alpha = 0f;
        hidden.BlocksInput = false;
        bool wasOn = toggle.IsOn;
        float sliderBefore = slider.Value;
        float scrollBefore = scroll.HorizontalNormalizedPosition;

        // Script coordinates are on a canvas 1920 high. With a render height of 960 the factor is
        // 2, so the view point (100, 50) is written "200 100". The invariant culture keeps the
        // numbers the same on every machine.
        float toCanvas = 1920f / game.Render.Height;
        string P(Vector2 view) => string.Create(CultureInfo.InvariantCulture, $"{view.X * toCanvas:0} {view.Y * toCanvas:0}");
        var sliderRect = slider.SceneObject.GetComponent<UIRect>()!.ViewRect;
        var scrollRect = scroll.SceneObject.GetComponent<UIRect>()!.ViewRect;
        // The slider is dragged from left to right and the list from right to left, the direction
        // that scrolls it forward.
        var script = string.Join('\n',
            "click-object Gallery/ButtonPlay",
            "click-object Gallery/ToggleSound",
            "click-object Gallery/ButtonPressed",
            "click-object Gallery/ButtonDisabled",
            $"drag {P(new(sliderRect.Left + 4, sliderRect.Top + (sliderRect.Height / 2)))} {P(new(sliderRect.Right - 4, sliderRect.Top + (sliderRect.Height / 2)))} 0.3",
            $"drag {P(new(scrollRect.Right - 20, scrollRect.Top + (scrollRect.Height / 2)))} {P(new(scrollRect.Left + 20, scrollRect.Top + (scrollRect.Height / 2)))} 0.3",
            "wait 0.5",
            "quit");
        Assert.True(InputScript.TryParse(script, out var parsed, out var parseError), parseError);
        var player = world.Input.Play(parsed);
        // CanvasToView undoes the scaling in P, and ResolveObject turns a click-object path into a
        // point. Both are set before the run that plays the script.
        player.CanvasToView = p => p / toCanvas;
        player.ResolveObject = UIRect.FindViewCenter;
        int pressedClicks = 0;
        pressedButton.GetComponent<Button>()!.OnClick.AddListener(() => pressedClicks++);

        // The script's quit should end this run; 600 frames is the limit if it doesn't.
        new GameHost(world, new HostOptions { Frames = 600 }, w).Run();

        // Checked first, since a script cut short would leave later controls untouched and make
        // the failures below misleading.
        Assert.True(player.IsFinished);
        Assert.Equal("clicked 1", scene.Find("Gallery/ButtonPlayState")!.GetComponent<Label>()!.Text);
        Assert.NotEqual(wasOn, toggle.IsOn);
        Assert.Equal(0, pressedClicks);
        Assert.Equal("disabled", disabledState.Text);
        Assert.True(slider.Value > sliderBefore, $"slider {sliderBefore} -> {slider.Value}");
        // The drag ends 4 units short of the rectangle's right edge, yet the value must be exactly
        // the maximum.
        Assert.Equal(slider.MaxValue, slider.Value);
        Assert.True(scroll.HorizontalNormalizedPosition > scrollBefore, $"scroll {scrollBefore} -> {scroll.HorizontalNormalizedPosition}");
    }
}

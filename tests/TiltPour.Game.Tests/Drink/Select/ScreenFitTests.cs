/*
 * Checks that the scalers size their objects to the camera's view. The headless backend's pixel
 * size is set before the first frame, since that is when the scalers take their measure. Height in
 * world units is fixed, and width follows from the aspect.
 */
using Bear;
using TiltPour.Game.Tests.Core;

namespace TiltPour.Game.Tests.Drink.Select;

public class ScreenFitTests
{
    // The camera shows 19.2 world units of height; the width follows the window's aspect.
    [Theory]
    [InlineData(540, 960, 10.8f)]
    [InlineData(900, 900, 19.2f)]
    public void Sprites_are_fitted_to_the_view_in_world_units(int width, int height, float worldWidth)
    {
        using var world = new TestWorld();
        var view = (HeadlessRenderBackend)world.World.Renderer.Backend;
        view.Width = width;
        view.Height = height;
        var sprite = new SceneObject("Sprite").AddComponent<SpriteScaler>();
        var water = new SceneObject("Water").AddComponent<WaterScaler>();
        world.Frames(1);

        Assert.Equal(worldWidth, ScreenSize.GetScreenToWorldWidth, 3);
        Assert.Equal(19.2f, ScreenSize.GetScreenToWorldHeight, 3);
        var u = sprite.Transform.LocalScale;
        Assert.Equal(worldWidth, u.X, 3);
        Assert.True(u.X == u.Y && u.Y == u.Z, "uniform");
        // A 2 × 4 sprite at this scale covers the view exactly.
        var s = water.Transform.LocalScale;
        Assert.Equal(worldWidth, s.X * 2f, 3);
        Assert.Equal(19.2f, s.Y * 4f, 3);
        Assert.Equal(1f, s.Z);
    }

    /// <summary>
    /// Both cases start at 10.8 / 2 = 5.4. After the window turns square only the checking scaler
    /// moves to 19.2 / 2 = 9.6; the other keeps its first value.
    /// </summary>
    [Theory]
    [InlineData(true, 19.2f / 2f)]
    [InlineData(false, 10.8f / 2f)]
    public void Only_a_checking_water_scaler_follows_a_new_aspect(bool isCheck, float widthScale)
    {
        using var world = new TestWorld();
        var view = (HeadlessRenderBackend)world.World.Renderer.Backend;
        view.Width = 540;
        view.Height = 960;
        var water = new SceneObject("Water").AddComponent<WaterScaler>();
        water.isCheck = isCheck;
        world.Frames(1);

        view.Width = 960; // the window is made square
        view.Height = 960;
        world.Frames(1);
        Assert.Equal(widthScale, water.Transform.LocalScale.X, 3);
    }
}

/*
 * Starts on one of the two screens that can ask for a rating, expects the prompt there, then moves
 * to the other and expects none. Both orders are run, so neither screen may rely on being first.
 */
using TiltPour.Engine.Storage;

namespace TiltPour.Game.Tests.Shell;

/// <summary>The first return from a game mode shows the rating prompt once, on whichever screen comes first.</summary>
public sealed class RateOnceTests
{
    [Theory]
    [InlineData(Constant.Home, Constant.Select_Beer)]
    [InlineData(Constant.Select_Beer, Constant.Home)]
    public void Show_rate_one_prompts_on_the_first_screen_only(string first, string second)
    {
        using var rig = new ShellRig(start: first);
        rig.World.Scenes.Register(Constant.Select_Beer, SelectBeerScene.Build);
        Prefs.SetInt(CheckRate.ShowRateKey, 1);

        Assert.True(rig.RunUntil(first));
        rig.Frames(3);
        Assert.True(PromptShown(rig), $"no prompt on {first}");
        // Set under CheckRate's key but read under JuiceScreen's, so both screens must share one
        // stored value.
        Assert.Equal(2, Prefs.GetInt(Bear.JuiceScreen.ShowRateKey));

        rig.World.Scenes.LoadScene(second);
        Assert.True(rig.RunUntil(second));
        rig.Frames(3);
        Assert.False(PromptShown(rig), $"a second prompt on {second}");
    }

    private static bool PromptShown(ShellRig rig) =>
        rig.World.Scenes.FindAll<RateUs>(includeInactive: true).Any(r => r.SceneObject.ActiveInHierarchy);
}

using TiltPour.Engine.Storage;
using TiltPour.Engine.Platform;
using TiltPour.Game.Tests.Core;

namespace TiltPour.Game.Tests.Shell;

/// <summary>The rating check on the title screen: once, on the first return from a game mode.</summary>
public sealed class RateCheckTests
{
    [Theory]
    [InlineData(0, false, 0)]
    [InlineData(1, true, 2)]
    [InlineData(2, false, 2)]
    [InlineData(5, false, 5)]
    public void Home_shows_the_prompt_only_when_show_rate_is_one(int before, bool shown, int after)
    {
        using var rig = new ShellRig(start: Constant.Home);
        using var log = new LogCapture();
        Prefs.SetInt(CheckRate.ShowRateKey, before);

        Assert.True(rig.RunUntil(Constant.Home));
        rig.Frames(2);

        Assert.Equal(shown, rig.World.Scenes.FindAll<RateUs>(includeInactive: true).Single().SceneObject.ActiveSelf);
        Assert.Equal(after, Prefs.GetInt(CheckRate.ShowRateKey));
        if (shown)
        {
            // Kept on disk at once, so a crash cannot bring the prompt back.
            Assert.Equal(after, new PreferenceStore(rig.DataDir).GetInt(CheckRate.ShowRateKey));
        }
        Assert.Equal(1, log.Count(LogLevel.Error, $"rate: {before}"));
    }
}

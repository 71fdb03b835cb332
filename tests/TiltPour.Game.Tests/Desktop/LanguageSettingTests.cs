/*
 * Checks which language the game shows and where that choice comes from. One test switches it in
 * the settings popup, then starts a second run on the same data folder to prove that the choice
 * was stored; the other starts runs with different mixtures of chosen, run and system language.
 * Both read the screen through Text, which finds a label by name. xUnit makes a new instance for
 * each case, so no case sees another's folder.
 */
using TiltPour.Engine.UI;
using TiltPour.Game.Tests.Shell;

namespace TiltPour.Game.Tests.Desktop;

/// <summary>The language row of the settings: the switch shows at once, the next run keeps it, and which language a run starts in.</summary>
public sealed class LanguageSettingTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("tiltpour-language-").FullName;

    private string SettingsFile => Path.Combine(dir, PlayerSettings.FileName);

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void Switching_the_language_changes_every_visible_text_at_once_and_a_restart_keeps_it()
    {
        // The first run lives in its own block so that it is disposed before the file is read
        // again and the second run starts.
        using (var rig = new ShellRig(start: Constant.Home, dataDir: dir, settings: PlayerSettings.Load(SettingsFile)))
        {
            Assert.True(rig.RunUntil(Constant.Home));
            Assert.Equal("Pick a mode and start pouring!", Text(rig, "Hint"));
            rig.Button("BtnSettings").Click();
            rig.Frames(2);
            Assert.Equal(("Settings", "English"), (Text(rig, "Title"), Text(rig, "BtnLanguage")));

            // English, Español, Português, Français, Deutsch.
            for (int i = 0; i < 4; i++)
            {
                rig.Button("LanguageNext").Click();
            }

            rig.Frames(1);
            Assert.Equal("de", Tr.Language);
            Assert.Equal("Deutsch", Text(rig, "BtnLanguage"));
            Assert.Equal("Einstellungen", Text(rig, "Title"));
            Assert.Equal("Sprache", Text(rig, "LanguageLabel"));
            Assert.Equal("FERTIG", Text(rig, "BtnDone"));
            Assert.Equal("Wähl einen Modus und leg los!", Text(rig, "Hint")); // Home, behind the popup
            Assert.Equal("Limo-Mixer", Text(rig, "BtnSoda", "Caption"));

            // Back past the first language to the last.
            for (int i = 0; i < 5; i++)
            {
                // Four steps lead from Deutsch back to English, and the fifth wraps round to the
                // last language.
                rig.Button("LanguagePrev").Click();
            }

            rig.Frames(1);
            Assert.Equal(("zh-Hant", "繁體中文", "設定"), (Tr.Language, Text(rig, "BtnLanguage"), Text(rig, "Title")));
            rig.Button("BtnDone").Click();
            rig.Frames(2);
        }

        Assert.Equal("zh-Hant", PlayerSettings.Load(SettingsFile).Language);
        // The system language differs from the stored one, so a Chinese hint can only come from
        // the file.
        using var next = new ShellRig(start: Constant.Home, dataDir: dir, settings: PlayerSettings.Load(SettingsFile), systemLanguage: "de");
        Assert.True(next.RunUntil(Constant.Home));
        Assert.Equal("選個模式，開始倒吧！", Text(next, "Hint"));
    }

    [Theory]
    [InlineData(null, null, "ja", "ja")] // a first start follows the system
    [InlineData("ko", null, "ja", "ko")] // the player's choice over the system's
    [InlineData("ko", "qps-ploc", "ja", "qps-ploc")] // a run's --language over both
    public void A_run_starts_in_its_own_language_else_the_players_else_the_systems(string? chosen, string? run, string system, string expected)
    {
        var settings = new PlayerSettings { Language = chosen };
        using var rig = new ShellRig(start: Constant.Home, dataDir: dir, settings: settings, systemLanguage: system, language: run);
        Assert.True(rig.RunUntil(Constant.Home));
        Assert.Equal(expected, Tr.Language);
        // The expected hint is looked up, which suits every row; the assert on Tr.Language is what
        // tells the languages apart.
        Assert.Equal(Tr.Get("Home.Hint"), Text(rig, "Hint"));
    }

    /// <summary>
    /// With a child name, the label must sit directly under the named parent, as Caption does under
    /// BtnSoda. Without one, an active label of that name is tried first.
    /// </summary>
    private static string Text(ShellRig rig, string name, string? child = null)
    {
        var labels = rig.World.Scenes.FindAll<Label>();
        if (child is not null)
        {
            return labels.Single(l => l.Name == child && l.Transform.Parent?.SceneObject.Name == name).Text;
        }

        // The fallback reads the label called "Label" inside the named object. Single throws on
        // none or on several, so an ambiguous name fails the test instead of reading the wrong
        // text.
        return labels.FirstOrDefault(l => l.Name == name && l.SceneObject.ActiveInHierarchy)?.Text
            ?? labels.Single(l => l.Name == "Label" && l.Transform.Parent?.SceneObject.Name == name).Text;
    }
}

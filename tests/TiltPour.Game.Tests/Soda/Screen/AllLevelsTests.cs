/*
 * Plays the catalogue from start to finish on one save folder, then opens a second rig on that
 * folder to check that stars and unlocks were stored. PlayLevel drives one level and leaves the
 * list showing again, which the next level depends on. The helpers below it bring an entry on
 * screen, open a picker, and unlock and use an item, each checking its own effect so that a
 * failure points to the step that caused it. Progress carries over from level to level, so items
 * unlocked earlier are simply used later.
 */
using Soda;
using TiltPour.Engine.UI;

namespace TiltPour.Game.Tests.SodaScreen;

/// <summary>
/// Every level of the shipped catalogue played as a player would, through the pointer on the shipped scene:
/// open it, pour from every tap, do what its quest asks with the pickers, collect, go back to the list.
/// </summary>
public sealed class AllLevelsTests
{
    [Fact]
    public void Every_level_pours_from_every_tap_and_every_quest_is_collected_and_kept_after_a_relaunch()
    {
        // The random suffix keeps runs apart, so no earlier save can make a quest look finished.
        string dir = Path.Combine(Path.GetTempPath(), "tiltpour-alllevels-" + Guid.NewGuid().ToString("N"));
        try
        {
            int levels;
            using (var rig = new ScreenRig(dataDir: dir))
            {
                var catalogue = DataManager.Instance.GetAsset<QuestAsset>()!;
                levels = rig.Ui.Pages.lstLvNodes.Count;
                Assert.Equal(24, levels);
                // The loop walks a copy, so a change to the page's own list during play cannot
                // break the enumeration.
                foreach (var node in rig.Ui.Pages.lstLvNodes.ToList())
                {
                    PlayLevel(rig, node, catalogue.GetQuest(node.level));
                }

                Assert.True(DataManager.Instance.GetData<DataQuest>()!.IsComplete(), "some quest was not collected");
            }

            // The first rig has been disposed by now, so this one can learn of the progress only
            // from what was written to the folder.
            using (var again = new ScreenRig(dataDir: dir))
            {
                var quests = DataManager.Instance.GetData<DataQuest>()!;
                Assert.True(quests.IsComplete());
                Assert.Equal(quests.GetMaxStar(), quests.GetCurrentStar());
                Assert.All(again.Ui.Pages.lstLvNodes, n => Assert.False(n.unlockBtn!.SceneObject.ActiveSelf, $"level {n.level} locked again"));
            }
        }
        finally
        {
            // Runs after both rigs are disposed, even when an assertion failed, so nothing should
            // still be using the folder.
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// Plays one level in the order the game needs: unlock, start, change glass, pour, add
    /// toppings, choose a backdrop, collect, go back. Must be entered with the level list showing.
    /// A null quest stands for a level without one; pouring and the backdrop are still tried, but
    /// the mission button must be hidden.
    /// </summary>
    private static void PlayLevel(ScreenRig rig, LevelNode node, QuestConfig? quest)
    {
        var ui = rig.Ui;
        ShowPageOf(rig, node);
        if (node.unlockBtn!.SceneObject.ActiveSelf)
        {
            rig.Click(node.unlockBtn);
            Assert.False(node.unlockBtn.SceneObject.ActiveSelf, $"level {node.level} did not unlock");
        }

        rig.Click(node.levelBtn!);
        Assert.True(node.level == rig.Game.levelId, $"level {node.level} did not start");
        // This is the game's own list, not a copy: the check at the end relies on seeing it
        // emptied when the level is left.
        var taps = rig.Game.beertapManager!.beerTapList;
        Assert.True(taps.Count == node.colors.Count, $"level {node.level}: {taps.Count} taps for {node.colors.Count} colours");

        var missions = quest?.missionList ?? [];
        // Gives the highest target among missions of one type, or -1 when there is none. The -1
        // makes the glass loop run zero times and tells ToppingsFor that no particular last
        // topping is asked for, which 0 could not do because it is a valid topping value.
        int Target(MissionType type) => missions.Where(m => m.type == type).Select(m => m.target).DefaultIfEmpty(-1).Max();

        for (int i = 0; i < Target(MissionType.ChangeGlass); i++)
        {
            PickGlass(rig, i);
        }

        var glass = rig.Game.glassManager!;
        foreach (var tap in taps.ToList())
        {
            // Counted anew for each tap, so drops from an earlier tap cannot hide one that pours
            // nothing.
            int before = glass.waterList.Count;
            rig.Hold(tap.SceneObject, 0.25f);
            var at = UIRect.Of(tap.SceneObject).ViewCenter;
            Assert.True(glass.waterList.Count > before, $"level {node.level}: tap {tap.id} at {at} poured nothing ({before} of {glass.limitWater}, tap count {tap.count}, now {glass.waterList.Count}, cancel {tap.isCancel}); the pointer lands on {EventSystem.Raycast(at)?.Name}");
        }

        Assert.True(glass.currentGlass!.tfMask!.Transform.LocalScale.Y > 0f, $"level {node.level}: the fill mask did not rise");

        foreach (var topping in ToppingsFor(Target(MissionType.AddNumberTopping), Target(MissionType.AddToppingType), Target(MissionType.AddTopping)))
        {
            AddTopping(rig, topping);
        }

        // Varies the backdrop by level through enum arithmetic: level 7 gives 7 % 5 = 2, the value
        // two after bg_2.
        PickBackdrop(rig, BackgroundName.bg_2 + (node.level % 5));

        if (quest is null)
        {
            Assert.False(ui.Missions.btnMission!.SceneObject.ActiveSelf);
        }
        else
        {
            Assert.True(ui.Missions.btnGet!.Interactable, $"level {node.level}: quest not met");
            rig.Click(ui.Missions.btnMission!);
            rig.Click(ui.Missions.btnGet);
            Assert.True(ui.Missions.celebration!.IsPlaying);
            Assert.False(ui.Missions.btnMission!.SceneObject.ActiveSelf);
        }

        rig.Click(ui.Navigation.backToLevelSceneBtn!);
        Assert.True(ui.Navigation.levelPanel!.ActiveInHierarchy);
        Assert.Empty(taps);

        // The first return to the list asks for a rating; a player closes it.
        if (rig.World.Scenes.FindAll<Button>().FirstOrDefault(b => b.SceneObject.Name == "BtnClose" && b.SceneObject.ActiveInHierarchy) is { } close)
        {
            rig.Click(close);
        }
    }

    /// <summary>The kinds first, topped up with ice to the number, and the one the quest must finish with last.</summary>
    private static IEnumerable<ToppingName> ToppingsFor(int number, int kinds, int last)
    {
        var list = new List<ToppingName>();
        // One place is held back for the final topping, and that kind is skipped here so it is not
        // counted twice. With number 4, kinds 2 and last 1, this adds kind 0, the next loop adds
        // two ices, and kind 1 ends the list of four. With -1 for all three the list stays empty.
        for (int k = 0; list.Count < kinds - (last >= 0 ? 1 : 0); k++)
        {
            if (k != last)
            {
                list.Add((ToppingName)k);
            }
        }

        while (list.Count < number - (last >= 0 ? 1 : 0))
        {
            list.Add(ToppingName.ice);
        }

        if (last >= 0)
        {
            list.Add((ToppingName)last);
        }

        return list;
    }

    /// <summary>
    /// Rewinds to the first page and steps forward, so it works from whatever page the list was
    /// left on. The limit of five steps ends the search if the entry never appears, and the
    /// assertion then names the level.
    /// </summary>
    private static void ShowPageOf(ScreenRig rig, LevelNode node)
    {
        var ui = rig.Ui;
        ui.Pages.scrollRect!.HorizontalNormalizedPosition = 0f;
        rig.Frames(2);
        for (int page = 0; page < 5 && !OnScreen(rig, node.levelBtn!); page++)
        {
            rig.Click(ui.Pages.nextPage!);
            rig.Run(0.5f);
        }

        Assert.True(OnScreen(rig, node.levelBtn!), $"level {node.level} never came on screen");
    }

    /// <summary>
    /// Only the centre has to lie strictly inside the view, since that is the point used to judge
    /// whether a pointer could reach the control.
    /// </summary>
    private static bool OnScreen(ScreenRig rig, Component c)
    {
        var p = UIRect.Of(c.SceneObject).ViewCenter;
        var backend = rig.World.Renderer.Backend;
        return p.X > 0f && p.X < backend.Width && p.Y > 0f && p.Y < backend.Height;
    }

    /// <summary>
    /// Clicks only a toggle that is off, so a picker that is already open is left alone. The wait
    /// gives the panel time to open before an item in it is clicked.
    /// </summary>
    private static void Open(ScreenRig rig, Toggle toggle)
    {
        if (!toggle.IsOn)
        {
            rig.Click(toggle);
            rig.Run(0.4f);
        }
    }

    private static void PickGlass(ScreenRig rig, int i)
    {
        Open(rig, rig.Ui.Pickers.glassTgl!);
        var current = rig.Game.glassManager!.currentGlass!.SceneObject.Name;
        // Leaves out the current glass so that each pick is a real change, and wraps the index at
        // six so the starting value stays low: i = 7 looks from value 1 upward. First throws if no
        // glass qualifies.
        var node = rig.World.Scenes.FindAll<GlassNode>().First(g => g.glassName.ToString() != current && (int)g.glassName >= i % 6);
        Press(rig, node.unlockBtn!, node.glassBtn!);
        Assert.Equal(node.glassName.ToString(), rig.Game.glassManager.currentGlass!.SceneObject.Name);
    }

    private static void AddTopping(ScreenRig rig, ToppingName name)
    {
        Open(rig, rig.Ui.Pickers.topppingTgl!);
        var node = rig.World.Scenes.FindAll<ToppingNode>().First(t => t.toppingName == name);
        int before = rig.Game.toppingManager!.toppingList.Count;
        Press(rig, node.unlockBtn!, node.toppingBtn!);
        Assert.Equal(before + 1, rig.Game.toppingManager.toppingList.Count);
    }

    private static void PickBackdrop(ScreenRig rig, BackgroundName name)
    {
        Open(rig, rig.Ui.Pickers.backgroundTgl!);
        var node = rig.World.Scenes.FindAll<BackgroundNode>().First(b => b.backgroundName == name);
        Press(rig, node.unlockBtn!, node.backgroundBtn!);
        Assert.Same(rig.Backgrounds.FindBackground(name)!.texture, rig.Backgrounds.backgroundImg!.Texture);
    }

    // A locked item is unlocked first (the reward comes at once without ads), then used.
    private static void Press(ScreenRig rig, Button unlock, Button use)
    {
        if (unlock.SceneObject.ActiveSelf)
        {
            rig.Click(unlock);
            Assert.False(unlock.SceneObject.ActiveSelf, $"{use.SceneObject.Name} stayed locked");
        }

        rig.Click(use);
    }
}

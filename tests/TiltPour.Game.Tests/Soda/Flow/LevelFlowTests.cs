/*
 * Drives whole level visits through a FlowRig and checks the glass, taps, quest, panels and saved
 * record together. LevelController.LoadLevel starts a visit, Report feeds mission events to the
 * current quest, OnClick_Get collects it and OnClick_BackToLevel leaves. Tests about restarts open
 * two rigs one after the other on the same data folder, so whatever the second one knows has come
 * from disk. The folder is deleted in a finally block, after both rigs are disposed.
 */
using Soda;
using TiltPour.Engine.Pooling;
using TiltPour.Engine.Storage;
using TiltPour.Engine.UI;
using Scene = Soda.Scene;

namespace TiltPour.Game.Tests.SodaFlow;

/// <summary>Starting, completing, collecting and leaving a level.</summary>
public sealed class LevelFlowTests
{
    private static readonly Color Blue = new(0.23f, 0.71f, 0.95f);
    private static readonly Color Yellow = new(1f, 0.88f, 0.29f);
    private static readonly Color Pink = new(1f, 0.44f, 0.62f);

    [Fact]
    public void Starting_a_level_spawns_its_glass_and_one_tap_per_colour_in_slot_order()
    {
        using var rig = new FlowRig();
        var glass = FlowRig.GlassTemplate("glass3");

        rig.Levels.LoadLevel(3, [Blue, Yellow, Pink], glass);

        Assert.Equal(3, rig.Gameplay.levelId);
        Assert.Equal("glass3", rig.Glasses.currentGlass!.SceneObject.Name);
        var taps = rig.Taps.beerTapList;
        // Ids follow the order of the colours passed in, so slot 0 is Blue at X 0, slot 1 Yellow
        // at X 100 and slot 2 Pink at X 200.
        Assert.Equal([0, 1, 2], taps.Select(t => t.id));
        Assert.Equal([Blue, Yellow, Pink], taps.Select(t => t.currentColor));
        Assert.Equal([0f, 100f, 200f], taps.Select(t => t.Transform.Position.X));
        // Same checks identity, not position: a tap aimed at the centre of another glass would
        // fail even if both centres lay at one spot.
        Assert.All(taps, t => Assert.Same(rig.Glasses.currentGlass.centerPoint, t.centerpoint));
        Assert.Equal(3, rig.Quests.currentQuest!.levelId);
        Assert.Equal([false, false, true, true], new[] { rig.ListPanel, rig.ListExtra, rig.GamePanel, rig.GameExtra }.Select(o => o.ActiveSelf));
    }

    [Fact]
    public void Back_to_the_list_and_in_again_starts_from_a_fresh_glass_fresh_taps_and_reset_missions()
    {
        using var rig = new FlowRig();
        var glass = FlowRig.GlassTemplate("glass3");
        rig.Levels.LoadLevel(3, [Blue, Yellow], glass);
        // Level 3 asks for pours from two different taps, so events for taps 0 and 1 meet it. The
        // quest has to be complete here, or the reset checked after the second load would prove
        // nothing.
        rig.Report("DropTableType:0 DropTableType:1");
        Assert.True(rig.Quests.currentQuest!.IsComplete());

        rig.Ui.OnClick_BackToLevel();
        Assert.Null(rig.Glasses.currentGlass);
        Assert.Empty(rig.Taps.beerTapList);
        Assert.Equal([true, true, false, false], new[] { rig.ListPanel, rig.ListExtra, rig.GamePanel, rig.GameExtra }.Select(o => o.ActiveSelf));

        // Same level, same template: leftovers of the first visit would show as four taps instead
        // of two, or as a quest that is already complete.
        rig.Levels.LoadLevel(3, [Blue, Yellow], glass);
        Assert.Equal(2, rig.Taps.beerTapList.Count);
        Assert.NotNull(rig.Glasses.currentGlass);
        Assert.False(rig.Quests.currentQuest.IsComplete());
        Assert.Equal(3, rig.Pool.poolDestroy!.SpawnedCount); // one glass and two taps, nothing left over
    }

    [Fact]
    public void A_collected_quest_is_saved_at_once_and_its_level_is_complete_after_a_restart()
    {
        // The random part of the name keeps test runs from reading each other's saves.
        string dir = Path.Combine(Path.GetTempPath(), "tiltpour-sodaflow-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The inner block disposes the first rig before the second opens the same folder,
            // which stands in for a restart.
            using (var rig = new FlowRig(dir))
            {
                rig.Levels.LoadLevel(5, [Blue, Yellow], FlowRig.GlassTemplate("glass5"));
                Assert.False(rig.Gameplay.IsLevelComplete());
                // Two different topping kinds meet level 5's quest. That makes the get button
                // interactable; the press on it is what records the quest.
                rig.Report("AddToppingType:1 AddToppingType:2");
                Assert.True(rig.Ui.Missions.btnGet!.Interactable);

                rig.Ui.OnClick_Get();
                Assert.True(rig.Gameplay.IsLevelComplete());
            }

            // No pause or quit in between: the collect wrote the record itself.
            using var again = new FlowRig(dir);
            // The record is indexed by the quest's position in the list, not by level id: level
            // 5's quest sits at index 4.
            Assert.True(again.QuestRecord.IsComplete(4));
            Assert.Equal(1, again.QuestRecord.GetCurrentStar());
            // Only the id is set and no level is loaded, so the answer has to come from the saved
            // record. Level 6 was never collected and gives false.
            again.Gameplay.levelId = 5;
            Assert.True(again.Gameplay.IsLevelComplete());
            again.Gameplay.levelId = 6;
            Assert.False(again.Gameplay.IsLevelComplete());
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void A_level_without_a_quest_counts_as_complete_and_ignores_every_event()
    {
        using var rig = new FlowRig();
        // A marker text: if loading or an event rewrote the mission text for a level without a
        // quest, the last assertion would no longer find it.
        rig.Ui.Missions.tmpMission!.Text = "before";

        rig.Levels.LoadLevel(99, [Blue], FlowRig.GlassTemplate("glass1"));
        rig.Report("AddNumberTopping:1 ChangeGlass:1");

        Assert.Null(rig.Quests.currentQuest);
        Assert.True(rig.Gameplay.IsLevelComplete());
        Assert.False(rig.Ui.Missions.btnMission!.SceneObject.ActiveSelf);
        Assert.Equal("before", rig.Ui.Missions.tmpMission.Text);
    }

    [Fact]
    public void Once_every_quest_is_collected_no_quest_is_built_on_the_next_visit()
    {
        string dir = Path.Combine(Path.GetTempPath(), "tiltpour-sodaflow-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var rig = new FlowRig(dir))
            {
                // CompleteQuest takes list positions, so the loop runs over indices and marks each
                // quest without playing its level.
                for (int i = 0; i < rig.Quests.questList.Count; i++)
                {
                    rig.QuestRecord.CompleteQuest(i);
                }
            }

            using var again = new FlowRig(dir);
            Assert.Empty(again.Quests.questList);
            // Level 1 does have a quest in the catalogue, so the null quest below comes from the
            // empty list and not from the choice of level.
            again.Levels.LoadLevel(1, [Blue], FlowRig.GlassTemplate("glass1"));
            Assert.Null(again.Quests.currentQuest);
            Assert.True(again.Gameplay.IsLevelComplete());
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void A_record_shorter_than_the_catalogue_is_not_all_done()
    {
        using var rig = new FlowRig();
        // An empty record holds no unfinished entry, so a plain "is anything still open" check
        // would take it for all done and build no quests.
        rig.QuestRecord.DataSave!.missionStateList.Clear(); // made when the catalogue had no quests

        // A second manager is needed because the rig's own one built its list before the record
        // was cleared.
        var quests = new SceneObject("LaterVisit").AddComponent<QuestManager>();

        Assert.Equal(rig.Quests.questList.Count, quests.questList.Count);
        Assert.NotEmpty(quests.questList);
    }

    [Fact]
    public void Only_the_first_level_ever_shows_the_tutorial()
    {
        using var rig = new FlowRig();
        Assert.Equal(0, Prefs.GetInt(LevelController.ShowTutKey));

        rig.Levels.LoadLevel(1, [Blue], FlowRig.GlassTemplate("glass1"));
        Assert.True(rig.Ui.Tutorial.tutGameobj!.ActiveSelf);
        Assert.Equal(1, Prefs.GetInt(LevelController.ShowTutKey));

        // Hidden by hand, so that finding it inactive after the second load proves that this load
        // did not show it again.
        rig.Ui.Tutorial.tutGameobj.SetActive(false);
        rig.Ui.OnClick_BackToLevel();
        rig.Levels.LoadLevel(2, [Blue], FlowRig.GlassTemplate("glass2"));
        Assert.False(rig.Ui.Tutorial.tutGameobj.ActiveSelf);
    }
}

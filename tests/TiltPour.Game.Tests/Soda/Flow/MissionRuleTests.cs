using Soda;

namespace TiltPour.Game.Tests.SodaFlow;

/// <summary>Each mission rule, driven through the live quests built from the shipped quest catalogue.</summary>
public sealed class MissionRuleTests
{
    /// <summary>
    /// A level's quest fed a script of events; <c>after</c> holds, per event, whether the quest is complete
    /// right after it ('1') or not ('0').
    /// </summary>
    [Theory]
    // AddNumberTopping 1: the first topping of any kind.
    [InlineData(1, "AddTopping:5 AddToppingType:5 AddNumberTopping:1", "001")]
    // AddTopping 0 (ice): not met by a start value of nothing, met by ice, lost again to a later topping.
    [InlineData(2, "AddTopping:1 AddTopping:0 AddTopping:3 AddTopping:0", "0101")]
    // DropTableType 2: any number of drops from one tap is one tap.
    [InlineData(3, "DropTableType:0 DropTableType:0 DropTableType:0 DropTableType:1", "0001")]
    // ChangeGlass 1 and AddNumberTopping 2: every mission must be met, in any order.
    [InlineData(4, "AddNumberTopping:1 AddNumberTopping:1 ChangeGlass:1", "001")]
    // AddToppingType 2: the same kind twice is one kind.
    [InlineData(5, "AddToppingType:1 AddToppingType:1 AddToppingType:2", "001")]
    // AddNumberTopping 3 and AddToppingType 2: three of one kind is enough for the count, not for the kinds.
    [InlineData(7, "AddNumberTopping:1 AddNumberTopping:1 AddNumberTopping:1 AddToppingType:4 AddToppingType:4 AddToppingType:7", "000001")]
    // ChangeGlass 2 and AddTopping 1 (apple): events of other kinds change nothing.
    [InlineData(12, "ChangeGlass:1 AddTopping:1 DropTableType:3 ChangeGlass:1", "0001")]
    public void A_quest_completes_exactly_when_its_catalogue_targets_are_met(int levelId, string events, string after)
    {
        using var rig = new FlowRig();
        rig.Quests.SetQuest(levelId);
        Assert.False(rig.Quests.currentQuest!.IsComplete());

        var steps = events.Split(' ');
        Assert.Equal(after.Length, steps.Length);
        for (int i = 0; i < steps.Length; i++)
        {
            rig.Report(steps[i]);
            Assert.True(after[i] == '1' == rig.Quests.currentQuest.IsComplete(), $"after event {i + 1} ({steps[i]})");
        }
    }

    [Fact]
    public void Quests_mirror_the_catalogue_with_the_counting_rule_of_each_mission_type()
    {
        using var rig = new FlowRig();
        var catalogue = DataManager.Instance.GetAsset<QuestAsset>()!.dataList;

        Assert.Equal(catalogue.Select(q => q.levelId), rig.Quests.questList.Select(q => q.levelId));
        var missions = rig.Quests.questList.SelectMany(q => q.missionList).ToList();
        Assert.Equal(catalogue.SelectMany(q => q.missionList).Select(m => (m.type, m.target)), missions.Select(m => (m.missionType, m.target)));
        foreach (var m in missions)
        {
            var rule = m.missionType switch
            {
                MissionType.AddToppingType or MissionType.DropTableType => typeof(MissionDifferenType),
                MissionType.AddTopping => typeof(MissionEquels),
                _ => typeof(Mission),
            };
            Assert.Equal(rule, m.GetType());
        }
    }

    [Fact]
    public void Reset_puts_every_mission_back_to_its_start_value()
    {
        using var rig = new FlowRig();
        rig.Quests.SetQuest(22); // AddToppingType 3, DropTableType 2, AddTopping 9
        rig.Report("AddToppingType:1 AddToppingType:2 AddToppingType:3 DropTableType:0 DropTableType:1 AddTopping:9");
        Assert.True(rig.Quests.currentQuest!.IsComplete());

        rig.Quests.OnReset();

        Assert.Equal([0, 0, -1], rig.Quests.currentQuest.missionList.Select(m => m.value));
        Assert.False(rig.Quests.currentQuest.IsComplete());
        rig.Report("AddToppingType:1 DropTableType:0 AddTopping:9");
        Assert.False(rig.Quests.currentQuest.IsComplete());
    }

    [Fact]
    public void A_quest_without_missions_is_complete_and_the_screen_is_told_at_the_first_event()
    {
        using var rig = new FlowRig();
        rig.Quests.questList.Add(new Quest { levelId = 500 });
        rig.Quests.SetQuest(500);
        rig.Ui.Missions.btnGet!.Interactable = false;

        rig.Report("DropTableType:0");

        Assert.True(rig.Ui.Missions.btnGet.Interactable);
    }

    [Fact]
    public void The_mission_panel_ticks_each_met_line_and_updates_as_missions_are_met_or_lost()
    {
        using var rig = new FlowRig();
        rig.Levels.LoadLevel(6, [Color.White, Color.Black], FlowRig.GlassTemplate("glass6"));
        string open = QuestManager.TickOpen, met = QuestManager.TickMet;
        // The pour mission names the level's taps by their symbols, in their colours.
        string taps = TapSymbols.Line(GameplayController.instance!.beertapManager!.beerTapList);
        Assert.Equal(" <color=#FFFFFF>\u25CF</color> <color=#000000>\u25B2</color>", taps);
        Assert.Equal($"{open}Pour from 2 different taps{taps}\n{open}Finish with a lime slice\n", rig.Ui.Missions.tmpMission!.Text);

        rig.Report("DropTableType:0 DropTableType:1 AddTopping:3");
        Assert.Equal($"{met}Pour from 2 different taps{taps}\n{met}Finish with a lime slice\n", rig.Ui.Missions.tmpMission.Text);

        rig.Report("AddTopping:1");
        Assert.Equal($"{met}Pour from 2 different taps{taps}\n{open}Finish with a lime slice\n", rig.Ui.Missions.tmpMission.Text);
    }
}

namespace Soda;

/// <summary>
/// Builds the live quests from the catalogue once per visit, keeps the one of the level in play, feeds it the
/// events gameplay reports and saves it when the player collects it.
/// </summary>
public class QuestManager : Component
{
    /// <summary>One quest per catalogue entry, in catalogue order: positions are the quest record's indices.</summary>
    public const string TickMet = "<color=#2FA84F>\u2714</color> ";
    public const string TickOpen = "<color=#A8B0BA>\u25CB</color> ";

    public List<Quest> questList = new();
    public Quest? currentQuest;

    protected override void OnCreate()
    {
        var store = DataManager.Instance;
        var asset = store.GetAsset<QuestAsset>();
        if (asset is null)
        {
            Log.Error("QuestManager: no quest catalogue, levels have no quest");
            return;
        }

        if (AllCollected(store.GetData<DataQuest>(), asset))
        {
            return;
        }

        foreach (var config in asset.dataList)
        {
            // An empty slot still takes its position, so later quests keep their record index.
            var quest = new Quest { levelId = config?.levelId ?? int.MinValue };
            questList.Add(quest);
            if (config is null)
            {
                continue;
            }

            foreach (var missionConfig in config.missionList)
            {
                if (missionConfig is null)
                {
                    continue;
                }

                Mission mission = missionConfig.type switch
                {
                    MissionType.AddToppingType or MissionType.DropTableType => new MissionDifferenType(),
                    MissionType.AddTopping => new MissionEquels(),
                    _ => new Mission(),
                };
                mission.OnInit(missionConfig.type, missionConfig.target);
                quest.missionList.Add(mission);
            }
        }
    }

    public void SetQuest(int levelId) => currentQuest = questList.Find(q => q.levelId == levelId);

    public void UpdateMission(MissionType missionType, object value)
    {
        if (currentQuest is null)
        {
            return;
        }

        long metBefore = MetMask(currentQuest);
        currentQuest.UpdateMission(missionType, value);

        // Taps report every particle: the panel's text is rebuilt only when a tick changes.
        if (MetMask(currentQuest) != metBefore)
        {
            ShowMissionText();
        }

        if (!currentQuest.IsComplete())
        {
            return;
        }

        var ui = GameplayController.instance?.uiController;
        if (ui == null)
        {
            Log.Warning("QuestManager: the quest is complete but there is no screen controller to tell");
            return;
        }

        ui!.OnQuestComplete();
    }

    public void OnReset()
    {
        if (currentQuest is null)
        {
            return;
        }

        foreach (var mission in currentQuest.missionList)
        {
            mission.Reset();
        }
    }

    public void CompleteQuest()
    {
        int position = currentQuest is null ? -1 : questList.FindIndex(q => ReferenceEquals(q, currentQuest));
        if (position < 0)
        {
            Log.Error("QuestManager: CompleteQuest without a current quest");
            return;
        }

        var record = DataManager.Instance.GetData<DataQuest>();
        if (record is null)
        {
            Log.Error("QuestManager: no quest record, the quest is not saved");
            return;
        }

        record.CompleteQuest(position);
        PadRumble.Done();
    }

    /// <summary>
    /// The mission panel's text for a level: each catalogue line, a tick before the lines whose mission is met,
    /// each line followed by a line break. Empty when the level has no quest. Lines pair with missions by
    /// position; a quest authored with more lines than missions shows the extra lines without a mark.
    /// </summary>
    public string GetMissionText(int levelId)
    {
        var config = DataManager.Instance.GetAsset<QuestAsset>()?.GetQuest(levelId);
        if (config is null)
        {
            return string.Empty;
        }

        var quest = questList.Find(q => q.levelId == levelId);
        var text = new System.Text.StringBuilder();
        for (int i = 0; i < config.textList.Count; i++)
        {
            if (quest is not null && i < quest.missionList.Count)
            {
                text.Append(quest.missionList[i].IsComplete() ? TickMet : TickOpen);
            }

            text.Append(Tr.Catalogue(config.textList[i]));
            if (i < config.missionList.Count && config.missionList[i].type == MissionType.DropTableType
                && GameplayController.instance?.beertapManager?.beerTapList is { Count: > 0 } taps)
            {
                text.Append(TapSymbols.Line(taps));
            }

            text.Append('\n');
        }

        return text.ToString();
    }

    /// <summary>Writes the current quest's lines into the mission panel; a level without a quest leaves it as it was.</summary>
    public void ShowMissionText()
    {
        if (currentQuest is null)
        {
            return;
        }

        var label = GameplayController.instance?.uiController?.Missions.tmpMission;
        if (label)
        {
            int levelId = currentQuest.levelId;
            LocalizedText.Bind(label!, () => GetMissionText(levelId));
        }
    }

    private static long MetMask(Quest quest)
    {
        long mask = 0;
        for (int i = 0; i < quest.missionList.Count && i < 64; i++)
        {
            if (quest.missionList[i].IsComplete())
            {
                mask |= 1L << i;
            }
        }

        return mask;
    }

    /// <summary>
    /// Every catalogue quest is stored as collected. Asked per catalogue position rather than of the record as a
    /// whole: a record shorter than the catalogue (it grew after first launch) is not "all done".
    /// </summary>
    private static bool AllCollected(DataQuest? record, QuestAsset asset)
    {
        if (record is null)
        {
            Log.Error("QuestManager: no quest record, every quest starts uncollected");
            return false;
        }

        if (!record.IsComplete())
        {
            return false;
        }

        for (int i = 0; i < asset.dataList.Count; i++)
        {
            if (!record.IsComplete(i))
            {
                return false;
            }
        }

        return true;
    }
}

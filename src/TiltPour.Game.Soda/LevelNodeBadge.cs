using TiltPour.Engine.UI;
using Image = TiltPour.Engine.UI.Image;

namespace Soda;

/// <summary>The number of a level-list entry and its quest star: gold once the level's quest is collected, grey before, none without a quest.</summary>
public class LevelNodeBadge : Component
{
    public LevelNode? node;
    public Label? number;
    public Image? star;
    public Sprite? spriteDone;
    public Sprite? spriteTodo;

    private int shownLevel = int.MinValue;

    public void Refresh()
    {
        if (node is null)
        {
            return;
        }

        shownLevel = node.level;
        if (number)
        {
            number!.Text = node.level.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        if (!star)
        {
            return;
        }

        int quest = DataManager.Instance.GetAsset<QuestAsset>()?.GetId(node.level) ?? -1;
        star!.SceneObject.SetActive(quest >= 0);
        bool done = quest >= 0 && (DataManager.Instance.GetData<DataQuest>()?.IsComplete(quest) ?? false);
        star.Sprite = done ? spriteDone : spriteTodo;
    }

    // Collecting happens in the gameplay view; the list shows the new star when it comes back.
    protected override void OnActivate() => Refresh();

    protected override void OnLateUpdate()
    {
        if (node is not null && node.level != shownLevel)
        {
            Refresh();
        }
    }
}

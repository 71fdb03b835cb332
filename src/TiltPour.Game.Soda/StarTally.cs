using TiltPour.Engine.UI;

namespace Soda;

/// <summary>The list's star tally: collected quests of all quests.</summary>
public sealed class StarTally
{
    /// <summary>Optional: a list without a tally shows none.</summary>
    public Label? tmpStarCount;

    public void Show()
    {
        if (tmpStarCount && DataManager.Instance.GetData<DataQuest>() is { } quests)
        {
            tmpStarCount!.Text = $"{quests.GetCurrentStar()}/{quests.GetMaxStar()}";
        }
    }
}

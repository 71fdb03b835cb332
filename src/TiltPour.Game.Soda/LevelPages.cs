using TiltPour.Engine.UI;

namespace Soda;

/// <summary>
/// The paged level list: one entry per level of the catalogue (its native-ad slots in their places), the page
/// arrows and the scroll view they move page by page.
/// </summary>
public sealed class LevelPages
{
    public const int numberColunmPerPage = 9;

    /// <summary>Absorbs a scroll position that sits a hair below a page boundary.</summary>
    public const float offset = 0.01f;

    public Button? nextPage;
    public Button? previousPage;
    public Transform? content;
    public GlassDataObject? levelAssets;
    public ScrollView? scrollRect;
    public List<LevelNode> lstLvNodes = new();
    public List<GlassSprite> cacheData = new();

    /// <summary>The scroll distance of one page, in normalised units.</summary>
    public float scrollRate;

    /// <summary>Puts a list entry into the scrolling container, at its origin and unscaled (the page layout places it).</summary>
    public static void Place(Transform item, Transform? content)
    {
        item.SetParent(content, worldPositionStays: false);
        item.LocalPosition = Vector3.Zero;
        item.LocalScale = Vector3.One;
    }

    public void Bind()
    {
        nextPage?.OnClick.AddListener(Next);
        previousPage?.OnClick.AddListener(Prev);
    }

    /// <summary>
    /// Lists the catalogue, spawning each level's entry and each native-ad slot into <paramref name="slots"/>.
    /// Listed before, the entries are only set up again; then it returns false.
    /// </summary>
    public bool Gen(NativeAdSlots slots)
    {
        var entries = levelAssets?.levelAssets ?? new List<GlassSprite>();
        scrollRate = (float)numberColunmPerPage / entries.Count;
        if (lstLvNodes.Count > 0)
        {
            for (int i = 0; i < lstLvNodes.Count && i < cacheData.Count; i++)
            {
                lstLvNodes[i].Setup(cacheData[i]);
            }

            MarkNext();
            return false;
        }

        var pool = PoolManager.Instance;
        foreach (var entry in entries)
        {
            if (entry is null)
            {
                continue;
            }

            if (entry.id == -1)
            {
                slots.Add(pool, content);
                continue;
            }

            var node = pool.SpawnObject(PoolType.GlassNode)?.GetComponent<LevelNode>();
            if (node is null)
            {
                continue;
            }

            Place(node.Transform, content);
            node.Setup(entry);
            lstLvNodes.Add(node);
            cacheData.Add(entry);
        }

        MarkNext();
        return true;
    }

    public void Next()
    {
        if (scrollRect is null)
        {
            return;
        }

        scrollRect.HorizontalNormalizedPosition = Math.Min(scrollRate * (Page(scrollRect) + 1), 1f);
    }

    public void Prev()
    {
        if (scrollRect is null)
        {
            return;
        }

        scrollRect.HorizontalNormalizedPosition = Math.Max(scrollRate * (Page(scrollRect) - 1), 0f);
    }

    /// <summary>The arrows lead only where there is more list.</summary>
    public void OnScrolled(Vector2 position)
    {
        if (previousPage)
        {
            previousPage!.Interactable = position.X > 0f;
        }

        if (nextPage)
        {
            nextPage!.Interactable = position.X < 1f;
        }
    }

    /// <summary>Every entry shows its quest star again (after a quest was collected).</summary>
    public void UpdateStars()
    {
        foreach (var node in lstLvNodes)
        {
            node.UpdateStar();
        }

        MarkNext();
    }

    /// <summary>
    /// The level to play next is the list's main action (where the focus ring starts, what the pad's south button
    /// plays): the first open level whose quest is not yet collected, else the last open one.
    /// </summary>
    public void MarkNext()
    {
        var store = DataManager.Instance;
        var quests = store.GetAsset<QuestAsset>();
        var record = store.GetData<DataQuest>();
        LevelNode? next = null, lastOpen = null;
        foreach (var node in lstLvNodes)
        {
            if (!node.IsUnlocked)
            {
                continue;
            }

            lastOpen = node;
            int quest = quests?.GetId(node.level) ?? -1;
            if (next is null && quest != -1 && record?.IsComplete(quest) == false)
            {
                next = node;
            }
        }

        next ??= lastOpen;
        foreach (var node in lstLvNodes)
        {
            if (node.levelBtn != null)
            {
                node.levelBtn.MainAction = ReferenceEquals(node, next);
            }
        }
    }

    private int Page(ScrollView scroll) => (int)((scroll.HorizontalNormalizedPosition + offset) / scrollRate);
}

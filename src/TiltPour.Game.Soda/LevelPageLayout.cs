using TiltPour.Engine.UI;

namespace Soda;

/// <summary>
/// Lays the level list out in pages of rows × columns, one viewport wide each, and sizes the content so that
/// the list's page step (entries per page over all entries, in normalised scroll units) moves exactly one page.
/// Hidden entries (unfilled ad slots) take no cell.
/// </summary>
public class LevelPageLayout : Component
{
    public int rows = 3;
    public int columns = 3;
    public Vector2 cell = new(300f, 330f);
    public float pageWidth = 1000f;
    public float pageHeight = 1050f;

    /// <summary>Catalogue entries the page step is computed from (ad slots included).</summary>
    public int entryCount;

    /// <summary>A card placed on the page after the last entries (not an entry itself); optional.</summary>
    public UIRect? tail;

    private int laidOutFor = -1;

    public void Refresh() => laidOutFor = -1;

    protected override void OnLateUpdate()
    {
        var rect = UIRect.Of(SceneObject);
        int visible = 0;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            if (Transform.GetChild(i).SceneObject.ActiveSelf && (tail is null || Transform.GetChild(i) != tail.Transform))
            {
                visible++;
            }
        }

        int stamp = (visible * 31) + Transform.ChildCount;
        if (stamp == laidOutFor)
        {
            return;
        }

        laidOutFor = stamp;
        int perPage = Math.Max(1, rows * columns);

        // The scroll step is perPage / entryCount of the travel, so travel = pageWidth × entryCount / perPage.
        float travel = pageWidth * Math.Max(entryCount, 1) / perPage;
        rect.SizeDelta = new Vector2(pageWidth + travel, pageHeight);

        int n = 0;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i);
            if (!child.SceneObject.ActiveSelf || (tail is not null && child == tail.Transform))
            {
                continue;
            }

            int page = n / perPage;
            int inPage = n % perPage;
            int row = inPage / columns;
            int column = inPage % columns;
            float x = (-rect.SizeDelta.X / 2f) + (page * pageWidth) + (pageWidth / 2f) + ((column - ((columns - 1) / 2f)) * cell.X);
            float y = ((((rows - 1) / 2f) - row) * cell.Y);
            if (UIRect.Of(child.SceneObject) is { } r)
            {
                r.AnchoredPosition = new Vector2(x, y);
            }
            else
            {
                child.LocalPosition = new Vector3(x, y, 0f);
            }

            n++;
        }

        if (tail is not null)
        {
            // The page step can leave room after the last full page: the card fills it.
            int pages = Math.Max(1, (n + perPage - 1) / perPage);
            float total = rect.SizeDelta.X / pageWidth;
            tail.SceneObject.SetActive(total - pages >= 0.5f);
            tail.AnchoredPosition = new Vector2((-rect.SizeDelta.X / 2f) + (pages * pageWidth) + (pageWidth / 2f), 0f);
        }
    }
}

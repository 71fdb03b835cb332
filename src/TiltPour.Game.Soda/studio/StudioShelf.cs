using System.Globalization;
using TiltPour.Engine.UI;
using TiltPour.Game.Ads;
using Image = TiltPour.Engine.UI.Image;

namespace Soda;

/// <summary>
/// The shelf of My drinks: a paged grid of the saved drinks, newest first, each with its picture, name and date.
/// Opening one shows it large with Pour, Share, Rename and Delete (which asks first). Only the shown page's
/// pictures are read and held.
/// </summary>
public class StudioShelf : Component
{
    public const int Columns = 3;
    public const int Rows = 3;
    public const int PerPage = Columns * Rows;
    public const int ThumbWidth = 160;
    public const int ThumbHeight = 200;

    /// <summary>The size of a drink's picture on its page and its shared card.</summary>
    public const int PictureWidth = 400;
    public const int PictureHeight = 500;

    public List<Button> cells = new();
    public List<RawImage> cellPictures = new();
    public List<Label> cellNames = new();
    public List<Label> cellDates = new();
    public Label? pageLabel;
    public Label? emptyLabel;
    public Button? prevButton;
    public Button? nextButton;

    /// <summary>One drink shown large.</summary>
    public SceneObject? detail;
    public RawImage? detailPicture;
    public Label? detailName;
    public Label? detailDate;

    /// <summary>"Delete …?" with its two answers.</summary>
    public SceneObject? confirm;
    public Label? confirmText;

    public StudioNamePopup? namePopup;

    private readonly List<Texture> loaded = new();
    private readonly List<string> shownIds = new();
    private Texture? detailTexture;
    private string? openId;
    private DataShelf? watched;

    public int Page { get; private set; }

    public string? OpenDrinkId => detail is { ActiveSelf: true } ? openId : null;

    public bool IsOpen => SceneObject.ActiveSelf;

    public IReadOnlyList<string> ShownIds => shownIds;

    public void Open()
    {
        SceneObject.SetActive(true);
        World.Input.PushBackLayer(this, Back);
        Page = 0;
        ShowPage();
    }

    public void Close()
    {
        CloseDetail();
        World.Input.RemoveBackLayer(this);
        SceneObject.SetActive(false);
        UnloadPage();
    }

    public void OnClick_Next() => Turn(1);

    public void OnClick_Prev() => Turn(-1);

    public void Turn(int step)
    {
        if (StudioController.Shelf is not { } shelf)
        {
            return;
        }

        Page = Math.Clamp(Page + step, 0, shelf.PageCount(PerPage) - 1);
        ShowPage();
    }

    public void OpenCell(int index)
    {
        if (index < shownIds.Count)
        {
            OpenDrink(shownIds[index]);
        }
    }

    public void OpenDrink(string id)
    {
        if (StudioController.Shelf?.Find(id) is not { } drink || detail == null)
        {
            return;
        }

        openId = id;
        FreeDetailTexture();
        detailTexture = Load(StudioController.Shelf?.Picture(id), "shelf/picture/" + id);
        if (detailPicture != null)
        {
            detailPicture.Texture = detailTexture;
            detailPicture.Enabled = detailTexture is not null;
        }

        if (detailName != null)
        {
            detailName.Text = drink.Name;
        }

        if (detailDate != null)
        {
            detailDate.Text = DateText(drink.made);
        }

        detail.SetActive(true);
    }

    public void OnClick_Pour()
    {
        if (openId is { } id && StudioController.Shelf?.Find(id) is { } drink)
        {
            Close();
            StudioController.instance?.Pour(drink.recipe, drink.id);
        }
    }

    public void OnClick_ShareOpen()
    {
        if (openId is { } id && StudioController.Shelf?.Find(id) is { } drink)
        {
            var card = StudioController.instance?.shareCard;
            var png = StudioController.Shelf.Picture(id);
            card?.Share(drink.recipe, png);
        }
    }

    public void OnClick_Rename()
    {
        if (openId is not { } id || StudioController.Shelf?.Find(id) is not { } drink)
        {
            return;
        }

        namePopup?.Open(Tr.Get("Studio.RenameTitle"), drink.Name, name =>
        {
            if (StudioController.Shelf?.Rename(id, name) == true)
            {
                OpenDrink(id);
                Toast.Show(Tr.Format("Studio.Renamed", name));
            }
        });
    }

    public void OnClick_Delete()
    {
        if (openId is not { } id || StudioController.Shelf?.Find(id) is not { } drink || confirm == null)
        {
            return;
        }

        if (confirmText != null)
        {
            confirmText.Text = Tr.Format("Studio.DeleteAsk", drink.Name);
        }

        confirm.SetActive(true);
    }

    public void OnClick_ConfirmDelete()
    {
        confirm?.SetActive(false);
        if (openId is { } id && StudioController.Shelf is { } shelf)
        {
            string name = shelf.Find(id)?.Name ?? string.Empty;
            if (shelf.Delete(id))
            {
                Toast.Show(Tr.Format("Studio.Deleted", name));
            }

            CloseDetail();
            ShowPage();
        }
    }

    public void OnClick_KeepIt() => confirm?.SetActive(false);

    public void CloseDetail()
    {
        confirm?.SetActive(false);
        detail?.SetActive(false);
        FreeDetailTexture();
        openId = null;
    }

    protected override void OnUpdate()
    {
        // A drink dropped onto the window while the shelf is open shows up at once.
        if (watched is null && DataManager.Instance.GetData<DataShelf>() is { } record)
        {
            watched = record;
            record.Changed += OnShelfChanged;
        }
    }

    protected override void OnDestroyed()
    {
        if (watched is not null)
        {
            watched.Changed -= OnShelfChanged;
        }

        World.Input.RemoveBackLayer(this);
        UnloadPage();
        FreeDetailTexture();
    }

    private void OnShelfChanged()
    {
        if (IsOpen && !IsDestroyed)
        {
            ShowPage();
        }
    }

    private bool Back()
    {
        if (namePopup is { IsOpen: true })
        {
            return false; // the name popup's own layer is above
        }

        if (confirm is { ActiveSelf: true })
        {
            confirm.SetActive(false);
        }
        else if (detail is { ActiveSelf: true })
        {
            CloseDetail();
        }
        else
        {
            Close();
        }

        return true;
    }

    private void ShowPage()
    {
        UnloadPage();
        var shelf = StudioController.Shelf;
        int pages = shelf?.PageCount(PerPage) ?? 1;
        Page = Math.Clamp(Page, 0, pages - 1);
        var drinks = shelf?.Page(Page, PerPage) ?? [];
        for (int i = 0; i < cells.Count; i++)
        {
            bool shown = i < drinks.Count;
            cells[i].SceneObject.SetActive(shown);
            if (!shown)
            {
                continue;
            }

            var drink = drinks[i];
            shownIds.Add(drink.id);
            var texture = LoadThumbnail(drink.id);
            if (texture is not null)
            {
                loaded.Add(texture);
            }

            if (i < cellPictures.Count)
            {
                cellPictures[i].Texture = texture;
                cellPictures[i].Enabled = texture is not null;
            }

            if (i < cellNames.Count)
            {
                cellNames[i].Text = drink.Name;
            }

            if (i < cellDates.Count)
            {
                cellDates[i].Text = DateText(drink.made);
            }
        }

        if (pageLabel != null)
        {
            pageLabel.Text = $"{Page + 1} / {pages}";
        }

        if (emptyLabel != null)
        {
            emptyLabel.SceneObject.SetActive(drinks.Count == 0);
        }

        if (prevButton != null)
        {
            prevButton.Interactable = Page > 0;
        }

        if (nextButton != null)
        {
            nextButton.Interactable = Page < pages - 1;
        }
    }

    private Texture? LoadThumbnail(string id) => Load(StudioController.Shelf?.Thumbnail(id), "shelf/" + id);

    private Texture? Load(byte[]? png, string name)
    {
        if (png is null || !PngCodec.TryDecode(png, out var rgba, out int w, out int h))
        {
            return null;
        }

        return World.Renderer.Backend.CreateTexture(w, h, rgba, name);
    }

    private void UnloadPage()
    {
        foreach (var t in loaded)
        {
            World.Renderer.Backend.UnloadTexture(t);
        }

        loaded.Clear();
        shownIds.Clear();
        foreach (var p in cellPictures)
        {
            p.Texture = null;
        }
    }

    private void FreeDetailTexture()
    {
        if (detailTexture is not null)
        {
            World.Renderer.Backend.UnloadTexture(detailTexture);
            detailTexture = null;
        }

        if (detailPicture != null)
        {
            detailPicture.Texture = null;
        }
    }

    internal static string DateText(DateTime made) =>
        made == default ? string.Empty : made.ToLocalTime().ToString("d MMM yyyy", Tr.Culture);
}

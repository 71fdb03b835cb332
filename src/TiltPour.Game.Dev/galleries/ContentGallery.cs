/*
 * Gathers the picture paths of the drink and soda configs into one flat list and shows it a page
 * at a time. OnStart fills the list once and draws page 0; Turn changes the page and draws again
 * through Show, which reads the list and writes the cells and labels. Cells and labels are set
 * from outside: Show skips a label that is null and fills only the cells it was given.
 */
using TiltPour.Engine.UI;
using Image = TiltPour.Engine.UI.Image;

/// <summary>Turns the pages of the content gallery (buttons, or Page Up / Page Down).</summary>
public sealed class ContentGallery : Component
{
    public const int PageSize = 9;

    /// <summary>
    /// Show steps through the list by PageSize, not by this count: fewer than nine cells would
    /// leave pictures unseen, more would repeat some of the next page's.
    /// </summary>
    public readonly List<(Image Cell, Image Picture, Label Caption)> cells = new();
    public Label? title;
    public Label? pageLabel;

    private readonly List<(string Section, string Path)> items = new();
    private int page;

    /// <summary>
    /// Rounds up: 10 items give 18 / 9 = 2 pages. An empty list still counts as 1, which keeps Turn
    /// from dividing by zero.
    /// </summary>
    public int PageCount => Math.Max(1, (items.Count + PageSize - 1) / PageSize);

    public void Turn(int by)
    {
        // A C# remainder keeps its sign, so the count is added before the second one: from page 0
        // of 3, a step of -1 gives -1, then 2, the last page.
        page = ((page + by) % PageCount + PageCount) % PageCount;
        Show();
    }

    protected override void OnStart()
    {
        Collect();
        Show();
    }

    protected override void OnUpdate()
    {
        if (World.Input.GetKeyDown(Key.PageDown))
        {
            Turn(1);
        }
        else if (World.Input.GetKeyDown(Key.PageUp))
        {
            Turn(-1);
        }
    }

    private void Collect()
    {
        var store = DataManager.Instance;
        if (store.GetAsset<Bear.Juice>() is { } juice)
        {
            foreach (var j in juice.juiceContents)
            {
                Add("Drinks", j.iconUIJuice, j.juiceBG, j.juiceEmoji);
            }
        }

        if (store.GetAsset<Bear.Topping>() is { } toppings)
        {
            foreach (var tp in toppings.toppingContents)
            {
                Add("Drink toppings", tp.iconTopping, tp.sprTopping);
            }
        }

        if (store.GetAsset<Bear.Background>() is { } backgrounds)
        {
            foreach (var b in backgrounds.backgroundContents)
            {
                Add("Drink backdrops", b.iconUI, b.imgBg);
            }
        }

        if (store.GetAsset<Soda.GlassConfig>() is { } glasses)
        {
            foreach (var g in glasses.glassContents)
            {
                AddPaths("Soda glasses", $"soda/glasses/{g.glassName}.png", $"soda/glasses/{g.glassName}_mask.png", $"soda/glasses/{g.glassName}_level.png");
            }
        }

        if (store.GetAsset<Soda.ToppingConfig>() is { } sodaToppings)
        {
            foreach (var s in sodaToppings.toppingContents)
            {
                AddPaths("Soda toppings", $"soda/toppings/{s.toppingName}.png", $"soda/toppings/{s.toppingName}_icon.png");
            }
        }

        if (store.GetAsset<Soda.BackgroundConfig>() is { } sodaBackgrounds)
        {
            foreach (var b in sodaBackgrounds.backgroundContents)
            {
                var n = b.name.ToString();
                AddPaths("Soda backdrops", $"soda/backgrounds/{n}.png", $"soda/backgrounds/{n}_table.png", $"soda/backgrounds/{n}_icon.png");
            }
        }
    }

    private void Add(string section, params SpriteRef?[] pictures)
    {
        foreach (var p in pictures)
        {
            if (p is not null && !string.IsNullOrEmpty(p.Path))
            {
                items.Add((section, p.Path));
            }
        }
    }

    private void AddPaths(string section, params string[] paths)
    {
        foreach (var p in paths)
        {
            // These paths are put together from names, so one without a picture is left out here
            // and takes up no cell.
            if (World.Renderer.Sprites.Exists(p))
            {
                items.Add((section, p));
            }
        }
    }

    private void Show()
    {
        for (int i = 0; i < cells.Count; i++)
        {
            int index = (page * PageSize) + i;
            var (cell, picture, caption) = cells[i];
            // With 10 items, page 1 fills only cell 0 (index 9); the cells after it are hidden.
            bool has = index < items.Count;
            cell.SceneObject.SetActive(has);
            if (has)
            {
                picture.Sprite = World.Renderer.Sprites.Get(items[index].Path);
                caption.Text = Path.GetFileNameWithoutExtension(items[index].Path);
            }
        }

        if (title is not null)
        {
            // A page can straddle sections; the title then names each of them once.
            var sections = items.Skip(page * PageSize).Take(PageSize).Select(i => i.Section).Distinct();
            title.Text = items.Count > 0 ? string.Join(" · ", sections) : "No pictures";
        }

        if (pageLabel is not null)
        {
            pageLabel.Text = $"{page + 1} / {PageCount}";
        }
    }
}

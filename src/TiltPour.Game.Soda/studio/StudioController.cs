using TiltPour.Engine.UI;
using TiltPour.Game.Ads;
using Image = TiltPour.Engine.UI.Image;

namespace Soda;

/// <summary>
/// The free-pour studio of My drinks: the soda maker's glass, taps, liquid and toppings with every choice open
/// (1 to 4 taps, each tap's colour from the tint strip, the unlocked glasses, backdrops and toppings), no quest and
/// no advertisement. It keeps the recipe of what stands in the glass, for the shelf and for sharing.
/// </summary>
public class StudioController : Component
{
    public const float ToppingEvery = 0.35f;

    public static StudioController? instance
    {
        get => WorldRegistry.Current.Get<StudioController>();
        private set => WorldRegistry.Current.Set(value);
    }

    public GameplayController? game;
    public BackgroundManager? backgrounds;
    public StudioShelf? shelfView;
    public StudioNamePopup? namePopup;
    public StudioShareCard? shareCard;

    /// <summary>The tap count and the colour of the chosen tap.</summary>
    public Label? tapCountLabel;
    public List<Image> tapSwatches = new();
    public List<Button> tapSwatchButtons = new();
    public Slider? tapColor;
    public Label? glassLabel;
    public Image? glassIcon;
    public Label? backdropLabel;

    /// <summary>The offer to unlock the glass a poured drink was made in, while it is locked.</summary>
    public Button? lockedGlassButton;
    public Image? lockedGlassIcon;

    /// <summary>The topping buttons along the table (every topping; the locked ones show only while a poured drink asks for them).</summary>
    public List<StudioTopping> toppingButtons = new();

    /// <summary>The area of the canvas (1080 × 1920 units, y up from the centre) the thumbnail is cut from.</summary>
    public System.Drawing.RectangleF glassArea;

    /// <summary>The recipe of the drink in the glass now.</summary>
    public DrinkRecipe Recipe { get; private set; } = Default();

    /// <summary>The shelf drink poured last, while the glass holds it unchanged in its choices.</summary>
    public string? FromShelf { get; private set; }

    public int SelectedTap { get; private set; }

    private readonly Queue<ToppingName> toppingsToDrop = new();
    private readonly List<ToppingName> lockedToppings = new();
    private bool bannerHidden;
    private float nextTopping;

    public static DrinkRecipe Default() => new()
    {
        name = string.Empty,
        glass = nameof(GlassName.glass1),
        background = nameof(BackgroundName.bg_1),
        taps = [RecipeFile.FormatColor(0xFF5A78), RecipeFile.FormatColor(0x5AC8FF)],
        toppings = [],
    };

    public static DrinkShelf? Shelf => DataManager.Instance.GetData<DataShelf>()?.Shelf;

    public static IEnumerable<GlassName> Glasses() =>
        Enum.GetValues<GlassName>().Where(g => DataManager.Instance.GetData<DataUser>()?.IsGlassUnlock(g) ?? true);

    public static IEnumerable<BackgroundName> Backdrops() =>
        Enum.GetValues<BackgroundName>().Where(b => DataManager.Instance.GetData<DataUser>()?.IsBackgroundUnlock(b) ?? true);

    public static bool IsUnlocked(ToppingName t) => DataManager.Instance.GetData<DataUser>()?.IsToppingUnlock(t) ?? true;

    public static bool IsUnlocked(GlassName g) => DataManager.Instance.GetData<DataUser>()?.IsGlassUnlock(g) ?? true;

    /// <summary>
    /// The glass a poured drink was made in while the player has it locked: the drink stands in the first unlocked
    /// glass meanwhile, and the unlock offer (a rewarded ad, as in the soda maker) brings it in.
    /// </summary>
    public GlassName? LockedGlass { get; private set; }

    /// <summary>The poured drink's toppings the player has locked, each left out until its unlock offer is taken.</summary>
    public IReadOnlyList<ToppingName> LockedToppings => lockedToppings;

    /// <summary>Pours a drink afresh: its glass, backdrop and taps, then its toppings one after another.</summary>
    public void Pour(DrinkRecipe recipe, string? shelfId = null)
    {
        Recipe = recipe.Copy();
        Recipe.toppings.Clear();
        FromShelf = shelfId;
        toppingsToDrop.Clear();
        lockedToppings.Clear();
        // A drink from elsewhere may ask for what this player has not unlocked: it is shown locked, with its offer.
        foreach (var t in recipe.toppings)
        {
            if (Enum.TryParse<ToppingName>(t, out var name))
            {
                if (IsUnlocked(name))
                {
                    toppingsToDrop.Enqueue(name);
                }
                else
                {
                    lockedToppings.Add(name);
                }
            }
        }

        LockedGlass = Enum.TryParse<GlassName>(Recipe.glass, out var asked) && !IsUnlocked(asked) ? asked : null;
        if (LockedGlass is not null)
        {
            Recipe.glass = Fresh().glass;
        }

        if (LockedGlass is not null || lockedToppings.Count > 0)
        {
            FromShelf = null; // what stands in the glass is not the shelf's drink until it is whole
            Toast.Show(Tr.Get("Studio.LockedParts"), 4f);
            Log.Info($"studio: locked for now: {(LockedGlass is { } lg ? lg + " " : string.Empty)}[{string.Join(' ', lockedToppings)}]");
        }

        nextTopping = ToppingEvery * 2f;
        game?.RemoveAllObject();
        game?.RemoveBeerTap();
        var glass = Enum.TryParse<GlassName>(Recipe.glass, out var g) ? g : GlassName.glass1;
        game?.glassManager?.LoadGlass(SodaTemplates.Glass(glass));
        LoadTaps();
        if (Enum.TryParse<BackgroundName>(Recipe.background, out var b))
        {
            backgrounds?.ShowNow(b);
        }

        SelectedTap = 0;
        Refresh();
        Log.Info($"studio: pouring {Describe(recipe)}");
    }

    /// <summary>One line for the log: the glass, backdrop, taps and toppings.</summary>
    public static string Describe(DrinkRecipe r) =>
        $"{r.glass} on {r.background}, taps {string.Join(' ', r.taps)}, toppings [{string.Join(' ', r.toppings)}]";

    public void OnClick_StartAgain() => Pour(Fresh());

    /// <summary>The default drink in the first unlocked glass and backdrop, whatever the record holds.</summary>
    public static DrinkRecipe Fresh()
    {
        var first = Default();
        first.glass = Glasses().Select(g => g.ToString()).FirstOrDefault() ?? first.glass;
        first.background = Backdrops().Where(b => b != BackgroundName.camera).Select(b => b.ToString()).FirstOrDefault() ?? first.background;
        return first;
    }

    /// <summary>Empties the glass and takes the toppings out; the choices stay.</summary>
    public void OnClick_TipOut()
    {
        toppingsToDrop.Clear();
        Recipe.toppings.Clear();
        ReloadGlass();
    }

    public void OnClick_MoreTaps() => SetTapCount(Recipe.taps.Count + 1);

    public void OnClick_FewerTaps() => SetTapCount(Recipe.taps.Count - 1);

    public void SetTapCount(int count)
    {
        count = Math.Clamp(count, 1, RecipeFile.MaxTaps);
        if (count == Recipe.taps.Count)
        {
            return;
        }

        uint[] fresh = [0xFF5A78, 0x5AC8FF, 0xFFD23C, 0x78E06E];
        while (Recipe.taps.Count < count)
        {
            Recipe.taps.Add(RecipeFile.FormatColor(fresh[Recipe.taps.Count]));
        }

        Recipe.taps.RemoveRange(count, Recipe.taps.Count - count);
        SelectedTap = Math.Min(SelectedTap, count - 1);
        game?.RemoveBeerTap();
        LoadTaps();
        Changed();
    }

    public void SelectTap(int index)
    {
        SelectedTap = Math.Clamp(index, 0, Recipe.taps.Count - 1);
        Refresh();
    }

    /// <summary>The chosen tap takes the strip's colour at <paramref name="u"/> (0 left, 1 right).</summary>
    public void SetTapColor(float u)
    {
        var c = ColorStrip.ColorAt(Math.Clamp(u, 0f, 1f));
        Recipe.taps[SelectedTap] = RecipeFile.FormatColor(((uint)c.R8 << 16) | ((uint)c.G8 << 8) | c.B8);
        var taps = game?.beertapManager?.beerTapList;
        if (taps is not null && SelectedTap < taps.Count)
        {
            taps[SelectedTap].SetColor(ColorOf(Recipe.taps[SelectedTap]));
        }

        Changed(refreshSlider: false);
    }

    public void OnClick_NextGlass() => StepGlass(1);

    public void OnClick_PrevGlass() => StepGlass(-1);

    public void StepGlass(int step)
    {
        var list = Glasses().ToList();
        if (list.Count == 0)
        {
            return;
        }

        int at = list.FindIndex(g => g.ToString() == Recipe.glass);
        Recipe.glass = list[(((at < 0 ? 0 : at) + step) % list.Count + list.Count) % list.Count].ToString();
        Recipe.toppings.Clear();
        toppingsToDrop.Clear();
        ReloadGlass();
        Changed();
    }

    public void OnClick_NextBackdrop() => StepBackdrop(1);

    public void OnClick_PrevBackdrop() => StepBackdrop(-1);

    public void StepBackdrop(int step)
    {
        var list = Backdrops().ToList();
        if (list.Count == 0)
        {
            return;
        }

        int at = list.FindIndex(b => b.ToString() == Recipe.background);
        var next = list[(((at < 0 ? 0 : at) + step) % list.Count + list.Count) % list.Count];
        Recipe.background = next.ToString();
        backgrounds?.ShowNow(next);
        Changed();
    }

    /// <summary>Drops a topping into the glass, up to the recipe's limit.</summary>
    public void DropTopping(ToppingName name)
    {
        if (Recipe.toppings.Count >= RecipeFile.MaxToppings)
        {
            Toast.Show(Tr.Get("Soda.ToppingFull"));
            return;
        }

        Recipe.toppings.Add(name.ToString());
        game?.toppingManager?.AddToppingNow(SodaTemplates.Topping(name));
        Changed();
    }

    /// <summary>The poured drink's locked glass, unlocked through a rewarded ad: the drink moves into it.</summary>
    public void OnClick_UnlockGlass()
    {
        if (LockedGlass is not { } glass)
        {
            return;
        }

        ScreenAds.Reward(
            () =>
            {
                DataManager.Instance.GetData<DataUser>()?.UnlockGlass(glass);
                if (LockedGlass != glass || IsDestroyed)
                {
                    return;
                }

                LockedGlass = null;
                Recipe.glass = glass.ToString();

                // The new glass starts empty: the toppings already in drop in again, before those still to come.
                var again = Recipe.toppings.Select(Enum.Parse<ToppingName>).Concat(toppingsToDrop).ToList();
                Recipe.toppings.Clear();
                toppingsToDrop.Clear();
                again.ForEach(toppingsToDrop.Enqueue);
                nextTopping = ToppingEvery;
                ReloadGlass();
                Refresh();
                Log.Info($"studio: {glass} unlocked for the drink");
            },
            "unlock_glass");
    }

    /// <summary>A locked topping the poured drink asks for, unlocked through a rewarded ad: it drops in.</summary>
    public void OnClick_UnlockTopping(ToppingName name)
    {
        ScreenAds.Reward(
            () =>
            {
                DataManager.Instance.GetData<DataUser>()?.UnlockTopping(name);
                if (IsDestroyed)
                {
                    return;
                }

                for (int n = lockedToppings.RemoveAll(t => t == name); n > 0; n--)
                {
                    toppingsToDrop.Enqueue(name);
                }

                Refresh();
                Log.Info($"studio: {name} unlocked for the drink");
            },
            "unlock_topping");
    }

    /// <summary>Saves the drink as it stands: its picture now, then a name for it.</summary>
    public void OnClick_Save()
    {
        if (Shelf is not { } shelf)
        {
            Toast.Show(Tr.Get("Studio.NotReady"));
            return;
        }

        var thumbnail = Thumbnail();
        var picture = Thumbnail(StudioShelf.PictureWidth, StudioShelf.PictureHeight);
        string suggested = FromShelf is { } id && shelf.Find(id) is { } drink ? drink.Name : shelf.NextName(Tr.Get("Studio.DefaultName"));
        namePopup?.Open(Tr.Get("Studio.NameTitle"), suggested, name =>
        {
            var recipe = Recipe.Copy();
            recipe.name = name;
            var added = shelf.Add(recipe, thumbnail, picture, out var problem);
            if (added is null)
            {
                Toast.Show(Tr.Get(problem ?? DrinkShelf.NotSaved));
                return;
            }

            FromShelf = added.id;
            Refresh();
            Toast.Show(Tr.Format("Studio.Saved", added.Name));
        });
    }

    /// <summary>Writes the card and the recipe file of the drink in the glass; a drink not on the shelf is named first.</summary>
    public void OnClick_Share()
    {
        var recipe = Recipe.Copy();

        // The card shows the glass as large as the window's frame allows, not the shelf's small picture.
        var thumbnail = Thumbnail(StudioShareCard.PictureWidth, StudioShareCard.PictureHeight);
        if (FromShelf is { } id && Shelf?.Find(id) is { } drink)
        {
            recipe.name = drink.Name;
            shareCard?.Share(recipe, thumbnail);
            return;
        }

        string suggested = Shelf?.NextName(Tr.Get("Studio.DefaultName")) ?? Tr.Get("Mode.Studio");
        namePopup?.Open(Tr.Get("Studio.NameTitle"), suggested, name =>
        {
            recipe.name = name;
            shareCard?.Share(recipe, thumbnail);
        });
    }

    public void OnClick_Shelf() => shelfView?.Open();

    public void OnClick_Home() => World.Scenes.LoadScene(Constant.Home);

    /// <summary>The glass as it stands in the last frame, as a PNG of the shelf's picture size; none headless.</summary>
    public byte[]? Thumbnail() => Thumbnail(StudioShelf.ThumbWidth, StudioShelf.ThumbHeight);

    /// <summary>The glass as it stands in the last frame, as a PNG of <paramref name="w"/> × <paramref name="h"/>; none headless.</summary>
    public byte[]? Thumbnail(int w, int h)
    {
        var backend = World.Renderer.Backend;
        float k = backend.Width / UiBuild.Reference.X;
        var a = glassArea;
        var view = new System.Drawing.RectangleF(
            (backend.Width / 2f) + (a.X * k),
            (backend.Height / 2f) - ((a.Y + a.Height) * k),
            a.Width * k,
            a.Height * k);
        var rgba = backend.CaptureRegion(view, w, h);
        return rgba is null ? null : PngCodec.Encode(rgba, w, h);
    }

    public static Color ColorOf(string hex) =>
        RecipeFile.TryParseColor(hex, out uint rgb) ? Color.FromBytes((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb) : Color.White;

    /// <summary>Where on the tint strip a colour sits (the nearest of its samples).</summary>
    public static float StripPosition(Color c)
    {
        float best = 0f, bestDistance = float.MaxValue;
        for (int i = 0; i < ColorStrip.Width; i++)
        {
            float u = (i + 0.5f) / ColorStrip.Width;
            var s = ColorStrip.ColorAt(u);
            float d = MathF.Abs(s.R - c.R) + MathF.Abs(s.G - c.G) + MathF.Abs(s.B - c.B);
            if (d < bestDistance)
            {
                (best, bestDistance) = (u, d);
            }
        }

        return best;
    }

    protected override void OnCreate() => instance = this;

    protected override void OnStart() => Pour(Fresh());

    protected override void OnUpdate()
    {
        // No advertisement in the studio, the banner included (it comes back on leaving).
        if (AdsManager.instance?.network is { IsBannerShowing: true } network)
        {
            network.HideBanner();
            bannerHidden = true;
        }

        if (toppingsToDrop.Count == 0)
        {
            return;
        }

        nextTopping -= World.Time.Delta;
        if (nextTopping <= 0f)
        {
            nextTopping = ToppingEvery;
            // Still queued while it drops: the drink stays the shelf's own.
            DropTopping(toppingsToDrop.Peek());
            toppingsToDrop.Dequeue();
            if (toppingsToDrop.Count == 0 && FromShelf is not null)
            {
                Refresh();
            }
        }
    }

    protected override void OnDestroyed()
    {
        if (instance == this)
        {
            instance = null;
        }

        if (bannerHidden)
        {
            AdsManager.instance?.network?.ShowBanner();
        }
    }

    private void LoadTaps()
    {
        var colors = Recipe.taps.Select(ColorOf).ToList();
        game?.beertapManager?.LoadBeerTap(colors, game.glassManager?.currentGlass?.GetCenterPoint());
    }

    private void ReloadGlass()
    {
        game?.RemoveAllObject();
        var glass = Enum.TryParse<GlassName>(Recipe.glass, out var g) ? g : GlassName.glass1;
        game?.glassManager?.LoadGlass(SodaTemplates.Glass(glass));
        var centre = game?.glassManager?.currentGlass?.GetCenterPoint();
        foreach (var tap in game?.beertapManager?.beerTapList ?? [])
        {
            tap.SetPoint(centre);
        }
    }

    // A changed choice makes a new drink: the shelf's copy stays as it was saved.
    private void Changed(bool refreshSlider = true)
    {
        if (toppingsToDrop.Count == 0)
        {
            FromShelf = null;
        }

        Refresh(refreshSlider);
    }

    private void Refresh(bool refreshSlider = true)
    {
        Bound(tapCountLabel, () => Recipe.taps.Count == 1 ? Tr.Get("Studio.OneTap") : Tr.Format("Studio.Taps", Recipe.taps.Count));

        for (int i = 0; i < tapSwatches.Count; i++)
        {
            bool shown = i < Recipe.taps.Count;
            (i < tapSwatchButtons.Count ? tapSwatchButtons[i].SceneObject : tapSwatches[i].SceneObject).SetActive(shown);
            if (shown)
            {
                tapSwatches[i].Color = ColorOf(Recipe.taps[i]);
                tapSwatches[i].Transform.LocalScale = i == SelectedTap ? new Vector3(1.18f, 1.18f, 1f) : Vector3.One;
            }
        }

        if (refreshSlider && tapColor != null)
        {
            tapColor.SetValueWithoutNotify(StripPosition(ColorOf(Recipe.taps[SelectedTap])));
        }

        Bound(glassLabel, () => Tr.Format("Studio.Glass", Enum.TryParse<GlassName>(Recipe.glass, out var g) ? (int)g + 1 : 0));

        if (glassIcon != null)
        {
            glassIcon.Sprite = UiBuild.Art($"soda/glasses/{Recipe.glass}_level.png");
        }

        if (lockedGlassButton != null)
        {
            lockedGlassButton.SceneObject.SetActive(LockedGlass is not null);
            if (LockedGlass is { } locked && lockedGlassIcon != null)
            {
                lockedGlassIcon.Sprite = UiBuild.Art($"soda/glasses/{locked}_level.png");
            }
        }

        // Along the table: the unlocked toppings, and the locked ones the drink asks for with their offer.
        var onTable = toppingButtons.Where(b => IsUnlocked(b.toppingName) || lockedToppings.Contains(b.toppingName)).ToList();
        float step = Math.Min(100f, 960f / Math.Max(1, onTable.Count));
        foreach (var b in toppingButtons)
        {
            int at = onTable.IndexOf(b);
            b.SceneObject.SetActive(at >= 0);
            if (at >= 0)
            {
                b.Place(new Vector2((at - ((onTable.Count - 1) / 2f)) * step, -115f), step - 8f, locked: !IsUnlocked(b.toppingName));
            }
        }

        Bound(backdropLabel, () => Enum.TryParse<BackgroundName>(Recipe.background, out var b) && b != BackgroundName.camera
            ? Tr.Format("Studio.Room", (int)b) : Tr.Get("Studio.Camera"));
    }

    // The label follows the language, composed again from the drink as it stands.
    private static void Bound(Label? label, Func<string> compose)
    {
        if (label != null)
        {
            (label.SceneObject.GetComponent<LocalizedText>() ?? LocalizedText.Bind(label, compose)).Refresh();
        }
    }
}

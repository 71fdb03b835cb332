using Soda;
using TiltPour.Engine.Pooling;
using TiltPour.Engine.UI;
using Image = TiltPour.Engine.UI.Image;

/// <summary>
/// The soda maker scene: the level list over the gameplay view. The gameplay view lives on a camera-space canvas
/// (200 canvas units to a world unit) so the glass, drops, toppings and taps are UI objects with bodies: the room
/// backdrop, its table-top, the glass standing on the table and the taps above it; the controls are on a
/// screen canvas over it. Both views stand above the banner strip.
/// </summary>
public static class GameSodaScene
{
    public const float OrthographicSize = 4.8f;

    // The standing line of the table-top (canvas units): its picture's surface band is about 72 px below its top edge.
    internal const float TableSurfaceY = -470f;
    internal const float TableTopInset = 72f;

    // Where the tap spouts open, and how large the taps are drawn.
    internal const float TapScale = 0.85f;
    internal const float SpoutY = 500f;

    // Under the glass on the table: clear of the pickers, the mission card and the taps.
    internal static readonly Vector2 GlassFullAt = new(0f, -640f);

    public static void Build()
    {
        SceneCamera.Add(OrthographicSize, Color.FromBytes(255, 214, 150));
        SodaTemplates.SetupPhysics();

        var managers = new SceneObject("Managers");
        PoolSetup(managers.Transform);
        var game = managers.AddComponent<GameplayController>();
        new SceneObject("DeviceRotate", managers.Transform).AddComponent<DeviceRotate>();
        game.questManager = new SceneObject("QuestManager", managers.Transform).AddComponent<QuestManager>();
        var backgrounds = new SceneObject("BackgroundManager", managers.Transform).AddComponent<BackgroundManager>();
        var levels = DataManager.Instance.GetAsset<GlassDataObject>();
        new SceneObject("LevelController", managers.Transform).AddComponent<LevelController>().levelAssets = levels;

        // The gameplay view: backdrop, table, glass, drops, toppings, taps.
        var canvas = UiBuild.Canvas("SodaCanvas");
        canvas.RenderMode = RenderMode.ScreenSpaceCamera;
        // The room fills the view; the glass and the taps stand well above the banner strip, the table runs under it.
        var room = UiBuild.Rect(canvas.Transform, "Room", Vector2.Zero, new Vector2(1080f, 1920f)).Transform;
        BuildRoom(room, backgrounds);
        BuildPlay(room, game);

        // Controls and the level list, each on a screen canvas kept clear of the banner.
        var hudCanvas = UiBuild.Canvas("SodaHudCanvas", 10);
        var hudRoot = Full(hudCanvas.Transform);
        var ui = managers.AddComponent<UiController>();
        game.uiController = ui;
        var hud = GameSodaHud.Build(hudRoot, ui, n => SodaTemplates.Topping(n), n => SodaTemplates.Glass(n));
        // The tilt the game reads, in the corner as in the drink game.
        PhoneGauge.Add(hud.Transform, new Vector2(-450f, -560f));

        // Notices over the pickers, stacked where two may show at once: the glass's (low, upwards) and the quest's (high, downwards).
        var low = NoticeStack.Add(hud.Transform, "NoticesLow", GlassFullAt - new Vector2(0f, 60f), 1f);
        game.glassManager!.filledGlassNoti = GameSodaHud.Toast(low.Transform, "GlassFull", Vector2.Zero, Tr.Key("Soda.GlassFull"), 0f);
        ui.makeRoomNoti = GameSodaHud.Toast(low.Transform, "MakeRoom", Vector2.Zero, Tr.Key("Soda.MakeRoom"), 3f);
        backgrounds.noCameraCard = NoCameraCardLayout.Build(low.Transform, Vector2.Zero).Card.SceneObject;
        backgrounds.noCameraCard.SetActive(false);
        var high = NoticeStack.Add(hud.Transform, "NoticesHigh", new Vector2(0f, 440f), -1f);
        high.Hold(ui.Missions.objNotiUnlock!);
        game.toppingManager!.notifiToppingFull = GameSodaHud.Toast(high.Transform, "ToppingFull", Vector2.Zero, Tr.Key("Soda.ToppingFull"), 1.5f);
        var next = UiBuild.Button(high.Transform, "NextLevel", Vector2.Zero, new Vector2(520f, 140f), UiBuild.Art("ui/button_green.png"), Tr.Key("Soda.NextLevel"), 52f, ui.OnClick_NextLevel);
        var nextImage = next.GetComponent<TiltPour.Engine.UI.Image>()!;
        nextImage.Type = TiltPour.Engine.UI.ImageType.Sliced;
        nextImage.SliceBorder = new Vector4(64f, 0f, 64f, 0f);
        next.SceneObject.SetActive(false);
        ui.nextLevelBtn = next;

        var listCanvas = UiBuild.Canvas("SodaListCanvas", 20);
        var popups = UiBuild.Canvas("SodaPopupCanvas", 30);
        ui.Navigation.rateUs = RateUsLayout.Build(popups.Transform);
        ui.Navigation.popupInternet = PopupInternetConnectionLayout.Build();
        var list = GameSodaList.Build(Full(listCanvas.Transform), ui, levels);
        ui.Navigation.levelPanel = list;

        managers.AddComponent<SodaBack>().ui = ui;
        var control = managers.AddComponent<SceneControl>();
        control.sceneGos.Add(new SceneGO { sceneGO = list, scene = Soda.Scene.Level });
        control.sceneGos.Add(new SceneGO { sceneGO = hudCanvas.SceneObject, scene = Soda.Scene.Gameplay, refGos = { canvas.SceneObject } });
        hudCanvas.SceneObject.SetActive(false);
        canvas.SceneObject.SetActive(false);
    }

    /// <summary>The scene's pool and the template table it spawns from.</summary>
    internal static PoolManager PoolSetup(Transform parent)
    {
        var obj = new SceneObject("PoolManager", parent);
        var manager = obj.AddComponent<PoolManager>();
        manager.poolDestroy = new SceneObject("PoolDestroy", obj.Transform).AddComponent<SpawnPool>();
        manager.poolAsset = new PoolAsset
        {
            poolDataList =
            {
                new PoolData { poolType = PoolType.Water, prefab = SodaTemplates.Particle() },
                new PoolData { poolType = PoolType.BeerTap, prefab = SodaTemplates.Tap() },
                new PoolData { poolType = PoolType.GlassNode, prefab = GameSodaList.LevelButton() },
                new PoolData { poolType = PoolType.GlassNode_Native, prefab = GameSodaList.NativeSlot() },
            },
        };
        return manager;
    }

    private static Transform Full(Transform canvas)
    {
        var rect = UiBuild.Rect(canvas, "Screen", Vector2.Zero, Vector2.Zero);
        rect.Stretch();
        return rect.Transform;
    }

    /// <summary>The backdrop (a picture or the camera) filling the view, and the table-top in front of it.</summary>
    internal static void BuildRoom(Transform parent, BackgroundManager backgrounds)
    {
        var backdropRect = UiBuild.Rect(parent, "Backdrop", Vector2.Zero, Vector2.Zero);
        backdropRect.Stretch();
        var backdrop = backdropRect.SceneObject.AddComponent<RawImage>();
        backdrop.RaycastTarget = false;
        backgrounds.backgroundImg = backdrop;

        foreach (var name in Enum.GetValues<BackgroundName>())
        {
            if (name == BackgroundName.camera)
            {
                continue;
            }

            backgrounds.backgroundSprites.Add(new BackgroundImage
            {
                name = name,
                texture = UiBuild.Art($"soda/backgrounds/{name}.png")?.Texture,
                spriteTable = UiBuild.Art($"soda/backgrounds/{name}_table.png"),
            });
        }

        // As the designer left it: the first room with its table.
        var first = backgrounds.FindBackground(BackgroundName.bg_1);
        backdrop.Texture = first?.texture;

        // The table runs from its standing band down to the bottom of the view.
        var table = UiBuild.Image(parent, "Table", Vector2.Zero, Vector2.Zero, first?.spriteTable);
        table.Rect.AnchorMin = new Vector2(0f, 0f);
        table.Rect.AnchorMax = new Vector2(1f, 0f);
        table.Rect.Pivot = new Vector2(0.5f, 0f);
        float top = TableSurfaceY + TableTopInset + 960f;
        table.Rect.SizeDelta = new Vector2(0f, top);
        backgrounds.imgTable = table;
    }

    /// <summary>The glass stand, the drops and toppings, the taps and the bounds of the play area.</summary>
    internal static void BuildPlay(Transform room, GameplayController game)
    {
        var glassManager = new SceneObject("GlassManager", room).AddComponent<GlassManager>();
        var tapManager = new SceneObject("BeertapManager", room).AddComponent<BeertapManager>();
        var toppingManager = new SceneObject("ToppingManager", room).AddComponent<ToppingManager>();
        (game.glassManager, game.beertapManager, game.toppingManager) = (glassManager, tapManager, toppingManager);

        // The glass pictures stand on their bottom edge: the stand holds the glass's centre that far above the table.
        float half = GlassOutline.PictureHeight / 2f * SodaTemplates.GlassScale;
        UiBuild.Image(room, "GlassShadow", new Vector2(0f, TableSurfaceY + 4f), new Vector2(560f, 60f), UiBuild.Art("drinks/bubble_8.png"), new Color(0.2f, 0.1f, 0.05f, 0.28f));
        var stand = UiBuild.Rect(room, "GlassStand", new Vector2(0f, TableSurfaceY + half), Vector2.Zero);
        glassManager.parentContainer = stand.Transform;

        var drops = UiBuild.Rect(room, "Drops", Vector2.Zero, Vector2.Zero).Transform;
        glassManager.waterContainer = drops;
        var toppings = UiBuild.Rect(room, "Toppings", Vector2.Zero, Vector2.Zero).Transform;
        var dropPoint = new SceneObject("ToppingDrop", toppings);
        dropPoint.Transform.LocalPosition = new Vector3(0f, SpoutY - 40f, 0f);
        toppingManager.dropPos = dropPoint.Transform;

        var taps = UiBuild.Rect(room, "Taps", Vector2.Zero, Vector2.Zero);
        taps.Transform.LocalScale = new Vector3(TapScale, TapScale, 1f);
        tapManager.beerPanel = taps.Transform;
        float tapCentre = SpoutY + ((292f - 150f) * TapScale);
        // No tap stands exactly over the aim point: a stream falling dead straight would stack its drops in a column.
        // Four taps stand shoulder to shoulder between the side buttons.
        float[][] layouts = [[-36f], [-170f, 170f], [-280f, 26f, 280f], [-300f, -100f, 100f, 300f]];
        foreach (var xs in layouts)
        {
            var layout = new BeerTapPosition { count = xs.Length };
            foreach (float x in xs)
            {
                var slot = new SceneObject($"TapSlot{xs.Length}_{layout.positions.Count + 1}", room);
                slot.Transform.LocalPosition = new Vector3(x, tapCentre, 0f);
                layout.positions.Add(slot);
            }

            tapManager.positionLevels.Add(layout);
        }

        SodaTemplates.Bounds(room, new Vector2(1080f, 1920f));
    }
}

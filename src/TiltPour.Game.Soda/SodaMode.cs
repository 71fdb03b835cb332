using Soda;

/// <summary>The soda maker as the game lists it.</summary>
public static class SodaMode
{
    public static GameMode Descriptor { get; } = new()
    {
        Name = "soda",
        Scenes =
        [
            (Constant.Game_Soda, GameSodaScene.Build),
            (Constant.Studio, StudioScene.Build),
        ],
        Layers = SmartTagsAndLayers.Soda.Layers.List,
        Tags = SmartTagsAndLayers.Soda.Tags.List,
        Catalogues =
        [
            ("background_config.json", typeof(BackgroundConfig)),
            ("glass_config.json", typeof(GlassConfig)),
            ("level_config.json", typeof(LevelConfig)),
            ("topping_config.json", typeof(ToppingConfig)),
            ("glass_data.json", typeof(GlassDataObject)),
            ("quest.json", typeof(QuestAsset)),
        ],
        CatalogueReader = SodaCatalogueJson.Default,
        Records =
        [
            parent => new SceneObject("DataQuest", parent).AddComponent<DataQuest>(),
            parent => new SceneObject("DataShelf", parent).AddComponent<DataShelf>(),
        ],

        // Recipe files dropped onto the window reach the shelf from any scene.
        AddManagers = () =>
        {
            var importer = new SceneObject("DrinkImporter");
            importer.AddComponent<DrinkImporter>();
            World.Current.Scenes.DontDestroyOnLoad(importer);
        },

        // A level is play, and so is the studio; the level list is not.
        IsPlaying = scene => scene == Constant.Studio || (scene == Constant.Game_Soda
            && GameplayController.instance?.uiController?.Navigation.levelPanel is not { ActiveInHierarchy: true }),
    };
}

using Bear;

/// <summary>The drink simulator as the game lists it.</summary>
public static class DrinkMode
{
    public static GameMode Descriptor { get; } = new()
    {
        Name = "drink",
        Scenes =
        [
            (Constant.Select_Beer, SelectBeerScene.Build),
            (Constant.Game_Beer, GameBeerScene.Build),
        ],
        Layers = SmartTagsAndLayers.Drink.Layers.List,
        Tags = SmartTagsAndLayers.Drink.Tags.List,
        Catalogues =
        [
            ("juice.json", typeof(Juice)),
            ("topping.json", typeof(Topping)),
            ("background.json", typeof(Background)),
        ],
        CatalogueReader = DrinkCatalogueJson.Default,

        // The drink's records are part of the player record (DataBear in DataUser); it has none of its own.
        // The camera is found at start-up and shown in the drink scene, so the picture is there when asked for.
        AddManagers = () => new SceneObject("CameraManager").AddComponent<CameraManager>(),
        OnReady = () => CameraManager.Instance.InitCamera(),
        IsPlaying = scene => scene == Constant.Game_Beer,
    };
}

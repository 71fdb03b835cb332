/// <summary>
/// The developer scenes as the game lists them: galleries of every picture, widget, ad card and sound, the corner-mask
/// sandboxes and the liquid's look. No shipped scene leads to one; each opens with <c>--scene</c>.
/// </summary>
public static class DevScenes
{
    /// <summary>Scenes built with the drink's tags and layers.</summary>
    public static IReadOnlyList<(string Name, Action Build)> Drink { get; } =
    [
        ..MaskSandboxScenes.All,
        (GyroFollowersScene.Name, GyroFollowersScene.Build),
    ];

    /// <summary>Scenes built with the soda maker's tags and layers.</summary>
    public static IReadOnlyList<(string Name, Action Build)> Soda { get; } =
    [
        (LiquidGalleryScene.Name, LiquidGalleryScene.Build),
    ];

    public static IReadOnlyList<(string Name, Action Build)> Galleries { get; } =
    [
        (ContentGalleryScene.Name, ContentGalleryScene.Build),
        (UIGalleryScene.Name, UIGalleryScene.Build),
        (AdsGalleryScene.Name, AdsGalleryScene.Build),
        (SoundGalleryScene.Name, SoundGalleryScene.Build),
    ];

    /// <summary>Every developer scene, registered beside the modes' own.</summary>
    public static IReadOnlyList<(string Name, Action Build)> All { get; } = [.. Galleries, .. Drink, .. Soda];
}

namespace TiltPour.Game.Ads;

/// <summary>One promotion the network serves: the game's other mode and its drinks. Its words are keys of the string table; the advertiser is the game's own name.</summary>
public sealed record AdCreative(string Id, string Headline, string Advertiser, string CallToAction, string Tagline, string CardArt, string IconArt, Color Accent)
{
    /// <summary>The scene its call to action opens: the mode it promotes.</summary>
    public string Scene { get; init; } = Constant.Home;

    public static readonly AdCreative DrinkSimulator = new(
        "drink",
        "Mode.Drink",
        "Tilt & Pour",
        "Ad.CallToAction",
        "Ad.Drink.Tagline",
        "ui/ad_card_drink.png",
        "drinks/juice_1_icon.png",
        Color.FromBytes(64, 160, 240)) { Scene = Constant.Select_Beer };

    public static readonly AdCreative SodaMaker = new(
        "soda",
        "Mode.Soda",
        "Tilt & Pour",
        "Ad.CallToAction",
        "Ad.Soda.Tagline",
        "ui/ad_card_soda.png",
        "soda/glasses/glass2_level.png",
        Color.FromBytes(240, 96, 150)) { Scene = Constant.Game_Soda };

    public static IReadOnlyList<AdCreative> All { get; } = [DrinkSimulator, SodaMaker];

    /// <summary>What a banner promotes in a scene: the mode the player is not in; elsewhere it keeps what it shows.</summary>
    public static AdCreative For(string scene, AdCreative? current) => scene switch
    {
        Constant.Game_Soda => DrinkSimulator,
        Constant.Select_Beer or Constant.Game_Beer => SodaMaker,
        _ => current ?? DrinkSimulator,
    };
}

namespace TiltPour.Game.Ads;

/// <summary>One promotion the network serves: the game's other mode and its drinks.</summary>
public sealed record AdCreative(string Id, string Headline, string Advertiser, string CallToAction, string Tagline, string CardArt, string IconArt, Color Accent)
{
    public static readonly AdCreative DrinkSimulator = new(
        "drink",
        "Drink Simulator",
        "Tilt & Pour",
        "Play",
        "Tilt to sip 20 fizzy drinks!",
        "ui/ad_card_drink.png",
        "drinks/juice_1_icon.png",
        Color.FromBytes(64, 160, 240));

    public static readonly AdCreative SodaMaker = new(
        "soda",
        "Soda Maker",
        "Tilt & Pour",
        "Play",
        "Pour, mix and top your soda!",
        "ui/ad_card_soda.png",
        "soda/glasses/glass2_level.png",
        Color.FromBytes(240, 96, 150));

    public static IReadOnlyList<AdCreative> All { get; } = [DrinkSimulator, SodaMaker];
}

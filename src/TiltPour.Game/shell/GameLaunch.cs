using TiltPour.Engine.Platform.Camera;

using TiltPour.Game.Ads;
using TiltPour.Game.Services;

/// <summary>How this run of the game was asked to start.</summary>
public sealed class GameLaunch
{
    /// <summary>Treat the machine as always online, whatever its network interfaces say.</summary>
    public bool AssumeOnline { get; set; }

    /// <summary>No advertisement is requested or shown; every reward is granted at once.</summary>
    public bool NoAds { get; set; }

    /// <summary>How the in-game ad network fills and fails.</summary>
    public AdNetworkSettings AdNetwork { get; set; } = new();

    /// <summary>The store page the rating prompt falls back to.</summary>
    public string? StoreUrl { get; set; }

    /// <summary>Remote configuration and the other outside services.</summary>
    public ServiceSettings Services { get; set; } = new();

    /// <summary>Where camera pictures come from (--camera none|auto|synthetic).</summary>
    public CameraMode Camera { get; set; } = CameraMode.Auto;

    /// <summary>The player's settings (volumes, keys, text size, window); defaults kept nowhere when none are given.</summary>
    public PlayerSettings Settings { get; set; } = new();

    /// <summary>
    /// The first frame shows the start-up card alone and the start-up managers are built behind it on the next:
    /// the player sees the game sooner. Off, everything exists as soon as the first scene is built.
    /// </summary>
    public bool ManagersAfterFirstFrame { get; set; }

    /// <summary>The language of this run (--language), over the player's choice; none keeps the choice.</summary>
    public string? Language { get; set; }

    /// <summary>The system's language, taken when the player has chosen none (a first start).</summary>
    public string SystemLanguage { get; set; } = Languages.English;

    /// <summary>Scene to open once start-up is done, instead of the normal flow.</summary>
    public string? StartScene { get; set; }
}

namespace TiltPour.Game.Ads;

/// <summary>How the in-game ad network behaves: how often it fills, how long loads take, how often a display fails.</summary>
public sealed class AdNetworkSettings
{
    /// <summary>Chance (0..1) that a load succeeds.</summary>
    public float FillRate { get; set; } = 1f;

    /// <summary>Per-kind fill chances that replace <see cref="FillRate"/>.</summary>
    public Dictionary<AdKind, float> FillRates { get; } = new();

    /// <summary>Real seconds from a load request to its answer (0: the next frame).</summary>
    public float LoadDelaySeconds { get; set; } = 1f;

    /// <summary>Real seconds the network takes to start.</summary>
    public float InitDelaySeconds { get; set; } = 0.2f;

    /// <summary>Chance (0..1) that showing a loaded ad fails.</summary>
    public float DisplayFailureRate { get; set; }

    public int Seed { get; set; } = 12345;

    /// <summary>Real seconds before a full-screen ad can be closed.</summary>
    public float CloseCountdownSeconds { get; set; } = 3f;

    /// <summary>Real seconds a rewarded ad must be watched to earn its reward.</summary>
    public float RewardCountdownSeconds { get; set; } = 5f;

    /// <summary>Stops game time under a full-screen ad, as a phone does while another screen is in front.</summary>
    public bool PauseGameWhileShowing { get; set; } = true;

    public float FillRateFor(AdKind kind) => Math.Clamp(FillRates.TryGetValue(kind, out float f) ? f : FillRate, 0f, 1f);
}

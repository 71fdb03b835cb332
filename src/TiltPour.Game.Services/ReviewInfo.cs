namespace TiltPour.Game.Services;

/// <summary>The ticket a review flow request returns, held until the flow is launched.</summary>
public sealed record ReviewInfo(string Token);

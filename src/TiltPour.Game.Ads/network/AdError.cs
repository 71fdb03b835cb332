/*
 * Pairs a numeric code with a message for failed ad loads and displays, with shared instances for
 * the recurring cases.
 */
namespace TiltPour.Game.Ads;

/// <summary>What the network reports when a load or a display fails.</summary>
public sealed record AdError(int Code, string Message)
{
    public static readonly AdError NoFill = new(204, "No fill");
    public static readonly AdError NotInitialized = new(-5, "The ad network is not initialised");
    public static readonly AdError NotReady = new(-24, "The ad is not ready");
    public static readonly AdError AlreadyShowing = new(-23, "Another full-screen ad is on screen");
    public static readonly AdError DisplayFailed = new(-1, "The ad could not be displayed");

    /// <summary>
    /// Gives the text that logs show when an error is concatenated, for example "204: No fill".
    /// </summary>
    public override string ToString() => $"{Code}: {Message}";
}

/*
 * Pairs a glass with the flag that puts it among the player's free unlocks.
 */
namespace Soda;

public sealed class GlassContent
{
    public bool isUnclocked;
    public GlassName glassName;
}

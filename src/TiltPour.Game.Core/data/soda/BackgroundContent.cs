/*
 * Pairs a backdrop with the flag that puts it among the player's free unlocks.
 */
namespace Soda;

public sealed class BackgroundContent
{
    public bool isUnclocked;
    public BackgroundName name;
}

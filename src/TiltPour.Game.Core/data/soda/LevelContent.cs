/*
 * Pairs a level number, the value kept in the unlock list, with its free flag.
 */
namespace Soda;

public sealed class LevelContent
{
    public int level;
    public bool isUnlocked;
}

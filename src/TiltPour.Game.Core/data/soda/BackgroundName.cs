/*
 * Identifies a backdrop both in the catalogue and in the player's stored unlock list.
 */
namespace Soda;

public enum BackgroundName
{
    camera = 0, bg_1 = 1, bg_2 = 2, bg_3 = 3, bg_4 = 4, bg_5 = 5, bg_6 = 6,
}

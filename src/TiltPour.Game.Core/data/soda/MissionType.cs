/*
 * Kinds of mission; the values are explicit, so reordering the lines changes no number.
 */
namespace Soda;

public enum MissionType
{
    ChangeGlass = 0,
    AddNumberTopping = 1,
    AddToppingType = 2,
    AddTopping = 3,
    DropTableType = 4,
}

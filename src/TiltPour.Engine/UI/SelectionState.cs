/*
 * Names the looks Selectable switches between, where Disabled outranks Pressed.
 */
namespace TiltPour.Engine.UI;

public enum SelectionState
{
    Normal,
    Pressed,
    Disabled,
}

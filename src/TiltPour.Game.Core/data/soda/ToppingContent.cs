/*
 * Soda's own topping entry, distinct from Bear's class of the same name; the flag marks a free
 * one.
 */
namespace Soda;

public sealed class ToppingContent
{
    public bool isUnclocked;
    public ToppingName toppingName;
}

/*
 * Identifies a topping both in the catalogue and in the player's stored unlock list.
 */
namespace Soda;

public enum ToppingName
{
    ice = 0, apple = 1, mango = 2, lime = 3, pinapple = 4, banana = 5, blacberry = 6, kiwi = 7, waterlemon = 8, strawberry = 9,
}

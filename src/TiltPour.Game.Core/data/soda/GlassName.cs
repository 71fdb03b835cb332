/*
 * Numbers run one below the names: glass1 is 0 and glass6 is 5.
 */
namespace Soda;

public enum GlassName
{
    glass1 = 0, glass2 = 1, glass3 = 2, glass4 = 3, glass5 = 4, glass6 = 5,
}

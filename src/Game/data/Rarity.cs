/*
 * Numbers four rarity grades from 0 to 3, Common lowest.
 */
namespace Tamber;

public enum Rarity
{
    Common = 0,
    Rare = 1,
    Epic = 2,
    Legendary = 3,
}

/*
 * Names how content is obtained; random shop picks consider only `Shop`.
 */
namespace Tamber;

public enum ClaimType
{
    Shop = 0,
    RV = 1,
    Tournament = 2,
    Mission = 3,
    Weekly = 6,
    WinPanel = 7,
    COUNT = 8,
}

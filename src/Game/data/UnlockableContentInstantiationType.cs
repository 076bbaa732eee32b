/*
 * Tags a content group; the explicit numbers survive reordering of members.
 */
namespace Tamber;

public enum UnlockableContentInstantiationType
{
    ON_CHARACTER = 0,
    FREE_ITEM = 1,
    FX = 2,
}

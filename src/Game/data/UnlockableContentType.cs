/*
 * Tags a content group and, through AssignContentIndices, its contents.
 */
namespace Tamber;

public enum UnlockableContentType
{
    CHARACTER_SKIN = 0,
    HAIRCUT = 1,
    ACCESSORIES = 2,
}

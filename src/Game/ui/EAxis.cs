/*
 * Tells horizontal from vertical, with the numbers written out.
 */
namespace Tamber.UI;

public enum EAxis
{
    Horizontal = 0,
    vertical = 1,
}

/*
 * Chooses between a default direction and its inverse, explicitly numbered.
 */
namespace Tamber.UI;

public enum EDirection
{
    Default = 0,
    Invert = 1,
}

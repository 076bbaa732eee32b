/*
 * Numbers an element's unlock stages; a default UnlockableProgression has None.
 */
namespace Tamber;

public enum UnlockableState
{
    None = 0,
    Locked = 1,
    Unlocking = 2,
    Unlocked = 3,
}

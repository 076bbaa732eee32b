/*
 * Pairs a key with a cost, starting empty and zero.
 */
namespace Tamber;

public sealed class UnlockableElementKeyCost
{
    public string key = string.Empty;
    public int cost;
}

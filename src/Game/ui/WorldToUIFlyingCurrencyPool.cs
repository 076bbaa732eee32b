using System.Collections;
using CabinEngine;

namespace Tamber.UI;

/// <summary>
/// The scene's world-to-counter currency icons. A request of more than <see cref="m_maxSpawnAtOnce"/> units flies
/// as that many icons sharing the amount; smaller ones fly one icon per unit. Icons leave one after another.
/// </summary>
public sealed class WorldToUIFlyingCurrencyPool : Pool<WorldToUIFlyingCurrency, WorldToUIFlyingCurrencyPool>
{
    internal int m_maxSpawnAtOnce = 10;
    internal float m_spawnInterval = 0.1f;
    private WaitForSeconds? m_wait;

    /// <summary>A routine: flies <paramref name="amount"/> of the currency between the world position and its counter.</summary>
    public IEnumerator SpawnCurrency(string type, ulong amount, FollowingUtility position, bool isSpending, Action<Currency>? onOneArrived, Action<ulong>? onOneSpawn)
    {
        m_wait ??= new WaitForSeconds(m_spawnInterval);
        int max = Math.Max(1, m_maxSpawnAtOnce);
        bool split = amount > (ulong)max;
        ulong per = split ? amount / (ulong)max : 1, rest = split ? amount % (ulong)max : 0;
        ulong count = split ? (ulong)max : amount;
        for (ulong i = 0; i < count; i++)
        {
            ulong carried = per;
            if (rest > 0)
            {
                carried++;
                rest--;
            }
            onOneSpawn?.Invoke(carried);
            Spawn(type, carried, position, isSpending, onOneArrived);
            yield return m_wait;
        }
    }

    public WorldToUIFlyingCurrency? SpawnCurrencyOnce(string type, ulong amount, FollowingUtility position, bool isSpending, Action<Currency>? onArrived) =>
        Spawn(type, amount, position, isSpending, onArrived);

    public WorldToUIFlyingCurrency? Spawn(string type, ulong amount, FollowingUtility position, bool isSpending, Action<Currency>? onArrived)
    {
        var element = GetElement();
        element?.Init(type, amount, position, isSpending, onArrived);
        return element;
    }
}

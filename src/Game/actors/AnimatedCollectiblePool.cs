using System.Numerics;

namespace Tamber;

/// <summary>
/// The scene's bills. A payment splits into at most the settings' bills per order, each worth an equal
/// share and the last one the rest. A level that goes takes its lying bills with it.
/// </summary>
public sealed class AnimatedCollectiblePool : Pool<AnimatedCollectible, AnimatedCollectiblePool>
{
    private Action? m_onLevelLoaded;

    protected override void OnCreate()
    {
        base.OnCreate();
        m_onLevelLoaded = HideAllElements;
        GameManager.onLevelLoaded += m_onLevelLoaded;
    }

    protected override void OnDestroy()
    {
        if (m_onLevelLoaded != null) GameManager.onLevelLoaded -= m_onLevelLoaded;
        base.OnDestroy();
    }

    /// <summary>Pays <paramref name="gain"/> as bills hopping out from <paramref name="position"/> onto the floor of section <paramref name="sectionId"/>.</summary>
    public static void DropPayment(int gain, Vector3 position, int sectionId)
    {
        var pool = instance;
        if (pool == null || gain <= 0) return;
        int per = Math.Max(1, ApplicationManager.config.game.maxSpawnBillPerOrder);
        int count = Math.Min(per, gain);
        int baseValue = per >= gain ? 1 : gain / per;
        int paid = 0;
        for (int i = 0; i < count; i++)
        {
            int value = i == count - 1 ? gain - paid : baseValue;
            paid += value;
            pool.GetElement()?.InitMovement(position, value, sectionId);
        }
    }
}

using CabinEngine;
using CabinEngine.Physics;

namespace Tamber;

/// <summary>The player's reach for money: a sphere trigger on its own body whose radius grows with the "Magnet" upgrade.</summary>
public sealed class CurrencyMagnet : Component
{
    public const string UpgradeName = "Magnet";

    internal SphereCollider m_magnetCollider = null!;
    internal int m_baseMagnetRange = 2;
    private Action<string>? m_onUpgrade;

    public float radius => m_magnetCollider.Radius;

    protected override void OnCreate()
    {
        m_onUpgrade = OnUpgrade;
        UpgradeAsset.onUpgradeDone += m_onUpgrade;
        UpdateRadius();
    }

    protected override void OnDestroy()
    {
        if (m_onUpgrade != null) UpgradeAsset.onUpgradeDone -= m_onUpgrade;
    }

    private void OnUpgrade(string name)
    {
        if (name == UpgradeName) UpdateRadius();
    }

    // Without a magnet upgrade in the configuration the reach stays at its base.
    private void UpdateRadius() =>
        m_magnetCollider.Radius = MathF.Max(0f, ApplicationManager.datas.GetCurrentUpgradeAssetValue(UpgradeName)) + m_baseMagnetRange;
}

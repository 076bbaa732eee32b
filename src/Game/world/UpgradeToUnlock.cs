namespace Tamber;

/// <summary>An upgrade station for sale; bought, it spawns the station with its upgrades.</summary>
public sealed class UpgradeToUnlock : AUnlockable<UpgradePanelInteractable>
{
    /// <summary>The template of the station a bought pad spawns.</summary>
    public const string StationTemplate = "UpgradeStation";

    internal UpgradeStationSettings m_settings = new();
    internal UpgradePanelInteractable? m_station;

    public UpgradePanelInteractable? station => m_station;

    public override string GetPrefix() => "u";

    protected override void OnUnlocked()
    {
        m_station = Spawn();
        m_station.Configure(m_settings);
        m_station.InitInSection(m_sectionIndex);
    }
}

using CabinEngine.UI;
using Tamber.UI;

namespace Tamber;

/// <summary>The upgrade station's popup: for now its title and the names of the station's upgrades.</summary>
public sealed class UpgradePopup : AUIPopup
{
    public const string Title = "UPGRADES";

    internal UiLabel m_upgradesText = null!;

    public void Init(List<UpgradeAsset> upgrades)
    {
        var names = new string[upgrades.Count];
        for (int i = 0; i < names.Length; i++) names[i] = upgrades[i].upgradeDisplayName;
        m_upgradesText.Text = string.Join("\n", names);
    }
}

using CabinEngine;
using CabinEngine.UI;

namespace Tamber.UI;

/// <summary>A row of the settings popup; every other row shows its background.</summary>
public class SettingsElement : Component
{
    internal UiImage? m_backColorImg;

    public void SetAlternateBackground(bool shown) => m_backColorImg?.SceneObject.SetActive(shown);
}

using CabinEngine;
using CabinEngine.UI;

namespace Tamber.UI;

/// <summary>A label and its value side by side.</summary>
public sealed class UILabelledValue : Component
{
    internal UiLabel m_label = null!;
    internal UiLabel m_value = null!;

    public string label { set => m_label.Text = value; }
    public string value { set => m_value.Text = value; }

    public void SetActive(bool active) => SceneObject.SetActive(active);
}

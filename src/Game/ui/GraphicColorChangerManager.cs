using CabinEngine;

namespace Tamber.UI;

/// <summary>Hands a button colour preset and the veil state to the colour changers below it (not to those of a nested manager).</summary>
public sealed class GraphicColorChangerManager : Component
{
    public ButtonColorPreset? colorPreset;

    private readonly List<GraphicColorChanger> m_array = new();
    private readonly List<GraphicColorChanger> m_list = new();

    public bool IsCurrentlyBlackVeil => m_list.Count > 0 && m_list[0].isBlackVeil;

    public void UpdateColors(bool isInteractable) => Apply(!isInteractable);

    public void UpdateColors() => Apply(null);

    private void Apply(bool? isBlackVeil)
    {
        if (m_list.Count == 0) Rebuild();
        foreach (var changer in m_list) changer.SetPreset(colorPreset, isBlackVeil);
    }

    private void Rebuild()
    {
        m_array.Clear();
        m_list.Clear();
        SceneObject.GetComponentsInChildren(m_array, includeInactive: true);
        foreach (var changer in m_array)
            if (changer.SceneObject.GetComponentInParent<GraphicColorChangerManager>() == this) m_list.Add(changer);
    }
}

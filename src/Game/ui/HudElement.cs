using CabinEngine;
using CabinEngine.UI;

namespace Tamber;

/// <summary>Marks a piece of the interface that stays over the game view while it is shown (see <see cref="ScreenHud"/>).</summary>
public sealed class HudElement : Component
{
    private UiRect? m_rect;

    protected override void OnEnable()
    {
        m_rect ??= GetComponent<UiRect>();
        if (m_rect != null) ScreenHud.Add(m_rect);
    }

    protected override void OnDisable()
    {
        if (m_rect != null) ScreenHud.Remove(m_rect);
    }
}

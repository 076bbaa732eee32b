/*
 * Switches between groups of upgrade cards by means of tab buttons. OnCreate ties the first three
 * buttons to fixed indexes; a click stores its index through Select, and UpdateDisplay redraws
 * from that index alone. Buttons and tabs are matched by list position, so both lists must keep
 * the same order.
 */
using CabinEngine;
using Tamber.UI;

namespace Tamber;

/// <summary>A strip of up to three tabs over groups of upgrade cards: one group shows at a time, and its tab is lit.</summary>
public sealed class UpgradePanel : Component
{
    internal List<SkinnedPushButton> m_tabsBtns = new();
    internal List<SceneObject> m_tabs = new();
    internal ButtonColorPreset? m_selectedBtnColorPreset;
    internal ButtonColorPreset? m_notSelectedBtnColorPreset;

    private int m_selectedTabIndex;

    public int selectedTabIndex => m_selectedTabIndex;

    protected override void OnCreate()
    {
        // The count checks let a panel have fewer than three buttons; a button past the third gets
        // no click handler here.
        if (m_tabsBtns.Count > 0) m_tabsBtns[0].onClick += OnClickFirstTabBtn;
        if (m_tabsBtns.Count > 1) m_tabsBtns[1].onClick += OnClickSecondTabBtn;
        if (m_tabsBtns.Count > 2) m_tabsBtns[2].onClick += OnClickThirdTabBtn;
        UpdateDisplay();
    }

    public void OnClickFirstTabBtn() => Select(0);

    public void OnClickSecondTabBtn() => Select(1);

    public void OnClickThirdTabBtn() => Select(2);

    private void Select(int index)
    {
        m_selectedTabIndex = index;
        UpdateDisplay();
    }

    private void UpdateDisplay()
    {
        for (int i = 0; i < m_tabs.Count; i++) m_tabs[i].SetActive(i == m_selectedTabIndex);
        for (int i = 0; i < m_tabsBtns.Count; i++)
            m_tabsBtns[i].ColorPreset = i == m_selectedTabIndex ? m_selectedBtnColorPreset : m_notSelectedBtnColorPreset;
    }
}

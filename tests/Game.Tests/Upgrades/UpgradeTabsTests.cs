/*
 * Builds a three-tab panel by hand inside a booted game and checks that one group is active at a
 * time, with its button in the selected colour. Groups and buttons go into two parallel lists,
 * where index i in one belongs to index i in the other. The test then calls the buttons' click
 * handlers directly and compares both lists after each step.
 */
using CabinEngine;
using CabinEngine.UI;
using Game.Tests.Harness;
using Tamber;
using Tamber.UI;

namespace Game.Tests.Upgrades;

public class UpgradeTabsTests
{
    [Fact]
    public void A_tab_shows_its_group_alone_and_lights_its_button()
    {
        using var game = new GameHarness().Boot();
        var root = new SceneObject("Tabs");
        var rect = root.AddComponent<UiRect>();
        root.AddComponent<Canvas>();
        var strip = root.AddComponent<UpgradePanel>();
        var presets = ApplicationManager.assets.buttonColorPresetDictionary;
        strip.m_selectedBtnColorPreset = presets[nameof(ColorPreset.Yellow)];
        strip.m_notSelectedBtnColorPreset = presets[nameof(ColorPreset.White)];
        for (int i = 0; i < 3; i++)
        {
            var tab = new SceneObject("Group" + i);
            tab.Transform.SetParent(root.Transform, keepWorld: false);
            strip.m_tabs.Add(tab);
            strip.m_tabsBtns.Add(ButtonTemplate.Build(rect, "Tab" + i, ColorPreset.White, System.Numerics.Vector2.Zero, new(i * 200f, 0f), new(180f, 100f)).button);
        }
        // Instantiated only once presets, groups and buttons are in place, since the panel shows
        // its first group without a tap.
        game.Engine.Instantiate(root);

        // The first group shows from the start; then the taps choose.
        foreach (int tap in new[] { -1, 2, 1 })
        {
            // The -1 step taps nothing and checks the starting state, where Math.Max turns it into
            // tab 0.
            if (tap >= 0) strip.m_tabsBtns[tap].OnClick();
            int chosen = Math.Max(tap, 0);
            Assert.Equal(chosen, strip.selectedTabIndex);
            for (int i = 0; i < 3; i++)
            {
                Assert.Equal(i == chosen, strip.m_tabs[i].ActiveSelf);
                Assert.Same(i == chosen ? strip.m_selectedBtnColorPreset : strip.m_notSelectedBtnColorPreset, strip.m_tabsBtns[i].ColorPreset);
            }
        }
    }
}

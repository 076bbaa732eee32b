/*
 * Keeps a banner's title and level texts the same across however many labels show them, and gives
 * subclasses three animation hooks that do nothing until overridden.
 */
using CabinEngine;
using CabinEngine.UI;

namespace Tamber;

/// <summary>A result screen's title banner: the title and level labels, and how it enters and leaves.</summary>
public abstract class ATitleBanner : Component
{
    public float showDuration = 0.5f;
    public float hideDuration = 0.5f;
    internal UiLabel[] m_titleTexts = [];
    internal UiLabel[] m_levelTexts = [];

    /// <summary>
    /// Reads the first label on behalf of them all, or an empty string without labels, in which
    /// case a written value is not kept.
    /// </summary>
    public string TitleTxt
    {
        get => m_titleTexts.Length > 0 ? m_titleTexts[0].Text : string.Empty;
        set
        {
            foreach (var label in m_titleTexts) label.Text = value;
        }
    }

    public string LevelTxt
    {
        get => m_levelTexts.Length > 0 ? m_levelTexts[0].Text : string.Empty;
        set
        {
            foreach (var label in m_levelTexts) label.Text = value;
        }
    }

    public virtual void ResetToHiddenAnimation() { }

    public virtual void PlayShowAnimation(bool instant) { }

    public virtual void PlayHideAnimation(bool instant) { }
}

/*
 * SetProgress redraws the whole gauge on each call: it adds missing segments, empties them all,
 * then fills the first ones up to the progress. Segments are kept for reuse and not destroyed.
 */
using System.Numerics;
using CabinEngine;
using CabinEngine.Tweening;

namespace Tamber.UI;

/// <summary>The segmented gauge of an upgrade row: one segment per level of the current tier, grown on demand.</summary>
public sealed class ProgressBar : Component
{
    private static readonly Vector3 s_punch = new(0.1f);

    internal Func<Transform, UpgradeGaugePart> m_progressImgTemplate = null!;
    internal readonly List<UpgradeGaugePart> m_progressGaugePart = new();
    internal UiBurst? m_fx;

    public IReadOnlyList<UpgradeGaugePart> segments => m_progressGaugePart;

    public void SetProgress(int progress, int maxProgress, UpgradeAsset upgradeAsset, bool onUpgrade = false)
    {
        while (m_progressGaugePart.Count < maxProgress) m_progressGaugePart.Add(m_progressImgTemplate(Transform));
        // Surplus segments are deactivated: with 10 created and a maximum of 5, indexes 5 to 9 are
        // switched off.
        for (int i = 0; i < m_progressGaugePart.Count; i++)
        {
            var part = m_progressGaugePart[i];
            part.SceneObject.SetActive(i < maxProgress);
            part.SetFilled(false, upgradeAsset.upgradeColor);
        }
        if (m_fx != null && onUpgrade) m_fx.Play();
        // Progress 3 fills indexes 0 to 2; the second bound stops a progress larger than the
        // segment count.
        for (int i = 0; i < progress && i < m_progressGaugePart.Count; i++)
        {
            var part = m_progressGaugePart[i];
            part.SetFilled(true, upgradeAsset.upgradeColor);
            if (!onUpgrade) continue;
            var t = part.Transform;
            // An unfinished punch is removed and the scale reset, so quick repeats do not build on
            // a distorted size.
            t.KillTweens();
            t.LocalScale = Vector3.One;
            t.TweenPunchScale(s_punch, 0.4f, 5, 0.6f);
        }
    }
}

using System.Collections;
using System.Numerics;
using CabinEngine;
using CabinEngine.Tweening;
using CabinEngine.UI;
using Tamber.UI;

namespace Tamber;

/// <summary>
/// "Enjoying the flight?": a happy answer opens the platform's rating prompt. It follows the rating settings:
/// offered once enough levels are won, late enough after the install and the launch, until answered; a
/// "not really" keeps it away for the rest of the session.
/// </summary>
public sealed class RatingPopup : AUIPopup
{
    internal PushButton m_yesLikeButton = null!;
    internal PushButton m_noLikeButton = null!;
    internal UiRect[] m_stars = [];
    internal PopupCard? m_card;

    #pragma warning disable IDE1006 // the design's own names
    private TweenHandle seq;
    #pragma warning restore IDE1006
    private bool m_wired;
    private bool m_declined;

    public bool ShouldOffer()
    {
        var ratebox = ApplicationManager.config.ratebox;
        var datas = ApplicationManager.datas;
        if (!ratebox.useRatebox || m_declined || datas.rateboxShown > 0) return false;
        if (datas.totalLevelDoneCount < ratebox.minEventCount) return false;
        if (ApplicationManager.timeSinceFirstLaunch.TotalMinutes < ratebox.delayFirstShow) return false;
        return ApplicationManager.engine.Clock.RealtimeSinceStartup / 60.0 >= ratebox.delayAfterLaunch;
    }

    /// <summary>Back answers neither way: the popup closes and may come again.</summary>
    public override bool IsClosable() => true;

    protected override void OnEnable()
    {
        if (!m_wired)
        {
            m_wired = true;
            m_yesLikeButton.onClick += YesRateButtonPressed;
            m_noLikeButton.onClick += NoRateButtonPressed;
        }
        if (ApplicationManager.isAdsEnabled) ApplicationManager.currentSceneManager?.HideBanner();
        base.OnEnable();
        PlayStars();
    }

    protected override void OnDisable()
    {
        seq.Kill(complete: true);
        ApplicationManager.currentSceneManager?.ShowBanner();
        base.OnDisable();
    }

    /// <summary>The stars pop in one after the other.</summary>
    private void PlayStars()
    {
        seq.Kill(complete: true);
        var sequence = Engine.Tweens.Sequence().AppendInterval(0.25f);
        foreach (var star in m_stars)
        {
            star.LocalScale = Vector3.Zero;
            sequence.Append(star.Transform.TweenScale(1f, 0.22f).SetEase(Ease.OutBack));
        }
        seq = sequence.Handle.SetUnscaled();
    }

    public void YesRateButtonPressed()
    {
        gameData.rateboxShown++;
        ApplicationManager.SaveGameDatas();
        ApplicationManager.ShowRatebox();
        ClosePopup();
    }

    private void NoRateButtonPressed()
    {
        m_declined = true;
        ClosePopup();
    }

    public void ClosePopup() => UIManager.ClosePopup(this);

    protected override IEnumerator HidePopupCR(float delay, bool instant)
    {
        if (!instant) m_card?.Hide(delay, m_hideDuration);
        return base.HidePopupCR(delay, instant);
    }
}

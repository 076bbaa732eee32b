/*
 * Folds a column of icon buttons in and out and lets each one switch a setting. Init must run
 * first: it puts the strip in its folded state and connects the clicks. The gear toggles
 * ButtonsShown, whose setter animates the mask, the gear and the button groups together, and the
 * icons are refreshed at each unfolding. Vibration and notifications live in the game data and are
 * saved here, while sound and music are switched through the sound manager.
 */
using System.Numerics;
using CabinEngine;
using CabinEngine.Tweening;
using CabinEngine.UI;
using Tamber.Scene.MainScene.UI;

namespace Tamber.UI;

/// <summary>
/// The compact settings: a gear that folds a column of icon buttons out of a mask (vibration, sound, music,
/// notifications); each button switches its setting at once and shows it.
/// </summary>
public sealed class SettingsUI : Component
{
    private const float Duration = 0.5f;

    internal PushButton m_settingsBtn = null!;
    internal CanvasGroup[] m_canvasGroups = [];
    internal UiRect m_settingsIconUIRect = null!;
    internal UiRect m_maskUIRect = null!;
    internal float m_layoutItemSizeY = 120f;
    internal float m_baseMaskSizeDeltaX = 120f;
    internal float m_shownMaskSizeDeltaY = 960f;
    internal float m_hiddenMaskSizeDeltaY = 120f;
    internal UISettingsButton m_vibrationBtn = null!;
    internal UISettingsButton m_soundBtn = null!;
    internal UISettingsButton m_musicBtn = null!;
    internal UISettingsButton m_notifBtn = null!;

    private bool m_buttonsShown;
    private float m_settingsBtnBaseRotation;
    /// <summary>
    /// The gear's angle as last written by the tween, so that an interrupted turn continues from
    /// where it stopped.
    /// </summary>
    private float m_iconAngle;
    private TweenHandle m_maskTween;
    private TweenHandle m_iconTween;

    /// <summary>
    /// Becomes one item smaller once Init has run, so read it after Init.
    /// </summary>
    public float shownMaskHeight => m_shownMaskSizeDeltaY;

    /// <param name="uiManager">The scene's UI manager, which shows the bar the strip sits in.</param>
    public void Init(MainSceneUIManager uiManager)
    {
        m_maskUIRect.SizeDelta = new Vector2(m_baseMaskSizeDeltaX, m_hiddenMaskSizeDeltaY);
        m_settingsBtnBaseRotation = m_iconAngle = m_settingsIconUIRect.Rotation;
        foreach (var group in m_canvasGroups) group.Alpha = 0f;
        m_settingsBtn.onClick += OnClickSettings;
        m_vibrationBtn.button.onClick += OnClickVibration;
        m_soundBtn.button.onClick += OnClickSound;
        m_musicBtn.button.onClick += OnClickMusic;
        m_notifBtn.button.onClick += OnClickNotifications;
        // Takes one item's height off the unfolded size: 960 - 120 = 840 with the default values.
        // Init must run only once, as a second call would subtract again and subscribe each click
        // twice.
        m_shownMaskSizeDeltaY -= m_layoutItemSizeY;
    }

    public bool ButtonsShown
    {
        get => m_buttonsShown;
        set
        {
            // Setting the current value again starts no animation.
            if (value == m_buttonsShown) return;
            m_buttonsShown = value;
            m_maskTween.Kill();
            m_maskTween = m_maskUIRect.TweenSize(new Vector2(m_baseMaskSizeDeltaX, value ? m_shownMaskSizeDeltaY : m_hiddenMaskSizeDeltaY), Duration).SetUnscaled();
            m_iconTween.Kill();
            // With a base of 0 the first opening turns from 0 to -180, closing then turns from
            // -180 to 180, and the next opening from 180 to -180, so later moves are full turns.
            m_iconTween = Engine.Tweens.Virtual(m_iconAngle, m_settingsBtnBaseRotation + (value ? -180f : 180f), Duration, r =>
            {
                m_iconAngle = r;
                m_settingsIconUIRect.Rotation = r;
            }).SetUnscaled();
            foreach (var group in m_canvasGroups)
            {
                // Ends an earlier fade of the group, so that quick clicks do not leave two tweens
                // pulling its alpha in opposite directions.
                Engine.Tweens.KillAll(group);
                group.TweenAlpha(value ? 1f : 0f, Duration).SetEase(Ease.OutQuart).SetUnscaled();
                // Takes effect at once, so a folding column stops taking clicks before its fade
                // has ended.
                group.Interactable = value;
            }
        }
    }

    private static GameDatas datas => ApplicationManager.datas;
    private static SoundManager sounds => SoundManager.Instance;

    private void OnClickSettings()
    {
        ButtonsShown = !ButtonsShown;
        if (!ButtonsShown) return;
        // Read again at each unfolding, because the settings popup can change the same flags while
        // the column is folded.
        m_vibrationBtn.SetState(datas.isVibrationActive);
        m_soundBtn.SetState(sounds.IsTrackOn(SoundManager.SoundManagerTracks.Sfx));
        m_musicBtn.SetState(sounds.IsTrackOn(SoundManager.SoundManagerTracks.Music));
        m_notifBtn.SetState(datas.enableNotifications);
    }

    private void OnClickVibration()
    {
        bool on = datas.isVibrationActive = !datas.isVibrationActive;
        Engine.Services.Haptics.Active = on;
        ApplicationManager.SaveGameDatas();
        m_vibrationBtn.SetState(on);
    }

    private void OnClickSound() => m_soundBtn.SetState(Switch(SoundManager.SoundManagerTracks.Sfx));

    private void OnClickMusic() => m_musicBtn.SetState(Switch(SoundManager.SoundManagerTracks.Music));

    private static bool Switch(SoundManager.SoundManagerTracks track)
    {
        if (sounds.IsTrackOn(track)) sounds.MuteTrack(track);
        else sounds.UnmuteTrack(track);
        // Asks the sound manager again instead of assuming the switch worked, so the icon shows
        // the track's real state.
        return sounds.IsTrackOn(track);
    }

    private void OnClickNotifications()
    {
        bool on = datas.enableNotifications = !datas.enableNotifications;
        ApplicationManager.SaveGameDatas();
        m_notifBtn.SetState(on);
    }
}

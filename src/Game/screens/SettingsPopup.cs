/*
 * Shows the saved options as rows and writes each change back to the shared game data. The opener
 * calls Init to fill the rows; after that a switch row only raises its click, and the handler here
 * flips the flag, hands the new value back to the row and saves. The quality and sound rows handle
 * their own clicks. Game time stands still from OnEnable to OnDisable, so animations inside the
 * popup must run on unscaled time.
 */
using System.Numerics;
using CabinEngine;
using CabinEngine.Tweening;
using CabinEngine.UI;

namespace Tamber.UI;

/// <summary>
/// The settings: vibration, joystick visibility and type, notifications, the frame counter, graphics
/// quality and the music and effects volumes. Play stops while it is open; every change is saved at once.
/// </summary>
public sealed class SettingsPopup : AUIPopup
{
    public static readonly Color GREEN = new(0.447f, 1f, 0f, 1f);
    /// <summary>
    /// Shared with the rows: a switch takes this colour when off, and a value row fades back to it
    /// after its yellow flash.
    /// </summary>
    public static readonly Color BACKDARKGRAY = new(0.08f, 0.08f, 0.08f, 1f);
    public static readonly Color YELLOW = new(1f, 0.753f, 0f, 1f);

    internal PushButton m_closeBtn = null!;
    internal SettingsElement[] m_elementArray = [];
    internal SettingsRadialElement m_vibrationElement = null!;
    internal SettingsRadialElement m_joystickVisibilityElement = null!;
    internal SettingsRadialElement m_joystickTypeElement = null!;
    internal SettingsRadialElement m_notificationElement = null!;
    internal SettingsRadialElement m_fpsCounterElement = null!;
    internal SettingsQualityChooseElement m_qualityChooseElement = null!;
    internal SettingsSoundSliderElement m_musicSlider = null!;
    internal SettingsSoundSliderElement m_sfxSlider = null!;
    internal UiLabel m_versionText = null!;
    internal UiRect? m_card;

    protected override void OnCreate()
    {
        base.OnCreate();
        m_versionText.Text = ApplicationManager.config.application.buildInfos.PrintableBuildInfos();
        // Rows 1, 3, 5 and so on show their background, so the array must follow the order on
        // screen for the stripes to alternate.
        for (int i = 0; i < m_elementArray.Length; i++) m_elementArray[i].SetAlternateBackground(i % 2 == 1);
        m_vibrationElement.onClick += OnClickVibration;
        m_joystickVisibilityElement.onClick += OnClickJoystickVisibility;
        m_joystickTypeElement.onClick += OnClickJoystickType;
        m_notificationElement.onClick += OnClickNotifications;
        m_fpsCounterElement.onClick += OnClickFpsCounter;
        m_closeBtn.onClick += OnClickClose;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Engine.Clock.TimeScale = 0f;
        ApplicationManager.currentSceneManager?.HideBanner();
        if (m_card == null) return;
        m_card.Transform.LocalScale = new Vector3(0.85f);
        // Unscaled, because at time scale 0 a scaled tween would leave the card at 0.85 of its
        // size.
        m_card.Transform.TweenScale(1f, 0.3f).SetEase(Ease.OutBack).SetUnscaled();
    }

    protected override void OnDisable()
    {
        // Tied to disabling rather than to the close button, so time runs again whichever way the
        // popup goes away; the scale becomes 1, whatever it was at opening.
        Engine.Clock.TimeScale = 1f;
        base.OnDisable();
    }

    /// <summary>Escape closes it like the close button.</summary>
    public override bool IsClosable() => true;

    /// <summary>Called by the opener: every row shows the saved value.</summary>
    public void Init()
    {
        var d = gameData;
        // Passing true places the knob without a slide. Setting a value does not raise onClick, so
        // filling the rows neither flips nor saves anything.
        m_vibrationElement.SetRadialValue(d.isVibrationActive, true);
        m_joystickVisibilityElement.SetRadialValue(d.isJoystickVisible, true);
        m_joystickTypeElement.SetRadialValue(d.joystickIsDynamic, true);
        m_notificationElement.SetRadialValue(d.enableNotifications, true);
        m_fpsCounterElement.SetRadialValue(d.isFPSCounterVisible, true);
        m_musicSlider.UpdateSliderValue();
        m_sfxSlider.UpdateSliderValue();
    }

    private void OnClickVibration()
    {
        bool on = gameData.isVibrationActive = !gameData.isVibrationActive;
        // The haptics service has its own switch, set together with the saved flag so the change
        // is felt at once.
        Engine.Services.Haptics.Active = on;
        Changed(m_vibrationElement, on);
    }

    private void OnClickJoystickVisibility() => Changed(m_joystickVisibilityElement, gameData.isJoystickVisible = !gameData.isJoystickVisible);

    private void OnClickJoystickType() => Changed(m_joystickTypeElement, gameData.joystickIsDynamic = !gameData.joystickIsDynamic);

    private void OnClickNotifications() => Changed(m_notificationElement, gameData.enableNotifications = !gameData.enableNotifications);

    private void OnClickFpsCounter() => Changed(m_fpsCounterElement, gameData.isFPSCounterVisible = !gameData.isFPSCounterVisible);

    /// <summary>
    /// Callers flip the flag before or inside the argument list, which C# evaluates before the
    /// call, so the save below already holds the new value.
    /// </summary>
    private static void Changed(SettingsRadialElement element, bool on)
    {
        element.SetRadialValue(on, false);
        ApplicationManager.SaveGameDatas();
    }

    private void OnClickClose()
    {
        ApplicationManager.currentSceneManager?.ShowBanner();
        UIManager.ClosePopup(this, 0f, true);
    }
}

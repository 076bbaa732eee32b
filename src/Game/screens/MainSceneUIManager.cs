/*
 * Ties the main scene's canvases to the configuration, the saved settings and save failures.
 * OnCreate subscribes to two GameDatas events and builds the counter's wait; OnStart then shows or
 * hides the popup layer and applies the saved frame-rate setting once. Later changes of that
 * setting reach the same handler, which starts or stops the counter coroutine. OnDestroy removes
 * both subscriptions.
 */
using System.Collections;
using CabinEngine;
using CabinEngine.UI;
using Tamber.UI;

namespace Tamber.Scene.MainScene.UI;

/// <summary>The main scene's UI manager: its panel, top-bar and popup layers, and the frame-rate label.</summary>
public sealed class MainSceneUIManager : AUIManager, IMainSceneUI
{
    internal CanvasGroup m_panelCanvasGroup = null!;
    internal CanvasGroup m_topUiCanvasGroup = null!;
    internal CanvasGroup m_popUpCanvasGroup = null!;
    internal UiLabel m_fpsCounterText = null!;

    private RoutineHandle m_fpsRoutine;
    private WaitForRealSeconds m_fpsWFS = null!;
    private Action? m_onFpsVisibility;
    private Action? m_onSaveFailed;

    public new MainSceneManager? sceneManager => base.sceneManager as MainSceneManager;

    protected override void OnCreate()
    {
        base.OnCreate();
        // Both handlers are kept in fields because the events are static: OnDestroy must remove
        // the very delegate that was added, and a second lambda would not match the first.
        m_onFpsVisibility = OnFPSCounterVisibilityUpdated;
        GameDatas.onFPSCounterVisibilityUpdated += m_onFpsVisibility;
        m_onSaveFailed = () => SaveFailedPopup.TellOnce(this, ApplicationManager.datas);
        GameDatas.onSaveFailed += m_onSaveFailed;
        m_fpsWFS = new WaitForRealSeconds(1f);
    }

    protected override void OnDestroy()
    {
        GameDatas.onFPSCounterVisibilityUpdated -= m_onFpsVisibility;
        GameDatas.onSaveFailed -= m_onSaveFailed;
        base.OnDestroy();
    }

    protected override void OnStart()
    {
        bool usePopups = ApplicationManager.config.game.useUIPopup;
        m_popUpCanvasGroup.Alpha = usePopups ? 1f : 0f;
        m_popUpCanvasGroup.Interactable = usePopups;
        m_popUpCanvasGroup.BlocksRaycasts = usePopups;
        m_fpsCounterText.Text = string.Empty;
        OnFPSCounterVisibilityUpdated();
    }

    public Transform GetCurrencyIconTransform(string currency) => GetTopCanvas<MoneyTopCanvas>().GetCurrencyIconTransform(currency);

    /// <summary>Back on the menu asks whether to quit.</summary>
    protected override void OnLeaveRootPanel()
    {
        // With no LeaveGamePopup registered in this scene, leaving the root panel does nothing
        // here.
        if (popups.ContainsKey(typeof(LeaveGamePopup))) OpenPopup<LeaveGamePopup>();
    }

    private void OnFPSCounterVisibilityUpdated()
    {
        bool visible = ApplicationManager.datas.isFPSCounterVisible;
        // The running check keeps a repeated "visible" notification from starting a second counter
        // over the same label.
        if (visible && !m_fpsRoutine.IsRunning) m_fpsRoutine = StartRoutine(FPSCounterCR());
        else if (!visible && m_fpsRoutine.IsRunning)
        {
            StopRoutine(m_fpsRoutine);
            m_fpsCounterText.Text = string.Empty;
            m_fpsCounterText.SceneObject.SetActive(false);
            m_fpsRoutine = default;
        }
    }

    /// <summary>Once per real second: the frames drawn in that second.</summary>
    private IEnumerator FPSCounterCR()
    {
        m_fpsCounterText.SceneObject.SetActive(true);
        m_fpsCounterText.Text = string.Empty;
        while (true)
        {
            // The count is taken before the wait and subtracted after it: 1200 before and 1260
            // after shows "60fps".
            int frames = Engine.Clock.FrameCount;
            yield return m_fpsWFS;
            m_fpsCounterText.Text = (Engine.Clock.FrameCount - frames).ToString(System.Globalization.CultureInfo.InvariantCulture) + "fps";
        }
    }
}

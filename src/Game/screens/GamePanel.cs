using System.Collections;
using System.Globalization;
using CabinEngine;
using CabinEngine.UI;
using Tamber.UI;

namespace Tamber.Scene.MainScene.UI;

/// <summary>
/// The panel while playing: the level label, the home and settings buttons, the idle hint, and the
/// switch to the win panel or the lose popup when the level ends.
/// </summary>
public sealed class GamePanel : AUIPanel
{
    internal PushButton? m_settingButton;
    internal MoveAndFadeUIRect? m_tutorialFade;
    internal bool m_showTutorialOnShowPanel = true;
    internal float m_showTutorialDelay = 1f;
    // Once the player has walked the hint has done its job; back after idle seconds it would sit over the
    // dispensers of one standing in their zones.
    internal float m_timeWithoutInputToTutorial = -1f;
    internal UiLabel m_levelText = null!;
    internal VsPlayerInfo? m_vsPlayerInfo;
    internal VsPlayerGauge? m_vsPlayerGaugeInfo;
    internal SkinnedPushButton m_homeBtn = null!;
    /// <summary>Index 0 the player, 1 the opponent.</summary>
    internal readonly int[] m_scores = new int[2];

    /// <summary>The screens these open come with their own builders, which set them; until then nothing opens.</summary>
    internal Action? openSettings { get; set; }
    internal Action? openWinPanel { get; set; }
    internal Action? openLosePopup { get; set; }

    private RoutineHandle m_tutorialRoutine;
    private float m_tutorialTimer;
    private Action<bool>? m_onLevelEnd;
    private Action? m_onFadeInComplete;

    public new MainSceneUIManager UIManager => (MainSceneUIManager)base.UIManager;

    protected override void OnCreate()
    {
        if (m_settingButton != null)
        {
            m_settingButton.onClick += OnSettingButtonClicked;
            m_settingButton.SceneObject.SetActive(openSettings != null);
        }
        m_homeBtn.onClick += OnClickHomeBtn;
        m_onLevelEnd = OnLevelEnd;
        GameManager.onLevelEnd += m_onLevelEnd;
        m_onFadeInComplete = OnFadeInComplete;
        base.OnCreate();
    }

    protected override void OnDestroy() => GameManager.onLevelEnd -= m_onLevelEnd;

    protected override void OnEnable() => CanClick = true;

    private bool hintActive => m_tutorialFade != null && m_tutorialFade.SceneObject.ActiveSelf;

    public override void ResetToHiddenValue()
    {
        base.ResetToHiddenValue();
        if (hintActive) m_tutorialFade!.SetVisible(false, true);
    }

    protected override IEnumerator ShowPanelCR(float delay, bool instant)
    {
        if (delay != 0f) yield return new WaitForSeconds(delay);
        if (GameManager.instance is { } game) game.playOnScreen = true;
        SetContainerVisible(true, instant);
        m_levelText.Text = LevelLabel();
        UIManager.ShowTopCanvas<MoneyTopCanvas>();
        if (!instant) yield return showWait;
        OnShowFinished();
    }

    private string LevelLabel() => "LEVEL " + (gameData.totalLevelDoneCount + 1).ToString(CultureInfo.InvariantCulture);

    /// <summary>Called by the main panel right after opening this one.</summary>
    public void Init()
    {
        m_levelText.Text = LevelLabel();
        m_scores[0] = m_scores[1] = 0;
        if (hintActive && !HasServedGuidedOrders())
        {
            if (m_showTutorialOnShowPanel) StartHint(m_showTutorialDelay);
            else if (m_timeWithoutInputToTutorial != -1f) StartHint(m_timeWithoutInputToTutorial);
        }
        string player = AVsPlayerDisplay.PlayerLabel(gameData.playerName);
        if (IsShown(m_vsPlayerInfo)) m_vsPlayerInfo!.Init(player);
        if (IsShown(m_vsPlayerGaugeInfo)) m_vsPlayerGaugeInfo!.Init(player);
    }

    // One who served the guided orders has walked, in this session or an earlier one; in portrait the hint
    // would sit over the upgrade stations those orders open.
    private bool HasServedGuidedOrders() =>
        gameData.haveCompleteTutorial || gameData.savedDatas.taskSavesDictionary.ContainsKey(Airplane.CommandTaskKey);

    private static bool IsShown(Component? display) => display != null && display.SceneObject.ActiveInHierarchy;

    /// <summary>Adds to one side's score and shows it on the versus displays that are there.</summary>
    public void OnScoreChanged(bool isPlayer, int scoreInc)
    {
        int index = isPlayer ? 0 : 1;
        int score = m_scores[index] += scoreInc;
        if (IsShown(m_vsPlayerGaugeInfo)) m_vsPlayerGaugeInfo!.UpdateValues(index, score, 1f, 2f);
        if (IsShown(m_vsPlayerInfo)) m_vsPlayerInfo!.UpdateValues(index, score);
    }

    private void StartHint(float timer)
    {
        m_tutorialTimer = timer;
        StopRoutine(m_tutorialRoutine);
        m_tutorialRoutine = StartRoutine(TutorialCR());
    }

    /// <summary>
    /// Counts the idle time in play down to the hint; walking resets the count. Walking also hides the
    /// shown hint and starts the next count, if there is one. A press alone does neither: a mouse player
    /// who clicks still has to learn to drag (the panel has no touch area of its own: it would take the
    /// joystick's presses).
    /// </summary>
    private IEnumerator TutorialCR()
    {
        var hint = m_tutorialFade!;
        while (true)
        {
            while (m_tutorialTimer > 0f)
            {
                if (GameManager.instance?.gameState == GameState.InGame) m_tutorialTimer -= Engine.Clock.DeltaTime;
                if (Walking())
                {
                    // One who walks before the hint shows needs no hint.
                    if (m_timeWithoutInputToTutorial == -1f) yield break;
                    m_tutorialTimer = m_timeWithoutInputToTutorial;
                }
                yield return null;
            }
            hint.SetVisible(true);
            yield return null;
            while (!Walking()) yield return null;
            hint.SetVisible(false);
            if (m_timeWithoutInputToTutorial == -1f) yield break;
            m_tutorialTimer = m_timeWithoutInputToTutorial;
        }
    }

    private static bool Walking() => Level.current?.player is Player { playerController.isMoving: true };

    protected override IEnumerator HidePanelCR(float delay, bool instant)
    {
        if (delay != 0f) yield return new WaitForSeconds(delay);
        if (GameManager.instance is { } game) game.playOnScreen = false;
        SetContainerVisible(false, instant);
        if (hintActive)
        {
            StopRoutine(m_tutorialRoutine);
            if (m_tutorialFade!.IsVisible) m_tutorialFade.SetVisible(false, instant);
        }
        if (!instant) yield return hideWait;
        OnHideFinished();
    }

    private void OnClickHomeBtn()
    {
        CanClick = false;
        GameManager.instance?.LeaveGame();
        UIManager.OpenPanelWithFade<MainPanel>(m_onFadeInComplete, 0f, false, true);
    }

    private void OnFadeInComplete() => GameManager.instance?.SetTargetLevelAndLoadLevel();

    /// <summary>Back acts as the home button while that button can be used; it never pops the history here.</summary>
    public override bool OnBackAction()
    {
        if (m_homeBtn.SceneObject.ActiveInHierarchy && CanClick && m_homeBtn.isInteractable) OnClickHomeBtn();
        return false;
    }

    private void OnLevelEnd(bool win)
    {
        if (win) openWinPanel?.Invoke();
        else openLosePopup?.Invoke();
    }

    private void OnSettingButtonClicked() => openSettings?.Invoke();

    /// <summary>A second chance from the lose popup: play goes on.</summary>
    public void Revive() => GameManager.instance?.Revive();
}

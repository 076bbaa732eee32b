namespace Tamber;

/// <summary>What a scene manager asks of its scene's UI manager: the link back, the first panel, the processing overlay and popups.</summary>
public interface ISceneUI
{
    void SetSceneManager(ASceneManager sceneManager);

    /// <summary>Opens the panel registered under <paramref name="panelType"/>.</summary>
    void OpenPanel(Type panelType, float showDelay, bool showInstant, bool pushHistory, bool additive, bool closePreviousInstant, bool closeAndOpenSimultaneously);

    void OpenProcessingPopup(string message);

    void CloseProcessingPopup();

    void CloseActivePopup(bool force);
}

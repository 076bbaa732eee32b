using Tamber.UI;

namespace Tamber;

/// <summary>A station that opens a popup while the player stands in it and closes it when the player leaves.</summary>
public abstract class OpenUIInteractable : AInteractable, ISectionable
{
    internal bool m_isPanelOpen;
    internal bool m_isStartingInteract;

    public bool isPanelOpen => m_isPanelOpen;

    protected static AUIManager? uiManager => ApplicationManager.currentSceneManager?.UI as AUIManager;

    /// <summary>Called when the station has been bought.</summary>
    public virtual void InitInSection(int sectionId)
    {
        m_interactionZone.SceneObject.SetActive(true);
        Init();
    }

    public override void InitUI() { }

    public override void InitZone() { }

    /// <summary>Only the player uses a station: a waiter walking through must not open its popup.</summary>
    public override LayerMask GetInteractionLayerMask() => ApplicationManager.config.game.playerMask;

    public override void Interact(InteractData data)
    {
        m_isStartingInteract = !m_isStartingInteract;
        TogglePopup(m_isStartingInteract);
    }

    public void TogglePopup(bool activate)
    {
        if (activate == m_isPanelOpen) return;
        m_isPanelOpen = activate;
        if (activate) OpenPopup();
        else if (GetPopup() is { } popup) uiManager?.ClosePopup(popup);
    }

    public virtual void OpenPopup()
    {
        if (GetPopup() is { } popup) uiManager?.OpenPopup(popup);
    }

    public abstract AUIPopup? GetPopup();

    /// <summary>The popup was closed by its own button.</summary>
    public void OnPopuClosedWithBtn() => m_isPanelOpen = false;
}

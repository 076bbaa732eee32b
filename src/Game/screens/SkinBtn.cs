/*
 * Presents one unlockable content as a shop button and reports its clicks through static events,
 * so a listener need not subscribe to each button. SetButtonInfo binds the content and must run
 * first; UpdateBtnStatus then reads the lock state from the saved data whenever it is called.
 * UnlockFxAndEquipNewItem plays the reveal and brackets it with setCanClickAction false and true,
 * while OnUpdate repeats the legendary burst.
 */
using System.Collections;
using CabinEngine;
using CabinEngine.Tweening;
using CabinEngine.UI;
using Tamber.UI;

namespace Tamber.Scene.MainScene.UI;

/// <summary>One shop item: rarity-coloured, veiled with a lock while locked, marked while equipped.</summary>
public sealed class SkinBtn : Component
{
    /// <summary>
    /// The backing field is kept per thread, so a handler is reached only by events raised on the
    /// thread it subscribed on, and ResetStatics clears only the calling thread's handlers.
    /// </summary>
    [field: ThreadStatic] public static event Action<bool>? setCanClickAction;
    [field: ThreadStatic] public static event Action<SkinBtn>? onSkinButtonClicked;

    internal static void ResetStatics()
    {
        setCanClickAction = null;
        onSkinButtonClicked = null;
    }

    internal SkinnedPushButton m_pushBtn = null!;
    internal UiLabel m_nameText = null!;
    internal UiImage m_swatch = null!;
    internal SceneObject[] m_lockedOverGOArray = [];
    internal SceneObject[] m_unlockedGOArray = [];
    internal SceneObject m_equippedGO = null!;
    internal UiBurst? m_legendaryParticles;

    private UnlockableContent? m_content;
    private Action? m_onUnlockFinished;
    private float m_sparkleTimer;

    public SkinnedPushButton PushSkin => m_pushBtn;
    public UnlockableContent Content => m_content!;
    public bool isEquipped => m_equippedGO.ActiveSelf;

    public void SetButtonInfo(UnlockableContent content)
    {
        m_content = content;
        m_nameText.Text = content.displayName;
        m_swatch.Color = ShopSwatches.Of(content);
        var presets = ApplicationManager.assets.rarityColorPresetArray;
        int rarity = (int)content.rarity;
        // A rarity beyond the preset array keeps the button's present colours.
        if (rarity < presets.Length) m_pushBtn.ColorPreset = presets[rarity];
        m_legendaryParticles?.SceneObject.SetActive(content.rarity == Rarity.Legendary);
        UpdateBtnStatus();
        m_pushBtn.onClick += () => onSkinButtonClicked?.Invoke(this);
    }

    public void UpdateBtnStatus()
    {
        bool unlocked = IsUnlocked();
        foreach (var o in m_lockedOverGOArray) o.SetActive(!unlocked);
        foreach (var o in m_unlockedGOArray) o.SetActive(unlocked);
    }

    /// <summary>
    /// Compares by identity: an equal copy of the content does not match.
    /// </summary>
    public bool CompareItem(UnlockableContent content) => ReferenceEquals(m_content, content);

    public bool IsUnlocked() => m_content != null && ApplicationManager.datas.IsContentUnlocked(m_content);

    public void SetEquipped(bool equipped) => m_equippedGO.SetActive(equipped);

    /// <summary>Reveals the item through its skin's unlock animation; the shop takes no clicks until it has played.</summary>
    public void UnlockFxAndEquipNewItem()
    {
        setCanClickAction?.Invoke(false);
        // Shows the saved state, so the content must already be recorded as unlocked. The equipped
        // mark is not touched here; SetEquipped changes it.
        UpdateBtnStatus();
        var skin = m_pushBtn.Skin;
        if (skin == null || !skin.HasUnlockAnimation)
        {
            // No animation means no finish callback, so clicks are allowed again here.
            setCanClickAction?.Invoke(true);
            return;
        }
        // One delegate is kept and reused, and OnUnlockFinished removes it after each run, so a
        // later unlock does not raise the event twice.
        m_onUnlockFinished ??= OnUnlockFinished;
        skin.onUnlockAnimationFinishedAction += m_onUnlockFinished;
        m_pushBtn.LaunchUnlockAnimation();
    }

    private void OnUnlockFinished()
    {
        if (m_pushBtn.Skin is { } skin) skin.onUnlockAnimationFinishedAction -= m_onUnlockFinished;
        setCanClickAction?.Invoke(true);
    }

    protected override void OnUpdate()
    {
        if (m_legendaryParticles == null || !m_legendaryParticles.SceneObject.ActiveSelf) return;
        m_sparkleTimer -= Engine.Clock.UnscaledDeltaTime;
        if (m_sparkleTimer > 0f) return;
        // The timer starts at zero, so the first burst comes on the first update with the
        // particles active, then about every 1.6 s of unscaled time.
        m_sparkleTimer = 1.6f;
        m_legendaryParticles.Play();
    }
}

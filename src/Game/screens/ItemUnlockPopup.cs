/*
 * Each Init overload fills in one kind of gift and goes through SetKind, which shows the matching
 * title and icon container and sets the description and button text. Enabling the popup raises the
 * opened event and plays the burst, and disabling it raises the closed event. These events are
 * static, so listeners need no reference to the popup but stay subscribed until they leave or
 * ResetUnlockStatics runs.
 */
using System.Collections;
using CabinEngine;
using CabinEngine.UI;
using Tamber.Helpers;
using Tamber.UI;

namespace Tamber.Scene.MainScene.UI;

/// <summary>
/// A celebratory card for something just received: money, a skin content or a tool. It only shows the
/// gift; whoever opens it grants what it shows.
/// </summary>
public sealed class ItemUnlockPopup : AClosablePopup
{
    public const string SoftDescription = "The beginning of great wealth!";
    public const string ContentDescription = "A new look for your crew!";

    /// <summary>
    /// The backing field is per thread: a handler added on one thread is not called when the popup
    /// is enabled on another.
    /// </summary>
    [field: ThreadStatic] public static event Action? onItemUnlockPopupOpened;
    [field: ThreadStatic] public static event Action? onItemUnlockPopupClosed;

    /// <summary>
    /// Drops the subscribers of the calling thread, as the event fields are thread static.
    /// </summary>
    internal static void ResetUnlockStatics()
    {
        onItemUnlockPopupOpened = null;
        onItemUnlockPopupClosed = null;
    }

    internal PopupCard? m_card;
    internal SceneObject[] m_titleGOArray = [];
    internal SceneObject[] m_iconContainerGOArray = [];
    internal UiLabel m_descriptionText = null!;
    internal UiLabel m_moneyText = null!;
    internal UiLabel m_contentNameText = null!;
    internal UiImage m_unlockableContentIcon = null!;
    internal UiImage m_toolIcon = null!;
    internal UiBurst? m_burst;

    private UnlockedItemType m_unlockedItemType;

    public UnlockedItemType unlockedItemType => m_unlockedItemType;
    public string descriptionText => m_descriptionText.Text;

    public void Init(ulong softEarn)
    {
        SetKind(UnlockedItemType.SOFT, SoftDescription, "CLAIM");
        // The amount is capped before the cast, because a ulong above long.MaxValue would turn
        // negative.
        m_moneyText.Text = "+" + MathHelper.ConvertToEngineeringNotation((long)Math.Min(softEarn, long.MaxValue), 3, 3);
    }

    public void Init(string description, UiIcon icon, Color color)
    {
        SetKind(UnlockedItemType.ITEM, description, "GOT IT!");
        m_toolIcon.Icon = icon;
        m_toolIcon.Color = color;
    }

    public void Init(UnlockableContent content, Action? callback = null)
    {
        SetKind(UnlockedItemType.UNLOCKABLECONTENT, ContentDescription, "CLAIM");
        m_unlockableContentIcon.Color = ShopSwatches.Of(content);
        m_contentNameText.Text = content.displayName;
    }

    private void SetKind(UnlockedItemType kind, string description, string closeTitle)
    {
        m_unlockedItemType = kind;
        // The enum's number is the index into both arrays, so their order has to follow
        // UnlockedItemType; entries at other indices are switched off.
        for (int i = 0; i < m_titleGOArray.Length; i++) m_titleGOArray[i].SetActive(i == (int)kind);
        for (int i = 0; i < m_iconContainerGOArray.Length; i++) m_iconContainerGOArray[i].SetActive(i == (int)kind);
        m_descriptionText.Text = description;
        if (m_closeButton != null) m_closeButton.TitleText = closeTitle;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        onItemUnlockPopupOpened?.Invoke();
        m_burst?.Play();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        onItemUnlockPopupClosed?.Invoke();
    }

    protected override IEnumerator HidePopupCR(float delay, bool instant)
    {
        // This method is no iterator, so the card's hide starts as soon as it is called, with the
        // same delay the base routine receives.
        if (!instant) m_card?.Hide(delay, m_hideDuration);
        return base.HidePopupCR(delay, instant);
    }
}

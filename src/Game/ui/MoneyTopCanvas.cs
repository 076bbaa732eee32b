/*
 * Keeps a dictionary of currency counters, keyed by asset name, in step with the stored balances.
 * InitAfterLoading fills it and only then subscribes to balance changes and level loads. A balance
 * change goes through UpdateCurrencyDisplay for one counter, while a level load goes through
 * UpdateAllCurrencies for the whole dictionary. Both paths decide visibility in
 * SetCurrencyVisibleState before they pass on the value. The item group has its own rule in
 * OnSecondaryCurrencyUpdateVisibilty, run when an item counter raises onSetVisible or when loot is
 * allowed again.
 */
using CabinEngine;
using CabinEngine.UI;
using Tamber.UI;

namespace Tamber;

/// <summary>
/// The money bar at the top of the screen: one counter per main currency on the left and one per item kind in
/// a group on the right, built once the save data is initialized and kept in step with every balance change;
/// all set at once after each level load. The item group shows only while loot may show.
/// </summary>
public sealed class MoneyTopCanvas : AUITopCanvas
{
    /// <summary>
    /// Each thread has its own slot, so Instance finds the canvas only on the thread that ran
    /// OnCreate.
    /// </summary>
    [ThreadStatic] private static MoneyTopCanvas? s_instance;

    internal Transform m_leftLayoutRectTFM = null!;
    internal Func<SceneObject> m_mainCurrencyCounterTemplate = null!;
    internal Transform? m_rightLayoutRectTFM;
    internal Func<SceneObject>? m_secondaryCurrencyCounterTemplate;
    internal MoveAndFadeUIRect? m_secondaryParentMoveAndFade;
    internal bool m_allowLootVisible = true;

    public readonly Dictionary<string, CurrencyCounter> currencyCounterDictionary = new();

    /// <summary>
    /// These delegates stay null until InitAfterLoading has run, which is how OnDestroy knows
    /// whether there is a subscription to remove.
    /// </summary>
    private Action<string, ulong>? m_onCurrencyChange;
    private Action? m_onLevelLoaded;
    private Action? m_onSecondaryVisibility;

    public static MoneyTopCanvas? Instance => s_instance is { IsAlive: true } ? s_instance : null;

    internal static void ResetStatics() => s_instance = null;

    protected override void OnCreate()
    {
        s_instance = this;
        GameDatas.RegisterOnInitializedCallback(InitAfterLoading);
    }

    protected override void OnDestroy()
    {
        // Another canvas may have taken the slot since, and its reference must survive this one's
        // destruction.
        if (s_instance == this) s_instance = null;
        if (m_onCurrencyChange != null) ApplicationManager.onCurrencyChange -= m_onCurrencyChange;
        if (m_onLevelLoaded != null) GameManager.onLevelLoaded -= m_onLevelLoaded;
    }

    private void InitAfterLoading()
    {
        // The callback may come after the canvas was destroyed, when there is nothing left to
        // build under.
        if (!IsAlive) return;
        var assets = ApplicationManager.assets;
        var main = assets.mainCurrencyAssetList;
        foreach (var asset in main)
        {
            // One counter per name: a repeated asset is skipped, and a name in both lists keeps
            // its main counter because that list goes first.
            if (currencyCounterDictionary.ContainsKey(asset.name)) continue;
            var counter = Engine.Instantiate(m_mainCurrencyCounterTemplate(), m_leftLayoutRectTFM).GetComponent<CurrencyCounter>()!;
            counter.SetType(asset);
            // Only the first main currency gets the gain display.
            if (asset.name == main[0].name) counter.useGainDisplay = true;
            counter.SetVisible(false, true);
            Register(asset.name, counter);
        }
        if (m_secondaryCurrencyCounterTemplate != null && m_rightLayoutRectTFM != null)
        {
            m_onSecondaryVisibility = OnSecondaryCurrencyUpdateVisibilty;
            foreach (var asset in assets.secondaryCurrencyAssetList)
            {
                if (currencyCounterDictionary.ContainsKey(asset.name)) continue;
                var counter = Engine.Instantiate(m_secondaryCurrencyCounterTemplate(), m_rightLayoutRectTFM).GetComponent<CurrencyCounter>()!;
                // Hooked before Register, which may already change the counter's visibility.
                counter.onSetVisible += m_onSecondaryVisibility;
                counter.SetType(asset);
                counter.SceneObject.SetActive(false);
                Register(asset.name, counter);
            }
        }
        m_onCurrencyChange = UpdateCurrencyDisplay;
        ApplicationManager.onCurrencyChange += m_onCurrencyChange;
        m_onLevelLoaded = UpdateAllCurrencies;
        GameManager.onLevelLoaded += m_onLevelLoaded;
        // The group starts hidden, then the next call shows it if a counter built above calls for
        // it.
        m_secondaryParentMoveAndFade?.SetVisible(false, true);
        OnSecondaryCurrencyUpdateVisibilty();
    }

    private void Register(string currency, CurrencyCounter counter)
    {
        // The entry must exist before SetCurrencyInstant, which looks the counter up by key.
        currencyCounterDictionary[currency] = counter;
        SetCurrencyInstant(currency, ApplicationManager.datas.GetCurrencyValue(currency));
        counter.SceneObject.Name = currency + "_Currency_Counter";
    }

    public override bool Visible
    {
        get => m_visible;
        set
        {
            m_visible = value;
            foreach (var currency in currencyCounterDictionary.Keys) SetCurrencyVisibleState(currency);
        }
    }

    /// <summary>A counter shows while the bar does, for a registered currency, or one the level counts that is not at 0.</summary>
    private void SetCurrencyVisibleState(string currency)
    {
        var counter = currencyCounterDictionary[currency];
        // For example, a currency outside the asset dictionary but among the level's keys stays
        // hidden at balance 0 and shows at balance 3, as long as the level is loaded and the bar
        // is visible.
        bool visible = m_visible && (ApplicationManager.assets.currencyAssetDictionary.ContainsKey(currency)
            || (GameManager.levelLoaded && Level.current is { } level && level.currencyKeys.Contains(currency) && ApplicationManager.datas.GetCurrencyValue(currency) != 0));
        // The flag and the object's active state are checked separately because item counters are
        // deactivated directly when built; a mismatch in either one triggers the update.
        if (visible != counter.isVisible || visible != counter.SceneObject.ActiveSelf) counter.SetVisible(visible);
    }

    public bool AllowLootVisible
    {
        get => m_allowLootVisible;
        set
        {
            m_allowLootVisible = value;
            // Allowing loot only re-evaluates the group, which stays hidden if no item counter is
            // visible; forbidding it hides the group outright.
            if (value) OnSecondaryCurrencyUpdateVisibilty();
            else m_secondaryParentMoveAndFade?.SetVisible(false);
        }
    }

    /// <summary>The item group shows while one of its counters does, and loot may show.</summary>
    private void OnSecondaryCurrencyUpdateVisibilty()
    {
        if (m_secondaryParentMoveAndFade == null) return;
        bool any = false;
        var registered = ApplicationManager.assets.currencyAssetDictionary;
        // The asset must also be registered, so a counter shown only because the level counts it
        // does not open the group.
        foreach (var asset in ApplicationManager.assets.secondaryCurrencyAssetList)
            if (currencyCounterDictionary.TryGetValue(asset.name, out var counter) && counter.isVisible && registered.ContainsKey(asset.name))
            {
                any = true;
                break;
            }
        bool show = any && m_allowLootVisible;
        if (show != m_secondaryParentMoveAndFade.IsVisible) m_secondaryParentMoveAndFade.SetVisible(show);
    }

    private void SetCurrencyInstant(string currency, ulong value)
    {
        SetCurrencyVisibleState(currency);
        currencyCounterDictionary[currency].SetCurrencyInstant(value);
    }

    private void UpdateCurrencyDisplay(string currency, ulong value)
    {
        if (!currencyCounterDictionary.TryGetValue(currency, out var counter)) return; // a currency added after the bar was built
        // Visibility is worked out from the balance in ApplicationManager.datas, not from the
        // value passed in, so the new balance must be stored before the event is raised.
        SetCurrencyVisibleState(currency);
        counter.UpdateDisplay(value);
    }

    private void UpdateAllCurrencies()
    {
        // A level load can change which currencies the level counts without any balance event, so
        // visibility is recomputed here along with the values.
        foreach (var pair in currencyCounterDictionary) SetCurrencyInstant(pair.Key, ApplicationManager.datas.GetCurrencyValue(pair.Key));
    }

    /// <summary>
    /// Needs a currency that has a counter; an unknown key throws, unlike in UpdateCurrencyDisplay.
    /// </summary>
    public void ShakeCurrencyDisplay(string currency) => currencyCounterDictionary[currency].ShakeFx();

    /// <summary>Where flying currency lands: the counter's icon.</summary>
    public Transform GetCurrencyIconTransform(string currency)
    {
        var counter = currencyCounterDictionary[currency];
        // Falls back from the dedicated icon rect to the icon image's rect, then to the counter's
        // own rect, so there is a target even without an icon.
        return (counter.iconRect ?? counter.currencyIcon?.Rect ?? counter.m_rect).Transform;
    }
}

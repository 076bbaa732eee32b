using System.Numerics;
using CabinEngine;
using CabinEngine.Tweening;

namespace Tamber;

/// <summary>
/// A purchasable thing of the cabin. While Unlocking the player pays for it standing still in its
/// currency zone; paid, it becomes Unlocked. State and cost left live in the save under its key.
/// </summary>
public sealed class UnlockableGameElement : AInteractable
{
    public const float SpendDelay = 0.04f;

    public event Action? onInteractionComplete;
    public event Action? onElementUnlocked;
    public event Action? onElementUnlocking;

    internal string m_saveKey = string.Empty;
    internal SceneObject? m_unlockedObject;
    internal UnlockableGameElementVisual m_visual = null!;
    /// <summary>Makes the pad's visuals under the given parent; run the first time the element is for sale.</summary>
    internal Action<Transform>? m_padBuilder;
    private Transform? m_padVisual;
    internal CurrencyAsset m_currencyInvolved = null!;
    public UnlockableProgression unlockableProgression;
    internal UnlockableProgression m_defaultUnlockableProgression;
    private bool m_applyingSave;
    private Func<Actor, bool>? m_interactPredicate;

    public string saveKey => m_saveKey;
    public UnlockableState state => unlockableProgression.state;

    /// <summary>True while the state read from the save is being applied (nothing was bought just now).</summary>
    public bool isApplyingSave => m_applyingSave;

    public CurrencyInteractionZone? m_currencyInteractionZone => m_interactionZone as CurrencyInteractionZone;

    /// <summary>Key = prefix + "_" + index; the default state and the full cost serve when the save has no entry.</summary>
    public void SetUpKey(string prefix, string index, UnlockableState defaultState)
    {
        m_saveKey = prefix + "_" + index;
        m_defaultUnlockableProgression.state = defaultState;
        if (!ApplicationManager.config.airplane.unlockableBaseCost.TryGetValue(m_saveKey, out int cost))
            throw new InvalidOperationException($"UnlockableGameElement - no cost for the key '{m_saveKey}' in airplane.unlockablekeyCost.");
        m_defaultUnlockableProgression.currentCost = cost;
        Init();
    }

    public override void Init()
    {
        ReadSave();
        base.Init();
    }

    public override void ReadSave()
    {
        unlockableProgression = ApplicationManager.datas.GetUnlockableGameElementProgression(m_saveKey, m_defaultUnlockableProgression);
        m_applyingSave = true;
        try
        {
            OnStateChanged(unlockableProgression.state);
        }
        finally
        {
            m_applyingSave = false;
        }
    }

    public override void WriteSave(int value)
    {
        unlockableProgression.currentCost = value;
        ApplicationManager.datas.UpdateUnlockableGameElement(m_saveKey, unlockableProgression);
    }

    public override void InitUI() { }

    public override void InitZone()
    {
        var zone = m_currencyInteractionZone;
        if (zone == null) return;
        zone.onCurrencyCostChanged += m_visual.UpdateVisual;
        zone.onCurrencySpent += OnCurrencySpent;
        m_interactPredicate ??= InteractPredicate;
        zone.interactPredicate = m_interactPredicate;
        zone.m_currencyAsset = m_currencyInvolved;
        zone.m_baseCurrencyCost = unlockableProgression.currentCost;
        zone.CurrentCurrencyCost = unlockableProgression.currentCost;
        zone.m_spendCurencyDelay = SpendDelay;
    }

    /// <summary>Only the player pays.</summary>
    public override LayerMask GetInteractionLayerMask() => ApplicationManager.config.game.playerMask;

    /// <summary>The player answers true while it stands still: payment runs only then.</summary>
    public bool InteractPredicate(Actor actor) => actor.IsMoving();

    /// <summary>A bill hops from the payer to the pad.</summary>
    private void OnCurrencySpent(InteractData data)
    {
        var engine = Engine;
        float r = engine.Random.Range(0f, 360f);
        var model = ItemModelPool.Create(engine, m_currencyInvolved, data.actor.Transform.Position + Vector3.UnitY, Level.currentTransform);
        model.Transform.Rotation = MathEx.Euler(r, r, r);
        model.Transform.TweenJump(m_interactionZone.Transform.Position, 1f, 1, 0.3f).SetEase(Ease.Linear).OnComplete(() => ItemModelPool.Release(model));
    }

    public override void Interact(InteractData data)
    {
        SetState(UnlockableState.Unlocked);
        WriteSave(0);
        onInteractionComplete?.Invoke();
    }

    public void SetUnlocking()
    {
        if (state == UnlockableState.Unlocked) return;
        SetState(UnlockableState.Unlocking);
        WriteSave(unlockableProgression.currentCost);
    }

    public void SetUnlocked()
    {
        SetState(UnlockableState.Unlocked);
        WriteSave(0);
    }

    /// <summary>A change of state in play is worth a save soon, so a purchase is not lost to a crash.</summary>
    private void SetState(UnlockableState value)
    {
        if (unlockableProgression.state == value) return;
        unlockableProgression.state = value;
        OnStateChanged(value);
        ApplicationManager.SaveGameDatas();
    }

    /// <summary>The pad (and the price over it) pops in when the element goes on sale in play.</summary>
    private void PopInPad()
    {
        if (m_padVisual == null && m_padBuilder != null)
        {
            var pad = new SceneObject("Pad");
            m_padBuilder(pad.Transform);
            Engine.Instantiate(pad, m_interactionZone.Transform);
            m_padVisual = pad.Transform;
        }
        // A cabin coming up behind the screen fade shows its pads at once.
        if (m_applyingSave) return;
        foreach (var t in (ReadOnlySpan<Transform?>)[m_padVisual, m_visual.Transform])
        {
            if (t == null) continue;
            t.KillTweens();
            t.LocalScale = Vector3.Zero;
            t.TweenScale(Vector3.One, 0.5f).SetEase(Ease.OutBack);
        }
    }

    public Transform? padVisual => m_padVisual;

    private void OnStateChanged(UnlockableState value)
    {
        var zone = m_interactionZone.SceneObject;
        switch (value)
        {
            case UnlockableState.Locked:
                zone.SetActive(false);
                m_unlockedObject?.SetActive(false);
                break;
            case UnlockableState.Unlocking:
                zone.SetActive(true);
                PopInPad();
                m_unlockedObject?.SetActive(false);
                onElementUnlocking?.Invoke();
                break;
            case UnlockableState.Unlocked:
                zone.SetActive(false);
                m_unlockedObject?.SetActive(true);
                onElementUnlocked?.Invoke();
                break;
        }
    }
}

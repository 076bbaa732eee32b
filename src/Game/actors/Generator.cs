/*
 * Hands out one kind of item and mirrors the pickup in a pooled widget. InitInSection enters the
 * machine in its mission section and then runs Init, which sets the zone's duration before the
 * base setup. InitZone gives the timed zone CompletePredicate as its test, and Interact acts on
 * the success flag of the record it receives. The widget follows the component: shown and hidden
 * with it, handed back to the pool on destruction.
 */
using System.Numerics;
using CabinEngine;
using CabinEngine.Rendering;
using CabinEngine.Services;
using CabinEngine.Tweening;

namespace Tamber;

/// <summary>A dispenser: an actor standing in its timed zone receives one item per pickup duration while its stack has room.</summary>
public sealed class Generator : AInteractable, ISectionable
{
    public const string FullStackText = "满";

    public CurrencyAsset currencyToGenerate = null!;
    internal Transform m_uiAnchor = null!;
    internal Transform m_objectOrigin = null!;
    internal Transform m_model = null!;
    internal ParticleBurst? m_objectSpawnPS;
    internal GeneratorUIElement? m_uiElement;
    private Func<InteractData, bool>? m_completePredicate;

    /// <summary>
    /// The cast throws for any other kind of zone, so a dispenser must be wired to a
    /// TimeInteractionZone.
    /// </summary>
    private TimeInteractionZone zone => (TimeInteractionZone)m_interactionZone;

    public void InitInSection(int sectionId)
    {
        // The id indexes the section array directly and must lie inside it. Without a current
        // level the registration is skipped, but Init still runs.
        Level.current?.missionManager.airplaneSections[sectionId].AddGenerator(this);
        Init();
    }

    public override void Init()
    {
        zone.baseInteractionDuration = currencyToGenerate.basePickupDuration;
        m_interactionZone.SceneObject.SetActive(true);
        base.Init();
    }

    public override void InitUI()
    {
        // Registered once while it can be bought and again when bought: one widget is enough.
        if (m_uiElement != null) return;
        m_uiElement = GeneratorUIPool.instance?.GetElement();
        m_uiElement?.Init(currencyToGenerate, m_uiAnchor, Vector3.Zero);
        // A machine that is already hidden gets no further OnDisable to hide the new widget, so it
        // is done here.
        if (!IsActiveAndEnabled) m_uiElement?.Hide();
    }

    public override void InitZone()
    {
        m_completePredicate ??= CompletePredicate;
        zone.completePredicate = m_completePredicate;
    }

    protected override void OnEnable() => m_uiElement?.Show();

    protected override void OnDisable() => m_uiElement?.Hide();

    protected override void OnDestroy()
    {
        if (m_uiElement != null && m_uiElement.IsAlive) GeneratorUIPool.instance?.HideElement(m_uiElement);
        m_uiElement = null;
    }

    public override void OnPlayerInteractStart(InteractData data) => m_uiElement?.Show();

    public override void OnPlayerInteractProgress(InteractData data) =>
        m_uiElement?.UpdateProgress(Math.Min(data.progress, 1f), CompletePredicate(data));

    // The ring empties when the player walks off; the icon stays so the machine still reads at a glance.
    public override void OnPlayerInteractEnd(InteractData data) => m_uiElement?.UpdateProgress(0f, true);

    /// <summary>
    /// An actor without a stack manager counts as having no room.
    /// </summary>
    public bool CompletePredicate(InteractData data) => data.actor.stackManager?.HaveElementSlotOfType(currencyToGenerate) ?? false;

    public override void Interact(InteractData data)
    {
        if (data.success)
        {
            data.actor.AddCurrency(currencyToGenerate, 1, m_objectOrigin);
            SuccessFeedBack();
        }
        else if (data.actor.isPlayer)
        {
            var stack = data.actor.stackManager;
            var at = (stack != null ? stack.GetCurrentLastCurrencyAssetTransformInStack(currencyToGenerate) : data.actor.Transform).Position;
            FloatingTextUIPool.instance?.GetElement()?.Init(FloatingText.TextType.INTERACTION_FAILED, at + Vector3.UnitY, FullStackText);
        }
        // Raised after a refused pickup too, so a listener cannot take it as proof that an item
        // was given.
        RaiseOnInteract();
    }

    public void SuccessFeedBack()
    {
        m_uiElement?.SuccessFeedback();
        m_objectSpawnPS?.Stop();
        m_objectSpawnPS?.Play(m_objectOrigin.Position);
        // A punch cut off midway would leave the model stretched and the next one would build on
        // that, so the tween is killed and the scale reset first.
        m_model.KillTweens();
        m_model.LocalScale = Vector3.One;
        m_model.TweenPunchScale(new Vector3(0f, 0.2f, 0f), 0.2f, 10, 1f);
        HapticPlayer.PlayGlobalHaptic(HapticKind.LightImpact);
    }
}

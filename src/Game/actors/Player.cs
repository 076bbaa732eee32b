using System.Numerics;
using CabinEngine;
using CabinEngine.Tweening;
using Tamber.Tasking;

namespace Tamber;

/// <summary>
/// The character the user steers: it carries the stack, mirrors the saved money it can spend, collects
/// bills through its magnet, pushes the cart, and opens the first upgrade stations once enough was earned.
/// </summary>
public sealed class Player : Actor
{
    public const string StackUpgrade = "Stack";
    public const ulong CaptainStationEarnings = 100;
    public const ulong WaiterStationEarnings = 300;

    /// <summary>How high the player's origin rides above the floor.</summary>
    public const float RideHeight = 1.5f;
    private const float CartTweenDuration = 0.5f;
    // The model leans into a change of speed about its feet: degrees per unit/s of change, at most MaxLean.
    private const float LeanPerSpeed = 1.6f;
    /// <summary>
    /// Reached at a change of 7.5 units/s, since 7.5 * 1.6 = 12; stronger changes tilt no further.
    /// </summary>
    private const float MaxLean = 12f;
    /// <summary>
    /// Time constant in seconds: after 0.18 s the smoothed velocity has closed about 63% of the gap
    /// to the real one.
    /// </summary>
    private const float LeanSmoothing = 0.18f;

    internal JoystickCharacterController m_playerController = null!;
    internal Transform modelTransform = null!;
    internal Func<SceneObject>[] m_characterVisuals = [];
    internal Transform m_cart = null!;
    // The cart's own solid box on the body: on while the cart is shown, turned with the cart.
    internal CabinEngine.Physics.BoxCollider m_cartBox = null!;
    internal Transform m_handTarget = null!;
    private HandConstraint? m_handConstraint;

    private Action<string, ulong>? m_onCurrencyChange;
    private Action? m_onSkinChanged;
    private Action<int>? m_onCollect;
    private Action<string>? m_onUpgrade;
    private Vector3 m_modelOffset;
    private Vector3 m_cartOffset;
    private CartSteering m_cartSteering = null!;
    private Vector3 m_smoothedVelocity;

    public JoystickCharacterController playerController => m_playerController;
    public Transform cart => m_cart;

    /// <summary>The live skin model under <see cref="view"/>.</summary>
    public CharacterVisual? characterVisual { get; private set; }

    public HandConstraint? handConstraint => m_handConstraint;

    /// <summary>Drawn between the body's last two fixed-step poses, so the player and the camera following it glide at any frame rate.</summary>
    public Transform view => modelTransform;

    protected override void OnCreate()
    {
        ApplicationManager.datas.isJoystickVisible = true;
        m_onCurrencyChange = OnCurrencyChange;
        m_onSkinChanged = ChangeSkin;
        m_onCollect = AddSoft;
        m_onUpgrade = OnUpgrade;
        ApplicationManager.onCurrencyChange += m_onCurrencyChange;
        GameDatas.onCurrentSkinChanged += m_onSkinChanged;
        AnimatedCollectibleTester.onPlayerCollectCurrency += m_onCollect;
        UpgradeAsset.onUpgradeDone += m_onUpgrade;
        m_modelOffset = modelTransform.LocalPosition;
        m_cartOffset = m_cart.LocalPosition;
        m_cartSteering = new CartSteering(m_cartBox);
        InitSkin();
    }

    protected override void OnDestroy()
    {
        ApplicationManager.onCurrencyChange -= m_onCurrencyChange;
        GameDatas.onCurrentSkinChanged -= m_onSkinChanged;
        AnimatedCollectibleTester.onPlayerCollectCurrency -= m_onCollect;
        UpgradeAsset.onUpgradeDone -= m_onUpgrade;
    }

    protected override void OnStart()
    {
        m_cartSteering.Reset(Transform.Rotation);
        UnlockCharacterUpgradeFTUE();
        string soft = MainCurrency().name;
        m_currencyInventory[soft] = ApplicationManager.datas.GetCurrencyValue(soft);
        UpdateStackBonus();
    }

    protected override void OnUpdate()
    {
        float a = Engine.Clock.FixedStepFraction;
        var c = m_playerController;
        var rotation = Quaternion.Slerp(c.previousRotation, Transform.Rotation, a);
        var position = Vector3.Lerp(c.previousPosition, Transform.Position, a);
        modelTransform.SetPositionAndRotation(position + Vector3.Transform(m_modelOffset, rotation), Lean() * rotation);
        // The cart stays on its wheels while the one pushing it leans, right over its box on the body.
        var cartRotation = Quaternion.Slerp(m_cartSteering.previousRotation, m_cartSteering.rotation, a);
        m_cart.SetPositionAndRotation(position + m_modelOffset + Vector3.Transform(m_cartOffset, cartRotation), cartRotation);
        if (m_handConstraint != null) m_handConstraint.rigWeight = c.isMoving ? 1f : 0f;
    }

    // The controller, first on this object, has given the body this step's heading.
    protected override void OnPhysicsStep() =>
        m_cartSteering.Step(Engine.Physics, body.Rotation, body.Position, m_playerController.goalVelocity, Engine.Clock.FixedDeltaTime);

    /// <summary>
    /// Returns the tilt towards the current change of speed: speeding up leans forward, braking
    /// leans back, and steady motion fades to upright as the smoothed velocity catches up.
    /// </summary>
    private Quaternion Lean()
    {
        var velocity = body.Velocity with { Y = 0f };
        float dt = Engine.Clock.DeltaTime;
        // The exponential factor depends on elapsed time, so the lean settles at the same pace at
        // any frame rate.
        m_smoothedVelocity += (velocity - m_smoothedVelocity) * (1f - MathF.Exp(-dt / LeanSmoothing));
        var change = velocity - m_smoothedVelocity;
        // Up crossed with the change gives a horizontal axis at right angles to it; a positive
        // angle about that axis tips the head towards the change.
        var axis = Vector3.Cross(Vector3.UnitY, change);
        float length = axis.Length();
        // With hardly any change there is no direction to lean in, and the division by length
        // below would blow up.
        if (length < MathEx.NormalizeEpsilon) return Quaternion.Identity;
        float angle = MathF.Min(change.Length() * LeanPerSpeed, MaxLean) * MathEx.Deg2Rad;
        return Quaternion.CreateFromAxisAngle(axis / length, angle);
    }

    private CabinEngine.Physics.Rigidbody body => m_playerController.m_rb;

    public void InitSkin()
    {
        if (characterVisual != null) Engine.Destroy(characterVisual.SceneObject);
        characterVisual = null;
        m_handConstraint = null;
        m_playerController.visual = null;
        if (m_characterVisuals.Length == 0) return;
        int skin = Math.Clamp(ApplicationManager.datas.currentSkin, 0, m_characterVisuals.Length - 1);
        var model = Engine.Instantiate(m_characterVisuals[skin](), modelTransform);
        characterVisual = model.GetComponent<CharacterVisual>();
        m_playerController.visual = characterVisual;
        if (model.FindInChildren(nameof(CharacterBone.ArmR), includeInactive: true)?.Transform is { } arm)
        {
            m_handConstraint = model.AddComponent<HandConstraint>();
            m_handConstraint.m_arm = arm;
            m_handConstraint.positionConstraint = m_handTarget;
        }
    }

    public void ChangeSkin() => InitSkin();

    private void OnCurrencyChange(string name, ulong amount)
    {
        // Assigns the reported balance instead of adding to it, so an amount already booked by the
        // base call is not counted twice.
        if (m_currencyInventory.ContainsKey(name)) m_currencyInventory[name] = amount;
    }

    public void AddSoft(int amount) => AddCurrency(MainCurrency(), amount, null);

    public override void AddCurrency(CurrencyAsset asset, int amount, Transform? origin)
    {
        // The guard below also protects the cast: a negative amount turned into ulong would become
        // a huge gain.
        base.AddCurrency(asset, amount, origin);
        if (amount > 0 && asset.name == MainCurrency().name)
            ApplicationManager.AddCurrency(asset.name, (ulong)amount, FeedbackFlags.None);
    }

    public override int SpendCurrency(CurrencyAsset asset, int amount, Transform? target)
    {
        // Only what the base call reports as spent leaves the saved balance, which may differ from
        // the amount asked for; a negative result counts as nothing.
        int spent = Math.Max(0, base.SpendCurrency(asset, amount, target));
        if (spent > 0 && asset.name == MainCurrency().name)
            ApplicationManager.RemoveCurrency(asset.name, (ulong)spent, FeedbackFlags.None);
        return spent;
    }

    /// <summary>True while the player stands still: unlock pads take money only then.</summary>
    public override bool IsMoving() => !m_playerController.isMoving;

    public override float GetInteractionSpeed()
    {
        var asset = ApplicationManager.datas.GetUpgradeAsset(StackUpgrade);
        if (asset == null || asset.maxUpgradeLevel <= 0) return m_baseInteractionSpeed;
        // Adds up to 1.5 in proportion to the level: level 2 of 4 gives 0.75. The float cast keeps
        // the fraction that integer division would lose.
        return m_baseInteractionSpeed + (float)asset.UpgradeLevel / asset.maxUpgradeLevel * 1.5f;
    }

    private void OnUpgrade(string name)
    {
        if (name == StackUpgrade) UpdateStackBonus();
    }

    // Without a stack upgrade in the configuration the capacity stays at its base.
    private void UpdateStackBonus()
    {
        if (m_stackManager == null) return;
        // Set before ReserveFollowers, which reads the resulting stack size. A negative value
        // counts as no bonus.
        m_stackManager.bonusStackSize = Math.Max(0, (int)ApplicationManager.datas.GetCurrentUpgradeAssetValue(StackUpgrade));
        m_stackManager.ReserveFollowers();
    }

    public void ShowCart(bool flag, bool instant)
    {
        m_cart.KillTweens();
        m_cartBox.Enabled = flag;
        float target = flag ? 1f : 0f;
        if (instant) m_cart.LocalScale = new Vector3(target);
        else m_cart.TweenScale(target, CartTweenDuration).SetEase(Ease.OutSine);
    }

    public void UnlockCharacterUpgradeFTUE()
    {
        // The static lambdas capture no player, so a waiting task does not keep one alive. The
        // level is looked up on completion, and without one the unlock call is skipped.
        TBTask.CreateTask(static () => ApplicationManager.datas.GetTotalCurrencyValue(MainCurrency().name) >= CaptainStationEarnings)
            .OnComplete(static () => Level.current?.airplane.UnlockCaptaineUpgrade())
            .SetDescriptionID("Unlock Captaine Upgrade")
            .SetCompletePermanent()
            .Start();
        TBTask.CreateTask(static () => ApplicationManager.datas.GetTotalCurrencyValue(MainCurrency().name) >= WaiterStationEarnings)
            .OnComplete(static () => CompleteTutorial())
            .SetDescriptionID("Unlock Waiter Upgrade")
            .SetCompletePermanent()
            .Start();
    }

    // The waiter station is the last guided step: from here on the menu offers its upgrade cards.
    private static void CompleteTutorial()
    {
        // Set before the unlock and independent of it, so the flag is stored even when no level is
        // current.
        ApplicationManager.datas.haveCompleteTutorial = true;
        Level.current?.airplane.UnlockWaiterUpgrade();
    }

    /// <summary>
    /// The first configured currency is the one mirrored to the save; the list must not be empty,
    /// or the index throws.
    /// </summary>
    private static CurrencyAsset MainCurrency() => ApplicationManager.assets.mainCurrencyAssetList[0];
}

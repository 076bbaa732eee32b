using System.Collections;
using System.Numerics;
using CabinEngine;
using CabinEngine.Tweening;
using CabinEngine.UI;

namespace Tamber.UI;

/// <summary>
/// The scene's flying currency icons. A request of more than <see cref="m_maxSpawn"/> units flies as that
/// many icons sharing the amount; smaller ones fly one icon per unit. Icons leave one after another.
/// </summary>
public sealed class UIToUIFlyingElementPool : Pool<UIToUIFlyingElement, UIToUIFlyingElementPool>
{
    internal int m_maxSpawn = 10;
    internal float m_spawnInterval = 0.1f;
    internal UiRect? m_uiTarget;
    private WaitForSeconds? m_wait;
    private Action<Currency>? m_onMoneyArrived;
    // Picked-up money waiting to fly: screen start, units still to send, the amount per icon and the icons left.
    private readonly List<(Vector2 start, ulong per, ulong rest, int left)> m_moneyQueue = new(16);
    private UiRect? m_moneyTarget;
    private float m_nextMoneySpawn;
    private Action<Vector3, int>? m_onBillCollected;

    public int maxSpawn => m_maxSpawn;

    protected override void OnCreate()
    {
        base.OnCreate();
        if (!IsAlive || instance != this) return;
        m_onBillCollected = SpawnFromWorld;
        AnimatedCollectibleTester.onCollectedAt += m_onBillCollected;
    }

    protected override void OnDestroy()
    {
        if (m_onBillCollected != null) AnimatedCollectibleTester.onCollectedAt -= m_onBillCollected;
        base.OnDestroy();
    }

    /// <summary>Money picked up at a world point flies from there on screen into the money counter.</summary>
    public static void SpawnFromWorld(Vector3 worldPosition, int amount)
    {
        var pool = instance;
        var camera = pool?.Engine.Render.MainCamera;
        if (pool == null || camera == null || amount <= 0) return;
        string money = ApplicationManager.assets.mainCurrencyAssetList[0].name;
        var target = MoneyTopCanvas.Instance?.currencyCounterDictionary.GetValueOrDefault(money) is { } counter ? counter.iconRect : null;
        target ??= pool.m_uiTarget;
        if (target == null) return;
        var screen = camera.WorldToScreenPoint(worldPosition);
        pool.m_moneyTarget = target;
        var (per, rest, count) = pool.Split((ulong)amount);
        pool.m_moneyQueue.Add((new Vector2(screen.X, screen.Y), per, rest, count));
    }

    /// <summary>How many icons carry an amount, and what each carries: at most the cap, the first ones one more.</summary>
    private (ulong per, ulong rest, int count) Split(ulong amount)
    {
        int max = Math.Max(1, m_maxSpawn);
        return amount > (ulong)max ? (amount / (ulong)max, amount % (ulong)max, max) : (1, 0, (int)amount);
    }

    // Picked-up money flies without a routine per pickup: the queue sends one icon per request per interval.
    protected override void OnUpdate()
    {
        if (m_moneyQueue.Count == 0) return;
        m_nextMoneySpawn -= Engine.Clock.DeltaTime;
        if (m_nextMoneySpawn > 0f) return;
        m_nextMoneySpawn = m_spawnInterval;
        var target = m_moneyTarget;
        string money = ApplicationManager.assets.mainCurrencyAssetList[0].name;
        m_onMoneyArrived ??= OnMoneyArrived;
        for (int i = m_moneyQueue.Count - 1; i >= 0; i--)
        {
            var (start, per, rest, left) = m_moneyQueue[i];
            ulong carried = per;
            if (rest > 0)
            {
                carried++;
                rest--;
            }
            if (target != null && target.IsAlive) Spawn(money, carried, start, target, m_onMoneyArrived);
            if (--left <= 0) m_moneyQueue.RemoveAt(i);
            else m_moneyQueue[i] = (start, per, rest, left);
        }
    }

    // The counter's icon gives a little kick for every icon that lands in it.
    private void OnMoneyArrived(Currency currency)
    {
        var counter = MoneyTopCanvas.Instance?.currencyCounterDictionary.GetValueOrDefault(currency.type);
        if (counter?.iconRect is not { } icon) return;
        icon.Transform.KillTweens(true);
        icon.Transform.TweenPunchScale(new Vector3(0.25f), 0.25f, 6, 0.8f);
    }

    public IEnumerator SpawnCurrency(string type, ulong amount, Vector2 startPos, UiRect uiTarget, Action<Currency>? onOneArrived, Action<ulong>? onOneSpawn)
    {
        m_wait ??= new WaitForSeconds(m_spawnInterval);
        var (per, rest, count) = Split(amount);
        for (int i = 0; i < count; i++)
        {
            ulong carried = per;
            if (rest > 0)
            {
                carried++;
                rest--;
            }
            onOneSpawn?.Invoke(carried);
            Spawn(type, carried, startPos, uiTarget, onOneArrived);
            yield return m_wait;
        }
    }

    public IEnumerator SpawnCurrency(ulong amount, Vector2 startPos, Action<Currency>? onOneArrived, Action<ulong>? onOneSpawn) =>
        SpawnCurrency(string.Empty, amount, startPos, m_uiTarget!, onOneArrived, onOneSpawn);

    public UIToUIFlyingElement? SpawnCurrencyOnce(string type, ulong amount, Vector2 startPos, UiRect uiTarget, Action<Currency>? onArrived) =>
        Spawn(type, amount, startPos, uiTarget, onArrived);

    public UIToUIFlyingElement? Spawn(string type, ulong amount, Vector2 startPos, UiRect uiTarget, Action<Currency>? onArrived)
    {
        var element = GetElement();
        if (element == null) return null;
        if (type.Length > 0) element.Init(type, amount, startPos, uiTarget, onArrived);
        else element.Init(startPos, uiTarget, onArrived);
        return element;
    }
}

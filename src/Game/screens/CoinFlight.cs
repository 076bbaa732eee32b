/*
 * Plays a burst of pooled coins that scatter around a source element, wait briefly, then fly to
 * the money bar's icon. OnCreate builds the coins hidden; each Play restarts all of them, and Land
 * hides each one on arrival and punches the icon. Three tween slots per coin, at i * 3 onwards,
 * hold its path, its growth and its shrinking, so that a new Play or OnDestroy can kill them.
 */
using System.Numerics;
using CabinEngine;
using CabinEngine.Tweening;
using CabinEngine.UI;

namespace Tamber;

/// <summary>
/// Bills that fly from a screen element to the money bar's icon, above every layer of the interface.
/// The coins are made once and reused.
/// </summary>
public sealed class CoinFlight : Component
{
    internal int m_count = 12;
    internal float m_size = 90f;
    internal float m_spread = 170f;

    private UiRect m_layer = null!;
    private UiRect[] m_coins = [];
    private TweenHandle[] m_tweens = [];

    protected override void OnCreate()
    {
        // Positions are worked out in this rectangle, so the component must sit on an object with
        // a UiRect.
        m_layer = GetComponent<UiRect>()!;
        m_coins = new UiRect[m_count];
        m_tweens = new TweenHandle[m_count * 3];
        for (int i = 0; i < m_count; i++)
        {
            var o = new SceneObject("Coin");
            o.Transform.SetParent(Transform, keepWorld: false);
            var rect = o.AddComponent<UiRect>();
            rect.SizeDelta = new Vector2(m_size);
            var image = o.AddComponent<UiImage>();
            image.Icon = UiIcon.Money;
            image.Color = UISprites.MoneyColor;
            image.OutlineWidth = 4f;
            image.OutlineColor = Color.White;
            // Flying coins must not catch presses meant for the buttons beneath.
            image.RaycastTarget = false;
            o.SetActive(false);
            m_coins[i] = rect;
        }
    }

    /// <summary>Sends the coins from the centre of <paramref name="from"/> to the money bar (nothing without one).</summary>
    public void Play(UiRect from)
    {
        var bar = MoneyTopCanvas.Instance;
        var main = ApplicationManager.config.meta.mainCurrency;
        if (bar == null || main == null || !bar.currencyCounterDictionary.ContainsKey(main.name)) return;
        var target = bar.GetCurrencyIconTransform(main.name).SceneObject.GetComponent<UiRect>();
        if (target == null) return;
        var start = ToLayer(from.ScreenRect.Center);
        // The target is read once per call, so coins already flying don't follow an icon that
        // moves.
        var end = ToLayer(target.ScreenRect.Center);
        var random = Engine.Random;
        for (int i = 0; i < m_coins.Length; i++)
        {
            var coin = m_coins[i];
            // A coin may still be flying from an earlier call; its old tweens would fight the new
            // ones over position and scale.
            for (int k = 0; k < 3; k++) m_tweens[i * 3 + k].Kill();
            coin.SceneObject.SetActive(true);
            coin.AnchoredPosition = start;
            coin.LocalScale = new Vector3(0.3f);
            float angle = random.Range(0f, MathF.Tau);
            // The square root spreads the coins evenly over the disc's area; a plain random radius
            // would crowd them at the centre.
            var scatter = start + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * (m_spread * MathF.Sqrt(random.Value));
            float delay = i * 0.045f;
            var seq = Engine.Tweens.Sequence()
                .Append(coin.TweenAnchorPos(scatter, 0.3f).SetEase(Ease.OutCubic))
                .AppendInterval(0.08f + delay)
                .Append(coin.TweenAnchorPos(end, 0.5f).SetEase(Ease.InCubic));
            var last = coin.SceneObject;
            seq.AppendCallback(() => Land(last));
            m_tweens[i * 3] = seq.Handle.SetUnscaled();
            m_tweens[i * 3 + 1] = coin.Transform.TweenScale(1f, 0.3f).SetEase(Ease.OutBack).SetUnscaled();
            // Starts with the second leg, after 0.3 + 0.08 + delay, and ends with it. The twelfth
            // coin has a delay of 0.495, so it lands at about 1.375 seconds.
            m_tweens[i * 3 + 2] = coin.Transform.TweenScale(0.7f, 0.5f).SetDelay(0.38f + delay).SetUnscaled();
        }
    }

    private static void Land(SceneObject coin)
    {
        coin.SetActive(false);
        // The bar is looked up again because it may have gone during the flight.
        if (MoneyTopCanvas.Instance is { } bar && bar.currencyCounterDictionary.Count > 0)
            bar.GetCurrencyIconTransform(ApplicationManager.config.meta.mainCurrency.name).TweenPunchScale(new Vector3(0.25f), 0.25f, 4, 0.5f).SetUnscaled();
    }

    /// <summary>A screen point as an anchored position in this full-screen layer (centre anchors).</summary>
    private Vector2 ToLayer(Vector2 screen)
    {
        m_layer.ScreenPointToLocal(screen, out var local);
        var size = m_layer.Size;
        // Moves the origin from the pivot to the centre: with pivot (0, 0) and width 1000, local x
        // 500 becomes 0.
        return local - new Vector2((0.5f - m_layer.Pivot.X) * size.X, (0.5f - m_layer.Pivot.Y) * size.Y);
    }

    protected override void OnDestroy()
    {
        foreach (var tween in m_tweens) tween.Kill();
    }
}

/*
 * Builds a fixed set of child images once in OnCreate, then throws them outward on each Play while
 * they fade and shrink. The arrays share one piece index, and the stored tween handles let a
 * replay or the component's destruction cancel a flight in progress. Count and size are settled at
 * creation, so they must be set before it, whereas distance and duration are read anew on each
 * Play.
 */
using System.Numerics;
using CabinEngine;
using CabinEngine.Tweening;
using CabinEngine.UI;

namespace Tamber;

/// <summary>
/// A burst of confetti shapes from the centre of its rectangle: made once, replayed as often as asked. Idle
/// pieces are switched off, so a burst waiting on screen costs the interface nothing.
/// </summary>
public sealed class UiBurst : Component
{
    internal Color[] m_colors = [Color.White];
    internal int m_count = 14;
    internal float m_distance = 260f;
    internal float m_size = 30f;
    internal float m_duration = 0.8f;
    // Confetti draws from its own source: how pieces fly must never shift the game's seeded choices.
    private readonly RandomSource m_random = new(0x5EED);

    private UiRect[] m_pieces = [];
    private UiImage[] m_images = [];
    private TweenHandle[] m_tweens = [];
    private Action[] m_putAway = [];

    protected override void OnCreate()
    {
        m_pieces = new UiRect[m_count];
        m_images = new UiImage[m_count];
        // Piece i owns slots 3i to 3i + 2: its move, its fade and its scaling.
        m_tweens = new TweenHandle[m_count * 3];
        m_putAway = new Action[m_count];
        for (int i = 0; i < m_count; i++)
        {
            var o = new SceneObject("Piece");
            o.Transform.SetParent(Transform, keepWorld: false);
            var rect = o.AddComponent<UiRect>();
            rect.SizeDelta = new Vector2(m_size, m_size * (i % 2 == 0 ? 1f : 0.55f));
            var image = o.AddComponent<UiImage>();
            image.Shape = i % 3 == 0 ? UiShape.Circle : UiShape.RoundedRectangle;
            image.CornerRadius = 6f;
            image.RaycastTarget = false;
            image.Color = m_colors[i % m_colors.Length].WithAlpha(0f);
            m_pieces[i] = rect;
            m_images[i] = image;
            var piece = o;
            m_putAway[i] = () => piece.SetActive(false);
            o.SetActive(false);
        }
    }

    public void Play()
    {
        var random = m_random;
        for (int i = 0; i < m_pieces.Length; i++)
        {
            var rect = m_pieces[i];
            // Left running, the previous fade would complete during the new flight and switch the
            // piece off halfway.
            for (int k = 0; k < 3; k++) m_tweens[i * 3 + k].Kill();
            // Each piece keeps to its own sector: 14 pieces get about 25.7 degrees each and stray
            // by less than 60% of that, so neighbours never share a direction.
            float angle = (i + random.Value * 0.6f) / m_pieces.Length * MathF.Tau;
            float reach = m_distance * (0.55f + 0.45f * random.Value);
            rect.AnchoredPosition = Vector2.Zero;
            rect.LocalScale = Vector3.One;
            rect.Rotation = random.Range(0f, 360f);
            m_images[i].Color = m_colors[i % m_colors.Length];
            rect.SceneObject.SetActive(true);
            var to = new Vector2(MathF.Cos(angle) * reach, MathF.Sin(angle) * reach - 40f);
            m_tweens[i * 3] = rect.TweenAnchorPos(to, m_duration).SetEase(Ease.OutCubic).SetUnscaled();
            // With 0.8 seconds the fade waits 0.4 and lasts 0.4, so it ends with the move and
            // hides the piece only once it is transparent.
            m_tweens[i * 3 + 1] = m_images[i].TweenFade(0f, m_duration * 0.5f).SetDelay(m_duration * 0.5f).SetUnscaled().OnComplete(m_putAway[i]);
            m_tweens[i * 3 + 2] = rect.Transform.TweenScale(0.4f, m_duration).SetEase(Ease.InQuad).SetUnscaled();
        }
    }

    protected override void OnDestroy()
    {
        foreach (var tween in m_tweens) tween.Kill();
    }
}

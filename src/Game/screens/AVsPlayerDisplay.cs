using System.Globalization;
using System.Numerics;
using CabinEngine;
using CabinEngine.Tweening;
using CabinEngine.UI;

namespace Tamber;

/// <summary>
/// Two sides' names, ranks and scores (index 0 the player, 1 the opponent). The opponent is a generated
/// nickname whose rank sits near the player's; a score bounces, bursts and sweeps a shine on its side.
/// </summary>
public abstract class AVsPlayerDisplay : Component
{
    internal UiLabel[] m_nameTexts = [];
    internal UiLabel[] m_rankTexts = [];
    internal UiLabel[] m_scoreTexts = [];
    internal UiBurst?[] m_scoreBursts = [];
    internal UiRect?[] m_gradientEffects = [];
    /// <summary>Per side: x = start, y = end of the gradient's sweep.</summary>
    internal Vector2[] m_gradientXPoses = [];

    private readonly int[] m_scores = new int[2];
    private readonly TweenHandle[] m_scoreBounceTweens = new TweenHandle[2];
    private readonly TweenHandle[] m_gradientTweens = new TweenHandle[2];

    public int Score(int index) => m_scores[index];

    /// <summary>How the player's side is named: the saved name in capitals, or "YOU" before one is set.</summary>
    public static string PlayerLabel(string playerName) => string.IsNullOrEmpty(playerName) ? "YOU" : playerName.ToUpperInvariant();

    /// <summary>The opponent's rank: the player's level progression plus a draw of −2 to 4, and 1 when that falls below 2.</summary>
    public static int OpponentRank(int levelProgression, int draw)
    {
        int rank = levelProgression + draw;
        return rank < 2 ? 1 : rank;
    }

    /// <summary>Names both sides, ranks them and sets both scores to 0.</summary>
    protected void InitSides(string playerName)
    {
        var datas = ApplicationManager.datas;
        int draw = Engine.Random.Range(-2, 5);
        string[] names = [playerName, NicknameGenerator.GetRandomNickname().ToUpperInvariant()];
        int[] ranks = [datas.levelProgression + 1, OpponentRank(datas.levelProgression, draw)];
        for (int i = 0; i < 2; i++)
        {
            m_scores[i] = 0;
            if (i < m_scoreTexts.Length) m_scoreTexts[i].Text = "0";
            if (i < m_nameTexts.Length) m_nameTexts[i].Text = names[i];
            if (i < m_rankTexts.Length) m_rankTexts[i].Text = "Rank " + ranks[i].ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Stores and shows one side's score with its bounce, burst and shine.</summary>
    protected void ShowScore(int index, int score)
    {
        m_scores[index] = score;
        if (index < m_scoreTexts.Length)
        {
            var label = m_scoreTexts[index];
            label.Text = score.ToString(CultureInfo.InvariantCulture);
            m_scoreBounceTweens[index].Kill();
            label.Transform.LocalScale = Vector3.One;
            m_scoreBounceTweens[index] = label.Transform.TweenPunchScale(new Vector3(0.3f), 0.5f, 3, 0.3f);
        }
        if (index < m_scoreBursts.Length) m_scoreBursts[index]?.Play();
        if (index < m_gradientEffects.Length && m_gradientEffects[index] is { } gradient)
        {
            m_gradientTweens[index].Kill();
            gradient.AnchoredX = m_gradientXPoses[index].X;
            m_gradientTweens[index] = gradient.TweenAnchorPosX(m_gradientXPoses[index].Y, 0.6f).SetEase(Ease.Linear);
        }
    }

    protected override void OnDestroy()
    {
        foreach (var t in m_scoreBounceTweens) t.Kill();
        foreach (var t in m_gradientTweens) t.Kill();
    }
}

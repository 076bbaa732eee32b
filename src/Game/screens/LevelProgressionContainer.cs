using CabinEngine;
using CabinEngine.Tweening;
using CabinEngine.UI;

/// <summary>
/// The level strip of the main panel: the levels of the current world as slots (done, current and
/// blinking, to come; one wide bonus slot) between this world's and the next world's preview.
/// </summary>
public sealed class LevelProgressionContainer : Component
{
    internal LayoutElement[] m_levelLayoutElementArray = [];
    internal SceneObject[] m_bonusIconGOArray = [];
    internal UiImage[] m_fillImgArray = [];
    internal UiImage[] m_strokeImgArray = [];
    internal UiImage[] m_worldPreviewImgArray = [];
    /// <summary>Done, current, current blink target, to come.</summary>
    internal Color[] m_fillColors = [];
    /// <summary>One look per world, cycled.</summary>
    internal Color[] m_worldPreviewSpriteArray = [];
    /// <summary>Stroke colours: normal, bonus.</summary>
    internal Color[] m_strokeSpriteArray = [];
    internal int m_levelCountPerWorld = 4;
    internal int m_bonusLevelIndex = 1;

    private TweenHandle m_blinkTween;

    public void UpdateProgress()
    {
        int done = Tamber.ApplicationManager.datas.totalLevelDoneCount;
        int perWorld = m_levelCountPerWorld;
        int worlds = m_worldPreviewSpriteArray.Length;
        int world = done / perWorld;
        if (worlds > 0)
        {
            SetPreview(0, world % worlds);
            SetPreview(1, (world % worlds + 1) % worlds);
        }
        m_blinkTween.Pause();
        m_blinkTween.Kill();
        int current = done % perWorld;
        for (int i = 0; i < m_levelLayoutElementArray.Length; i++)
        {
            bool bonus = i == m_bonusLevelIndex;
            m_levelLayoutElementArray[i].PreferredWidth = bonus ? 50f : 30f;
            m_strokeImgArray[i].OutlineColor = m_strokeSpriteArray[bonus ? 1 : 0];
            m_bonusIconGOArray[i].SetActive(bonus);
            var fill = m_fillImgArray[i];
            if (i < current) fill.Color = m_fillColors[0];
            else if (i > current) fill.Color = m_fillColors[3];
            else
            {
                fill.Color = m_fillColors[1];
                m_blinkTween = fill.TweenColor(m_fillColors[2], 0.7f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
            }
        }
    }

    private void SetPreview(int image, int look)
    {
        if (image < m_worldPreviewImgArray.Length) m_worldPreviewImgArray[image].Color = m_worldPreviewSpriteArray[look];
    }

    protected override void OnDestroy() => m_blinkTween.Kill();
}

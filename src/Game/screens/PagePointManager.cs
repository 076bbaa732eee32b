/*
 * Keeps a row of page dots centred on its own rectangle. SetPageCount creates and places them, and
 * SetPageIndex alone colours them, so call it after the count has grown.
 */
using CabinEngine;
using CabinEngine.UI;

namespace Tamber.Scene.MainScene.UI;

/// <summary>The page dots under the shop's grid: one per page, the current one filled.</summary>
public sealed class PagePointManager : Component
{
    private const float Spacing = 44f;

    internal Func<UiRect, UiImage> m_pointTemplate = null!;
    internal Color m_currentColor = Color.White;
    internal Color m_otherColor = Color.White;

    private readonly List<UiImage> m_points = new();
    private int m_count;

    public int pageCount => m_count;

    public void SetPageCount(int count)
    {
        var rect = GetComponent<UiRect>()!;
        while (m_points.Count < count) m_points.Add(m_pointTemplate(rect));
        m_count = count;
        for (int i = 0; i < m_points.Count; i++)
        {
            m_points[i].SceneObject.SetActive(i < count);
            // Centres the row around zero: three pages give -44, 0 and 44, two give -22 and 22.
            m_points[i].Rect.AnchoredPosition = new System.Numerics.Vector2((i - (count - 1) * 0.5f) * Spacing, 0f);
        }
    }

    public void SetPageIndex(int index)
    {
        for (int i = 0; i < m_points.Count; i++) m_points[i].Color = i == index ? m_currentColor : m_otherColor;
    }
}

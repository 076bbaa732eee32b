/*
 * Builds the banner as one 960 by 230 rectangle and gives its PopTitleBanner component the
 * rectangle, canvas group, pill and label references, so the returned component is enough to drive
 * the finished banner.
 */
using System.Numerics;
using CabinEngine;
using CabinEngine.UI;

namespace Tamber.UI;

/// <summary>A result title: a wide ribbon with the title and a level pill hanging under it.</summary>
internal static class TitleBannerTemplate
{
    public static PopTitleBanner Build(UiRect parent, string title, Color ribbon, Vector2 position)
    {
        var rect = UIFactory.Rect(parent.SceneObject, "TitleBanner").Place(new Vector2(0.5f, 0.5f), position, new Vector2(960f, 230f));
        var banner = rect.SceneObject.AddComponent<PopTitleBanner>();
        banner.m_rect = rect;
        banner.m_group = rect.SceneObject.AddComponent<CanvasGroup>();

        // The pill's bottom edge hangs 10 below the banner, so its top reaches 76 above the
        // banner's bottom. The ribbon takes the upper 160 of 230 and ends at 70, which makes the
        // two overlap by 6.
        var pill = UIFactory.Rect(rect.SceneObject, "LevelPill").Place(new Vector2(0.5f, 0f), new Vector2(0f, -10f), new Vector2(340f, 86f));
        var pillShape = UIFactory.Shape(pill, UiShape.RoundedRectangle, UIFactory.Ink, 43f).With(true, 12f, -5f);
        pillShape.OutlineWidth = 5f;
        pillShape.OutlineColor = Color.White;
        banner.m_levelTexts = [UIFactory.Label(UIFactory.Rect(pill.SceneObject, "Level").Fill(), "LEVEL 1", 52f, Color.White)];
        banner.m_levelPill = pill;

        var band = UIFactory.Rect(rect.SceneObject, "Ribbon").Place(new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(960f, 160f));
        var shape = UIFactory.Shape(band, UiShape.RoundedRectangle, ribbon, 80f).With(true, 26f, -12f);
        shape.OutlineWidth = 8f;
        shape.OutlineColor = Color.White;
        var gloss = UIFactory.Rect(band.SceneObject, "Gloss");
        // The anchors span the upper 45% of the ribbon, 72 of 160, and the negative SizeDelta
        // shrinks that to a strip 850 by 50.
        gloss.AnchorMin = new Vector2(0f, 0.55f);
        gloss.AnchorMax = Vector2.One;
        gloss.SizeDelta = new Vector2(-110f, -22f);
        UIFactory.Shape(gloss, UiShape.RoundedRectangle, Color.White.WithAlpha(0.25f), 36f);
        banner.m_titleTexts = [UIFactory.Label(UIFactory.Rect(band.SceneObject, "Title").Fill(), title, 86f, Color.White, 7f, UIFactory.Ink)];
        return banner;
    }
}

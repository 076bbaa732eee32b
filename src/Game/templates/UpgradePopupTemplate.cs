using System.Numerics;
using CabinEngine;
using CabinEngine.UI;

namespace Tamber.UI;

/// <summary>The upgrade popup: a card in the lower half of the screen, so the cabin stays in view.</summary>
internal static class UpgradePopupTemplate
{
    public static UpgradePopup Build(UiRect parent)
    {
        var rect = UIFactory.Rect(parent.SceneObject, nameof(UpgradePopup)).Place(new Vector2(0.5f, 0f), new Vector2(0f, 260f), new Vector2(760f, 440f));
        var popup = rect.SceneObject.AddComponent<UpgradePopup>();
        UIFactory.Shape(rect, UiShape.RoundedRectangle, Color.White, 48f).With(true, 30f, -12f);
        var title = UIFactory.Rect(rect.SceneObject, "Title").Place(new Vector2(0.5f, 1f), new Vector2(0f, -60f), new Vector2(700f, 90f));
        UIFactory.Label(title, UpgradePopup.Title, 68f, UIFactory.Ink);
        var list = UIFactory.Rect(rect.SceneObject, "Upgrades").Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -40f), new Vector2(700f, 280f));
        popup.m_upgradesText = UIFactory.Label(list, string.Empty, 52f, UIFactory.Ink);
        rect.SceneObject.SetActive(false);
        return popup;
    }
}

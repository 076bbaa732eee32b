/*
 * Builds the level strip as one tree and fills the arrays of its LevelProgressionContainer, which
 * is added to the root that Build returns. The fill, stroke, layout and bonus arrays run in
 * parallel: index i in each belongs to slot i. Build makes the slots alike and leaves their widths
 * unset; the row's HorizontalLayout controls the size of its children.
 */
using System.Numerics;
using CabinEngine;
using CabinEngine.UI;

namespace Tamber.UI;

/// <summary>The main panel's level strip: this world's preview, four level slots (the second one a wide bonus slot), the next world's preview.</summary>
internal static class LevelStripTemplate
{
    private const int SlotCount = 4;
    private const float SlotScale = 2.4f;

    public static SceneObject Build(UiRect parent, Vector2 position)
    {
        var rect = UIFactory.Rect(parent.SceneObject, "LevelProgression").Place(new Vector2(0.5f, 1f), position, new Vector2(720f, 150f));
        var strip = rect.SceneObject.AddComponent<LevelProgressionContainer>();
        UIFactory.Shape(rect, UiShape.RoundedRectangle, new Color(1f, 1f, 1f, 0.9f), 75f).With(true);

        // The colours are held as data for the container; the slots themselves start out white.
        strip.m_fillColors = [Hex("#3CC13B"), Hex("#FFC000"), Hex("#FFF1A8"), Hex("#CFCFCF")];
        strip.m_strokeSpriteArray = [new Color(0.55f, 0.58f, 0.66f), new Color(0.85f, 0.6f, 0.0f)];
        // Clouds, city, sea.
        strip.m_worldPreviewSpriteArray = [new Color(0.55f, 0.8f, 1f), new Color(0.62f, 0.55f, 0.85f), new Color(0.16f, 0.56f, 0.86f)];
        strip.m_worldPreviewImgArray = [Preview(rect, "World_Current", 0f, 20f), Preview(rect, "World_Next", 1f, -20f)];

        // The slots are laid out in strip units and scaled up, so their widths read as the strip's proportions.
        var row = UIFactory.Rect(rect.SceneObject, "Slots").Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(190f, 24f));
        // The scale turns the 190 by 24 row into 456 by 57.6 on the strip. Sizes inside the row
        // grow with it: the slot outline of 2.5 comes out as 6, the same as the previews' outline.
        row.LocalScale = new Vector3(SlotScale, SlotScale, 1f);
        var layout = row.SceneObject.AddComponent<HorizontalLayout>();
        layout.Spacing = 8f;
        layout.ChildAlignment = UiAlign.Center;
        layout.ControlChildWidth = true;
        layout.ControlChildHeight = true;
        strip.m_levelLayoutElementArray = new LayoutElement[SlotCount];
        strip.m_fillImgArray = new UiImage[SlotCount];
        strip.m_strokeImgArray = new UiImage[SlotCount];
        strip.m_bonusIconGOArray = new SceneObject[SlotCount];
        for (int i = 0; i < SlotCount; i++)
        {
            var slot = UIFactory.Rect(row.SceneObject, "Slot_" + i);
            strip.m_levelLayoutElementArray[i] = slot.SceneObject.AddComponent<LayoutElement>();
            var fill = UIFactory.Shape(slot, UiShape.RoundedRectangle, Color.White, 12f);
            fill.OutlineWidth = 2.5f;
            strip.m_fillImgArray[i] = fill;
            // One image serves as both fill and stroke: its colour is the fill and its outline the
            // stroke, so replacing it means updating both arrays.
            strip.m_strokeImgArray[i] = fill;
            // Each slot gets a coin, and none is hidden here.
            var bonus = UIFactory.Rect(slot.SceneObject, "Bonus").Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(22f, 22f));
            var coin = UIFactory.Icon(bonus, UiIcon.Coin, UISprites.CoinColor);
            coin.OutlineWidth = 1.5f;
            coin.OutlineColor = Color.White;
            strip.m_bonusIconGOArray[i] = bonus.SceneObject;
        }
        return rect.SceneObject;
    }

    /// <summary>
    /// Side is the horizontal anchor, 0 for the left end and 1 for the right. The inset must point
    /// inwards, so it is positive on the left and negative on the right.
    /// </summary>
    private static UiImage Preview(UiRect strip, string name, float side, float inset)
    {
        var rect = UIFactory.Rect(strip.SceneObject, name).Place(new Vector2(side, 0.5f), new Vector2(inset, 0f), new Vector2(118f, 118f));
        var image = UIFactory.Shape(rect, UiShape.Circle, Color.White).With(true, 10f, -4f);
        image.OutlineWidth = 6f;
        image.OutlineColor = Color.White;
        return image;
    }

    /// <summary>
    /// A string that can't be parsed gives white instead of an exception, so a mistyped colour
    /// shows only on screen.
    /// </summary>
    private static Color Hex(string hex) => Color.TryParseHex(hex, out var c) ? c : Color.White;
}

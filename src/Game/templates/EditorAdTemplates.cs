/*
 * Builds the simulated ad screens in code and registers one builder for each template name that
 * EditorAdAgent holds. The interstitial and the rewarded video share a path: Screen makes the
 * canvas, the dimmer and the card, Texts fills the card, and the builder adds the screen component
 * and wires its buttons to it. Banners take a shorter path, with a canvas and one strip at the top
 * or bottom edge. All of them use the same SortOrder.
 */
using System.Numerics;
using CabinEngine;
using CabinEngine.UI;
using Tamber.UI;

namespace Tamber;

/// <summary>The simulated agent's screens: the interstitial, the rewarded video and the banners, over every game screen.</summary>
public static class EditorAdTemplates
{
    public const string CloseButtonName = "EditorAd_Close_Btn";
    public const string SkipButtonName = "EditorAd_Skip_Btn";

    /// <summary>Above the game's screens and the loading overlay, under the screen fader.</summary>
    public const int SortOrder = 500;

    private static readonly Vector2 s_center = new(0.5f, 0.5f);
    private static readonly Vector2 s_bottom = new(0.5f, 0f);
    private static readonly Vector2 s_top = new(0.5f, 1f);
    private static readonly Color s_backdrop = new(0.05f, 0.06f, 0.12f, 0.94f);

    public static void Register(TemplateRegistry templates)
    {
        templates.Register(EditorAdAgent.InterstitialTemplate, BuildInterstitial);
        templates.Register(EditorAdAgent.RewardedVideoTemplate, BuildRewardedVideo);
        foreach (string name in EditorAdAgent.bannerTemplates)
        {
            // The name's suffix alone picks the edge. The match is case-sensitive, and a name that
            // doesn't end in "Top" gets the bottom strip.
            bool top = name.EndsWith("Top", StringComparison.Ordinal);
            // The lambda captures this pass's own name and top, so each banner builder keeps its
            // own pair after the loop ends.
            templates.Register(name, () => BuildBanner(name, top));
        }
    }

    private static SceneObject BuildInterstitial()
    {
        var (root, card) = Screen(EditorAdAgent.InterstitialTemplate);
        var screen = root.SceneObject.AddComponent<EditorAgentInterstitial>();
        // The component holds the label that Texts returns, so it can write the placement without
        // searching the card.
        screen.m_placementIdText = Texts(card);
        ButtonTemplate.Build(card, CloseButtonName, ColorPreset.Green, s_bottom, new Vector2(0f, 60f), new Vector2(420f, 150f), "CLOSE", titleSize: 70f).button.onClick += screen.OnClickClose;
        return root.SceneObject;
    }

    private static SceneObject BuildRewardedVideo()
    {
        var (root, card) = Screen(EditorAdAgent.RewardedVideoTemplate);
        var screen = root.SceneObject.AddComponent<EditorAgentRewardedVideo>();
        screen.m_placementIdText = Texts(card);
        // Centred at -200 and 200 and 340 wide, the two buttons leave a gap of 60 between them and
        // stay inside the card's 900.
        ButtonTemplate.Build(card, SkipButtonName, ColorPreset.Red, s_bottom, new Vector2(-200f, 60f), new Vector2(340f, 150f), "SKIP", titleSize: 70f).button.onClick += screen.OnClickSkip;
        ButtonTemplate.Build(card, CloseButtonName, ColorPreset.Green, s_bottom, new Vector2(200f, 60f), new Vector2(340f, 150f), "CLOSE", titleSize: 70f).button.onClick += screen.OnClickClose;
        return root.SceneObject;
    }

    private static (UiRect Root, UiRect Card) Screen(string name)
    {
        var o = new SceneObject(name);
        var canvas = o.AddComponent<Canvas>();
        canvas.SortOrder = SortOrder;
        canvas.Rect.Stretch();
        // The full-screen backdrop takes pointer hits, so a tap beside the card doesn't reach the
        // screens underneath.
        UIFactory.Shape(canvas.Rect, UiShape.Rectangle, s_backdrop).RaycastTarget = true;
        var card = UIFactory.Rect(o, "Card").Place(s_center, Vector2.Zero, new Vector2(900f, 760f));
        UIFactory.Shape(card, UiShape.RoundedRectangle, new Color(0.16f, 0.2f, 0.34f), 56f).With(true, 30f, -12f);
        return (canvas.Rect, card);
    }

    /// <summary>The title, and the placement label it returns.</summary>
    private static UiLabel Texts(UiRect card)
    {
        var title = UIFactory.Rect(card.SceneObject, "Title").Place(s_top, new Vector2(0f, -90f), new Vector2(820f, 120f));
        UIFactory.Label(title, "SIMULATED AD", 90f, Color.White, 6f, UIFactory.Ink);
        var placement = UIFactory.Rect(card.SceneObject, "Placement").Place(s_center, new Vector2(0f, 40f), new Vector2(840f, 80f));
        var label = UIFactory.Label(placement, "Placement: ", 40f, new Color(0.82f, 0.87f, 1f));
        label.WordWrap = true;
        return label;
    }

    private static SceneObject BuildBanner(string name, bool top)
    {
        var o = new SceneObject(name);
        var canvas = o.AddComponent<Canvas>();
        canvas.SortOrder = SortOrder;
        canvas.Rect.Stretch();
        var anchor = top ? s_top : s_bottom;
        // The width of 0 relies on the next two lines: with the anchors spread from 0 to 1, X is
        // added to the parent's width, so 0 means exactly full width.
        var strip = UIFactory.Rect(o, "Strip").Place(anchor, Vector2.Zero, new Vector2(0f, 140f));
        strip.AnchorMin = strip.AnchorMin with { X = 0f }; // the whole width, in portrait and landscape
        strip.AnchorMax = strip.AnchorMax with { X = 1f };
        UIFactory.Shape(strip, UiShape.Rectangle, new Color(0.1f, 0.12f, 0.2f, 0.92f));
        UIFactory.Label(UIFactory.Rect(strip.SceneObject, "Text").Fill(), "AD", 64f, Color.White);
        return o;
    }
}

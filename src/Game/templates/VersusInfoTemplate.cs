/*
 * Builds a full-width strip under the panel's top edge and puts two mirrored cards in it, each
 * with a name, rank, score and burst. One loop makes both cards, with index 0 for the player and 1
 * for the opponent, and fills parallel arrays that are handed to the VsPlayerInfo on the strip.
 * The strip is inactive when returned, so a caller must activate its object before anything shows.
 */
using System.Numerics;
using CabinEngine;
using CabinEngine.UI;

namespace Tamber.UI;

/// <summary>
/// The game panel's versus cards: the player's on the left, the opponent's on the right, sliding in from the
/// screen edges. Built switched off: nothing in the cabin scores against an opponent.
/// </summary>
public static class VersusInfoTemplate
{
    private const float CardWidth = 300f;
    private const float Margin = 30f;

    public static VsPlayerInfo Build(UiRect panel)
    {
        // Place pins both anchors to the top centre, so they are spread afterwards to the full
        // width; the zero width in the size then means exactly as wide as the panel.
        var strip = UIFactory.Rect(panel.SceneObject, "VersusInfo").Place(new Vector2(0.5f, 1f), new Vector2(0f, -330f), new Vector2(0f, 130f));
        strip.AnchorMin = new Vector2(0f, 1f);
        strip.AnchorMax = new Vector2(1f, 1f);
        var info = strip.SceneObject.AddComponent<VsPlayerInfo>();
        var cards = new UiRect[2];
        var names = new UiLabel[2];
        var ranks = new UiLabel[2];
        var scores = new UiLabel[2];
        var bursts = new UiBurst?[2];
        var poses = new Vector2[2];
        for (int i = 0; i < 2; i++)
        {
            bool left = i == 0;
            var anchor = left ? new Vector2(0f, 0.5f) : new Vector2(1f, 0.5f);
            float sign = left ? 1f : -1f;
            float shown = sign * (Margin + CardWidth / 2f);
            // X holds the slid-out position and Y the resting one, both horizontal: -300 and 180
            // for the player, 300 and -180 for the opponent. The pivot is on the outer edge, so a
            // shift of one card width clears the strip.
            poses[i] = new Vector2(-sign * CardWidth, shown);
            var card = UIFactory.Rect(strip.SceneObject, left ? "Player" : "Opponent").Place(anchor, new Vector2(shown, 0f), new Vector2(CardWidth, 120f));
            UIFactory.Shape(card, UiShape.RoundedRectangle, left ? WinPanelTemplate.PlayerBlue : WinPanelTemplate.OpponentRed, 40f).With(true, 16f, -6f);
            var name = UIFactory.Rect(card.SceneObject, "Name").Place(new Vector2(0f, 1f), new Vector2(24f, -14f), new Vector2(190f, 46f));
            names[i] = UIFactory.Label(name, "YOU", 36f, Color.White, 3f, UIFactory.Ink);
            // Labels don't wrap, so a long name shrinks from 36 towards 20 to fit the 190 width.
            names[i].Align = UiAlign.Left;
            names[i].AutoSize = true;
            names[i].MaxFontSize = 36f;
            names[i].MinFontSize = 20f;
            var rank = UIFactory.Rect(card.SceneObject, "Rank").Place(new Vector2(0f, 0f), new Vector2(24f, 14f), new Vector2(190f, 40f));
            ranks[i] = UIFactory.Label(rank, "Rank 1", 28f, Color.White.WithAlpha(0.85f));
            ranks[i].Align = UiAlign.Left;
            var score = UIFactory.Rect(card.SceneObject, "Score").Place(new Vector2(1f, 0.5f), new Vector2(-24f, 0f), new Vector2(80f, 80f));
            scores[i] = UIFactory.Label(score, "0", 58f, Color.White, 4f, UIFactory.Ink);
            scores[i].AutoSize = true;
            scores[i].MaxFontSize = 58f;
            scores[i].MinFontSize = 28f;
            bursts[i] = WinPanelTemplate.Burst(score, Vector2.Zero, 8, 100f);
            cards[i] = card;
        }
        // All these arrays must keep the same player-then-opponent order.
        info.m_infoRects = cards;
        info.m_infoXPoses = poses;
        info.m_nameTexts = names;
        info.m_rankTexts = ranks;
        info.m_scoreTexts = scores;
        info.m_scoreBursts = bursts;
        strip.SceneObject.SetActive(false);
        return info;
    }
}

using Desktop.Tests.Support;

namespace Desktop.Tests;

public class TutorialWindowTests
{
    // In a 540×960 window the TAP button's centre is at (195, 162) from the top-left; the lit hole around
    // it has a radius of about 110 pixels and the hand hangs below and to the right of its fingertip, its
    // thumb reaching left to about x = 174.

    [DisplayFact(clicks: true)]
    public void The_showcase_tutorial_dims_the_window_but_for_a_lit_hole_on_the_button_with_a_hand_on_it()
    {
        using var window = GameWindow.Start("--showcase", "--width", "540", "--height", "960");

        var image = window.WaitForScreen(Wrong);

        Assert.Null(Wrong(image));
        Assert.Equal(0, window.Quit());
    }

    private static string? Wrong(PngImage image)
    {
        // Outside the hole the white card and the cream floor are shaded dark grey.
        var card = image[60, 60];
        if (!(card.R is > 40 and < 120 && Neutral(card))) return $"the card outside the hole is not dimmed: {card}";
        var floor = image[40, 900];
        if (!(floor.R is > 40 and < 120)) return $"the floor is not dimmed: {floor}";
        // Inside it the card keeps its white and the button its bright green.
        var litCard = image[120, 215];
        if (!(litCard.R > 235 && litCard.G > 235 && litCard.B > 235)) return $"the card in the hole is not lit: {litCard}";
        var button = image[125, 150];
        if (!(button.G > 180 && button.G > button.R + 80)) return $"the button in the hole is not lit: {button}";

        // The hand: a white shape with a dark ink outline, where nothing else is drawn in that ink.
        int handInk = Count(image, 200, 200, 290, 280, IsInk);
        int elsewhereInk = Count(image, 90, 195, 165, 275, IsInk);
        if (!(handInk > 150 && elsewhereInk < 20)) return $"no outlined hand on the button: {handInk} ink pixels there, {elsewhereInk} beside it";
        return null;
    }

    private static bool Neutral((byte R, byte G, byte B) c) => Math.Abs(c.R - c.G) < 10 && Math.Abs(c.G - c.B) < 10;

    /// <summary>The hand's outline colour, a dark navy; dimmed blues are bluer, dimmed creams brighter.</summary>
    private static bool IsInk((byte R, byte G, byte B) c) => c.R < 60 && c.G < 60 && c.B < 80 && c.B - c.R < 30;

    private static int Count(PngImage image, int x0, int y0, int x1, int y1, Func<(byte R, byte G, byte B), bool> match)
    {
        int n = 0;
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
                if (match(image[x, y])) n++;
        return n;
    }
}

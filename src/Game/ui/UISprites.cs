using CabinEngine;
using CabinEngine.UI;

namespace Tamber;

/// <summary>The game's sprite names drawn as the painter's vector icons, each with its colour.</summary>
public static class UISprites
{
    // The world's bill, so the money bar, the flying money and the prices show the note the player picks up.
    public static readonly Color MoneyColor = new(0.235f, 0.757f, 0.231f);
    public static readonly Color MoneyBorder = new(0.165f, 0.561f, 0.165f);
    public static readonly Color CoinColor = new(1f, 0.788f, 0.235f);
    public static readonly Color VeilGrey = new(0.62f, 0.62f, 0.62f);

    /// <summary>
    /// Names are matched exactly, except that those starting with upgrade_waiter give a hand unless
    /// they end in _outline. Unknown names give None.
    /// </summary>
    public static UiIcon Icon(string sprite) => sprite switch
    {
        "icon_soft" => UiIcon.Money,
        "icon_water" or "icon_coke" => UiIcon.Drink,
        "icon_burger" => UiIcon.Food,
        "icon_bread" => UiIcon.Bread,
        "upgrade_stack" => UiIcon.Cart,
        "upgrade_magnet" => UiIcon.Magnet,
        "upgrade_incomes" => UiIcon.Money,
        _ when sprite.StartsWith("upgrade_waiter", StringComparison.Ordinal) && !sprite.EndsWith("_outline", StringComparison.Ordinal) => UiIcon.Hand,
        _ => UiIcon.None,
    };

    /// <summary>
    /// Water and coke share one icon, so only the colour tells them apart. Names not listed, such
    /// as upgrade_magnet, stay white.
    /// </summary>
    public static Color Tint(string sprite) => sprite switch
    {
        "icon_soft" => MoneyColor,
        "icon_water" => new Color(0.27f, 0.66f, 1f),
        "icon_coke" => new Color(0.86f, 0.2f, 0.2f),
        "icon_burger" => new Color(1f, 0.6f, 0.2f),
        "icon_bread" => new Color(0.87f, 0.66f, 0.38f),
        _ => Color.White,
    };

    /// <summary>Draws the sprite in the image: its icon in its colour.</summary>
    public static void Apply(UiImage image, string sprite)
    {
        image.Icon = Icon(sprite);
        image.Color = Tint(sprite);
    }
}

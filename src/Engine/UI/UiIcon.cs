namespace CabinEngine.UI;

/// <summary>Vector icons the painter draws in code, scaled to the image's rectangle.</summary>
public enum UiIcon : byte
{
    None,
    Coin,
    Money,
    Settings,
    Home,
    Camera,
    ShopBag,
    Cart,
    Food,
    Drink,
    Lock,
    Arrow,
    Hand,
    Close,
    Bread,
    Magnet,
    Star,
}

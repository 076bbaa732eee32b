namespace Tamber;

/// <summary>Kinds of touch pickups a level can hold.</summary>
public enum CollectibleType
{
    SoftCurrency = 0,
}

namespace Tamber.Scene.MainScene.UI;

/// <summary>What the item-unlock popup celebrates.</summary>
public enum UnlockedItemType
{
    SOFT = 0,
    UNLOCKABLECONTENT = 1,
    ITEM = 2,
}

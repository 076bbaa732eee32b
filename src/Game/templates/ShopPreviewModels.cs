using CabinEngine;
using Tamber.Scene.MainScene.UI;

namespace Tamber;

/// <summary>The character builders behind the shop's turntable.</summary>
internal sealed class ShopPreviewModels : IShopPreviewModels
{
    public static readonly ShopPreviewModels instance = new();

    public SceneObject Character(int skin) => CharacterTemplates.BuildPlayer(skin);

    public SceneObject Accessory(int content) => CharacterTemplates.BuildAccessoryItem(content);
}

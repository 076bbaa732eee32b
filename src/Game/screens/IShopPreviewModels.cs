using CabinEngine;

namespace Tamber.Scene.MainScene.UI;

/// <summary>Makes the models the shop's turntable shows; set by the shop's builder.</summary>
public interface IShopPreviewModels
{
    /// <summary>The player character wearing skin <paramref name="skin"/>.</summary>
    SceneObject Character(int skin);

    /// <summary>The accessory of a shop item alone, centred on its origin.</summary>
    SceneObject Accessory(int content);
}

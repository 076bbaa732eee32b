using CabinEngine;

namespace Tamber.Scene.MainScene.UI;

/// <summary>Makes the models the shop's turntable shows; set by the shop's builder.</summary>
public interface IShopPreviewModels
{
    /// <summary>The player character wearing skin <paramref name="skin"/>.</summary>
    SceneObject Character(int skin);

    /// <summary>What a content shows alone (an item or an effect), centred on its origin; null when it has nothing.</summary>
    SceneObject? Item(UnlockableContent content);
}

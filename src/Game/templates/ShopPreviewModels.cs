using CabinEngine;
using Tamber.Scene.MainScene.UI;

namespace Tamber;

/// <summary>
/// The builders behind the shop's preview: the player character, the template a content names (an item or
/// an effect), or else an accessory alone.
/// </summary>
internal sealed class ShopPreviewModels(TemplateRegistry templates) : IShopPreviewModels
{
    public SceneObject Character(int skin) => CharacterTemplates.BuildPlayer(skin);

    public SceneObject? Item(UnlockableContent content)
    {
        if (templates.Contains(content.contentToLoad)) return templates.Build(content.contentToLoad);
        return content.unlockableContentType == UnlockableContentType.ACCESSORIES ? CharacterTemplates.BuildAccessoryItem(content.index) : null;
    }
}

/*
 * Maps a shop content to one display colour by its type and its index within that type. Outfits
 * read the palette's own array, while haircuts and accessories use the two tables here, whose
 * order must therefore follow the content indices.
 */
using CabinEngine;

namespace Tamber.Scene.MainScene.UI;

/// <summary>The colour dot of a shop item: the outfit's cloth, the haircut's hair, the accessory's main part.</summary>
internal static class ShopSwatches
{
    private static readonly Color[] s_haircuts =
    {
        CharacterPalette.hairColors[0], CharacterPalette.hairColors[0], CharacterPalette.hairColors[0],
        CharacterPalette.hairColors[0], CharacterPalette.hairColors[4], CharacterPalette.hairColors[5],
    };

    private static readonly Color[] s_accessories =
    {
        CharacterPalette.Hex("#D7DBE0"), CharacterPalette.Hex("#26304F"), CharacterPalette.Hex("#1E2A44"),
        CharacterPalette.Hex("#2B2D42"), CharacterPalette.Hex("#E63946"), CharacterPalette.gold,
    };

    public static Color Of(UnlockableContent content)
    {
        int i = content.index;
        // The length guards send an index past the end of its table to white: haircut 6 has no
        // entry among the six, so it falls through to the default, as does an unlisted type.
        return content.unlockableContentType switch
        {
            UnlockableContentType.CHARACTER_SKIN when i < CharacterPalette.crewOutfits.Length => CharacterPalette.crewOutfits[i].Main,
            UnlockableContentType.HAIRCUT when i < s_haircuts.Length => s_haircuts[i],
            UnlockableContentType.ACCESSORIES when i < s_accessories.Length => s_accessories[i],
            _ => CharacterPalette.white,
        };
    }
}

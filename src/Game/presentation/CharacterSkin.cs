using CabinEngine;

namespace Tamber;

/// <summary>
/// The switchable look of a crew character: one outfit, one haircut and at most one accessory shown, each
/// chosen by index among the children of its holder. Each outfit has its crew cap on the head, shown with it
/// unless the accessory is a hat of its own. <see cref="ApplySkin"/> picks the look of a skin
/// ("Attendant A" for 0, "Attendant B" for 1).
/// </summary>
public sealed class CharacterSkin : Component
{
    public static readonly string[] skinNames = { "Attendant A", "Attendant B" };

    /// <summary>Outfit, haircut and accessory of each skin.</summary>
    private static readonly (int Outfit, int Haircut, int Accessory)[] s_skinLooks = { (0, 0, 0), (1, 1, 1) };

    /// <summary>The rig piece of each shop content, by content index (haircuts and accessories are not in rig order).</summary>
    private static readonly int[] s_haircutPieces = { 0, 2, 5, 3, 1, 4 };
    private static readonly int[] s_accessoryPieces = { -1, 0, 3, 2, 1, 6 };

    /// <summary>Rig accessories worn on top of the head (crew cap, pillbox hat, crown): the outfit's cap makes way for them.</summary>
    private static readonly int[] s_hatPieces = { 0, 1, 6 };

    private Transform? m_outfits;
    private Transform? m_haircuts;
    private Transform? m_accessories;
    private Transform? m_outfitCaps;

    public int outfit { get; private set; } = -1;
    public int haircut { get; private set; } = -1;
    public int accessory { get; private set; } = -1;
    public int skin { get; private set; } = -1;

    public int outfitCount => m_outfits?.ChildCount ?? 0;
    public int haircutCount => m_haircuts?.ChildCount ?? 0;
    public int accessoryCount => m_accessories?.ChildCount ?? 0;

    /// <summary><paramref name="outfitCaps"/> holds one cap per outfit, in the outfits' order.</summary>
    public void Setup(Transform outfits, Transform haircuts, Transform accessories, Transform? outfitCaps = null)
    {
        m_outfits = outfits;
        m_haircuts = haircuts;
        m_accessories = accessories;
        m_outfitCaps = outfitCaps;
    }

    /// <summary>The look of a skin; an unknown skin shows Attendant A (with a warning) so the player is never invisible.</summary>
    public void ApplySkin(int currentSkin)
    {
        if (currentSkin < 0 || currentSkin >= s_skinLooks.Length)
        {
            SceneObject.Engine?.Log.Warning($"CharacterSkin - unknown skin {currentSkin}; {skinNames[0]} is shown.");
            currentSkin = 0;
        }
        skin = currentSkin;
        var look = s_skinLooks[currentSkin];
        SetOutfit(look.Outfit);
        SetHaircut(look.Haircut);
        SetAccessory(look.Accessory);
    }

    public static int OutfitOf(int content) => content;
    public static int HaircutOf(int content) => Piece(s_haircutPieces, content);
    public static int AccessoryOf(int content) => Piece(s_accessoryPieces, content);

    /// <summary>A content the table does not know keeps its own index; the setters then warn when no piece has it.</summary>
    private static int Piece(int[] pieces, int content) => content >= 0 && content < pieces.Length ? pieces[content] : content;

    public bool SetOutfit(int index)
    {
        bool shown = Show(m_outfits, index, allowNone: false, "outfit", v => outfit = v);
        ShowOutfitCap();
        return shown;
    }
    public bool SetHaircut(int index) => Show(m_haircuts, index, allowNone: false, "haircut", v => haircut = v);

    /// <summary>−1 takes the accessory off.</summary>
    public bool SetAccessory(int index)
    {
        bool shown = Show(m_accessories, index, allowNone: true, "accessory", v => accessory = v);
        ShowOutfitCap();
        return shown;
    }

    /// <summary>True while the outfit's own cap is on the head.</summary>
    public bool outfitCapShown => m_outfitCaps != null && outfit >= 0 && outfit < m_outfitCaps.ChildCount && m_outfitCaps.GetChild(outfit).SceneObject.ActiveSelf;

    private void ShowOutfitCap()
    {
        if (m_outfitCaps == null) return;
        bool hat = Array.IndexOf(s_hatPieces, accessory) >= 0;
        for (int i = 0; i < m_outfitCaps.ChildCount; i++) m_outfitCaps.GetChild(i).SceneObject.SetActive(i == outfit && !hat);
    }

    /// <summary>Shows child <paramref name="index"/> of a holder alone; an index out of range changes nothing and says so.</summary>
    private bool Show(Transform? holder, int index, bool allowNone, string what, Action<int> store)
    {
        if (holder == null) return false;
        if (index >= holder.ChildCount || index < (allowNone ? -1 : 0))
        {
            SceneObject.Engine?.Log.Warning($"CharacterSkin - no {what} {index} (there are {holder.ChildCount}).");
            return false;
        }
        for (int i = 0; i < holder.ChildCount; i++) holder.GetChild(i).SceneObject.SetActive(i == index);
        store(index);
        return true;
    }
}

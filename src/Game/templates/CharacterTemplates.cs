/*
 * Builds the player, passenger and waiter from primitive meshes placed on a CharacterRig, plus a
 * lone accessory for the shop. A character build creates the rig and body, hangs clothes, hair and
 * hats from the body and head bones, adds a visual component, then calls Finish with an animator
 * controller. The player and passenger get holders full of alternative looks, handed to
 * CharacterSkin and NpcVisual, while the waiter's look is fixed. The helpers at the end build one
 * look each. Those for the head place their parts relative to CharacterRig.HeadCentre, so one
 * helper can serve several callers.
 */
using System.Numerics;
using CabinEngine;
using CabinEngine.Animation;
using CabinEngine.Rendering;

namespace Tamber;

/// <summary>
/// The characters: the player ("Attendant A" or "B", with switchable outfit, haircut and accessory), a
/// passenger with random outfit parts, and a waiter. Each is a <see cref="CharacterVisual"/> (or its passenger
/// and waiter kinds) with its animator: set "MovementSpeed" (or call <see cref="CharacterVisual.UpdateMovingAnimation(float)"/>)
/// to walk, play keys or slots for the rest.
/// </summary>
public static class CharacterTemplates
{
    public const string Player = "Player Visual";
    public const string Passenger = "Passenger Visual";
    public const string Waiter = "Waiter Visual";

    /// <summary>
    /// Must match the styles Haircut draws, since BuildPlayer passes 0 to 5. Raising it to 7
    /// without a new case would add a second long cut, because the default branch catches 6.
    /// </summary>
    public const int HaircutCount = 6;
    /// <summary>
    /// Serves both as the loop bound in BuildPlayer and as the upper limit in BuildAccessoryItem.
    /// The highest index with a case of its own is 6; a 7 would fall to the default branch and give
    /// a second flower.
    /// </summary>
    public const int AccessoryCount = 7;

    private static readonly Color s_crewCap = CharacterPalette.Hex("#26304F");

    public static void Register(TemplateRegistry templates)
    {
        // BuildPlayer needs a skin number, so a lambda supplies 0. The other two builders take no
        // arguments and are passed as they are.
        templates.Register(Player, static () => BuildPlayer(0));
        templates.Register(Passenger, BuildPassenger);
        templates.Register(Waiter, BuildWaiter);
    }

    /// <summary>The player's visual showing skin <paramref name="currentSkin"/>; switch with <see cref="CharacterSkin"/>.</summary>
    public static SceneObject BuildPlayer(int currentSkin)
    {
        var rig = new CharacterRig(Player, CharacterMaterials.crew);
        var skin = CharacterPalette.skinTones[1];
        rig.BuildBody(skin, CharacterPalette.crewTrousers, CharacterPalette.shoes);
        var body = rig[CharacterBone.Body];
        var head = rig[CharacterBone.Head];

        // Uniforms hang from the body bone and caps from the head bone, so a cap follows the
        // head's motion. That is why one outfit is spread over two holders.
        var outfits = CharacterRig.Holder(body, "Outfits");
        var caps = CharacterRig.Holder(head, "Outfit Caps");
        // Filling both holders in one pass keeps them parallel: uniform i and cap i come from the
        // same palette entry and share its main and trim colours. Adding a choice to one holder
        // alone would break that pairing.
        foreach (var (main, trim) in CharacterPalette.crewOutfits)
        {
            CrewUniform(rig, CharacterRig.Choice(outfits, "Uniform"), main, trim);
            CrewSideCap(rig, CharacterRig.Choice(caps, "Crew Cap"), main, trim);
        }
        var haircuts = CharacterRig.Holder(head, "Haircuts");
        // The bun (1) takes hair colour 4 and the spikes (4) take colour 5; the other cuts use
        // colour 0. The palette therefore needs at least six hair colours.
        for (int i = 0; i < HaircutCount; i++) Haircut(rig, CharacterRig.Choice(haircuts, "Haircut"), i, CharacterPalette.hairColors[i switch { 1 => 4, 4 => 5, _ => 0 }]);
        var accessories = CharacterRig.Holder(head, "Accessories");
        for (int i = 0; i < AccessoryCount; i++) Accessory(rig, CharacterRig.Choice(accessories, "Accessory"), i);

        var visual = rig.Root.AddComponent<CharacterVisual>();
        visual.m_celebratesUpgradeCards = true;
        // Finish takes the visual, so the component has to exist first. The player is the one
        // character here whose controller is created with step haptics.
        rig.Finish(visual, CharacterAnimatorController.Create(stepHaptics: true));
        var look = rig.Root.AddComponent<CharacterSkin>();
        // Setup hands over the four filled holders before ApplySkin chooses among them, so this
        // pair must stay in order and come after the loops above. EquippedLook joins once a skin
        // has been applied.
        look.Setup(outfits, haircuts, accessories, caps);
        look.ApplySkin(currentSkin);
        rig.Root.AddComponent<EquippedLook>();
        return rig.Root;
    }

    /// <summary>An accessory alone, centred on its origin, for the shop's preview; an empty object for none.</summary>
    public static SceneObject BuildAccessoryItem(int content)
    {
        // The preview has a root, one holder and at most one accessory: no body, visual or
        // animator, and Finish is not called.
        var rig = new CharacterRig("Accessory Preview", CharacterMaterials.crew);
        var item = CharacterRig.Holder(rig.Root.Transform, "Item");
        // Accessory places its parts around the head centre, mostly above it. Taking away that
        // centre and another 0.3 brings them near the origin: the crown's band, 0.38 above the
        // centre, lands at y 0.08, and the flower's heart, at 0.22, lands at -0.08.
        item.LocalPosition = -CharacterRig.HeadCentre - new Vector3(0f, 0.3f, 0f);
        int piece = CharacterSkin.AccessoryOf(content);
        // This range check is what makes "none" an empty object. Accessory draws a flower for any
        // index without a case, so a -1 let through would show a flower.
        if (piece >= 0 && piece < AccessoryCount) Accessory(rig, item, piece);
        return rig.Root;
    }

    /// <summary>A passenger: top (4 colours), hair (3 styles), hat (none or 2), and a random skin tone, hair colour and trousers.</summary>
    public static SceneObject BuildPassenger()
    {
        var rig = new CharacterRig(Passenger, CharacterMaterials.passenger);
        // The body starts with the first skin tone and first trousers colour; the colour groups
        // registered below cover the same parts with the full palettes.
        rig.BuildBody(CharacterPalette.skinTones[0], CharacterPalette.passengerTrousers[0], CharacterPalette.shoes);
        var body = rig[CharacterBone.Body];
        var head = rig[CharacterBone.Head];

        var tops = CharacterRig.Holder(body, "Tops");
        foreach (var color in CharacterPalette.passengerTops)
        {
            var top = CharacterRig.Choice(tops, "Top");
            rig.Torso(top, color);
            // The neckline is the top's own colour moved 45% towards white, so it stays visible on
            // each colour without a palette entry of its own.
            rig.Part(top, "Neck", PrimitiveMesh.Sphere, new Vector3(0f, 0.5f, 0.07f), new Vector3(0.26f, 0.08f, 0.2f), Color.Lerp(color, Color.White, 0.45f));
        }
        var hair = new List<MeshRenderer>();
        var hairs = CharacterRig.Holder(head, "Hair");
        // These are Haircut style numbers in choice order: quiff, bob, bun. Choice 1 is thus style
        // 2, not style 1, and the pigtails, spikes and long hair are not offered to passengers.
        int[] styles = { 0, 2, 1 };
        foreach (int style in styles)
        {
            var choice = CharacterRig.Choice(hairs, "Hair");
            Haircut(rig, choice, style, CharacterPalette.hairColors[0]);
            // Inactive objects are included so that a style which is switched off still has its
            // renderers found for the hair colour group.
            choice.SceneObject.GetComponentsInChildren(hair, includeInactive: true);
        }
        var hats = CharacterRig.Holder(head, "Hats");
        // An empty choice stands for the bare head, so going without a hat is picked in the same
        // way as wearing one. With the cap and beanie that makes three choices.
        CharacterRig.Choice(hats, "No Hat");
        BaseballCap(rig, CharacterRig.Choice(hats, "Cap"), CharacterPalette.Hex("#FF6B6B"));
        Beanie(rig, CharacterRig.Choice(hats, "Beanie"), CharacterPalette.Hex("#2EC4B6"));

        var visual = rig.Root.AddComponent<NpcVisual>();
        var overrider = rig.Root.AddComponent<AnimatorOverrider>();
        rig.Finish(visual, CharacterAnimatorController.Create());
        // Tops, hair and hats go in as separate holders, so they can be combined freely: three
        // hair choices and three hat choices give nine heads for each top.
        visual.Setup(overrider, new[] { tops, hairs, hats }, CharacterClips.Idle(), PassengerClips());
        // ToArray takes a snapshot, so parts added to the rig after this point would not be in the
        // group. Keep these calls after the body, hair and clothes are built.
        visual.AddColorGroup(rig.SkinParts.ToArray(), CharacterPalette.skinTones);
        visual.AddColorGroup(hair.ToArray(), CharacterPalette.hairColors);
        visual.AddColorGroup(rig.TrouserParts.ToArray(), CharacterPalette.passengerTrousers);
        return rig.Root;
    }

    /// <summary>
    /// A hired attendant: an amber uniform and pillbox hat no passenger and no shop outfit wears (they read from
    /// above at a glance), a white apron and collar with a red bow tie, and a white name badge on the chest.
    /// </summary>
    public static SceneObject BuildWaiter()
    {
        var rig = new CharacterRig(Waiter, CharacterMaterials.crew);
        rig.BuildBody(CharacterPalette.skinTones[2], CharacterPalette.crewTrousers, CharacterPalette.shoes);
        var body = rig[CharacterBone.Body];
        var head = rig[CharacterBone.Head];
        var c = CharacterRig.HeadCentre;
        // The waiter's clothes are attached straight to the bones, without holders or choices,
        // because nothing about this look is switched.
        rig.Torso(body, CharacterPalette.waiterUniform);
        rig.Part(body, "Apron", PrimitiveMesh.Capsule, new Vector3(0f, 0.1f, 0.035f), new Vector3(0.5f, 0.16f, 0.43f), CharacterPalette.white);
        // The two passes mirror the parts across x. For the bow, a quarter turn about z tips each
        // cone's point towards the middle: the right one (side 1) points to -x and the left one to
        // +x, so the points meet as a knot.
        for (int side = -1; side <= 1; side += 2)
        {
            rig.Part(body, "Collar", PrimitiveMesh.Sphere, new Vector3(side * 0.09f, 0.5f, 0.14f), new Vector3(0.14f, 0.07f, 0.12f), CharacterPalette.white);
            rig.Part(body, "Bow", PrimitiveMesh.Cone, new Vector3(side * 0.045f, 0.48f, 0.2f), new Vector3(0.07f, 0.08f, 0.04f), CharacterPalette.Hex("#E63946"),
                rotation: Quaternion.CreateFromAxisAngle(Vector3.UnitZ, side * MathF.PI / 2f));
        }
        // The badge is three thin layers stepping forward at z 0.22, 0.23 and 0.241. Each is
        // smaller than the one behind, which leaves a dark rim around the white plate and a dark
        // line across it. Equal depths would make the faces flicker against each other.
        rig.Part(body, "Badge Rim", PrimitiveMesh.Cube, new Vector3(0.11f, 0.34f, 0.22f), new Vector3(0.19f, 0.11f, 0.02f), CharacterPalette.crewTrousers, CharacterMaterials.face);
        rig.Part(body, "Badge", PrimitiveMesh.Cube, new Vector3(0.11f, 0.34f, 0.23f), new Vector3(0.16f, 0.08f, 0.02f), CharacterPalette.white, CharacterMaterials.face);
        rig.Part(body, "Badge Name", PrimitiveMesh.Cube, new Vector3(0.11f, 0.34f, 0.241f), new Vector3(0.11f, 0.018f, 0.01f), CharacterPalette.crewTrousers, CharacterMaterials.face);
        rig.HairCap(head, CharacterPalette.hairColors[4]);
        rig.Part(head, "Pillbox", PrimitiveMesh.Cylinder, c + new Vector3(0f, 0.37f, -0.02f), new Vector3(0.42f, 0.12f, 0.42f), CharacterPalette.waiterUniform);
        // The band is slightly wider than the hat, 0.44 against 0.42, so it shows as a ring around
        // the lower part instead of vanishing inside.
        rig.Part(head, "Hat Band", PrimitiveMesh.Cylinder, c + new Vector3(0f, 0.33f, -0.02f), new Vector3(0.44f, 0.04f, 0.44f), CharacterPalette.white, CharacterMaterials.face);

        var visual = rig.Root.AddComponent<WaiterVisual>();
        var overrider = rig.Root.AddComponent<AnimatorOverrider>();
        rig.Finish(visual, CharacterAnimatorController.Create());
        visual.Setup(overrider, WaiterClips());
        return rig.Root;
    }

    /// <summary>
    /// The iterator is lazy: clips are created while the caller enumerates, and a second
    /// enumeration would create them again. The keys name the states whose clips are supplied.
    /// </summary>
    private static IEnumerable<KeyValuePair<string, AnimList>> PassengerClips()
    {
        // Idle is written out because the postures differ: a seated passenger has a second clip,
        // looking around, which a standing one lacks. The other states use the same clip factory
        // for both.
        yield return new("Idle", new AnimList
        {
            standingAnimationClips = { CharacterClips.Idle() },
            sittingAnimationClips = { CharacterClips.Idle(), CharacterClips.LookAround() },
        });
        yield return new("Asking", Both(CharacterClips.Asking));
        yield return new("Eating", Both(CharacterClips.Eating));
        yield return new("Happy", Both(CharacterClips.Happy));
    }

    /// <summary>
    /// The waiter has "Give" where the passenger has "Asking" and "Eating", and its idle has a
    /// single clip for either posture.
    /// </summary>
    private static IEnumerable<KeyValuePair<string, AnimList>> WaiterClips()
    {
        yield return new("Idle", Both(CharacterClips.Idle));
        yield return new("Give", Both(CharacterClips.Give));
        yield return new("Happy", Both(CharacterClips.Happy));
    }

    /// <summary>
    /// Takes the factory, not a clip, and calls it once per posture, so each list holds the result
    /// of its own call. The braces add to lists that AnimList already holds; they do not assign new
    /// ones.
    /// </summary>
    private static AnimList Both(Func<AnimationClip> clip) => new()
    {
        standingAnimationClips = { clip() },
        sittingAnimationClips = { clip() },
    };

    // --- outfits, hair and accessories ---

    private static void CrewUniform(CharacterRig rig, Transform choice, Color main, Color trim)
    {
        rig.Torso(choice, main);
        var collar = CharacterPalette.white;
        for (int side = -1; side <= 1; side += 2)
            rig.Part(choice, "Collar", PrimitiveMesh.Sphere, new Vector3(side * 0.09f, 0.5f, 0.14f), new Vector3(0.14f, 0.07f, 0.12f), collar);
        // Half a turn about x points the cone downwards, giving the hanging tip of a neck scarf.
        rig.Part(choice, "Scarf", PrimitiveMesh.Cone, new Vector3(0f, 0.43f, 0.21f), new Vector3(0.13f, 0.14f, 0.06f), trim, rotation: Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI));
        // The buttons sit one below the other at y 0.3 and 0.18.
        for (int i = 0; i < 2; i++)
            rig.Part(choice, "Button", PrimitiveMesh.Sphere, new Vector3(0f, 0.3f - i * 0.12f, 0.235f), new Vector3(0.05f), CharacterPalette.gold, CharacterMaterials.face);
        // The belt is the uniform's main colour darkened by 35%, so a new outfit needs no belt
        // colour.
        rig.Part(choice, "Belt", PrimitiveMesh.Cylinder, new Vector3(0f, 0.1f, 0f), new Vector3(0.55f, 0.025f, 0.47f), Color.Lerp(main, Color.Black, 0.35f));
        // A name badge on the chest, like the attendants', and gold wings on the shoulder line.
        rig.Part(choice, "Badge", PrimitiveMesh.Cube, new Vector3(-0.12f, 0.33f, 0.22f), new Vector3(0.15f, 0.08f, 0.03f), CharacterPalette.white, CharacterMaterials.face);
        rig.Part(choice, "Badge Name", PrimitiveMesh.Cube, new Vector3(-0.12f, 0.33f, 0.235f), new Vector3(0.1f, 0.018f, 0.01f), CharacterPalette.crewTrousers, CharacterMaterials.face);
        rig.Part(choice, "Wings", PrimitiveMesh.Sphere, new Vector3(0.12f, 0.4f, 0.21f), new Vector3(0.14f, 0.04f, 0.03f), CharacterPalette.gold, CharacterMaterials.face);
    }

    /// <summary>The uniform's side cap: a soft boat shape in its colour, a trim band and a gold pin, set on the crown of the head.</summary>
    private static void CrewSideCap(CharacterRig rig, Transform choice, Color main, Color trim)
    {
        var c = CharacterRig.HeadCentre;
        // About 8.6 degrees, leaning the cap towards +x. Band and cap share the turn so they stay
        // aligned.
        var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.15f);
        // The band is wider than the cap and centred 0.04 lower, so the trim colour shows as an
        // edge beneath it.
        rig.Part(choice, "Cap Band", PrimitiveMesh.Sphere, c + new Vector3(0.03f, 0.31f, 0f), new Vector3(0.36f, 0.1f, 0.56f), trim, rotation: tilt);
        rig.Part(choice, "Cap", PrimitiveMesh.Sphere, c + new Vector3(0.03f, 0.35f, 0f), new Vector3(0.32f, 0.16f, 0.52f), main, rotation: tilt);
        rig.Part(choice, "Cap Pin", PrimitiveMesh.Sphere, c + new Vector3(0.03f, 0.35f, 0.25f), new Vector3(0.09f, 0.08f, 0.05f), CharacterPalette.gold, CharacterMaterials.face);
    }

    /// <summary>0 quiff, 1 bun, 2 bob, 3 pigtails, 4 spikes, 5 long.</summary>
    private static void Haircut(CharacterRig rig, Transform choice, int style, Color color)
    {
        var c = CharacterRig.HeadCentre;
        // The bob and the long cut pass 0.06 to the cap of hair that all styles share, and the
        // others pass 0.08. The switch then adds what tells the style apart.
        rig.HairCap(choice, color, style == 2 || style == 5 ? 0.06f : 0.08f);
        switch (style)
        {
            case 0:
                rig.Part(choice, "Quiff", PrimitiveMesh.Sphere, c + new Vector3(0.06f, 0.3f, 0.17f), new Vector3(0.34f, 0.2f, 0.26f), color);
                break;
            case 1:
                rig.Part(choice, "Bun", PrimitiveMesh.Sphere, c + new Vector3(0f, 0.36f, -0.16f), new Vector3(0.27f), color);
                break;
            case 2:
                rig.Part(choice, "Bob", PrimitiveMesh.Sphere, c + new Vector3(0f, -0.02f, -0.12f), new Vector3(0.8f, 0.6f, 0.62f), color);
                break;
            case 3:
                for (int side = -1; side <= 1; side += 2)
                    rig.Part(choice, "Pigtail", PrimitiveMesh.Sphere, c + new Vector3(side * 0.36f, 0.02f, -0.1f), new Vector3(0.22f), color);
                break;
            case 4:
                // The three cones lean away from one another: the first sits left and tips left,
                // the second right, and the third sits at the back and tips backwards.
                rig.Part(choice, "Spike", PrimitiveMesh.Cone, c + new Vector3(-0.12f, 0.36f, 0.02f), new Vector3(0.16f, 0.22f, 0.16f), color, rotation: Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.35f));
                rig.Part(choice, "Spike", PrimitiveMesh.Cone, c + new Vector3(0.1f, 0.38f, 0.05f), new Vector3(0.16f, 0.24f, 0.16f), color, rotation: Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.3f));
                rig.Part(choice, "Spike", PrimitiveMesh.Cone, c + new Vector3(0f, 0.37f, -0.14f), new Vector3(0.16f, 0.22f, 0.16f), color, rotation: Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.4f));
                break;
            // Style 5 lands here, as does any number without a case, so an unknown style still
            // gives a full head of hair.
            default:
                rig.Part(choice, "Long", PrimitiveMesh.Capsule, c + new Vector3(0f, -0.12f, -0.17f), new Vector3(0.66f, 0.3f, 0.34f), color);
                break;
        }
    }

    /// <summary>0 crew cap, 1 pillbox hat, 2 headset, 3 sunglasses, 4 bow, 5 flower, 6 crown.</summary>
    private static void Accessory(CharacterRig rig, Transform choice, int index)
    {
        var c = CharacterRig.HeadCentre;
        switch (index)
        {
            case 0:
                rig.Part(choice, "Cap", PrimitiveMesh.Cylinder, c + new Vector3(0f, 0.36f, -0.02f), new Vector3(0.6f, 0.08f, 0.62f), s_crewCap);
                rig.Part(choice, "Visor", PrimitiveMesh.Cylinder, c + new Vector3(0f, 0.3f, 0.2f), new Vector3(0.42f, 0.02f, 0.3f), CharacterPalette.Hex("#1A2138"));
                rig.Part(choice, "Badge", PrimitiveMesh.Sphere, c + new Vector3(0f, 0.37f, 0.29f), new Vector3(0.09f, 0.07f, 0.04f), CharacterPalette.gold, CharacterMaterials.face);
                break;
            case 1:
                rig.Part(choice, "Pillbox", PrimitiveMesh.Cylinder, c + new Vector3(0.1f, 0.38f, 0.04f), new Vector3(0.32f, 0.07f, 0.32f), CharacterPalette.Hex("#E63946"),
                    rotation: Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.25f));
                break;
            case 2:
                // The quarter turn lays each cylinder on its side so that its flat faces point at
                // the ears. A cylinder is symmetric, so one angle does for both sides.
                for (int side = -1; side <= 1; side += 2)
                    rig.Part(choice, "Ear Cup", PrimitiveMesh.Cylinder, c + new Vector3(side * 0.35f, 0.02f, 0f), new Vector3(0.16f, 0.04f, 0.16f), CharacterPalette.Hex("#2B2D42"),
                        rotation: Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f));
                rig.Part(choice, "Mic", PrimitiveMesh.Sphere, c + new Vector3(0.22f, -0.14f, 0.26f), new Vector3(0.07f), CharacterPalette.Hex("#2B2D42"));
                break;
            case 3:
                for (int side = -1; side <= 1; side += 2)
                    rig.Part(choice, "Lens", PrimitiveMesh.Sphere, c + new Vector3(side * 0.13f, 0.04f, 0.33f), new Vector3(0.19f, 0.13f, 0.06f), CharacterPalette.Hex("#1E2A44"), CharacterMaterials.face);
                break;
            case 4:
                // The loops sit at x 0.12 and 0.28, either side of the knot at 0.2, which is
                // placed slightly further forward to cover the join.
                for (int side = -1; side <= 1; side += 2)
                    rig.Part(choice, "Bow", PrimitiveMesh.Sphere, c + new Vector3(0.2f + side * 0.08f, 0.32f, 0.1f), new Vector3(0.15f, 0.12f, 0.08f), CharacterPalette.Hex("#FF5C8A"));
                rig.Part(choice, "Knot", PrimitiveMesh.Sphere, c + new Vector3(0.2f, 0.32f, 0.12f), new Vector3(0.07f), CharacterPalette.Hex("#E0386A"));
                break;
            case 6:
                rig.Part(choice, "Crown", PrimitiveMesh.Cylinder, c + new Vector3(0f, 0.38f, 0f), new Vector3(0.42f, 0.09f, 0.42f), CharacterPalette.gold, CharacterMaterials.face);
                // Five points stand 72 degrees apart on a circle of radius 0.17. Sine drives x and
                // cosine z, so the first is at the front, directly above the jewel.
                for (int i = 0; i < 5; i++)
                {
                    float a = i * MathF.Tau / 5f;
                    rig.Part(choice, "Crown Point", PrimitiveMesh.Cone, c + new Vector3(MathF.Sin(a) * 0.17f, 0.5f, MathF.Cos(a) * 0.17f), new Vector3(0.1f, 0.16f, 0.1f), CharacterPalette.gold, CharacterMaterials.face);
                }
                rig.Part(choice, "Jewel", PrimitiveMesh.Sphere, c + new Vector3(0f, 0.39f, 0.21f), new Vector3(0.08f), CharacterPalette.Hex("#E63946"), CharacterMaterials.face);
                break;
            // Index 5, the flower, is drawn here, and so is any index without a case; callers that
            // want nothing must not call this method.
            default:
                for (int i = 0; i < 5; i++)
                {
                    // Here the circle stands upright in x and y, with radius 0.06 around (-0.3,
                    // 0.22), so the flower faces forward. The first petal is at x -0.24.
                    float a = i * MathF.Tau / 5f;
                    rig.Part(choice, "Petal", PrimitiveMesh.Sphere, c + new Vector3(-0.3f + MathF.Cos(a) * 0.06f, 0.22f + MathF.Sin(a) * 0.06f, 0.12f), new Vector3(0.08f), CharacterPalette.white);
                }
                rig.Part(choice, "Flower Heart", PrimitiveMesh.Sphere, c + new Vector3(-0.3f, 0.22f, 0.14f), new Vector3(0.06f), CharacterPalette.gold, CharacterMaterials.face);
                break;
        }
    }

    /// <summary>
    /// The crown is a large sphere that encloses the top of the head and hair instead of resting on
    /// it. The visor is the same colour darkened by 20%.
    /// </summary>
    private static void BaseballCap(CharacterRig rig, Transform choice, Color color)
    {
        var c = CharacterRig.HeadCentre;
        rig.Part(choice, "Crown", PrimitiveMesh.Sphere, c + new Vector3(0f, 0.22f, -0.02f), new Vector3(0.8f, 0.54f, 0.8f), color);
        rig.Part(choice, "Visor", PrimitiveMesh.Cylinder, c + new Vector3(0f, 0.2f, 0.3f), new Vector3(0.46f, 0.02f, 0.32f), Color.Lerp(color, Color.Black, 0.2f));
    }

    /// <summary>
    /// The knitted part is centred at 0.2 and 0.6 high, so its top is at 0.5, where the pompom is
    /// centred and half sunk in.
    /// </summary>
    private static void Beanie(CharacterRig rig, Transform choice, Color color)
    {
        var c = CharacterRig.HeadCentre;
        rig.Part(choice, "Beanie", PrimitiveMesh.Sphere, c + new Vector3(0f, 0.2f, -0.03f), new Vector3(0.82f, 0.6f, 0.82f), color);
        rig.Part(choice, "Pompom", PrimitiveMesh.Sphere, c + new Vector3(0f, 0.5f, -0.03f), new Vector3(0.16f), CharacterPalette.white);
    }
}

/*
 * Registers builders for the passenger, its order and four burst effects under fixed names. The
 * passenger refers to its bursts by those names, so the strings in its two lists must match the
 * ones Register uses. Each burst builder first calls Effect, which makes the shared root with its
 * particles and an empty shape group, then adds its own geometry to that group and adjusts the
 * spin or rise where needed.
 */
using System.Numerics;
using CabinEngine;
using CabinEngine.Navigation;
using CabinEngine.Physics;
using CabinEngine.Rendering;

namespace Tamber;

/// <summary>The passenger, its order (a delivery zone reaching into the aisle) and the bursts played when an order arrives and when it is eaten.</summary>
internal static class PassengerTemplates
{
    public const string Passenger = nameof(NPC);
    public const string Order = nameof(NPCInteractable);
    public const string Sparkle = "Order Sparkle";
    public const string Heart = "Order Heart";
    public const string CoinPop = "Order Coin Pop";
    public const string Star = "Order Star";

    /// <summary>
    /// The fallback after the colon applies only if the hex text fails to parse, so a bad string
    /// changes the colour instead of stopping the type from loading.
    /// </summary>
    private static readonly Color s_heart = Color.TryParseHex("#FF5C8A", out var h) ? h : Color.Red;
    /// <summary>
    /// Also colours the bars of the sparkle, so a change here shows in two bursts.
    /// </summary>
    private static readonly Color s_star = Color.TryParseHex("#FFD93D", out var s) ? s : Color.White;
    private static readonly Color s_sparkle = Color.TryParseHex("#FFF6C7", out var k) ? k : Color.White;

    public static void Register(TemplateRegistry templates)
    {
        templates.Register(Passenger, BuildPassenger);
        templates.Register(Order, BuildOrder);
        templates.Register(Sparkle, BuildSparkle);
        templates.Register(Heart, BuildHeart);
        templates.Register(CoinPop, BuildCoinPop);
        templates.Register(Star, BuildStar);
    }

    /// <summary>A passenger in a random outfit, walking the aisle on a navigation agent that is off while it sits.</summary>
    private static SceneObject BuildPassenger()
    {
        var root = new SceneObject(Passenger) { Layer = CabinLayers.passenger };
        var npc = root.AddComponent<NPC>();
        var agent = root.AddComponent<NavAgent>();
        agent.Speed = 2.6f;
        agent.Radius = 0.32f;
        // The agent is built switched off, so whatever sets the passenger walking has to enable it
        // first.
        agent.Enabled = false;
        npc.m_agent = agent;
        npc.m_orderReceivedPS = [Sparkle, Heart];
        npc.m_orderConsumedPS = [CoinPop, Star];
        var visual = CharacterTemplates.BuildPassenger();
        // With keepWorld false the model keeps its local pose and so follows the root from the
        // root's own origin.
        visual.Transform.SetParent(root.Transform, keepWorld: false);
        npc.m_npcVisual = visual.GetComponent<NpcVisual>();
        // The speed is read back from the agent, so changing it above keeps the walk in step. A
        // visual without an NpcVisual leaves the field null and this call is skipped.
        npc.m_npcVisual?.SetAutoUpdateMoveAnimations(true, agent.Speed); // walks in step with the agent, idles in the seat
        return root;
    }

    private const float ServingSpotRadius = 0.55f;

    private static SceneObject BuildOrder()
    {
        var root = new SceneObject(Order);
        var order = root.AddComponent<NPCInteractable>();
        // The trigger has an object of its own so that it can use the zone layer while the order's
        // root keeps its default one.
        var zone = new SceneObject("Delivery Zone") { Layer = CabinLayers.zone };
        var trigger = zone.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = NPCInteractable.DeliveryZoneSize;
        // Raised by half the height so the box stands on the order's origin: a height of 2 would
        // give a centre of 1 and a span from 0 to 2.
        trigger.Center = new Vector3(0f, 0.5f * NPCInteractable.DeliveryZoneSize.Y, 0f);
        order.m_interactionZone = zone.AddComponent<DeliveryInteractionZone>();
        zone.Transform.SetParent(root.Transform, keepWorld: false);
        var spot = Props.Group(root.Transform, "Serving Spot", Vector3.Zero);
        Props.Disc(spot.Transform, new Vector3(0f, 0.02f, 0f), ServingSpotRadius, CabinPalette.PadRim.WithAlpha(0.6f));
        // The inner disc has a radius of 0.6 * 0.55 = 0.33 and lies 0.005 above the outer one, so
        // the two faces do not share a plane.
        Props.Disc(spot.Transform, new Vector3(0f, 0.025f, 0f), 0.6f * ServingSpotRadius, CabinPalette.Wall.WithAlpha(0.7f));
        // Hidden from the start; the order keeps the reference so the spot can be switched on
        // later.
        spot.SetActive(false);
        order.m_servingSpot = spot;
        return root;
    }

    // --- bursts ---

    private static (SceneObject root, Transform shape) Effect(string name, Color particles, int count, float speed)
    {
        var root = new SceneObject(name);
        var effect = root.AddComponent<OrderEffect>();
        var burst = root.AddComponent<ParticleBurst>();
        burst.Count = count;
        burst.Speed = speed;
        burst.Lifetime = 0.7f;
        burst.Size = 0.14f;
        burst.Gravity = 5f;
        burst.StartColor = particles;
        // Same colour at alpha 0, so the sparks fade out without shifting hue.
        burst.EndColor = particles.WithAlpha(0f);
        effect.m_burst = burst;
        // Visible parts go under this group, apart from the components on the root, and the effect
        // reaches them through m_shape.
        var shape = Props.Group(root.Transform, "Shape", Vector3.Zero).Transform;
        effect.m_shape = shape;
        return (root, shape);
    }

    /// <summary>A four-pointed twinkle and a spray of pale sparks.</summary>
    private static SceneObject BuildSparkle()
    {
        var (root, shape) = Effect(Sparkle, s_sparkle, 18, 4.5f);
        // Effect has just added the component, so the lookup cannot return null.
        root.GetComponent<OrderEffect>()!.m_spin = 90f;
        for (int i = 0; i < 2; i++)
            Props.Box(shape, Vector3.Zero, i == 0 ? new Vector3(0.9f, 0.16f, 0.05f) : new Vector3(0.16f, 0.9f, 0.05f), s_star)
                .Transform.LocalRotation = MathEx.Euler(0f, 0f, 45f);
        Props.Ball(shape, Vector3.Zero, new Vector3(0.3f), Color.White);
        return root;
    }

    /// <summary>A plump heart facing the camera, with pink sparks.</summary>
    private static SceneObject BuildHeart()
    {
        var (root, shape) = Effect(Heart, s_heart, 12, 3f);
        for (int side = -1; side <= 1; side += 2)
            Props.Ball(shape, new Vector3(side * 0.2f, 0.12f, 0f), new Vector3(0.5f, 0.5f, 0.3f), s_heart);
        // Turned by 45 degrees, the square stands on a corner: its half diagonal is about 0.34,
        // which puts the heart's tip near y = -0.42, below the two lobes.
        Props.Box(shape, new Vector3(0f, -0.08f, 0f), new Vector3(0.48f, 0.48f, 0.28f), s_heart).Transform.LocalRotation = MathEx.Euler(0f, 0f, 45f);
        // A small highlight set toward negative z, which makes that side the heart's front.
        Props.Ball(shape, new Vector3(-0.2f, 0.2f, -0.12f), new Vector3(0.14f, 0.1f, 0.08f), Color.White);
        return root;
    }

    /// <summary>A spinning gold coin jumping out, with gold sparks.</summary>
    private static SceneObject BuildCoinPop()
    {
        var (root, shape) = Effect(CoinPop, CabinPalette.Coin, 16, 4f);
        var effect = root.GetComponent<OrderEffect>()!;
        effect.m_rise = 1.2f;
        effect.m_spin = 720f;
        // The quarter turn that stands the coin on edge sits on this inner group, leaving the
        // shape's own rotation free for the effect.
        var coin = Props.Group(shape, "Coin", Vector3.Zero).Transform;
        coin.LocalRotation = MathEx.Euler(90f, 0f, 0f);
        Props.Cylinder(coin, Vector3.Zero, 0.34f, 0.1f, CabinPalette.Coin);
        // Narrower but 0.02 thicker than the rim cylinder, so the paler centre shows on both
        // faces.
        Props.Cylinder(coin, Vector3.Zero, 0.24f, 0.12f, Color.Lerp(CabinPalette.Coin, Color.White, 0.35f));
        return root;
    }

    /// <summary>A five-pointed star, with yellow sparks.</summary>
    private static SceneObject BuildStar()
    {
        var (root, shape) = Effect(Star, s_star, 14, 3.5f);
        root.GetComponent<OrderEffect>()!.m_spin = 0f;
        Props.Ball(shape, Vector3.Zero, new Vector3(0.36f, 0.36f, 0.2f), s_star);
        for (int i = 0; i < 5; i++)
        {
            var arm = Props.Group(shape, "Arm", Vector3.Zero).Transform;
            // Five steps of 72 degrees close the circle. The group turns, not the cone, so the
            // cone's 0.28 offset swings round the hub: arm 1 ends up about 0.27 to the side and
            // 0.09 up.
            arm.LocalRotation = MathEx.Euler(0f, 0f, 72f * i);
            Props.Part(arm, PrimitiveMesh.Cone, new Vector3(0f, 0.28f, 0f), new Vector3(0.26f, 0.36f, 0.14f), s_star);
        }
        return root;
    }
}

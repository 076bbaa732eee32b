using System.Numerics;
using CabinEngine;
using CabinEngine.Physics;
using CabinEngine.Rendering;
using CabinEngine.UI;
using Tamber.UI;

namespace Tamber;

/// <summary>
/// The player: a floating capsule body on the Player layer driving a model that stands on the floor, a food
/// cart in front of it where the stack rides (with a box of its own on the Cart layer that meets only the
/// cabin's solid furniture), and the magnet on its own kinematic body on the Magnet layer, which only meets pickups.
/// </summary>
internal static class PlayerTemplates
{
    public const string Player = nameof(Tamber.Player);
    public const float RideHeight = Tamber.Player.RideHeight;
    public const float CapsuleRadius = 0.4f;
    public const float CapsuleHeight = 1.8f;
    private const int JoystickCanvasOrder = 5;

    // Feet on the floor while the body floats at ride height.
    private static readonly Vector3 s_modelOffset = new(0f, -RideHeight, 0f);
    private static readonly Vector3 s_cartPosition = new(0f, 0f, 0.78f);
    // The cart's box in its own frame, handle to front: no wider than the body, so walking beside a seat row or
    // a wall keeps the body's reach. The cart is drawn a skin inside it: drawn between two physics steps, a cart
    // sliding round a corner cuts it by a few centimetres.
    private const float CartHalfWidth = CapsuleRadius;
    private const float CartSkin = 0.06f;
    private const float CartBack = -0.37f;
    private const float CartFront = 0.34f;
    private const float CartTop = 1.06f;
    private const float CartClearance = 0.05f;
    // Low on the body, so its reach spreads over the floor where the bills lie; they fly to its centre.
    private static readonly Vector3 s_magnetPosition = new(0f, 0.6f - RideHeight, 0f);

    public static void Register(Engine engine)
    {
        var layers = engine.Layers;
        int player = Require(layers, "Player"), magnet = Require(layers, "Magnet"), pickup = Require(layers, "Pickup"), cart = CabinLayers.cart;
        for (int layer = 0; layer < Layers.Count; layer++)
        {
            if (layer != pickup) engine.Physics.IgnoreLayerCollision(magnet, layer);
            if (layer != magnet) engine.Physics.IgnoreLayerCollision(pickup, layer);
            // The cart stops at walls, seats, machines and raised trays only: it never reaches into a pad, a
            // dispenser's or a passenger's zone, a spot, a bill or anyone walking by, so what the player reaches
            // stays the body's.
            if (layer != CabinLayers.obstacle && layer != cart) engine.Physics.IgnoreLayerCollision(cart, layer);
        }
        // Attendants stop in the aisle to serve; pushing the player into a seat there would pin them.
        engine.Physics.IgnoreLayerCollision(player, Require(layers, "Waiter"));
        engine.Templates.Register(Player, () => Build(engine.Physics.Gravity, player, magnet, cart));
    }

    /// <summary>The input manager and the on-screen stick, on a canvas above the world's widgets and below the panels.</summary>
    public static void BuildInput(Engine engine)
    {
        var root = new SceneObject(nameof(InputControllers.InputManager));
        var manager = root.AddComponent<InputControllers.InputManager>();
        var canvas = root.AddComponent<Canvas>();
        canvas.SortOrder = JoystickCanvasOrder;
        var slide = root.AddComponent<InputControllers.SlideArea>();
        slide.m_rect = UIFactory.Rect(root, "SlideArea").Fill();
        manager.m_slideArea = slide;
        manager.SetJoysticks(Joystick(root, canvas, "Fixed Joystick"), Joystick(root, canvas, "Dynamic Joystick"));
        engine.Instantiate(root);
    }

    private static SceneObject Joystick(SceneObject root, Canvas canvas, string name)
    {
        var holder = UIFactory.Rect(root, name).Fill();
        var widget = holder.SceneObject.AddComponent<JoystickWidget>();
        widget.m_canvas = canvas;
        var background = UIFactory.Rect(holder.SceneObject, "Joystick");
        background.AnchorMin = background.AnchorMax = Vector2.Zero;
        var ring = UIFactory.Shape(background, UiShape.Circle, new Color(1f, 1f, 1f, 0.35f));
        ring.OutlineWidth = 6f;
        ring.OutlineColor = new Color(1f, 1f, 1f, 0.8f);
        var knob = UIFactory.Rect(background.SceneObject, "Knob");
        knob.AnchorMin = knob.AnchorMax = Vector2.Zero;
        UIFactory.Shape(knob, UiShape.Circle, Color.White).With(true, 12f, -4f);
        widget.m_background = background;
        widget.m_knob = knob;
        background.SceneObject.SetActive(false);
        return holder.SceneObject;
    }

    private static int Require(Layers layers, string name)
    {
        int layer = layers.NameToLayer(name);
        return layer >= 0 ? layer : throw new ContentException(GameContent.LayersFile, name, "is missing; the player and the money use it");
    }

    private static SceneObject Build(Vector3 gravity, int playerLayer, int magnetLayer, int cartLayer)
    {
        var root = new SceneObject(Player) { Layer = playerLayer, Tag = Actor.PlayerTag };
        var body = root.AddComponent<Rigidbody>();
        body.Mass = 1f;
        // The cabin's floor is flat: the body stays at ride height and upright. Free, the push at its top
        // tipped it into low furniture, and contacts then lifted it over walls or onto a dispenser bought
        // under its feet. The heading is set, never turned by torque: the cart's box in front would put the
        // centre of mass off the push, and the push would spin the body.
        body.Constraints = RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezeRotation;
        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.Radius = CapsuleRadius;
        capsule.Height = CapsuleHeight;
        capsule.Center = new Vector3(0f, CapsuleHeight * 0.5f - RideHeight + 0.1f, 0f);

        var controller = root.AddComponent<JoystickCharacterController>();
        controller.m_rb = body;
        controller.m_collider = capsule;
        controller.m_whatIsGround = 1 << CabinLayers.ground;
        controller.m_rideHeight = RideHeight;
        controller.m_gravitationalForce = gravity * body.Mass;

        var model = Props.Group(root.Transform, "Model", s_modelOffset).Transform;
        var cart = BuildCart(model);
        var cartBox = BuildCartBox(root.Transform, cartLayer);
        // The stack rides on the cart's tray and turns with it.
        var stackParent = Props.Group(cart, "Stack", new Vector3(0f, 0.95f, -0.05f)).Transform;

        var stack = root.AddComponent<StackManager>();
        stack.Configure(ApplicationManager.cabin.playerStack);
        stack.m_stackVisualParent = stackParent;
        var fullMark = Props.Group(root.Transform, "Full Mark", Vector3.Zero).AddComponent<TextMesh>();
        fullMark.Text = Generator.FullStackText;
        fullMark.Size = 0.7f;
        fullMark.Color = CabinPalette.Cola;
        fullMark.SceneObject.SetActive(false);
        stack.m_fullMark = fullMark;

        BuildMagnet(root.Transform, magnetLayer);

        var player = root.AddComponent<Player>();
        player.m_playerController = controller;
        player.m_stackManager = stack;
        player.modelTransform = model;
        player.m_cart = cart;
        player.m_cartBox = cartBox;
        player.m_handTarget = cart.Find("Handle")!;
        player.m_characterVisuals = [static () => CharacterTemplates.BuildPlayer(0), static () => CharacterTemplates.BuildPlayer(1)];
        return root;
    }

    private static void BuildMagnet(Transform parent, int layer)
    {
        var o = Props.Group(parent, nameof(CurrencyMagnet), s_magnetPosition);
        o.Layer = layer;
        o.Tag = Actor.PlayerTag;
        var body = o.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var sphere = o.AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        o.AddComponent<CurrencyMagnet>().m_magnetCollider = sphere;
    }

    /// <summary>
    /// The cart's solid footprint from just above the floor to the handle, on the body so it stops with it; its
    /// object turns about the body's upright axis as the cart follows the body's heading.
    /// </summary>
    private static BoxCollider BuildCartBox(Transform body, int layer)
    {
        var o = Props.Group(body, "Cart Box", s_modelOffset);
        o.Layer = layer;
        var box = o.AddComponent<BoxCollider>();
        box.Center = new Vector3(0f, 0.5f * (CartTop + CartClearance), s_cartPosition.Z + 0.5f * (CartBack + CartFront));
        box.Size = new Vector3(2f * CartHalfWidth, CartTop - CartClearance, CartFront - CartBack);
        box.Enabled = false;
        return box;
    }

    /// <summary>A little trolley: a tray on a box with a handle toward the player and four wheels.</summary>
    private static Transform BuildCart(Transform model)
    {
        var cart = Props.Group(model, "Cart", s_cartPosition).Transform;
        const float tray = 2f * (CartHalfWidth - CartSkin), depth = 2f * (CartFront - CartSkin), handleZ = CartBack + 0.06f;
        Props.BevelledBox(cart, new Vector3(0f, 0.55f, 0f), new Vector3(tray - 0.08f, 0.7f, depth - 0.08f), 0.12f, 0.04f, CabinPalette.CartBody);
        // The airline's red band around the cart and a gold plate on its front.
        Props.RoundedBox(cart, new Vector3(0f, 0.62f, 0f), new Vector3(tray - 0.06f, 0.14f, depth - 0.06f), 0.13f, CabinPalette.Cola);
        Props.RoundedBox(cart, new Vector3(0f, 0.93f, 0f), new Vector3(tray, 0.06f, depth), 0.14f, CabinPalette.SeatShell);
        Props.Box(cart, new Vector3(0f, 0.38f, 0.5f * depth - 0.03f), new Vector3(0.3f, 0.1f, 0.02f), CabinPalette.CarpetEdge);
        var handle = Props.Cylinder(cart, new Vector3(0f, 1.02f, handleZ), 0.04f, tray - 0.12f, CabinPalette.Metal).Transform;
        handle.LocalRotation = MathEx.Euler(0f, 0f, 90f);
        // Where the right hand holds it.
        Props.Group(cart, "Handle", new Vector3(0.2f, 1.02f, handleZ));
        for (int i = 0; i < 4; i++)
        {
            var wheel = Props.Cylinder(cart, new Vector3(i % 2 == 0 ? -0.24f : 0.24f, 0.1f, i < 2 ? -0.16f : 0.16f), 0.1f, 0.08f, CabinPalette.Outline);
            wheel.Transform.LocalRotation = MathEx.Euler(0f, 0f, 90f);
        }
        cart.LocalScale = Vector3.Zero;
        return cart;
    }
}

using System.Numerics;
using CabinEngine;
using CabinEngine.Physics;
using CabinEngine.Rendering;

namespace Tamber;

/// <summary>
/// The cabin's builders: the floor-and-walls pieces with their dressing, the fixed galley and the back
/// wall, and the purchasable elements' pads. Sizes are world units unless a piece's own units are named.
/// </summary>
internal static class CabinTemplates
{
    public const string SeatsToUnlock = nameof(Tamber.SeatsToUnlock);
    public const string GeneratorToUnlock = nameof(Tamber.GeneratorToUnlock);
    public const string UpgradeToUnlock = nameof(Tamber.UpgradeToUnlock);
    public const string TransitionObject = nameof(Tamber.TransitionObject);
    public const string ExtensionGroup = nameof(Tamber.ExtensionGroup);
    public const string NewPlaneUnlockable = nameof(Tamber.NewPlaneUnlockable);
    public const string SeatPair = nameof(Tamber.SeatPair);
    public const string UpgradeStation = Tamber.UpgradeToUnlock.StationTemplate;
    public const string InterestSpot = nameof(Tamber.InterestSpot);

    public const float InnerHalfWidth = 5f;
    public const float WallThickness = 0.35f;
    public const float WallHeight = 1.9f;
    public const float GalleyFront = -8.2f;
    public const float GalleyBack = -3f;
    public const float BackStrip = 1f;
    private const float PadSize = 1.6f;
    private const float PadTop = 0.07f;
    /// <summary>
    /// The price stands over the pad's far edge, behind every ghost (they reach 0.62 back at most): seen from
    /// straight above, as the camera sees pads close under it, the price lies beyond the ghost with a gap.
    /// </summary>
    private const float SignDepth = 0.85f;
    private const float SignPostGap = 0.4f;
    /// <summary>
    /// Its footprint repeats PadSize, so the trigger covers exactly the visible pad; change the two
    /// together.
    /// </summary>
    private static readonly Vector3 s_unlockZone = new(1.6f, 0.5f, 1.6f);

    public static void Register(TemplateRegistry templates)
    {
        // Nothing is built here: the lambdas run when the registry asks for a template, and only
        // then read layers and assets. The last number is the sign's height, chosen per ghost to
        // clear it: the seat ghost tops out at 1.4 under a sign at 2.1, the machine ghost at 1.85
        // under one at 2.5.
        templates.Register(SeatsToUnlock, () => Unlock<Tamber.SeatsToUnlock>(SeatsToUnlock, SeatGhost, 2.1f));
        templates.Register(GeneratorToUnlock, () => Unlock<Tamber.GeneratorToUnlock>(GeneratorToUnlock, MachineGhost, 2.5f));
        templates.Register(UpgradeToUnlock, () => Unlock<Tamber.UpgradeToUnlock>(UpgradeToUnlock, StationGhost, 1.9f));
        templates.Register(TransitionObject, () => Unlock<Tamber.TransitionObject>(TransitionObject, SpotGhost, 1.3f));
        templates.Register(ExtensionGroup, () => Unlock<Tamber.ExtensionGroup>(ExtensionGroup, ExtensionGhost, 1.4f));
        templates.Register(NewPlaneUnlockable, () => Unlock<Tamber.NewPlaneUnlockable>(NewPlaneUnlockable, PlaneGhost, 1.5f));
        templates.Register(SeatPair, BuildSeatPair);
        templates.Register(UpgradeStation, BuildStation);
        templates.Register(InterestSpot, BuildInterestSpot);
        SeatTemplates.Register(templates);
    }

    // --- pieces ---

    /// <summary>A piece in its own units: its ground spans the cabin's width and one unit depth from its front edge.</summary>
    public static ExtensionVisual CreatePiece(Engine engine, Transform parent, AirplaneLayout layout)
    {
        // Widths and heights are divided by the visual scale, which cancels the scale the piece is
        // shown at: 10 / v becomes 10 world units again. The depth d is not divided, so the
        // piece's world length grows with the scale, as Dress computes it.
        float v = layout.visualScale, d = layout.extensionDepthOffset;
        var root = new SceneObject("Piece");
        var piece = root.AddComponent<ExtensionVisual>();
        // The box is centred half its thickness below zero, which puts the walkable top at y 0.
        var ground = Props.Box(root.Transform, new Vector3(0f, -0.05f / v, 0.5f * d), new Vector3(2f * InnerHalfWidth / v, 0.1f / v, d), CabinPalette.Carpet, true);
        ground.SceneObject.Name = "Ground";
        ground.SceneObject.Layer = CabinLayers.ground;
        ground.SceneObject.AddComponent<BoxCollider>();
        piece.m_renderer = ground;
        piece.m_oneWayGround = CabinPalette.Carpet;
        piece.m_kitchenGround = CabinPalette.Tile;
        piece.m_transitionGround = CabinPalette.Metal;
        // Index 0 is the negative x side and index 1 the positive one, both halfway along the
        // piece.
        piece.seatTargets =
        [
            Props.Group(root.Transform, "Seat Target 0", new Vector3(-layout.seatXOffset / v, 0f, 0.5f * d)).Transform,
            Props.Group(root.Transform, "Seat Target 1", new Vector3(layout.seatXOffset / v, 0f, 0.5f * d)).Transform,
        ];
        piece.extensionUnlockableTarget = Props.Group(root.Transform, "Extension Target", Vector3.Zero).Transform;
        engine.Instantiate(root, parent);
        return piece;
    }

    /// <summary>Walls, windows, bins and floor details of a placed piece, in world units (the dressing undoes the piece's scale).</summary>
    public static void Dress(ExtensionVisual piece, AirplaneLayout layout, bool isFront)
    {
        float v = layout.visualScale, s = piece.Transform.LocalScale.Z;
        float length = layout.extensionDepthOffset * s * v;
        var dressing = new SceneObject("Dressing");
        dressing.Transform.LocalScale = new Vector3(1f / v, 1f / v, 1f / (v * s));
        var t = dressing.Transform;
        SideWalls(t, length, piece.type == ExtensionVisual.Type.Corridor && !isFront);
        switch (piece.type)
        {
            case ExtensionVisual.Type.Corridor:
                Runner(t, length);
                WindowSeatSlots(t, length);
                break;
            case ExtensionVisual.Type.Transition:
                for (float z = 0.75f; z < length; z += 1.5f) Props.Box(t, new Vector3(0f, 0.004f, z), new Vector3(2f * InnerHalfWidth, 0.01f, 0.08f), CabinPalette.MetalLight, true);
                Props.Box(t, new Vector3(0f, 0.006f, 0.5f * length), new Vector3(2.2f, 0.012f, length), CabinPalette.CarpetDark, true);
                Partitions(t);
                break;
            case ExtensionVisual.Type.Kitchen:
                Tiles(t, length);
                Partitions(t);
                Counters(t, length);
                break;
        }
        piece.SceneObject.Engine!.Instantiate(dressing, piece.Transform);
    }

    /// <summary>
    /// The strip between the window seats and the wall is too narrow to stand in: closed off, the player
    /// cannot squeeze into it and vanish behind the seats, and no bill lands there.
    /// </summary>
    private static void WindowSeatSlots(Transform t, float length)
    {
        const float slot = 0.45f;
        for (int side = -1; side <= 1; side += 2)
            Props.Obstacle(t, new Vector3(side * (InnerHalfWidth - 0.5f * slot), 0.5f * WallHeight, 0.5f * length), new Vector3(slot, WallHeight, length));
    }

    private static void SideWalls(Transform t, float length, bool bins)
    {
        for (int side = -1; side <= 1; side += 2)
        {
            float x = side * (InnerHalfWidth + 0.5f * WallThickness);
            Props.Box(t, new Vector3(x, 0.5f * WallHeight, 0.5f * length), new Vector3(WallThickness, WallHeight, length), CabinPalette.Wall, true);
            Props.Box(t, new Vector3(x, WallHeight + 0.04f, 0.5f * length), new Vector3(WallThickness + 0.08f, 0.08f, length), CabinPalette.Trim, true);
            Props.Obstacle(t, new Vector3(x, 0.5f * WallHeight, 0.5f * length), new Vector3(WallThickness, WallHeight, length));
            // The fuselage's rounded skin outside the wall.
            Props.Part(t, PrimitiveMesh.Cylinder, new Vector3(side * (InnerHalfWidth + WallThickness + 0.35f), 0.35f, 0.5f * length),
                new Vector3(1.1f, 0.5f * length, 1.1f), CabinPalette.Hull, true, "Skin").Transform.LocalRotation = MathEx.Euler(90f, 0f, 0f);
            float inner = side * (InnerHalfWidth - 0.02f);
            for (float z = 0.75f; z < length; z += 1.5f)
            {
                Props.Box(t, new Vector3(inner, 1.05f, z), new Vector3(0.05f, 0.8f, 0.66f), CabinPalette.Trim, true);
                Props.Box(t, new Vector3(inner - side * 0.02f, 1.05f, z), new Vector3(0.05f, 0.62f, 0.48f), CabinPalette.Window, true);
                WindowLight(t, side, z);
            }
            if (!bins) continue;
            float bx = side * (InnerHalfWidth - 0.32f);
            Props.Box(t, new Vector3(bx, 2.15f, 0.5f * length), new Vector3(0.64f, 0.42f, length - 0.06f), CabinPalette.Wall, true);
            Props.Box(t, new Vector3(bx - side * 0.33f, 2.05f, 0.5f * length), new Vector3(0.04f, 0.16f, length - 0.2f), CabinPalette.Trim, true);
        }
    }

    /// <summary>The daylight through a window: a soft warm pool on the floor from the wall out over the aisle.</summary>
    private static void WindowLight(Transform t, int side, float z)
    {
        var pool = Props.Part(t, PrimitiveMesh.Plane, new Vector3(side * (InnerHalfWidth - 2f), 0.03f, z), new Vector3(4.4f, 1f, 1f), CabinPalette.WindowLight, true, "Window Light");
        pool.IsLightPool = true;
    }

    /// <summary>Warm floor under the seats, the blue carpet left as the aisle between yellow edges, each with a thin yellow line inside.</summary>
    private static void Runner(Transform t, float length)
    {
        const float aisle = 1.35f, edge = 0.1f, line = 0.07f, lineInset = 0.2f;
        float width = InnerHalfWidth - aisle - edge;
        for (int side = -1; side <= 1; side += 2)
        {
            Props.Box(t, new Vector3(side * (aisle + edge + 0.5f * width), 0.006f, 0.5f * length), new Vector3(width, 0.012f, length), CabinPalette.Floor, true);
            Props.Box(t, new Vector3(side * (aisle + 0.5f * edge), 0.008f, 0.5f * length), new Vector3(edge, 0.016f, length), CabinPalette.CarpetEdge, true);
            Props.Box(t, new Vector3(side * (aisle - lineInset - 0.5f * line), 0.008f, 0.5f * length), new Vector3(line, 0.016f, length), CabinPalette.CarpetEdge, true);
        }
    }

    private static void Tiles(Transform t, float length)
    {
        // Only the grout is drawn, the tile surface being the ground below. Lines start one tile
        // in from the wall and stop before the opposite one: seven of them, from -3.75 to 3.75,
        // for eight tiles across.
        for (float x = -InnerHalfWidth + 1.25f; x < InnerHalfWidth; x += 1.25f)
            Props.Box(t, new Vector3(x, 0.004f, 0.5f * length), new Vector3(0.06f, 0.008f, length), CabinPalette.TileGrout, true);
        for (float z = 1.25f; z < length; z += 1.25f)
            Props.Box(t, new Vector3(0f, 0.004f, z), new Vector3(2f * InnerHalfWidth, 0.008f, 0.06f), CabinPalette.TileGrout, true);
    }

    /// <summary>Low walls at the front edge of a transition or kitchen, leaving the aisle open.</summary>
    private static void Partitions(Transform t)
    {
        const float gap = 2.4f;
        // Each low wall reaches from 2.4 to the side wall at 5, so 2.6 wide, and leaves an opening
        // 4.8 wide in the middle.
        float width = InnerHalfWidth - gap;
        for (int side = -1; side <= 1; side += 2)
        {
            float x = side * (gap + 0.5f * width);
            Props.Box(t, new Vector3(x, 0.65f, 0.12f), new Vector3(width, 1.3f, 0.24f), CabinPalette.Trim, true);
            Props.Box(t, new Vector3(x, 1.33f, 0.12f), new Vector3(width + 0.06f, 0.08f, 0.32f), CabinPalette.Wood, true);
            Props.Cylinder(t, new Vector3(side * gap, 0.7f, 0.12f), 0.16f, 1.4f, CabinPalette.Wood, true);
            // Blocks the low wall's own box; the wooden cap and the end post add no obstacle.
            Props.Obstacle(t, new Vector3(x, 0.65f, 0.12f), new Vector3(width, 1.3f, 0.24f));
        }
    }

    private static void Counters(Transform t, float length)
    {
        for (int side = -1; side <= 1; side += 2)
        {
            // At 4.6 the 0.8 deep counter stands with its back against the wall.
            float x = side * (InnerHalfWidth - 0.4f);
            // One counter near each end of the kitchen, 1.6 long. The first covers z 0.4 to 2,
            // clear of the partition at the front edge. At length 4 the second covers 2 to 3.6 and
            // the two just touch; a shorter kitchen makes them overlap.
            foreach (float z in (ReadOnlySpan<float>)[1.2f, length - 1.2f])
            {
                Props.Box(t, new Vector3(x, 0.45f, z), new Vector3(0.8f, 0.9f, 1.6f), CabinPalette.Wall, true);
                Props.RoundedBox(t, new Vector3(x, 0.93f, z), new Vector3(0.86f, 0.08f, 1.66f), 0.08f, CabinPalette.Wood, true);
                Props.Obstacle(t, new Vector3(x, 0.45f, z), new Vector3(0.8f, 0.9f, 1.6f));
            }
        }
    }

    /// <summary>Wings out of the fuselage, shown with the stretch they belong to.</summary>
    public static void AddWings(ExtensionVisual piece, AirplaneLayout layout)
    {
        // Looks for the child Dress created, by name, so Dress has to run first; without it the
        // piece silently gets no wings. Hanging them under the dressing also lets them use world
        // units.
        var dressing = piece.Transform.Find("Dressing");
        if (dressing == null) return;
        var wings = new SceneObject("Wings");
        var t = wings.Transform;
        for (int side = -1; side <= 1; side += 2)
        {
            // The 9 unit wing is centred 5 beyond the inner wall, so before the turn it spans 5.5
            // to 14.5 from the centre line, starting just outside the cabin wall.
            var wing = Props.Group(t, "Wing", new Vector3(side * (InnerHalfWidth + 5f), 0.1f, 2.2f)).Transform;
            // The turn changes sign with the side, which makes the two wings mirror images.
            wing.LocalRotation = MathEx.Euler(0f, side * -18f, 0f);
            Props.RoundedBox(wing, Vector3.Zero, new Vector3(9f, 0.22f, 3.2f), 0.9f, CabinPalette.Wall, true);
            Props.Box(wing, new Vector3(0f, 0.12f, 1.2f), new Vector3(8.2f, 0.04f, 0.5f), CabinPalette.Trim, true);
            // The negated side pulls the engine 1.5 towards the fuselage on either wing. The
            // quarter turn lays the cylinder along z.
            Props.Part(wing, PrimitiveMesh.Cylinder, new Vector3(side * -1.5f, -0.45f, -0.4f), new Vector3(0.9f, 1.2f, 0.9f), CabinPalette.MetalLight, true, "Engine")
                .Transform.LocalRotation = MathEx.Euler(90f, 0f, 0f);
            // A thin dark disc just in front of the engine's front end, which lies at -1.6, so it
            // reads as the opening.
            Props.Part(wing, PrimitiveMesh.Cylinder, new Vector3(side * -1.5f, -0.45f, -1.62f), new Vector3(0.7f, 0.03f, 0.7f), CabinPalette.Outline, true, "Intake")
                .Transform.LocalRotation = MathEx.Euler(90f, 0f, 0f);
        }
        piece.SceneObject.Engine!.Instantiate(wings, dressing);
    }

    // --- fixed parts ---

    /// <summary>The galley and nose in front of the first piece, fixed whatever the row list says.</summary>
    public static SceneObject BuildGalley()
    {
        var root = new SceneObject("Galley");
        var t = root.Transform;
        float length = GalleyBack - GalleyFront, mid = 0.5f * (GalleyFront + GalleyBack);
        var floor = Props.Box(t, new Vector3(0f, -0.05f, mid), new Vector3(2f * InnerHalfWidth, 0.1f, length), CabinPalette.Tile, true);
        floor.SceneObject.Name = "Galley Floor";
        floor.SceneObject.Layer = CabinLayers.ground;
        floor.SceneObject.AddComponent<BoxCollider>();
        var walls = Props.Group(t, "Walls", new Vector3(0f, 0f, GalleyFront)).Transform;
        SideWalls(walls, length, false);
        for (float z = GalleyFront + 1.25f; z < GalleyBack; z += 1.25f)
            Props.Box(t, new Vector3(0f, 0.004f, z), new Vector3(2f * InnerHalfWidth, 0.008f, 0.06f), CabinPalette.TileGrout, true);
        for (float x = -InnerHalfWidth + 1.25f; x < InnerHalfWidth; x += 1.25f)
            Props.Box(t, new Vector3(x, 0.004f, mid), new Vector3(0.06f, 0.008f, length), CabinPalette.TileGrout, true);
        float outer = InnerHalfWidth + WallThickness;
        Props.Box(t, new Vector3(0f, 0.5f * WallHeight, GalleyFront - 0.5f * WallThickness), new Vector3(2f * outer, WallHeight, WallThickness), CabinPalette.Wall, true);
        Props.Box(t, new Vector3(0f, WallHeight + 0.04f, GalleyFront - 0.5f * WallThickness), new Vector3(2f * outer + 0.08f, 0.08f, WallThickness + 0.08f), CabinPalette.Trim, true);
        Props.Obstacle(t, new Vector3(0f, 0.5f * WallHeight, GalleyFront - 0.5f * WallThickness), new Vector3(2f * outer, WallHeight, WallThickness));
        // Cockpit door in the middle of the bulkhead.
        Props.RoundedBox(t, new Vector3(0f, 0.85f, GalleyFront + 0.02f), new Vector3(1.3f, 1.7f, 0.06f), 0.03f, CabinPalette.Trim, true);
        Props.Cylinder(t, new Vector3(0.45f, 0.9f, GalleyFront + 0.08f), 0.06f, 0.06f, CabinPalette.Outline, true);
        // Counters along the bulkhead, galley wood on white.
        for (int side = -1; side <= 1; side += 2)
        {
            float x = side * 3.05f;
            Props.Box(t, new Vector3(x, 0.45f, GalleyFront + 0.45f), new Vector3(3.3f, 0.9f, 0.9f), CabinPalette.Wall, true);
            Props.RoundedBox(t, new Vector3(x, 0.94f, GalleyFront + 0.45f), new Vector3(3.4f, 0.08f, 0.98f), 0.1f, CabinPalette.Wood, true);
            Props.Obstacle(t, new Vector3(x, 0.45f, GalleyFront + 0.45f), new Vector3(3.3f, 0.9f, 0.9f));
            // A coffee machine: teal, lid and all (the camera sees it from above), a dark front with a spout and a red light.
            float cx = x - side * 0.9f;
            Props.BevelledBox(t, new Vector3(cx, 1.2f, GalleyFront + 0.35f), new Vector3(0.5f, 0.45f, 0.45f), 0.08f, 0.03f, CabinPalette.CoffeeMachine, true);
            Props.Cylinder(t, new Vector3(cx, 1.45f, GalleyFront + 0.33f), 0.12f, 0.04f, CabinPalette.SeatShell, true);
            Props.RoundedBox(t, new Vector3(cx, 1.22f, GalleyFront + 0.58f), new Vector3(0.3f, 0.22f, 0.02f), 0.04f, CabinPalette.SeatShell, true);
            Props.Cylinder(t, new Vector3(cx, 1.08f, GalleyFront + 0.6f), 0.03f, 0.06f, CabinPalette.Metal, true);
            Props.Cylinder(t, new Vector3(x - side * 0.78f, 1.38f, GalleyFront + 0.59f), 0.03f, 0.02f, CabinPalette.Cola, true);
            for (int cup = 0; cup < 3; cup++)
                Props.Cylinder(t, new Vector3(x + side * (0.2f + 0.3f * cup), 1.06f, GalleyFront + 0.55f), 0.09f, 0.16f, CabinPalette.Wall, true);
        }
        // The nose, a round dome, with the cockpit's four windows set on its front slope.
        var nose = new Vector3(2f * outer + 0.4f, 2f, 5.4f);
        var noseCentre = new Vector3(0f, 0.1f, GalleyFront - 1.2f);
        Props.Ball(t, noseCentre, nose, CabinPalette.Hull, true);
        for (int k = 0; k < 4; k++)
        {
            float a = (k - 1.5f) * 0.34f;
            float x = 3f * MathF.Sin(a), dz = -1.3f - 0.5f * (1f - MathF.Cos(a));
            float height = 0.5f * nose.Y * MathF.Sqrt(1f - Sq(2f * x / nose.X) - Sq(2f * dz / nose.Z));
            var pane = Props.Ball(t, noseCentre + new Vector3(x, height - 0.04f, dz), new Vector3(1.1f, 0.2f, 0.6f), CabinPalette.CockpitGlass, true);
            pane.Transform.LocalRotation = MathEx.Euler(-26f, a * MathEx.Rad2Deg, 0f);
        }
        return root;
    }

    private static float Sq(float x) => x * x;

    /// <summary>The closing wall at the back of the built cabin, with a strip of floor in front so the extension pad can be reached.</summary>
    public static SceneObject BuildBackWall()
    {
        // Built from z 0 at the front of the floor strip, so the root belongs at the point where
        // the last piece ends.
        var root = new SceneObject("Back Wall");
        var t = root.Transform;
        float outer = InnerHalfWidth + WallThickness;
        var floor = Props.Box(t, new Vector3(0f, -0.05f, 0.5f * BackStrip), new Vector3(2f * InnerHalfWidth, 0.1f, BackStrip), CabinPalette.Carpet, true);
        // Looked up by this name in GetFixedFloors, together with the root's name.
        floor.SceneObject.Name = "Back Floor";
        floor.SceneObject.Layer = CabinLayers.ground;
        floor.SceneObject.AddComponent<BoxCollider>();
        SideWalls(Props.Group(t, "Walls", Vector3.Zero).Transform, BackStrip, false);
        Runner(t, BackStrip);
        // Half a thickness behind the strip, 1.175, so the wall's inner face meets the end of the
        // floor.
        float z = BackStrip + 0.5f * WallThickness;
        Props.Box(t, new Vector3(0f, 0.5f * WallHeight, z), new Vector3(2f * outer, WallHeight, WallThickness), CabinPalette.Wall, true);
        Props.Box(t, new Vector3(0f, WallHeight + 0.04f, z), new Vector3(2f * outer + 0.08f, 0.08f, WallThickness + 0.08f), CabinPalette.Trim, true);
        Props.Obstacle(t, new Vector3(0f, 0.5f * WallHeight, z), new Vector3(2f * outer, WallHeight, WallThickness));
        for (int side = -1; side <= 1; side += 2)
        {
            Props.RoundedBox(t, new Vector3(side * 1.9f, 0.85f, BackStrip - 0.02f), new Vector3(1.1f, 1.7f, 0.06f), 0.03f, CabinPalette.Trim, true);
            Props.Cylinder(t, new Vector3(side * 1.9f, 1.45f, BackStrip - 0.06f), 0.14f, 0.04f, CabinPalette.Water, true);
        }
        Props.Ball(t, new Vector3(0f, 0.1f, BackStrip + 1.4f), new Vector3(2f * outer + 0.4f, 1.3f, 4f), CabinPalette.Hull, true);
        return root;
    }

    // --- purchasable elements ---

    /// <summary>
    /// An element for sale: the wrapper and its element on the root, the pad (a flat rounded tile with a
    /// dashed rim, a bill and a ghost of what will stand there) under the zone, the price over it.
    /// </summary>
    private static SceneObject Unlock<TWrapper>(string name, Action<Transform> ghost, float signHeight) where TWrapper : Component, new()
    {
        var root = new SceneObject(name);
        var wrapper = root.AddComponent<TWrapper>();
        var element = root.AddComponent<UnlockableGameElement>();
        element.m_currencyInvolved = ApplicationManager.assets.mainCurrencyAssetList[0];
        switch (wrapper)
        {
            case Tamber.SeatsToUnlock w: w.unlockable = element; break;
            case Tamber.GeneratorToUnlock w: w.unlockable = element; break;
            case Tamber.UpgradeToUnlock w: w.unlockable = element; break;
            case Tamber.TransitionObject w: w.unlockable = element; break;
            case Tamber.ExtensionGroup w: w.unlockable = element; break;
            case Tamber.NewPlaneUnlockable w: w.unlockable = element; break;
        }

        var zoneObject = new SceneObject("Zone") { Layer = CabinLayers.zone };
        var trigger = zoneObject.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = s_unlockZone;
        trigger.Center = new Vector3(0f, 0.5f * s_unlockZone.Y, 0f);
        element.m_interactionZone = zoneObject.AddComponent<CurrencyInteractionZone>();
        zoneObject.Transform.SetParent(root.Transform, keepWorld: false);

        // Most elements are Locked or already bought: the pad is made the first time one is for sale.
        element.m_padBuilder = pad =>
        {
            Props.RoundedBox(pad, new Vector3(0f, 0.03f, 0f), new Vector3(PadSize, 0.05f, PadSize), 0.32f, CabinPalette.Pad);
            DashedRim(pad);
            Props.Box(pad, new Vector3(0f, 0.065f, 0f), new Vector3(0.62f, 0.02f, 0.36f), CabinPalette.BillBorder);
            Props.Box(pad, new Vector3(0f, 0.08f, 0f), new Vector3(0.54f, 0.02f, 0.28f), CabinPalette.Bill);
            ghost(Props.Group(pad, "Ghost", Vector3.Zero).Transform);
            // A post from the pad up to its price: between pads in a row the number reads as its own pad's.
            float post = signHeight - SignPostGap - PadTop;
            Props.Cylinder(pad, new Vector3(0f, PadTop + 0.5f * post, SignDepth), 0.035f, post, CabinPalette.PadRim);
        };

        // Over the pad's far edge, so from the camera behind and above the price stands above the ghost.
        var sign = Props.Group(zoneObject.Transform, "Sign", new Vector3(0f, signHeight, SignDepth));
        var text = sign.AddComponent<TextMesh>();
        text.Size = 0.62f;
        text.Color = CabinPalette.Outline;
        var visual = sign.AddComponent<UnlockableGameElementVisual>();
        visual.m_amountText = text;
        element.m_visual = visual;
        return root;
    }

    private static void DashedRim(Transform pad)
    {
        // Two dashes per side, centred 0.26 either way from the side's middle. Each covers 0.11 to
        // 0.41, leaving a gap of 0.22 in the middle and open corners. The inset of 0.66 keeps them
        // inside the pad's half size of 0.8.
        const float inset = 0.66f, dash = 0.3f;
        for (int side = 0; side < 4; side++)
            for (int k = -1; k <= 1; k += 2)
            {
                float along = k * 0.26f;
                var position = side switch
                {
                    0 => new Vector3(along, 0.07f, -inset),
                    1 => new Vector3(along, 0.07f, inset),
                    2 => new Vector3(-inset, 0.07f, along),
                    _ => new Vector3(inset, 0.07f, along),
                };
                // Sides 0 and 1 run along x and the other two along z, so the long and short
                // measures swap.
                var size = side < 2 ? new Vector3(dash, 0.02f, 0.07f) : new Vector3(0.07f, 0.02f, dash);
                Props.Box(pad, position, size, CabinPalette.PadRim);
            }
    }

    // Ghosts: what a pad will buy, as a navy see-through silhouette drawn round by opaque edges so it reads on the white pad.

    private static void SeatGhost(Transform t)
    {
        GhostBox(t, new Vector3(0f, 0.22f, -0.02f), new Vector3(1.6f, 0.3f, 0.7f));
        GhostBox(t, new Vector3(0f, 0.72f, 0.3f), new Vector3(1.6f, 0.7f, 0.18f));
    }

    private static void MachineGhost(Transform t)
    {
        GhostBox(t, new Vector3(0f, 0.7f, 0f), new Vector3(1.1f, 1.3f, 0.9f));
        GhostBox(t, new Vector3(0f, 0.8f, 0.47f), new Vector3(0.8f, 0.9f, 0.04f));
    }

    private static void StationGhost(Transform t)
    {
        GhostBox(t, new Vector3(0f, 0.55f, 0f), new Vector3(0.16f, 1.0f, 0.16f));
        GhostBox(t, new Vector3(0f, 1.25f, 0f), new Vector3(0.8f, 0.5f, 0.12f));
    }

    private static void SpotGhost(Transform t)
    {
        Props.Disc(t, new Vector3(0f, 0.105f, 0f), 0.62f, CabinPalette.GhostEdge);
        Props.Disc(t, new Vector3(0f, 0.11f, 0f), 0.55f, CabinPalette.Pad);
        Props.Disc(t, new Vector3(0f, 0.13f, 0f), 0.55f, CabinPalette.Ghost);
    }

    private static void ExtensionGhost(Transform t)
    {
        for (int k = 0; k < 2; k++)
        {
            var at = new Vector3(0f, 0.14f, -0.2f + 0.4f * k);
            Props.Part(t, PrimitiveMesh.Cone, at - new Vector3(0f, 0.02f, 0f), new Vector3(0.63f, 0.58f, 0.04f), CabinPalette.GhostEdge).Transform.LocalRotation = MathEx.Euler(90f, 0f, 0f);
            Props.Part(t, PrimitiveMesh.Cone, at, new Vector3(0.55f, 0.5f, 0.1f), CabinPalette.Ghost).Transform.LocalRotation = MathEx.Euler(90f, 0f, 0f);
        }
    }

    private static void PlaneGhost(Transform t)
    {
        Props.Part(t, PrimitiveMesh.Capsule, new Vector3(0f, 0.35f, 0f), new Vector3(0.3f, 0.55f, 0.3f), CabinPalette.Ghost).Transform.LocalRotation = MathEx.Euler(90f, 0f, 0f);
        GhostBox(t, new Vector3(0f, 0.35f, 0.05f), new Vector3(1.3f, 0.05f, 0.3f));
        GhostBox(t, new Vector3(0f, 0.55f, 0.45f), new Vector3(0.05f, 0.35f, 0.2f));
    }

    /// <summary>A see-through box with its top and upright edges drawn as thin opaque bars (the bottom ones would lie on the pad, unseen).</summary>
    private static void GhostBox(Transform t, Vector3 center, Vector3 size)
    {
        const float edge = 0.035f;
        Props.Box(t, center, size, CabinPalette.Ghost);
        var h = 0.5f * size;
        for (int i = 0; i < 2; i++)
        {
            float a = i == 0 ? -1f : 1f;
            Props.Box(t, center + new Vector3(0f, h.Y, a * h.Z), new Vector3(size.X + edge, edge, edge), CabinPalette.GhostEdge);
            Props.Box(t, center + new Vector3(a * h.X, h.Y, 0f), new Vector3(edge, edge, size.Z + edge), CabinPalette.GhostEdge);
            for (int k = -1; k <= 1; k += 2)
                Props.Box(t, center + new Vector3(a * h.X, 0f, k * h.Z), new Vector3(edge, size.Y + edge, edge), CabinPalette.GhostEdge);
        }
    }

    // --- what bought elements spawn ---

    /// <summary>Two seats side by side facing the front, with their sitting and standing places.</summary>
    private static SceneObject BuildSeatPair()
    {
        var root = new SceneObject(SeatPair);
        var pair = root.AddComponent<Tamber.SeatPair>();
        pair.leftSeat = Seat(root.Transform, -0.55f);
        pair.rightSeat = Seat(root.Transform, 0.55f);
        // One obstacle covers both seats, from -1.1 to 1.1 across and -0.5 to 0.6 along z. The
        // standing places at z -0.9 lie outside it, so a passenger can stand there.
        Props.Obstacle(root.Transform, new Vector3(0f, 0.7f, 0.05f), new Vector3(2.2f, 1.4f, 1.1f));
        return root;
    }

    private static Seat Seat(Transform parent, float x)
    {
        var o = Props.Group(parent, "Seat", new Vector3(x, 0f, 0f));
        var seat = o.AddComponent<Seat>();
        // Forward of the back by more than the outlines are set back, so a head keeps its outline against it.
        seat.NPCSitTRS = Props.Group(o.Transform, "Sit", new Vector3(0f, 0.05f, -0.06f)).Transform;
        seat.NPCStandTRS = Props.Group(o.Transform, "Stand", new Vector3(0f, 0f, -0.9f)).Transform;
        return seat;
    }

    /// <summary>An upgrade kiosk beside a round floor mark where the player stands.</summary>
    private static SceneObject BuildStation()
    {
        var root = new SceneObject(UpgradeStation);
        var station = root.AddComponent<UpgradePanelInteractable>();
        station.m_interactionZone = Zone<InOutInteractionZone>(root, 1f);
        var t = root.Transform;
        Props.Disc(t, new Vector3(0f, 0.02f, 0f), 0.95f, CabinPalette.HeadrestCovers[0]);
        Props.Disc(t, new Vector3(0f, 0.03f, 0f), 0.78f, CabinPalette.Wall);
        // A sign on a post at the ring's front edge: a gold arrow up on the crew's navy.
        Props.Cylinder(t, new Vector3(0f, 0.6f, -0.85f), 0.08f, 1.2f, CabinPalette.Metal);
        Props.RoundedBox(t, new Vector3(0f, 1.45f, -0.85f), new Vector3(0.9f, 0.62f, 0.12f), 0.1f, CabinPalette.SeatShell);
        Props.Part(t, PrimitiveMesh.Cone, new Vector3(0f, 1.58f, -0.78f), new Vector3(0.34f, 0.24f, 0.05f), CabinPalette.Coin);
        Props.Box(t, new Vector3(0f, 1.36f, -0.78f), new Vector3(0.13f, 0.2f, 0.05f), CabinPalette.Coin);
        return root;
    }

    /// <summary>A round rug where passengers stretch their legs and money piles up.</summary>
    private static SceneObject BuildInterestSpot()
    {
        var root = new SceneObject(InterestSpot);
        var spot = root.AddComponent<Tamber.InterestSpot>();
        spot.m_interactionZone = Zone<InteractionZoneStay>(root, 0.9f);
        var t = root.Transform;
        spot.m_uiTarget = Props.Group(t, "UI Target", new Vector3(0f, 1.7f, 0f)).Transform;
        spot.target = Props.Group(t, "Target", Vector3.Zero).Transform;
        Props.Disc(t, new Vector3(0f, 0.02f, 0f), 0.9f, CabinPalette.HeadrestCovers[1]);
        Props.Disc(t, new Vector3(0f, 0.03f, 0f), 0.7f, CabinPalette.CarpetEdge);
        Props.Disc(t, new Vector3(0f, 0.04f, 0f), 0.5f, CabinPalette.HeadrestCovers[1]);
        for (int k = 0; k < 3; k++) Props.Box(t, new Vector3(0.1f * k - 0.1f, 0.06f + 0.045f * k, 0.05f * k), new Vector3(0.5f, 0.04f, 0.28f), k % 2 == 0 ? CabinPalette.Bill : CabinPalette.BillBorder);
        return root;
    }

    /// <summary>
    /// Builds a round trigger zone of the requested type under the root and returns it for the
    /// caller to store.
    /// </summary>
    internal static TZone Zone<TZone>(SceneObject root, float radius) where TZone : InteractionZone, new()
    {
        var zoneObject = new SceneObject("Zone") { Layer = CabinLayers.zone };
        var trigger = zoneObject.AddComponent<SphereCollider>();
        trigger.IsTrigger = true;
        trigger.Radius = radius;
        // The sphere's centre is half a unit up, so its reach at floor level is less than the
        // radius: about 0.87 for radius 1 and 0.75 for 0.9.
        trigger.Center = new Vector3(0f, 0.5f, 0f);
        var zone = zoneObject.AddComponent<TZone>();
        zoneObject.Transform.SetParent(root.Transform, keepWorld: false);
        return zone;
    }
}

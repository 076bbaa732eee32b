/*
 * Builds the machines that hand out items and registers one builder per item kind in the template
 * registry. Build gives each machine the same working parts: a Generator, a trigger zone in front,
 * anchors, a particle burst and a solid obstacle. It then picks the model by the item's
 * stackTemplate, the same value ColorOf uses for the zone disc and particles. The model methods
 * are pure decoration: they add shapes under the transform they are given, with the floor at y 0
 * and the front towards +z.
 */
using System.Numerics;
using CabinEngine;
using CabinEngine.Physics;
using CabinEngine.Rendering;

namespace Tamber;

/// <summary>
/// The dispensers, one per item kind, built facing +z with their pickup zone in front: a water cooler, a
/// drinks fridge, a grill and a bread basket (any other kind gets a plain cabinet in its colour).
/// </summary>
internal static class DispenserTemplates
{
    /// <summary>
    /// Full width, height and depth of the pickup zone. Build also derives the zone's height above
    /// the floor from it.
    /// </summary>
    private static readonly Vector3 s_zone = new(1.6f, 2f, 1.6f);

    /// <summary>
    /// The registry key and the root object's name both come from here, so they cannot drift apart.
    /// Two items with the same name would share a key.
    /// </summary>
    public static string NameFor(CurrencyAsset item) => "Generator_" + item.name;

    public static void Register(TemplateRegistry templates, GameAssets assets)
    {
        foreach (var item in assets.secondaryCurrencyAssetList)
        {
            var kind = item;
            // The builder captures the asset itself, so its template and name are read when the
            // builder runs.
            templates.Register(NameFor(kind), () => Build(kind));
        }
    }

    private static SceneObject Build(CurrencyAsset item)
    {
        var root = new SceneObject(NameFor(item));
        var generator = root.AddComponent<Generator>();
        generator.currencyToGenerate = item;
        var zoneObject = new SceneObject("Zone") { Layer = CabinLayers.zone };
        // Half the height, 1, puts the zone's bottom on the floor. With a depth of 1.6 around z
        // 1.45 it starts at 0.65, just beyond the obstacle's front at 0.62, so the player can
        // stand in it without being blocked by the machine.
        zoneObject.Transform.LocalPosition = new Vector3(0f, 0.5f * s_zone.Y, 1.45f);
        var trigger = zoneObject.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = s_zone;
        generator.m_interactionZone = zoneObject.AddComponent<TimeInteractionZone>();
        // The position above was set as an offset from the machine, so keepWorld is false to keep
        // it as a local one.
        zoneObject.Transform.SetParent(root.Transform, keepWorld: false);
        // The zone's centre is at y 1, so -0.985 puts the disc 0.015 above the floor, enough to
        // avoid flickering against it. Its radius of 0.72 stays within the zone's half width of
        // 0.8.
        Props.Disc(zoneObject.Transform, new Vector3(0f, -0.985f, 0f), 0.72f, ColorOf(item).WithAlpha(0.35f));

        var model = Props.Group(root.Transform, "Model", Vector3.Zero).Transform;
        // The shapes go under this separate group, while the zone, anchors and obstacle hang from
        // the root. Animating the model therefore leaves the working parts where they are.
        generator.m_model = model;
        generator.m_objectOrigin = Props.Group(root.Transform, "Origin", new Vector3(0f, 1.1f, 0.55f)).Transform;
        generator.m_uiAnchor = Props.Group(root.Transform, "UI Anchor", new Vector3(0f, 2.9f, 0.2f)).Transform;
        var burst = root.AddComponent<ParticleBurst>();
        burst.Count = 10;
        burst.Speed = 2.5f;
        burst.Lifetime = 0.45f;
        burst.StartColor = ColorOf(item);
        burst.EndColor = Color.White.WithAlpha(0f);
        generator.m_objectSpawnPS = burst;
        // Front to the fridge's handle, the foremost part of any machine.
        Props.Obstacle(root.Transform, new Vector3(0f, 0.9f, 0.01f), new Vector3(1.3f, 1.8f, 1.22f));

        // A new item kind needs an entry both here and in ColorOf. Without them it gets the plain
        // cabinet, which is then in the metal colour that ColorOf falls back to.
        switch (item.stackTemplate)
        {
            case ItemModelTemplates.Bottle: WaterCooler(model); break;
            case ItemModelTemplates.Can: DrinksFridge(model); break;
            case ItemModelTemplates.BoxedBurger: Grill(model); break;
            case ItemModelTemplates.BreadRoll: BreadBasket(model); break;
            default: Props.RoundedBox(model, new Vector3(0f, 0.8f, 0f), new Vector3(1.1f, 1.6f, 0.9f), 0.15f, ColorOf(item)); break;
        }
        return root;
    }

    private static Color ColorOf(CurrencyAsset item) => item.stackTemplate switch
    {
        ItemModelTemplates.Bottle => CabinPalette.Water,
        ItemModelTemplates.Can => CabinPalette.Cola,
        ItemModelTemplates.BoxedBurger => CabinPalette.Burger,
        ItemModelTemplates.BreadRoll => CabinPalette.Bread,
        _ => CabinPalette.Metal,
    };

    private static void WaterCooler(Transform t)
    {
        Props.BevelledBox(t, new Vector3(0f, 0.55f, 0f), new Vector3(0.9f, 1.1f, 0.8f), 0.16f, 0.05f, CabinPalette.Wall);
        // Slightly wider than the cabinet, 0.94 against 0.9, so the coloured panel stands out by
        // 0.02 on each side.
        Props.RoundedBox(t, new Vector3(0f, 0.55f, 0.02f), new Vector3(0.94f, 0.5f, 0.8f), 0.16f, CabinPalette.Water);
        Props.Box(t, new Vector3(0f, 0.85f, 0.42f), new Vector3(0.4f, 0.08f, 0.08f), CabinPalette.SeatShell);
        Props.Cylinder(t, new Vector3(-0.1f, 0.76f, 0.45f), 0.04f, 0.1f, CabinPalette.Cola);
        Props.Cylinder(t, new Vector3(0.1f, 0.76f, 0.45f), 0.04f, 0.1f, CabinPalette.Water);
        Props.Cylinder(t, new Vector3(0f, 1.12f, 0f), 0.22f, 0.06f, CabinPalette.Trim);
        // The bottle's body runs from y 1.16 to 1.84. The flattened ball below is centred on that
        // top edge with the same width of 0.8, and so closes it with a dome.
        Props.Cylinder(t, new Vector3(0f, 1.5f, 0f), 0.4f, 0.68f, CabinPalette.Window.WithAlpha(0.85f));
        Props.Ball(t, new Vector3(0f, 1.84f, 0f), new Vector3(0.8f, 0.2f, 0.8f), CabinPalette.Window.WithAlpha(0.85f));
        // A radius 0.01 larger than the bottle's keeps the band visible on its surface.
        Props.Cylinder(t, new Vector3(0f, 1.45f, 0f), 0.41f, 0.06f, CabinPalette.Water);
    }

    /// <summary>A red drinks fridge: a glass door in a white frame with cans on its shelves, a long handle, a logo panel on top front and a logo on the lid.</summary>
    private static void DrinksFridge(Transform t)
    {
        Props.BevelledBox(t, new Vector3(0f, 0.95f, 0f), new Vector3(1.2f, 1.9f, 0.9f), 0.18f, 0.06f, CabinPalette.Cola);
        Props.RoundedBox(t, new Vector3(0f, 0.05f, 0f), new Vector3(1.24f, 0.1f, 0.94f), 0.2f, CabinPalette.ColaDark);
        // The door: frame, glass, shelves with cans behind it.
        Props.RoundedBox(t, new Vector3(0f, 0.85f, 0.44f), new Vector3(1.02f, 1.42f, 0.06f), 0.08f, CabinPalette.Wall);
        Props.RoundedBox(t, new Vector3(0f, 0.85f, 0.46f), new Vector3(0.84f, 1.24f, 0.06f), 0.06f, CabinPalette.Glass);
        // Shelves are at y 0.38, 0.78 and 1.18. A can is 0.22 high and centred 0.13 above its
        // shelf, so it stands just on top. Its depth of 0.49 is the front face of the glass, so
        // the cans show in relief.
        for (int shelf = 0; shelf < 3; shelf++)
        {
            float y = 0.38f + 0.4f * shelf;
            Props.Box(t, new Vector3(0f, y, 0.49f), new Vector3(0.8f, 0.03f, 0.02f), CabinPalette.Trim);
            for (int k = 0; k < 4; k++)
                Props.Cylinder(t, new Vector3(-0.28f + 0.187f * k, y + 0.13f, 0.49f), 0.06f, 0.22f, k % 2 == 0 ? CabinPalette.Cola : CabinPalette.Wall);
        }
        // A long handle on stand-offs at the door's opening side.
        Props.Cylinder(t, new Vector3(0.38f, 0.9f, 0.58f), 0.035f, 0.7f, CabinPalette.MetalLight);
        // The stand-offs meet the handle at y 0.6 and 1.2, inside its span of 0.55 to 1.25, and
        // bridge the gap back to the door.
        for (int k = -1; k <= 1; k += 2) Props.Box(t, new Vector3(0.38f, 0.9f + k * 0.3f, 0.53f), new Vector3(0.05f, 0.05f, 0.1f), CabinPalette.MetalLight);
        // The logo panel over the door: a white plaque with a red wave.
        Props.RoundedBox(t, new Vector3(0f, 1.7f, 0.45f), new Vector3(0.96f, 0.28f, 0.06f), 0.1f, CabinPalette.Wall);
        Props.Ball(t, new Vector3(0f, 1.7f, 0.49f), new Vector3(0.62f, 0.1f, 0.03f), CabinPalette.Cola).Transform.LocalRotation = MathEx.Euler(0f, 0f, 8f);
        // The same logo on the lid, for the view from above.
        Props.Cylinder(t, new Vector3(0f, 1.905f, 0.02f), 0.3f, 0.02f, CabinPalette.Wall);
        Props.Ball(t, new Vector3(0f, 1.915f, 0.02f), new Vector3(0.44f, 0.02f, 0.12f), CabinPalette.Cola).Transform.LocalRotation = MathEx.Euler(0f, 20f, 0f);
    }

    /// <summary>An orange grill: a bevelled cabinet with a metal door, the dark hot plate with patties, and a hood at the back.</summary>
    private static void Grill(Transform t)
    {
        Props.BevelledBox(t, new Vector3(0f, 0.45f, 0f), new Vector3(1.3f, 0.9f, 0.9f), 0.14f, 0.05f, CabinPalette.Burger);
        Props.RoundedBox(t, new Vector3(0f, 0.45f, 0.44f), new Vector3(1.0f, 0.5f, 0.04f), 0.06f, CabinPalette.MetalLight);
        Props.Bar(t, new Vector3(0f, 0.64f, 0.5f), 0.03f, 0.7f, CabinPalette.Outline);
        Props.RoundedBox(t, new Vector3(0f, 0.94f, 0f), new Vector3(1.2f, 0.08f, 0.8f), 0.1f, CabinPalette.Outline);
        // The layers stack without gaps: the plate ends at y 0.98, the bars fill 0.98 to 1.00, and
        // the patties rest on the bars at 1.00.
        for (int k = 0; k < 5; k++) Props.Box(t, new Vector3(0f, 0.99f, -0.3f + 0.15f * k), new Vector3(1.05f, 0.02f, 0.03f), CabinPalette.Metal);
        for (int k = 0; k < 3; k++)
        {
            Props.Cylinder(t, new Vector3(-0.36f + 0.36f * k, 1.03f, 0.05f), 0.15f, 0.06f, CabinPalette.Wood);
            Props.Cylinder(t, new Vector3(-0.36f + 0.36f * k, 1.07f, 0.05f), 0.11f, 0.03f, CabinPalette.Burger);
        }
        Props.BevelledBox(t, new Vector3(0f, 1.35f, -0.42f), new Vector3(1.25f, 0.7f, 0.12f), 0.06f, 0.03f, CabinPalette.Wall);
        Props.RoundedBox(t, new Vector3(0f, 1.42f, -0.35f), new Vector3(0.8f, 0.22f, 0.04f), 0.08f, CabinPalette.Burger);
        for (int k = -1; k <= 1; k += 2) Props.Cylinder(t, new Vector3(k * 0.4f, 0.2f, 0.47f), 0.06f, 0.04f, CabinPalette.Cola);
    }

    private static void BreadBasket(Transform t)
    {
        Props.BevelledBox(t, new Vector3(0f, 0.4f, 0f), new Vector3(1.2f, 0.8f, 0.9f), 0.12f, 0.04f, CabinPalette.Wall);
        Props.RoundedBox(t, new Vector3(0f, 0.83f, 0f), new Vector3(1.28f, 0.08f, 0.98f), 0.12f, CabinPalette.Wood);
        Props.Cylinder(t, new Vector3(0f, 1.0f, 0f), 0.5f, 0.28f, CabinPalette.Bread);
        // The rim is centred on the basket's top edge at y 1.14 and is 0.03 wider, so it overhangs
        // as a lip.
        Props.Cylinder(t, new Vector3(0f, 1.14f, 0f), 0.53f, 0.05f, CabinPalette.Wood);
        // Six rolls lie 60 degrees apart on a circle of radius 0.26, the first at x 0.26. Their
        // undersides, at y 1.09, are sunk below the rim so the basket looks filled; a seventh sits
        // higher and covers the gap in the middle.
        for (int k = 0; k < 6; k++)
        {
            float a = k * MathF.PI / 3f;
            Props.Ball(t, new Vector3(0.26f * MathF.Cos(a), 1.18f, 0.26f * MathF.Sin(a)), new Vector3(0.3f, 0.18f, 0.22f), CabinPalette.Bread);
        }
        Props.Ball(t, new Vector3(0f, 1.24f, 0f), new Vector3(0.3f, 0.2f, 0.22f), CabinPalette.Bread);
        Props.Box(t, new Vector3(0f, 0.42f, 0.46f), new Vector3(0.9f, 0.08f, 0.03f), CabinPalette.Trim);
    }
}

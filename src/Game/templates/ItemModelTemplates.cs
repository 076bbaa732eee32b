/*
 * Builds the stackable models from primitive shapes and registers a builder for each under its
 * constant name. Each builder starts with Model, which makes the root and its CurrencyModel, and
 * then adds coloured parts under the returned transform. Parts are placed upwards from y = 0, and
 * the step given to Model is a little more than the finished height, so that a copy placed one
 * step higher clears the one below. A change to a model's height therefore calls for a new step.
 */
using System.Numerics;
using CabinEngine;
using CabinEngine.Rendering;

namespace Tamber;

/// <summary>The models of carried items and of the money bill, with the height each takes in a stack.</summary>
internal static class ItemModelTemplates
{
    public const string Banknote = "Banknote";
    public const string Bottle = "Bottle";
    public const string Can = "Can";
    public const string BoxedBurger = "BoxedBurger";
    public const string BreadRoll = "BreadRoll";

    public static void Register(TemplateRegistry templates)
    {
        templates.Register(Banknote, BuildBanknote);
        templates.Register(Bottle, BuildBottle);
        templates.Register(Can, BuildCan);
        templates.Register(BoxedBurger, BuildBurger);
        templates.Register(BreadRoll, BuildBread);
    }

    /// <summary>The pool of put-away models, beside the bill pool.</summary>
    public static void BuildPool(Engine engine) => engine.CreateObject(nameof(ItemModelPool)).AddComponent<ItemModelPool>();

    /// <summary>How high an item arcs on its way from a dispenser onto a stack.</summary>
    private const float HopHeight = 0.6f;

    /// <summary>
    /// Bills and items get the same component and hop height; only the name and the step differ.
    /// The transform is returned beside the root because the parts attach to it.
    /// </summary>
    private static (SceneObject root, Transform t) Model(string name, float step)
    {
        var root = new SceneObject(name);
        var model = root.AddComponent<CurrencyModel>();
        model.YOffset = step;
        model.hopHeight = HopHeight;
        return (root, root.Transform);
    }

    private static SceneObject BuildBanknote()
    {
        var (root, t) = Model(Banknote, 0.05f);
        Props.Box(t, new Vector3(0f, 0.02f, 0f), new Vector3(0.5f, 0.04f, 0.28f), CabinPalette.BillBorder);
        // The inner sheet is smaller but reaches 0.045, just above the border's 0.04, so the two
        // top faces don't flicker against each other and the border shows as a rim.
        Props.Box(t, new Vector3(0f, 0.03f, 0f), new Vector3(0.44f, 0.03f, 0.22f), CabinPalette.Bill);
        Props.Disc(t, new Vector3(0f, 0.048f, 0f), 0.06f, CabinPalette.BillBorder);
        return root;
    }

    private static SceneObject BuildBottle()
    {
        var (root, t) = Model(Bottle, 0.35f);
        Props.Cylinder(t, new Vector3(0f, 0.12f, 0f), 0.1f, 0.24f, CabinPalette.Water);
        // The label band's radius is 0.004 more than the body's, which keeps it visible outside
        // the bottle.
        Props.Cylinder(t, new Vector3(0f, 0.12f, 0f), 0.104f, 0.08f, CabinPalette.Wall);
        Props.Part(t, PrimitiveMesh.Cone, new Vector3(0f, 0.27f, 0f), new Vector3(0.2f, 0.07f, 0.2f), CabinPalette.Water);
        Props.Cylinder(t, new Vector3(0f, 0.32f, 0f), 0.045f, 0.05f, CabinPalette.Wall);
        return root;
    }

    private static SceneObject BuildCan()
    {
        var (root, t) = Model(Can, 0.28f);
        Props.Cylinder(t, new Vector3(0f, 0.13f, 0f), 0.1f, 0.24f, CabinPalette.Cola);
        Props.Cylinder(t, new Vector3(0f, 0.14f, 0f), 0.102f, 0.05f, CabinPalette.Wall);
        // The lid's top is at 0.27, just under the step of 0.28.
        Props.Cylinder(t, new Vector3(0f, 0.26f, 0f), 0.085f, 0.02f, CabinPalette.MetalLight);
        return root;
    }

    private static SceneObject BuildBurger()
    {
        var (root, t) = Model(BoxedBurger, 0.3f);
        Props.RoundedBox(t, new Vector3(0f, 0.1f, 0f), new Vector3(0.36f, 0.2f, 0.36f), 0.06f, CabinPalette.Burger);
        Props.Box(t, new Vector3(0f, 0.21f, 0f), new Vector3(0.34f, 0.04f, 0.34f), CabinPalette.Wall);
        Props.Box(t, new Vector3(0f, 0.232f, 0f), new Vector3(0.14f, 0.01f, 0.14f), CabinPalette.Cola);
        return root;
    }

    private static SceneObject BuildBread()
    {
        var (root, t) = Model(BreadRoll, 0.26f);
        Props.Ball(t, new Vector3(0f, 0.11f, 0f), new Vector3(0.38f, 0.22f, 0.26f), CabinPalette.Bread);
        Props.Ball(t, new Vector3(0f, 0.15f, 0f), new Vector3(0.28f, 0.16f, 0.18f), CabinPalette.Wood);
        return root;
    }
}

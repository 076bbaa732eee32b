using System.Numerics;
using CabinEngine;

namespace Tamber;

/// <summary>The seat models: one pair of variants (window side, aisle side) per group of three rows, told apart by the headrest covers.</summary>
internal static class SeatTemplates
{
    public static readonly string[] Names = ["SeatRowA_L", "SeatRowA_R", "SeatRowB_L", "SeatRowB_R", "SeatRowC_L", "SeatRowC_R", "SeatRowD_L", "SeatRowD_R"];

    public static void Register(TemplateRegistry templates)
    {
        for (int i = 0; i < Names.Length; i++)
        {
            string name = Names[i];
            var cover = CabinPalette.HeadrestCovers[i / 2];
            bool pillow = i % 2 == 1;
            templates.Register(name, () => Build(name, cover, pillow));
        }
    }

    /// <summary>
    /// A seat facing the front (−z): a rounded shell (base, backrest with a rounded top, armrests), a cushion, a
    /// coloured headrest cover, with the tray that rises in front of the passenger while an order is open and
    /// the spot where served items land.
    /// </summary>
    private static SceneObject Build(string name, CabinEngine.Color cover, bool pillow)
    {
        var root = new SceneObject(name);
        var t = root.Transform;
        var visual = root.AddComponent<SeatVisual>();
        visual.commandTarget = Props.Group(t, "Command Target", new Vector3(0f, 0.86f, -0.52f)).Transform;
        visual.m_plateTransform = Plate(t);
        var shell = CabinPalette.SeatShell;
        // The base hides under the cushion, so a plain box does (a seat repeats 48 times in a full cabin).
        Props.Box(t, new Vector3(0f, 0.16f, 0.02f), new Vector3(0.74f, 0.32f, 0.62f), shell);
        Props.RoundedBox(t, new Vector3(0f, 0.38f, -0.02f), new Vector3(0.8f, 0.16f, 0.74f), 0.16f, CabinPalette.SeatCushion);
        Props.RoundedBox(t, new Vector3(0f, 0.8f, 0.34f), new Vector3(0.86f, 0.84f, 0.22f), 0.1f, shell);
        // The back's top rounded over: a bar across with ball ends.
        Props.Bar(t, new Vector3(0f, 1.22f, 0.34f), 0.11f, 0.64f, shell);
        for (int side = -1; side <= 1; side += 2)
        {
            Props.Ball(t, new Vector3(side * 0.32f, 1.22f, 0.34f), new Vector3(0.22f), shell);
            Props.Part(t, CabinEngine.Rendering.PrimitiveMesh.Capsule, new Vector3(side * 0.44f, 0.6f, 0.02f), new Vector3(0.1f, 0.3f, 0.12f), shell, name: "Armrest")
                .Transform.LocalRotation = MathEx.Euler(90f, 0f, 0f);
        }
        if (pillow) Props.Ball(t, new Vector3(0f, 1.3f, 0.3f), new Vector3(0.74f, 0.34f, 0.3f), cover);
        else Props.Box(t, new Vector3(0f, 1.26f, 0.34f), new Vector3(0.74f, 0.28f, 0.27f), cover);
        return root;
    }

    /// <summary>
    /// An oval serving tray with a raised lip on a thin stand, standing on the floor so that it grows up out of
    /// it; hidden until an order opens. From above it reads as a tray, not a disc on a stick.
    /// </summary>
    private static Transform Plate(Transform parent)
    {
        var plate = Props.Group(parent, "Plate", new Vector3(0f, 0f, -0.52f));
        var t = plate.Transform;
        Props.Cylinder(t, new Vector3(0f, 0.38f, 0f), 0.04f, 0.76f, CabinPalette.Metal);
        Props.Part(t, CabinEngine.Rendering.PrimitiveMesh.Cylinder, new Vector3(0f, 0.785f, 0f), new Vector3(0.68f, 0.025f, 0.48f), CabinPalette.Wood, name: "Tray");
        Props.Part(t, CabinEngine.Rendering.PrimitiveMesh.Cylinder, new Vector3(0f, 0.8f, 0f), new Vector3(0.56f, 0.015f, 0.37f), CabinPalette.TrayInset, name: "Tray Inset");
        // It stands out of the seat row's solid box: the player's cart stops at it.
        var box = Props.Group(t, "Tray Box", Vector3.Zero);
        box.Layer = CabinLayers.cart;
        var collider = box.AddComponent<CabinEngine.Physics.BoxCollider>();
        collider.Center = new Vector3(0f, 0.41f, 0f);
        collider.Size = new Vector3(0.68f, 0.82f, 0.48f);
        plate.SetActive(false);
        return t;
    }
}

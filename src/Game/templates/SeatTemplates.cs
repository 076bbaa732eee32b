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
    /// A seat facing the front (−z): shell, cushion, backrest, armrests and a coloured headrest cover, with
    /// the tray that rises in front of the passenger while an order is open and the spot where served items land.
    /// </summary>
    private static SceneObject Build(string name, CabinEngine.Color cover, bool pillow)
    {
        var root = new SceneObject(name);
        var t = root.Transform;
        var visual = root.AddComponent<SeatVisual>();
        visual.commandTarget = Props.Group(t, "Command Target", new Vector3(0f, 0.86f, -0.52f)).Transform;
        visual.m_plateTransform = Plate(t);
        Props.Box(t, new Vector3(0f, 0.16f, 0.02f), new Vector3(0.74f, 0.32f, 0.62f), CabinPalette.SeatShell);
        Props.RoundedBox(t, new Vector3(0f, 0.38f, -0.02f), new Vector3(0.86f, 0.16f, 0.74f), 0.14f, CabinPalette.SeatCushion);
        Props.RoundedBox(t, new Vector3(0f, 0.86f, 0.34f), new Vector3(0.86f, 0.96f, 0.2f), 0.09f, CabinPalette.SeatShell);
        for (int side = -1; side <= 1; side += 2)
            Props.Box(t, new Vector3(side * 0.46f, 0.6f, 0.02f), new Vector3(0.08f, 0.09f, 0.62f), CabinPalette.SeatShell);
        if (pillow) Props.Ball(t, new Vector3(0f, 1.3f, 0.3f), new Vector3(0.74f, 0.34f, 0.3f), cover);
        else Props.Box(t, new Vector3(0f, 1.24f, 0.31f), new Vector3(0.8f, 0.3f, 0.26f), cover);
        return root;
    }

    /// <summary>A round tray on a stem, standing on the floor so that it grows up out of it; hidden until an order opens.</summary>
    private static Transform Plate(Transform parent)
    {
        var plate = Props.Group(parent, "Plate", new Vector3(0f, 0f, -0.52f));
        var t = plate.Transform;
        Props.Cylinder(t, new Vector3(0f, 0.4f, 0f), 0.05f, 0.8f, CabinPalette.Metal);
        Props.Cylinder(t, new Vector3(0f, 0.79f, 0f), 0.3f, 0.05f, CabinPalette.Wall);
        Props.Cylinder(t, new Vector3(0f, 0.815f, 0f), 0.24f, 0.01f, CabinPalette.Trim);
        plate.SetActive(false);
        return t;
    }
}

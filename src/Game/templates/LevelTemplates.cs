using System.Numerics;
using CabinEngine;
using CabinEngine.Rendering;

namespace Tamber;

/// <summary>
/// The level templates: for now the empty cabin, a light floor with a carpet down the aisle between two
/// white walls lined with windows, closed by a galley bulkhead at the front and a wall at the back.
/// The aisle runs along +z from the front of the cabin.
/// </summary>
public static class LevelTemplates
{
    public const string FirstLevel = "Level_01";

    public const float CabinHalfWidth = 3.2f;
    public const float CabinFront = -5f;
    public const float CabinBack = 23f;
    private const float WallHeight = 1.5f;
    private const float WallThickness = 0.3f;
    private const float WindowSpacing = 2.4f;

    private static readonly Color s_floor = new(0.9f, 0.87f, 0.82f);
    private static readonly Color s_carpet = new(0.33f, 0.53f, 0.88f);
    private static readonly Color s_carpetEdge = new(0.98f, 0.8f, 0.3f);
    private static readonly Color s_wall = new(0.99f, 0.99f, 1f);
    private static readonly Color s_wallTrim = new(0.85f, 0.89f, 0.96f);
    private static readonly Color s_window = new(0.62f, 0.84f, 1f);
    private static readonly Color s_hull = new(0.8f, 0.84f, 0.9f);

    public static void Register(TemplateRegistry templates) => templates.Register(FirstLevel, BuildCabin);

    private static SceneObject BuildCabin()
    {
        var root = new SceneObject(FirstLevel);
        root.AddComponent<Level>();
        var floor = new SceneObject("Floor");
        floor.Transform.SetParent(root.Transform, keepWorld: false);
        var t = floor.Transform;

        float length = CabinBack - CabinFront, middle = (CabinFront + CabinBack) * 0.5f;
        float outer = CabinHalfWidth + WallThickness;
        Box(t, "Hull", new Vector3(0f, -0.45f, middle), new Vector3(outer * 2f + 0.6f, 0.7f, length + 0.6f), s_hull);
        Box(t, "Floor", new Vector3(0f, -0.05f, middle), new Vector3(CabinHalfWidth * 2f, 0.1f, length), s_floor);
        Box(t, "Carpet Edge", new Vector3(0f, 0.004f, middle), new Vector3(1.5f, 0.008f, length), s_carpetEdge);
        Box(t, "Carpet", new Vector3(0f, 0.008f, middle), new Vector3(1.3f, 0.008f, length), s_carpet);

        for (int side = -1; side <= 1; side += 2)
        {
            float x = side * (CabinHalfWidth + WallThickness * 0.5f);
            Box(t, "Wall", new Vector3(x, WallHeight * 0.5f, middle), new Vector3(WallThickness, WallHeight, length + WallThickness * 2f), s_wall);
            Box(t, "Wall Trim", new Vector3(x, WallHeight + 0.03f, middle), new Vector3(WallThickness + 0.04f, 0.06f, length + WallThickness * 2f), s_wallTrim);
            // Windows sit on the inner face, from the first row to the last.
            float inner = side * (CabinHalfWidth - 0.01f);
            for (float z = CabinFront + WindowSpacing; z < CabinBack - 1f; z += WindowSpacing)
                Box(t, "Window", new Vector3(inner, 0.85f, z), new Vector3(0.06f, 0.7f, 0.5f), s_window);
        }
        Box(t, "Bulkhead", new Vector3(0f, WallHeight * 0.5f, CabinFront - WallThickness * 0.5f), new Vector3(outer * 2f, WallHeight, WallThickness), s_wall);
        Box(t, "Back Wall", new Vector3(0f, WallHeight * 0.5f, CabinBack + WallThickness * 0.5f), new Vector3(outer * 2f, WallHeight, WallThickness), s_wall);
        return root;
    }

    private static void Box(Transform parent, string name, Vector3 position, Vector3 scale, Color color)
    {
        var o = new SceneObject(name);
        o.Transform.LocalPosition = position;
        o.Transform.LocalScale = scale;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = PrimitiveMesh.Cube;
        r.Color = color;
        r.IsStatic = true;
        o.Transform.SetParent(parent, keepWorld: false);
    }
}

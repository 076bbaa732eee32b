using System.Numerics;
using CabinEngine;
using CabinEngine.Physics;
using CabinEngine.Rendering;

namespace Tamber;

/// <summary>Builds props out of primitives: parts, boxes with rounded corners seen from above, colliders.</summary>
internal static class Props
{
    public static SceneObject Group(Transform parent, string name, Vector3 position)
    {
        var o = new SceneObject(name);
        o.Transform.LocalPosition = position;
        o.Transform.SetParent(parent, keepWorld: false);
        return o;
    }

    public static MeshRenderer Part(Transform parent, PrimitiveMesh mesh, Vector3 position, Vector3 scale, Color color, bool isStatic = false, string name = "Part")
    {
        var o = new SceneObject(name);
        o.Transform.LocalPosition = position;
        o.Transform.LocalScale = scale;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Color = color;
        r.IsStatic = isStatic;
        o.Transform.SetParent(parent, keepWorld: false);
        return r;
    }

    public static MeshRenderer Box(Transform parent, Vector3 center, Vector3 size, Color color, bool isStatic = false) =>
        Part(parent, PrimitiveMesh.Cube, center, size, color, isStatic, "Box");

    /// <summary>A cylinder standing up, <paramref name="height"/> tall, its centre at <paramref name="center"/>.</summary>
    public static MeshRenderer Cylinder(Transform parent, Vector3 center, float radius, float height, Color color, bool isStatic = false) =>
        Part(parent, PrimitiveMesh.Cylinder, center, new Vector3(2f * radius, 0.5f * height, 2f * radius), color, isStatic, "Cylinder");

    /// <summary>A flat disc facing up at <paramref name="center"/>, round at any size (floor marks, rings).</summary>
    public static MeshRenderer Disc(Transform parent, Vector3 center, float radius, Color color) =>
        Part(parent, PrimitiveMesh.Disc, center, new Vector3(2f * radius, 1f, 2f * radius), color, name: "Disc");

    public static MeshRenderer Ball(Transform parent, Vector3 center, Vector3 size, Color color, bool isStatic = false) =>
        Part(parent, PrimitiveMesh.Sphere, center, size, color, isStatic, "Ball");

    /// <summary>A box whose vertical edges are rounded with <paramref name="radius"/>: two crossed boxes and four corner posts.</summary>
    public static void RoundedBox(Transform parent, Vector3 center, Vector3 size, float radius, Color color, bool isStatic = false)
    {
        radius = MathF.Min(radius, 0.5f * MathF.Min(size.X, size.Z));
        Box(parent, center, new Vector3(size.X - 2f * radius, size.Y, size.Z), color, isStatic);
        Box(parent, center, new Vector3(size.X, size.Y, size.Z - 2f * radius), color, isStatic);
        float dx = 0.5f * size.X - radius, dz = 0.5f * size.Z - radius;
        for (int i = 0; i < 4; i++)
            Cylinder(parent, center + new Vector3(i % 2 == 0 ? -dx : dx, 0f, i < 2 ? -dz : dz), radius, size.Y, color, isStatic);
    }

    /// <summary>
    /// A <see cref="RoundedBox"/> whose top edges are bevelled too: the body stops <paramref name="bevel"/> short
    /// of the top, where a slab inset by the bevel caps it, so the toon light draws a step around the top. The
    /// slab is one plain box: its corners stay inside the rounded ones while the radius is at most about 3.4
    /// bevels.
    /// </summary>
    public static void BevelledBox(Transform parent, Vector3 center, Vector3 size, float radius, float bevel, Color color, bool isStatic = false)
    {
        float top = center.Y + 0.5f * size.Y;
        RoundedBox(parent, center - new Vector3(0f, 0.5f * bevel, 0f), size - new Vector3(0f, bevel, 0f), radius, color, isStatic);
        Box(parent, new Vector3(center.X, top - 0.5f * bevel, center.Z), new Vector3(size.X - 2f * bevel, bevel, size.Z - 2f * bevel), color, isStatic);
    }

    /// <summary>A cylinder lying along x, <paramref name="length"/> long (rails, handles, the top of a seat back).</summary>
    public static MeshRenderer Bar(Transform parent, Vector3 center, float radius, float length, Color color, bool isStatic = false)
    {
        var bar = Part(parent, PrimitiveMesh.Cylinder, center, new Vector3(2f * radius, 0.5f * length, 2f * radius), color, isStatic, "Bar");
        bar.Transform.LocalRotation = MathEx.Euler(0f, 0f, 90f);
        return bar;
    }

    /// <summary>A solid box on the obstacle layer: the player and the navigation go around it.</summary>
    public static BoxCollider Obstacle(Transform parent, Vector3 center, Vector3 size) => Solid(parent, center, size, CabinLayers.obstacle, "Obstacle");

    /// <summary>A solid box on the ground layer.</summary>
    public static BoxCollider Ground(Transform parent, Vector3 center, Vector3 size) => Solid(parent, center, size, CabinLayers.ground, "Ground");

    private static BoxCollider Solid(Transform parent, Vector3 center, Vector3 size, int layer, string name)
    {
        var o = new SceneObject(name) { Layer = layer };
        o.Transform.LocalPosition = center;
        var collider = o.AddComponent<BoxCollider>();
        collider.Size = size;
        o.Transform.SetParent(parent, keepWorld: false);
        return collider;
    }
}

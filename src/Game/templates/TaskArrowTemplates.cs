using System.Numerics;
using CabinEngine;
using CabinEngine.Rendering;
using Tamber.Tasking;

namespace Tamber.Templates;

/// <summary>
/// The guidance arrows, built from primitives: a bold orange marker that points down at the target from
/// above, and a flat arrow on the floor around the player whose face sits on a darker, slightly larger
/// copy, which reads as an outline from the raised camera.
/// </summary>
public static class TaskArrowTemplates
{
    private static readonly Color s_face = new(1f, 0.56f, 0.08f);
    private static readonly Color s_rim = new(0.55f, 0.2f, 0.02f);

    /// <summary>The arrows under the names the task manager and its arrows make them by.</summary>
    public static void Register(TemplateRegistry templates)
    {
        templates.Register(nameof(Tasking.ArrowInstance), ArrowInstance);
        templates.Register(nameof(Tamber.PointingDownArrow), PointingDownArrow);
        templates.Register(nameof(Tasking.AroundPlayerArrow), AroundPlayerArrow);
    }

    /// <summary>The pair: hovers the marker's tip 1.6 above the target; a band of 40 pixels along the screen edge counts as off screen.</summary>
    public static SceneObject ArrowInstance()
    {
        var root = new SceneObject("ArrowInstance");
        var arrow = root.AddComponent<ArrowInstance>();
        arrow.m_targetOffset = new Vector3(0f, 1.6f, 0f);
        arrow.m_offscreenBorderSize = new Vector2(80f, 80f);
        return root;
    }

    /// <summary>A flat arrow, tip down at the arrow's origin, on a darker rim behind it; it turns to face the camera.</summary>
    public static SceneObject PointingDownArrow()
    {
        var root = new SceneObject("PointingDownArrow");
        var model = Child(root.Transform, "Model");
        var tipDown = MathEx.Euler(0f, 0f, 180f);
        // Local +z points away from the camera: the rim sits just behind the face.
        Part(model, PrimitiveMesh.Cone, new Vector3(0f, 0.36f, 0.07f), tipDown, new Vector3(1.4f, 1.02f, 0.08f), s_rim);
        Part(model, PrimitiveMesh.Cube, new Vector3(0f, 1.17f, 0.07f), Quaternion.Identity, new Vector3(0.68f, 1.02f, 0.06f), s_rim);
        var head = Part(model, PrimitiveMesh.Cone, new Vector3(0f, 0.4f, 0f), tipDown, new Vector3(1.1f, 0.8f, 0.1f), s_face);
        Part(model, PrimitiveMesh.Cube, new Vector3(0f, 1.15f, 0f), Quaternion.Identity, new Vector3(0.44f, 0.8f, 0.08f), s_face);
        head.CastsBlobShadow = true;
        var arrow = root.AddComponent<PointingDownArrow>();
        arrow.m_model = model;
        return root;
    }

    /// <summary>A flat arrow pointing along +z, lying just above the floor; the model is moved out to its distance.</summary>
    public static SceneObject AroundPlayerArrow()
    {
        var root = new SceneObject("AroundPlayerArrow");
        var model = Child(root.Transform, "Model");
        var tipForward = MathEx.Euler(90f, 0f, 0f);
        Part(model, PrimitiveMesh.Cone, new Vector3(0f, 0.08f, 0.26f), tipForward, new Vector3(0.95f, 0.72f, 0.12f), s_rim);
        Part(model, PrimitiveMesh.Cube, new Vector3(0f, 0.08f, -0.32f), Quaternion.Identity, new Vector3(0.44f, 0.12f, 0.72f), s_rim);
        Part(model, PrimitiveMesh.Cone, new Vector3(0f, 0.16f, 0.26f), tipForward, new Vector3(0.8f, 0.6f, 0.1f), s_face);
        Part(model, PrimitiveMesh.Cube, new Vector3(0f, 0.16f, -0.3f), Quaternion.Identity, new Vector3(0.32f, 0.1f, 0.62f), s_face);
        var arrow = root.AddComponent<AroundPlayerArrow>();
        arrow.m_model = model;
        return root;
    }

    private static Transform Child(Transform parent, string name)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent, keepWorld: false);
        return o.Transform;
    }

    private static MeshRenderer Part(Transform parent, PrimitiveMesh mesh, Vector3 position, Quaternion rotation, Vector3 scale, Color color)
    {
        var t = Child(parent, mesh.ToString());
        t.SetLocalPositionAndRotation(position, rotation);
        t.LocalScale = scale;
        var r = t.SceneObject.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Color = color;
        return r;
    }
}

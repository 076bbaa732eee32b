using System.Numerics;
using CabinEngine;
using CabinEngine.Rendering;
using CabinEngine.Tweening;

namespace Tamber;

/// <summary>
/// Gives one object (as a rule a character) values of its own for material properties while its renderers
/// keep sharing their material: the values live in <see cref="serializedPropertyValues"/> and reach every
/// attached renderer through its own property block, never through a copy of the material.
/// </summary>
public sealed class InstancedRenderer : Component
{
    private const float ColorEpsilon = 9.9999994e-11f;

    public PropertyBlockReference reference = PropertyBlockReference.First;
    public SerializedPropertyValueDictionary serializedPropertyValues = new();
    public MeshRenderer?[] attachedRenderer = Array.Empty<MeshRenderer?>();
    public Visual? attachedVisual;

    /// <summary>The run-time block (the last one made); absent until initialised.</summary>
    public RendererProperties? propertyBlock { get; private set; }

    public bool isInitialized => propertyBlock != null;

    /// <summary>The shared material of the first attached renderer.</summary>
    public Material? material => attachedRenderer.Length > 0 ? attachedRenderer[0]?.SharedMaterial : null;

    /// <summary>An own renderer alone, else the renderers of the object's <see cref="Visual"/> (one is added when missing).</summary>
    public void AttachRenderers()
    {
        var own = GetComponent<MeshRenderer>();
        if (own != null)
        {
            attachedRenderer = new MeshRenderer?[] { own };
            return;
        }
        attachedVisual = GetComponent<Visual>() ?? AddComponent<Visual>();
        attachedRenderer = attachedVisual.renderers;
    }

    protected override void OnCreate() => InitPropertyBlocks();

    protected override void OnDestroy()
    {
        propertyBlock = new RendererProperties();
        foreach (var r in attachedRenderer) r?.SetProperties(propertyBlock);
    }

    public void InitPropertyBlocks()
    {
        if (propertyBlock != null) return;
        foreach (var r in attachedRenderer)
            if (r != null) InitPropertyBlock(r);
    }

    /// <summary>Gives <paramref name="renderer"/> a block of its own holding its current values and every changed entry.</summary>
    public void InitPropertyBlock(MeshRenderer renderer)
    {
        propertyBlock = new RendererProperties();
        renderer.GetProperties(propertyBlock);
        foreach (var (name, entry) in serializedPropertyValues)
            if (entry.hasChanged) Write(propertyBlock, name, entry);
        renderer.SetProperties(propertyBlock);
    }

    // --- reading: the stored values ---

    public Color GetColor(string name) => Entry(name).colorValue;
    public Vector4 GetVector(string name) => Entry(name).vectorValue;
    public float GetFloat(string name) => Entry(name).floatValue;

    // --- writing ---

    public void SetFloat(string name, float value)
    {
        if (!CanSet(name, out var entry)) return;
        bool own = !(material?.Values.TryGetFloat(name, out float shared) == true && shared == value);
        entry.floatValue = value;
        Apply(name, entry, own);
    }

    public void SetColor(string name, Color value)
    {
        if (!CanSet(name, out var entry)) return;
        bool own = !(material?.Values.TryGetColor(name, out var shared) == true && SameColor(shared, value));
        entry.colorValue = value;
        Apply(name, entry, own);
    }

    public void SetVector(string name, Vector4 value)
    {
        if (!CanSet(name, out var entry)) return;
        bool own = !(material?.Values.TryGetVector(name, out var shared) == true && Vector4.DistanceSquared(shared, value) < ColorEpsilon);
        entry.vectorValue = value;
        Apply(name, entry, own);
    }

    private bool CanSet(string name, out SerializedPropertyValue entry)
    {
        entry = null!;
        if (propertyBlock == null)
        {
            SceneObject.Engine?.Log.Error("Property block is null");
            return false;
        }
        entry = Entry(name);
        return true;
    }

    /// <summary>
    /// A value that differs from the material's goes into every renderer's block; one equal to it takes the
    /// object's earlier value out again, so the renderers show the value set last.
    /// </summary>
    private void Apply(string name, SerializedPropertyValue entry, bool own)
    {
        var block = propertyBlock!;
        foreach (var r in attachedRenderer)
        {
            if (r == null) continue;
            r.GetProperties(block);
            if (own)
            {
                entry.hasChanged = true;
                Write(block, name, entry);
            }
            else if (!block.Remove(name)) continue;
            r.SetProperties(block);
        }
    }

    // --- tweens ---

    public TweenHandle DOFloat(float to, string name, float duration)
    {
        if (!serializedPropertyValues.TryGetValue(name, out var entry))
        {
            NotSerialized(name);
            return default;
        }
        return Engine.Tweens.Virtual(entry.floatValue, to, duration, v => SetFloat(name, v)).SetTarget(this);
    }

    public TweenHandle DOColor(Color to, string name, float duration)
    {
        if (!serializedPropertyValues.TryGetValue(name, out var entry))
        {
            NotSerialized(name);
            return default;
        }
        var from = entry.colorValue;
        return Engine.Tweens.Virtual(0f, 1f, duration, t => SetColor(name, Color.LerpUnclamped(from, to, t))).SetTarget(this);
    }

    private void NotSerialized(string name) =>
        Engine.Log.Error("Property " + name + " is not serialized on this instanced renderer (" + SceneObject.Name + ")");

    // --- back to the material ---

    public void ResetProperty(string name)
    {
        if (attachedRenderer.Length == 0 || attachedRenderer[0] == null) return;
        var entry = Entry(name);
        var shared = material?.Values;
        switch (entry.type)
        {
            case ShaderPropertyType.Color when shared != null && shared.TryGetColor(name, out var c):
                SetColor(name, c);
                break;
            case ShaderPropertyType.Vector when shared != null && shared.TryGetVector(name, out var v):
                SetVector(name, v);
                break;
            case ShaderPropertyType.Float or ShaderPropertyType.Range when shared != null && shared.TryGetFloat(name, out float f):
                SetFloat(name, f);
                break;
        }
    }

    public void ResetAllProperty()
    {
        var names = new List<string>(serializedPropertyValues.Keys);
        foreach (var name in names)
            if (serializedPropertyValues.ContainsKey(name)) ResetProperty(name);
    }

    private SerializedPropertyValue Entry(string name) =>
        serializedPropertyValues.TryGetValue(name, out var entry)
            ? entry
            : throw new KeyNotFoundException($"Property {name} is not in the table of '{SceneObject.Name}'.");

    private static void Write(RendererProperties block, string name, SerializedPropertyValue entry)
    {
        switch (entry.type)
        {
            case ShaderPropertyType.Color: block.SetColor(name, entry.colorValue); break;
            case ShaderPropertyType.Vector: block.SetVector(name, entry.vectorValue); break;
            default: block.SetFloat(name, entry.floatValue); break;
        }
    }

    private static bool SameColor(Color a, Color b)
    {
        float r = a.R - b.R, g = a.G - b.G, bl = a.B - b.B, al = a.A - b.A;
        return r * r + g * g + bl * bl + al * al < ColorEpsilon;
    }
}

/*
 * Pairs a kind with three value slots; when InstancedRenderer fills a property block it takes the
 * slot that the kind selects, and Float and Range share floatValue.
 */
using System.Numerics;
using CabinEngine;

namespace Tamber;

/// <summary>One value of an object's property table.</summary>
public sealed class SerializedPropertyValue
{
    public ShaderPropertyType type;
    public float floatValue;
    public Color colorValue;
    public Vector4 vectorValue;
    /// <summary>The object's value differs from the material's and is applied at start.</summary>
    public bool hasChanged;

    /// <summary>
    /// With changed left false the entry can be read but stays out of the block at start, until
    /// InstancedRenderer sets a value that differs from the material's.
    /// </summary>
    public static SerializedPropertyValue Float(float value, bool changed = false) => new() { type = ShaderPropertyType.Float, floatValue = value, hasChanged = changed };
    public static SerializedPropertyValue Range(float value, bool changed = false) => new() { type = ShaderPropertyType.Range, floatValue = value, hasChanged = changed };
    public static SerializedPropertyValue FromColor(Color value, bool changed = false) => new() { type = ShaderPropertyType.Color, colorValue = value, hasChanged = changed };
    public static SerializedPropertyValue FromVector(Vector4 value, bool changed = false) => new() { type = ShaderPropertyType.Vector, vectorValue = value, hasChanged = changed };
}

namespace Tamber;

/// <summary>Kinds of material values a property table holds.</summary>
public enum ShaderPropertyType
{
    Color = 0,
    Vector = 1,
    Float = 2,
    Range = 3,
}

namespace Tamber;

/// <summary>The posed transforms of a character, in the order its animator binds them.</summary>
public enum CharacterBone
{
    Root,
    Hips,
    Body,
    Head,
    ArmL,
    ArmR,
    LegL,
    LegR,
}

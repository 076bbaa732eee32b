namespace Tamber;

/// <summary>Which material a cleaned property block is compared with.</summary>
public enum PropertyBlockReference
{
    /// <summary>The shared material of the renderer being processed.</summary>
    First = 0,
    /// <summary>The instanced renderer's own material (that of its first renderer).</summary>
    Self = 1,
}

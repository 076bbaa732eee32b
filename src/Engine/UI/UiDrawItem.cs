using System.Numerics;

namespace CabinEngine.UI;

/// <summary>
/// One thing to paint, resolved to screen pixels (origin bottom-left, y up). Shapes and icons are a
/// rotated box around <see cref="Center"/>; text is the label's cached layout placed by <see cref="Transform"/>.
/// </summary>
public struct UiDrawItem
{
    public UiDrawKind Kind;
    public UiShape Shape;
    public UiIcon Icon;
    public Vector2 Center;
    public Vector2 HalfSize;
    /// <summary>Counter-clockwise, radians.</summary>
    public float Rotation;
    /// <summary>Alpha already multiplied by the canvas groups above.</summary>
    public Color Color;
    public float Radius;
    /// <summary>Stroke width of a ring or an outline; 0 fills.</summary>
    public float Thickness;
    /// <summary>Edge blur in pixels (soft shadows); 0 is a crisp anti-aliased edge.</summary>
    public float Softness;
    public UiFillMethod Fill;
    public float FillAmount;
    public int FillOrigin;
    public bool FillClockwise;
    /// <summary>Text: the label's layout (glyph positions in the label's space).</summary>
    public UiTextLayout? Text;
    /// <summary>Text: label space to screen.</summary>
    public Matrix3x2 Transform;
    public Color OutlineColor;
    /// <summary>Text outline width in screen pixels.</summary>
    public float OutlineWidth;
    public bool HasClip;
    public Rect Clip;
    public int Order;
}

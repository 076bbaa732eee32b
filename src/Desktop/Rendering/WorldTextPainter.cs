using System.Numerics;
using System.Text;
using CabinEngine.Rendering;
using Raylib_cs;

namespace CabinService.Desktop.Rendering;

/// <summary>
/// Draws <see cref="TextMesh"/> labels as camera-facing quads through Raylib's text batch. Text is
/// encoded into one reused buffer, so drawing allocates nothing.
/// </summary>
internal sealed unsafe class WorldTextPainter
{
    private byte[] _utf8 = new byte[128];

    /// <summary>The font of world labels.</summary>
    private static Font LabelFont() => Raylib.GetFontDefault();

    public void Prepare() => Raylib.SetTextureFilter(LabelFont().Texture, TextureFilter.Bilinear);

    /// <summary>Draws every label; the caller has set Raylib's view and projection to the scene camera.</summary>
    public void Draw(ReadOnlySpan<TextMesh> texts, CabinEngine.Rendering.Camera camera, int cullingMask)
    {
        if (texts.IsEmpty) return;
        var font = LabelFont();
        float fontSize = font.BaseSize;
        float spacing = fontSize / 10f;
        var rotation = camera.Transform.Rotation;
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        Rlgl.DisableBackfaceCulling();
        foreach (var text in texts)
        {
            if (string.IsNullOrEmpty(text.Text) || !CabinEngine.Layers.Contains(cullingMask, text.SceneObject.Layer)) continue;
            Encode(text.Text);
            var scale = text.Transform.LossyScale;
            float unit = text.Size * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)) / fontSize;
            fixed (byte* bytes = _utf8)
            {
                var size = Raylib.MeasureTextEx(font, (sbyte*)bytes, fontSize, spacing);
                // Text space is x right, y down, in font pixels; the third axis is dropped so Raylib's 2D depth has no effect.
                var r = right * unit;
                var d = -up * unit;
                var o = text.Transform.Position;
                var m = new Matrix4x4(
                    r.X, r.Y, r.Z, 0f,
                    d.X, d.Y, d.Z, 0f,
                    0f, 0f, 0f, 0f,
                    o.X, o.Y, o.Z, 1f);
                Rlgl.PushMatrix();
                // Row-vector memory read as column-major is the column-vector matrix Raylib multiplies with.
                Rlgl.MultMatrixf((float*)&m);
                Raylib.DrawTextEx(font, (sbyte*)bytes, new Vector2(-size.X * 0.5f, -size.Y * 0.5f), fontSize, spacing, RaylibColor.From(text.Color));
                Rlgl.PopMatrix();
            }
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private void Encode(string text)
    {
        int max = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (_utf8.Length < max) _utf8 = new byte[max];
        int length = Encoding.UTF8.GetBytes(text, _utf8);
        _utf8[length] = 0;
    }
}

using System.Numerics;
using CabinEngine.Rendering;
using Raylib_cs;

namespace CabinService.Desktop.Rendering;

/// <summary>
/// Draws <see cref="TextMesh"/> labels as camera-facing quads with the game's distance-field font (the
/// same glyphs as the UI, crisp at any distance), through Raylib's text batch. Allocates nothing.
/// </summary>
internal sealed unsafe class WorldTextPainter
{
    private readonly Fonts _fonts;

    public WorldTextPainter(Fonts fonts) => _fonts = fonts;

    /// <summary>Draws every label; the caller has set Raylib's view and projection to the scene camera.</summary>
    public void Draw(ReadOnlySpan<TextMesh> texts, CabinEngine.Rendering.Camera camera, int cullingMask)
    {
        if (texts.IsEmpty) return;
        var rotation = camera.Transform.Rotation;
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var down = -Vector3.Transform(Vector3.UnitY, rotation);
        Rlgl.DisableBackfaceCulling();
        foreach (var text in texts)
        {
            if (string.IsNullOrEmpty(text.Text) || !CabinEngine.Layers.Contains(cullingMask, text.SceneObject.Layer)) continue;
            var scale = text.Transform.LossyScale;
            // Size is the line height in world units; the font measures in em.
            float em = text.Size * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)) / _fonts.LineHeight;
            var size = _fonts.MeasureText(text.Text, em);
            // Text space is x right, y down, in world units; the third axis is dropped so Raylib's 2D depth has no effect.
            var o = text.Transform.Position;
            var m = new Matrix4x4(
                right.X, right.Y, right.Z, 0f,
                down.X, down.Y, down.Z, 0f,
                0f, 0f, 0f, 0f,
                o.X, o.Y, o.Z, 1f);
            Rlgl.PushMatrix();
            // Row-vector memory read as column-major is the column-vector matrix Raylib multiplies with.
            Rlgl.MultMatrixf((float*)&m);
            _fonts.DrawText(text.Text, -size * 0.5f, em, text.Color);
            Rlgl.PopMatrix();
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }
}

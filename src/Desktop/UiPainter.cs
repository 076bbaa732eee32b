/*
 * Queues four vertices per visible item in native memory and sends them to the GPU in batches.
 * Paint walks the draw list in order and hands each item to AddShape or AddText, which take room
 * from Reserve and fill it through Set. Flush draws what is queued and empties the queue; it runs
 * before a clip change, when the queue is full and at the end of Paint. The order of items is
 * kept, so later ones cover earlier ones. The constructor and Dispose make and release the GPU
 * objects, so both need a live graphics context.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using CabinEngine;
using CabinEngine.UI;
using Raylib_cs;
using Color = CabinEngine.Color;

namespace CabinService.Desktop;

/// <summary>
/// Paints the engine's UI draw list over the frame: every shape, icon and glyph goes into one vertex
/// stream drawn with one shader (signed distances for smooth edges), split only where the clip
/// rectangle changes or the buffer fills. Call between BeginDrawing and EndDrawing, after the 3D scene.
/// </summary>
public sealed unsafe class UiPainter : IDisposable
{
    /// <summary>
    /// The index buffer is 16-bit: 8192 quads use 32768 vertices, so the highest index is 32767.
    /// Above 16384 quads the ushort casts in the constructor would wrap.
    /// </summary>
    private const int MaxQuads = 8192;
    private const int GlFloat = 0x1406;
    private const int GlUnsignedByte = 0x1401;

    private readonly Fonts _fonts;
    private readonly Shader _shader;
    private readonly int _screenLoc;
    private readonly int _atlasLoc;
    private readonly uint _vao;
    private readonly uint _vbo;
    private readonly uint _ebo;
    private readonly Vertex* _vertices;
    private readonly float _atlasWidth;
    private readonly float _atlasHeight;
    private int _quads;
    private Vector2 _screen;
    private bool _disposed;

    /// <summary>
    /// Every field is copied to the GPU as laid out here, 72 bytes a vertex. A new or retyped field
    /// also needs its Attribute call in the constructor, a matching shader input and a line in Set.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct Vertex
    {
        public Vector2 Pos;
        public Vector2 Local;
        public Vector2 Half;
        public Vector4 Params;
        public Vector4 Fill;
        public Vector2 Uv;
        public uint Color;
        public uint Color2;
    }

    public UiPainter(Fonts fonts)
    {
        _fonts = fonts;
        _atlasWidth = fonts.Atlas.Width;
        _atlasHeight = fonts.Atlas.Height;
        _shader = Raylib.LoadShaderFromMemory(UiShaderSource.Vertex, UiShaderSource.Fragment);
        // Raylib answers a failed compile with its default shader rather than an error, so that id
        // counts as failure too.
        if (_shader.Id == 0 || _shader.Id == Rlgl.GetShaderIdDefault()) throw new InvalidOperationException("The UI shader did not compile (see the log above).");
        _screenLoc = Raylib.GetShaderLocation(_shader, "screen");
        _atlasLoc = Raylib.GetShaderLocation(_shader, "atlas");

        // Native memory does not move, so the pointer can be kept for the painter's life without
        // pinning; Dispose frees it.
        _vertices = (Vertex*)NativeMemory.AllocZeroed((nuint)(MaxQuads * 4 * sizeof(Vertex)));
        var indices = new ushort[MaxQuads * 6];
        for (int q = 0; q < MaxQuads; q++)
        {
            // Each quad is two triangles sharing the diagonal from corner 0 to corner 2: quad 1
            // starts at vertex 4 and gives 4, 5, 6 and 4, 6, 7.
            int v = q * 4, i = q * 6;
            indices[i] = (ushort)v;
            indices[i + 1] = (ushort)(v + 1);
            indices[i + 2] = (ushort)(v + 2);
            indices[i + 3] = (ushort)v;
            indices[i + 4] = (ushort)(v + 2);
            indices[i + 5] = (ushort)(v + 3);
        }

        _vao = Rlgl.LoadVertexArray();
        // The vertex array records the attributes and the index buffer set while it is bound, so
        // everything up to DisableVertexArray must stay in between.
        Rlgl.EnableVertexArray(_vao);
        _vbo = Rlgl.LoadVertexBuffer(_vertices, MaxQuads * 4 * sizeof(Vertex), true);
        int stride = sizeof(Vertex);
        Attribute(0, 2, GlFloat, false, stride, (int)Marshal.OffsetOf<Vertex>(nameof(Vertex.Pos)));
        Attribute(1, 2, GlFloat, false, stride, (int)Marshal.OffsetOf<Vertex>(nameof(Vertex.Local)));
        Attribute(2, 2, GlFloat, false, stride, (int)Marshal.OffsetOf<Vertex>(nameof(Vertex.Half)));
        Attribute(3, 4, GlFloat, false, stride, (int)Marshal.OffsetOf<Vertex>(nameof(Vertex.Params)));
        Attribute(4, 4, GlFloat, false, stride, (int)Marshal.OffsetOf<Vertex>(nameof(Vertex.Fill)));
        Attribute(5, 2, GlFloat, false, stride, (int)Marshal.OffsetOf<Vertex>(nameof(Vertex.Uv)));
        // Normalized bytes reach the shader as 0 to 1, so 255 arrives as 1.0.
        Attribute(6, 4, GlUnsignedByte, true, stride, (int)Marshal.OffsetOf<Vertex>(nameof(Vertex.Color)));
        Attribute(7, 4, GlUnsignedByte, true, stride, (int)Marshal.OffsetOf<Vertex>(nameof(Vertex.Color2)));
        fixed (ushort* p = indices) _ebo = Rlgl.LoadVertexBufferElement(p, indices.Length * sizeof(ushort), false);
        Rlgl.DisableVertexArray();
    }

    private static void Attribute(uint index, int size, int type, bool normalized, int stride, int offset)
    {
        Rlgl.SetVertexAttribute(index, size, type, normalized, stride, offset);
        Rlgl.EnableVertexAttribute(index);
    }

    /// <summary>Paints this frame's UI (the engine laid it out just before presenting).</summary>
    public void Paint(Engine engine, int screenWidth, int screenHeight)
    {
        if (!ReferenceEquals(engine.Ui.FontMetrics, _fonts)) engine.Ui.FontMetrics = _fonts;
        var items = engine.Ui.DrawList.Items;
        if (items.Length == 0) return;
        _screen = new Vector2(screenWidth, screenHeight);
        Rlgl.DrawRenderBatchActive(); // what Raylib batched so far goes first
        bool clipped = false;
        Rect clip = default;
        for (int i = 0; i < items.Length; i++)
        {
            ref readonly var item = ref items[i];
            // The rectangles are compared only while clipping, since an unclipped item's rectangle
            // has no effect.
            if (item.HasClip != clipped || (clipped && item.Clip != clip))
            {
                // Quads already queued belong to the old clip, so they must be drawn before the
                // scissor changes.
                Flush();
                clipped = item.HasClip;
                clip = item.Clip;
                if (clipped)
                {
                    Rlgl.EnableScissorTest();
                    // Y is passed on unflipped and OpenGL counts it from the bottom, so UI
                    // coordinates grow upwards, as AddText also assumes.
                    Rlgl.Scissor((int)MathF.Floor(clip.X), (int)MathF.Floor(clip.Y), (int)MathF.Ceiling(clip.Width), (int)MathF.Ceiling(clip.Height));
                }
                else Rlgl.DisableScissorTest();
            }
            if (item.Kind == UiDrawKind.Text) AddText(item);
            else AddShape(item);
        }
        Flush();
        if (clipped) Rlgl.DisableScissorTest();
    }

    private void AddShape(in UiDrawItem item)
    {
        if (item.Color.A <= 0f) return;
        // The quad is larger than the shape so that its soft edge has room: softness 4 turns a
        // half size of 50 by 20 into 56 by 26. HalfSize itself goes to the shader unpadded.
        float pad = item.Softness + 2f;
        var q = item.HalfSize + new Vector2(pad);
        // Only the positions are rotated; the local coordinates stay along the shape's own axes.
        float c = MathF.Cos(item.Rotation), s = MathF.Sin(item.Rotation);
        var ax = new Vector2(c, s) * q.X;
        var ay = new Vector2(-s, c) * q.Y;
        bool icon = item.Kind == UiDrawKind.Icon;
        // The last component tells the shader what it draws: 0 a shape, 1 an icon, 2 a glyph. The
        // first is a radius, icon number or outline width accordingly.
        var p = new Vector4(icon ? (float)item.Icon : item.Radius, item.Thickness, item.Softness, icon ? 1f : 0f);
        var fill = new Vector4((float)item.Fill, item.FillAmount, item.FillOrigin, item.FillClockwise ? 1f : 0f);
        uint color = Pack(item.Color);
        var v = Reserve();
        Set(ref v[0], item.Center - ax - ay, new Vector2(-q.X, -q.Y), item.HalfSize, p, fill, default, color, 0);
        Set(ref v[1], item.Center + ax - ay, new Vector2(q.X, -q.Y), item.HalfSize, p, fill, default, color, 0);
        Set(ref v[2], item.Center + ax + ay, new Vector2(q.X, q.Y), item.HalfSize, p, fill, default, color, 0);
        Set(ref v[3], item.Center - ax + ay, new Vector2(-q.X, q.Y), item.HalfSize, p, fill, default, color, 0);
    }

    private void AddText(in UiDrawItem item)
    {
        var layout = item.Text;
        // Text with a transparent fill is still drawn when its outline shows.
        if (layout == null || (item.Color.A <= 0f && item.OutlineColor.A <= 0f)) return;
        var m = item.Transform;
        // Averages how far the transform stretches the two axes: 2 and 3 give 2.5.
        float scale = (new Vector2(m.M11, m.M12).Length() + new Vector2(m.M21, m.M22).Length()) * 0.5f;
        uint color = Pack(item.Color), outline = Pack(item.OutlineColor);
        float outlinePx = item.OutlineColor.A > 0f ? item.OutlineWidth : 0f;
        foreach (var g in layout.Glyphs)
        {
            var glyph = _fonts.GetGlyph(g.Codepoint);
            if (glyph.Width <= 0f) continue;
            float size = g.Size;
            // Glyph measures are fractions of the font size, and Y grows upwards: baseline 100,
            // size 20 and Top 0.7 put the top at 114.
            float left = g.X + glyph.Left * size, top = g.Baseline + glyph.Top * size;
            float right = left + glyph.Width * size, bottom = top - glyph.Height * size;
            var cell = glyph.Cell;
            float u0 = cell.X / _atlasWidth, u1 = (cell.X + cell.Width) / _atlasWidth;
            float v0 = cell.Y / _atlasHeight, v1 = (cell.Y + cell.Height) / _atlasHeight;
            // Scales twice the atlas spread from BaseSize to the size on screen, transform
            // included.
            var p = new Vector4(outlinePx, 2f * Fonts.Spread * size * scale / Fonts.BaseSize, 0f, 2f);
            var v = Reserve();
            // The bottom corners take v1, the larger V, because atlas rows run downwards while
            // positions run upwards.
            Set(ref v[0], Vector2.Transform(new Vector2(left, bottom), m), default, default, p, default, new Vector2(u0, v1), color, outline);
            Set(ref v[1], Vector2.Transform(new Vector2(right, bottom), m), default, default, p, default, new Vector2(u1, v1), color, outline);
            Set(ref v[2], Vector2.Transform(new Vector2(right, top), m), default, default, p, default, new Vector2(u1, v0), color, outline);
            Set(ref v[3], Vector2.Transform(new Vector2(left, top), m), default, default, p, default, new Vector2(u0, v0), color, outline);
        }
    }

    private static void Set(ref Vertex v, Vector2 pos, Vector2 local, Vector2 half, Vector4 p, Vector4 fill, Vector2 uv, uint color, uint color2)
    {
        v.Pos = pos;
        v.Local = local;
        v.Half = half;
        v.Params = p;
        v.Fill = fill;
        v.Uv = uv;
        v.Color = color;
        v.Color2 = color2;
    }

    /// <summary>
    /// Returns room for four vertices, flushing first when full. The room holds old data, so the
    /// caller must write all four, and do so before the next Reserve, which may draw them.
    /// </summary>
    private Vertex* Reserve()
    {
        if (_quads == MaxQuads) Flush();
        return _vertices + _quads++ * 4;
    }

    private void Flush()
    {
        if (_quads == 0) return;
        Rlgl.UpdateVertexBuffer(_vbo, _vertices, _quads * 4 * sizeof(Vertex), 0);
        Rlgl.EnableShader(_shader.Id);
        // A local copy can have its address taken without pinning this object.
        var screen = _screen;
        // Uniforms go to the enabled shader, so EnableShader has to come first.
        Rlgl.SetUniform(_screenLoc, &screen, (int)ShaderUniformDataType.Vec2, 1);
        int slot = 0;
        Rlgl.SetUniform(_atlasLoc, &slot, (int)ShaderUniformDataType.Int, 1);
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(_fonts.Atlas.Id);
        Rlgl.EnableVertexArray(_vao);
        // The count is in indices, six per quad; null means they are read from the buffer bound to
        // the vertex array.
        Rlgl.DrawVertexArrayElements(0, _quads * 6, null);
        Rlgl.DisableVertexArray();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        _quads = 0;
    }

    /// <summary>
    /// Red takes the lowest byte, so little-endian memory holds R, G, B, A as the attributes read
    /// them: opaque red is 0xFF0000FF.
    /// </summary>
    private static uint Pack(Color c) => (uint)(Byte(c.R) | Byte(c.G) << 8 | Byte(c.B) << 16 | Byte(c.A) << 24);

    /// <summary>
    /// Rounds to nearest, so 0.5 gives 128; clamping keeps a value above 1 from spilling into the
    /// next channel.
    /// </summary>
    private static int Byte(float v) => Math.Clamp((int)(v * 255f + 0.5f), 0, 255);

    public void Dispose()
    {
        // A second call must do nothing, as freeing the same memory twice is undefined. The fonts
        // are left to their owner.
        if (_disposed) return;
        _disposed = true;
        Rlgl.UnloadVertexArray(_vao);
        Rlgl.UnloadVertexBuffer(_vbo);
        Rlgl.UnloadVertexBuffer(_ebo);
        Raylib.UnloadShader(_shader);
        NativeMemory.Free(_vertices);
    }
}

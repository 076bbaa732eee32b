/*
 * Turns one frame's UI items into quads in a single unmanaged buffer, plus a list of runs saying
 * which quads share a shader and a clip. Paint passes each item through Classify and Visible,
 * opens a run with Continue, and lets AddFlat, AddShape or AddText write vertices into the space
 * Reserve hands out. Submit then uploads the buffer and calls Draw for each run that has quads.
 * These methods share _quads, _runs and _runCount, which Submit empties at the end of Paint, or
 * midway when Reserve finds the buffer full. Everything here needs the thread that owns the GL
 * context.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using CabinEngine;
using CabinEngine.UI;
using Raylib_cs;
using Color = CabinEngine.Color;

namespace CabinService.Desktop;

/// <summary>
/// Paints the engine's UI draw list over the frame, in order. Consecutive items of the same kind share
/// one draw call; a run ends where the kind or the clip rectangle changes or the buffer fills. Plain
/// rectangles are flat colour, and opaque ones are drawn without blending; shapes, icons and glyphs each
/// have their own signed-distance shader. What is fully transparent or outside the screen or its clip is
/// skipped. Call between BeginDrawing and EndDrawing, after the 3D scene.
/// </summary>
public sealed unsafe class UiPainter : IDisposable
{
    /// <summary>
    /// The indices are 16-bit: 8192 quads use 32768 vertices, so the highest index is 32767. Beyond
    /// 16384 quads the casts to ushort in the constructor would wrap.
    /// </summary>
    private const int MaxQuads = 8192;
    private const int GlFloat = 0x1406;
    private const int GlUnsignedByte = 0x1401;

    /// <summary>
    /// Borrowed: Dispose leaves it alone, and its atlas texture must stay loaded while this paints.
    /// </summary>
    private readonly Fonts _fonts;
    /// <summary>
    /// Indexed by Batch. Both flat batches hold the same shader, which Unload has to allow for.
    /// </summary>
    private readonly Program[] _programs = new Program[(int)Batch.Count];
    private readonly uint _vao;
    private readonly uint _vbo;
    private readonly uint _ebo;
    /// <summary>
    /// Unmanaged memory of MaxQuads * 4 vertices, owned by this object and freed in Dispose. It
    /// keeps a fixed address, so pointers into it need no pinning.
    /// </summary>
    private readonly Vertex* _vertices;
    private readonly float _atlasWidth;
    private readonly float _atlasHeight;
    /// <summary>
    /// Quads written since the last Submit, and so also the index of the next one.
    /// </summary>
    private int _quads;
    private Run[] _runs = new Run[64];
    private int _runCount;
    /// <summary>
    /// Set by Paint before the items are walked, because Visible tests against it and Draw hands it
    /// to the shaders.
    /// </summary>
    private Vector2 _screen;
    private bool _disposed;

    /// <summary>
    /// The field order is the layout the GPU reads, 72 bytes per vertex. The constructor takes the
    /// offsets from the fields, but a changed type or a new field also needs its Attribute call and
    /// the vertex shader's inputs changed.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct Vertex
    {
        public Vector2 Pos;
        /// <summary>
        /// Position relative to the item's centre before rotation; it runs past Half by the padding
        /// AddShape adds.
        /// </summary>
        public Vector2 Local;
        public Vector2 Half;
        /// <summary>
        /// Its meaning depends on the batch: radius or icon number, thickness and softness for
        /// shapes; outline width and distance range for text.
        /// </summary>
        public Vector4 Params;
        public Vector4 Fill;
        public Vector2 Uv;
        public uint Color;
        public uint Color2;
    }

    /// <summary>What a run of items is drawn with. Opaque flat rectangles replace pixels; the rest blend.</summary>
    private enum Batch { OpaqueFlat, Flat, Shape, CutShape, Icon, CutIcon, Text, Count }

    /// <summary>Consecutive quads drawn with one draw call, from <see cref="FirstQuad"/> to the next run.</summary>
    private readonly record struct Run(Batch Batch, bool HasClip, Rect Clip, int FirstQuad)
    {
        /// <summary>
        /// Leaves FirstQuad out, since it says where a run starts and not how it is drawn.
        /// </summary>
        public bool SameStateAs(in Run other) => Batch == other.Batch && HasClip == other.HasClip && Clip == other.Clip;
    }

    private readonly struct Program(Shader shader)
    {
        public readonly Shader Shader = shader;
        public readonly int ScreenLoc = Raylib.GetShaderLocation(shader, "screen");
        /// <summary>
        /// GetShaderLocation gives -1 for a uniform the shader lacks; Draw uses this location for
        /// text only.
        /// </summary>
        public readonly int AtlasLoc = Raylib.GetShaderLocation(shader, "atlas");
    }

    public UiPainter(Fonts fonts)
    {
        _fonts = fonts;
        _atlasWidth = fonts.Atlas.Width;
        _atlasHeight = fonts.Atlas.Height;
        // The shaders load before any buffer is allocated, so when Load throws there are only
        // shaders to release.
        var flat = Load(UiShaderSource.Flat);
        _programs[(int)Batch.OpaqueFlat] = flat;
        _programs[(int)Batch.Flat] = flat;
        _programs[(int)Batch.Shape] = Load(UiShaderSource.Shape(cut: false));
        _programs[(int)Batch.CutShape] = Load(UiShaderSource.Shape(cut: true));
        _programs[(int)Batch.Icon] = Load(UiShaderSource.Icon(cut: false));
        _programs[(int)Batch.CutIcon] = Load(UiShaderSource.Icon(cut: true));
        _programs[(int)Batch.Text] = Load(UiShaderSource.Text);

        _vertices = (Vertex*)NativeMemory.AllocZeroed((nuint)(MaxQuads * 4 * sizeof(Vertex)));
        var indices = new ushort[MaxQuads * 6];
        for (int q = 0; q < MaxQuads; q++)
        {
            // Two triangles per quad, 0-1-2 and 0-2-3, so the four corners must be written in
            // order around the edge. Quad 2 gets the indices 8, 9, 10, 8, 10, 11.
            int v = q * 4, i = q * 6;
            indices[i] = (ushort)v;
            indices[i + 1] = (ushort)(v + 1);
            indices[i + 2] = (ushort)(v + 2);
            indices[i + 3] = (ushort)v;
            indices[i + 4] = (ushort)(v + 2);
            indices[i + 5] = (ushort)(v + 3);
        }

        // The vertex array records the attribute layout and the index buffer while it is bound, so
        // both are set up before it is disabled. Submit then only has to enable it again.
        _vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(_vao);
        // Must come before the Attribute calls, as each of them refers to the vertex buffer bound
        // at that moment.
        _vbo = Rlgl.LoadVertexBuffer(_vertices, MaxQuads * 4 * sizeof(Vertex), true);
        int stride = sizeof(Vertex);
        Attribute(0, 2, GlFloat, false, stride, (int)Marshal.OffsetOf<Vertex>(nameof(Vertex.Pos)));
        Attribute(1, 2, GlFloat, false, stride, (int)Marshal.OffsetOf<Vertex>(nameof(Vertex.Local)));
        Attribute(2, 2, GlFloat, false, stride, (int)Marshal.OffsetOf<Vertex>(nameof(Vertex.Half)));
        Attribute(3, 4, GlFloat, false, stride, (int)Marshal.OffsetOf<Vertex>(nameof(Vertex.Params)));
        Attribute(4, 4, GlFloat, false, stride, (int)Marshal.OffsetOf<Vertex>(nameof(Vertex.Fill)));
        Attribute(5, 2, GlFloat, false, stride, (int)Marshal.OffsetOf<Vertex>(nameof(Vertex.Uv)));
        // Normalized, so the shader receives the four bytes as 0 to 1 and not as 0 to 255.
        Attribute(6, 4, GlUnsignedByte, true, stride, (int)Marshal.OffsetOf<Vertex>(nameof(Vertex.Color)));
        Attribute(7, 4, GlUnsignedByte, true, stride, (int)Marshal.OffsetOf<Vertex>(nameof(Vertex.Color2)));
        fixed (ushort* p = indices) _ebo = Rlgl.LoadVertexBufferElement(p, indices.Length * sizeof(ushort), false);
        Rlgl.DisableVertexArray();
    }

    private Program Load(string fragment)
    {
        var shader = Raylib.LoadShaderFromMemory(UiShaderSource.Vertex, fragment);
        // Raylib can fall back to its default shader when compiling fails, so that id counts as a
        // failure just as 0 does.
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault())
        {
            // The constructor is about to throw and no caller will have an object to dispose, so
            // the shaders loaded so far are released here.
            Unload();
            throw new InvalidOperationException("A UI shader did not compile (see the log above).");
        }
        return new Program(shader);
    }

    private static void Attribute(uint index, int size, int type, bool normalized, int stride, int offset)
    {
        Rlgl.SetVertexAttribute(index, size, type, normalized, stride, offset);
        Rlgl.EnableVertexAttribute(index);
    }

    /// <summary>Paints this frame's UI (the engine laid it out just before presenting).</summary>
    public void Paint(UiDrawList drawList, int screenWidth, int screenHeight)
    {
        var items = drawList.Items;
        if (items.Length == 0) return;
        _screen = new Vector2(screenWidth, screenHeight);
        Rlgl.DrawRenderBatchActive(); // what Raylib batched so far goes first
        for (int i = 0; i < items.Length; i++)
        {
            ref readonly var item = ref items[i];
            var batch = Classify(item);
            if (batch == null || !Visible(item)) continue;
            // The run opens before its quads are written, so FirstQuad is the index the next
            // Reserve will use. The clip is set to default when unused so that leftover values
            // cannot split a run.
            Continue(new Run(batch.Value, item.HasClip, item.HasClip ? item.Clip : default, _quads));
            if (batch == Batch.Text) AddText(item);
            else if (batch is Batch.Flat or Batch.OpaqueFlat) AddFlat(item);
            else AddShape(item);
        }
        Submit();
    }

    /// <summary>Starts a new run unless the last one is drawn the same way.</summary>
    private void Continue(in Run run)
    {
        // Only the last run is compared: joining an earlier one would change the order in which
        // overlapping items are painted.
        if (_runCount > 0 && _runs[_runCount - 1].SameStateAs(run)) return;
        if (_runCount == _runs.Length) Array.Resize(ref _runs, _runs.Length * 2);
        _runs[_runCount++] = run;
    }

    /// <summary>How the item is drawn, or null when nothing of it would show.</summary>
    private static Batch? Classify(in UiDrawItem item)
    {
        // Text with a transparent fill still counts if its outline shows. Dropping a null Text
        // here is what lets AddText use it without a check.
        if (item.Kind == UiDrawKind.Text)
            return item.Text == null || (AlphaByte(item.Color) == 0 && (AlphaByte(item.OutlineColor) == 0 || item.OutlineWidth <= 0f)) ? null : Batch.Text;
        int alpha = AlphaByte(item.Color);
        // A fill of 1 or more hides nothing and takes the cheaper uncut shader; 0.4 takes a cut
        // one, and 0 or less drops the item.
        bool cut = item.Fill != UiFillMethod.None && item.FillAmount < 1f;
        if (alpha == 0 || (cut && item.FillAmount <= 0f)) return null;
        if (item.Kind == UiDrawKind.Icon) return cut ? Batch.CutIcon : Batch.Icon;
        // Rounding, a border, softness, rotation or a partial fill each needs the distance shader;
        // without them the four corners alone describe the rectangle.
        bool plain = item.Radius <= 0f && item.Thickness <= 0f && item.Softness <= 0f && item.Rotation == 0f && !cut;
        if (!plain) return cut ? Batch.CutShape : Batch.Shape;
        // Compares the rounded byte, so an alpha of 0.999 also counts as opaque: 0.999 * 255 + 0.5
        // is 255.2, which truncates to 255.
        return alpha == 255 ? Batch.OpaqueFlat : Batch.Flat;
    }

    /// <summary>False when the item's box lies wholly outside the screen or its clip rectangle.</summary>
    private bool Visible(in UiDrawItem item)
    {
        // Labels are few and small; their glyphs are not worth bounding.
        if (item.Kind == UiDrawKind.Text) return true;
        // The same margin AddShape puts around its quad. If the two differed, an item could vanish
        // while its soft edge still reached the screen.
        float pad = item.Softness + 2f;
        var q = item.HalfSize + new Vector2(pad);
        float c = MathF.Abs(MathF.Cos(item.Rotation)), s = MathF.Abs(MathF.Sin(item.Rotation));
        // Half size of the upright box around the rotated quad. A half size of 100 by 10 without
        // softness becomes 102 by 12 with the margin, and turned by 90 degrees it covers 12 by
        // 102.
        var extent = new Vector2(c * q.X + s * q.Y, s * q.X + c * q.Y);
        Vector2 min = item.Center - extent, max = item.Center + extent;
        if (max.X <= 0f || max.Y <= 0f || min.X >= _screen.X || min.Y >= _screen.Y) return false;
        if (item.HasClip)
        {
            var r = item.Clip;
            if (max.X <= r.X || max.Y <= r.Y || min.X >= r.X + r.Width || min.Y >= r.Y + r.Height) return false;
        }
        return true;
    }

    private void AddFlat(in UiDrawItem item)
    {
        var h = item.HalfSize;
        uint color = Pack(item.Color);
        var v = Reserve();
        Set(ref v[0], item.Center + new Vector2(-h.X, -h.Y), default, default, default, default, default, color, 0);
        Set(ref v[1], item.Center + new Vector2(h.X, -h.Y), default, default, default, default, default, color, 0);
        Set(ref v[2], item.Center + new Vector2(h.X, h.Y), default, default, default, default, default, color, 0);
        Set(ref v[3], item.Center + new Vector2(-h.X, h.Y), default, default, default, default, default, color, 0);
    }

    private void AddShape(in UiDrawItem item)
    {
        // The quad is larger than the item so that the soft or smoothed edge has pixels to fall
        // on. With a half size of 20 by 10 and softness 3, the quad reaches 25 by 15 while Half
        // stays 20 by 10.
        float pad = item.Softness + 2f;
        var q = item.HalfSize + new Vector2(pad);
        float c = MathF.Cos(item.Rotation), s = MathF.Sin(item.Rotation);
        // The quad's half axes after rotation; the corners are the centre plus or minus each. At
        // 90 degrees ax points along +Y and ay along -X.
        var ax = new Vector2(c, s) * q.X;
        var ay = new Vector2(-s, c) * q.Y;
        bool icon = item.Kind == UiDrawKind.Icon;
        // The first slot carries the icon number for icons and the corner radius for other shapes.
        var p = new Vector4(icon ? (float)item.Icon : item.Radius, item.Thickness, item.Softness, 0f);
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
        var layout = item.Text!;
        var m = item.Transform;
        // Average of the transform's X and Y scale, used only for the distance range below; the
        // corners themselves go through the full transform.
        float scale = (new Vector2(m.M11, m.M12).Length() + new Vector2(m.M21, m.M22).Length()) * 0.5f;
        uint color = Pack(item.Color), outline = Pack(item.OutlineColor);
        float outlinePx = item.OutlineColor.A > 0f ? item.OutlineWidth : 0f;
        foreach (var g in layout.Glyphs)
        {
            var glyph = _fonts.GetGlyph(g.Codepoint);
            // A glyph with no width takes no quad. The others are unaffected, as the layout gives
            // each its own X.
            if (glyph.Width <= 0f) continue;
            float size = g.Size;
            // Glyph measures are fractions of the font size, and Y grows upward. With baseline
            // 100, size 20, Top 0.7 and Height 0.9, the top is 114 and the bottom 96, 4 below the
            // baseline.
            float left = g.X + glyph.Left * size, top = g.Baseline + glyph.Top * size;
            float right = left + glyph.Width * size, bottom = top - glyph.Height * size;
            var cell = glyph.Cell;
            float u0 = cell.X / _atlasWidth, u1 = (cell.X + cell.Width) / _atlasWidth;
            // V grows down the cell, so v1 belongs to the bottom corners and v0 to the top ones.
            float v0 = cell.Y / _atlasHeight, v1 = (cell.Y + cell.Height) / _atlasHeight;
            // The second value is how many pixels on screen the field's whole 0 to 1 range covers,
            // which is twice the spread scaled from atlas size to drawn size. A spread of 4 at
            // base size 32, drawn at size 16 and scale 2, gives 8.
            var p = new Vector4(outlinePx, 2f * Fonts.Spread * size * scale / Fonts.BaseSize, 0f, 0f);
            var v = Reserve();
            Set(ref v[0], Vector2.Transform(new Vector2(left, bottom), m), default, default, p, default, new Vector2(u0, v1), color, outline);
            Set(ref v[1], Vector2.Transform(new Vector2(right, bottom), m), default, default, p, default, new Vector2(u1, v1), color, outline);
            Set(ref v[2], Vector2.Transform(new Vector2(right, top), m), default, default, p, default, new Vector2(u1, v0), color, outline);
            Set(ref v[3], Vector2.Transform(new Vector2(left, top), m), default, default, p, default, new Vector2(u0, v0), color, outline);
        }
    }

    /// <summary>
    /// Writes every field, including unused ones, because the buffer is reused and would otherwise
    /// keep values from earlier quads.
    /// </summary>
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
    /// Returns room for one quad's four vertices. A run must already be open, as the quad belongs
    /// to the last one.
    /// </summary>
    private Vertex* Reserve()
    {
        if (_quads == MaxQuads)
        {
            // Submit clears the runs, so the current one is copied first and reopened at quad 0.
            // This lets a long text continue with the same state after the buffer fills partway
            // through.
            var last = _runs[_runCount - 1];
            Submit();
            Continue(last with { FirstQuad = 0 });
        }
        return _vertices + _quads++ * 4;
    }

    /// <summary>
    /// Uploads the frame's vertices once and draws the runs from it. Rewriting a buffer between draws
    /// would make the GL wait for each draw before the next.
    /// </summary>
    private void Submit()
    {
        if (_quads > 0)
        {
            Rlgl.UpdateVertexBuffer(_vbo, _vertices, _quads * 4 * sizeof(Vertex), 0);
            Rlgl.EnableVertexArray(_vao);
            bool clipped = false;
            for (int i = 0; i < _runCount; i++)
            {
                ref readonly var run = ref _runs[i];
                // A run stores only its start; it ends where the next begins, or at _quads for the
                // last. Text whose glyphs all lack width leaves an empty run, which is skipped.
                int end = i + 1 < _runCount ? _runs[i + 1].FirstQuad : _quads;
                if (end == run.FirstQuad) continue;
                if (run.HasClip)
                {
                    var clip = run.Clip;
                    Rlgl.EnableScissorTest();
                    // The scissor takes whole pixels: X 10.4 and width 20.3 become 10 and 21. GL
                    // measures Y from the bottom of the framebuffer.
                    Rlgl.Scissor((int)MathF.Floor(clip.X), (int)MathF.Floor(clip.Y), (int)MathF.Ceiling(clip.Width), (int)MathF.Ceiling(clip.Height));
                    clipped = true;
                }
                else if (clipped)
                {
                    Rlgl.DisableScissorTest();
                    clipped = false;
                }
                Draw(run.Batch, run.FirstQuad, end - run.FirstQuad);
            }
            Rlgl.DisableVertexArray();
            Rlgl.DisableShader();
            // The scissor test is global GL state; left on, it would clip whatever is drawn after
            // the UI.
            if (clipped) Rlgl.DisableScissorTest();
        }
        // Reset even when nothing was drawn, since runs without quads may have been opened.
        _quads = 0;
        _runCount = 0;
    }

    private void Draw(Batch batch, int firstQuad, int quads)
    {
        ref readonly var program = ref _programs[(int)batch];
        Rlgl.EnableShader(program.Shader.Id);
        var screen = _screen;
        // Uniforms belong to a shader program, so the screen size is set for each one that is
        // enabled.
        Rlgl.SetUniform(program.ScreenLoc, &screen, (int)ShaderUniformDataType.Vec2, 1);
        if (batch == Batch.Text)
        {
            int slot = 0;
            Rlgl.SetUniform(program.AtlasLoc, &slot, (int)ShaderUniformDataType.Int, 1);
            Rlgl.ActiveTextureSlot(0);
            Rlgl.EnableTexture(_fonts.Atlas.Id);
        }
        if (batch == Batch.OpaqueFlat) Rlgl.DisableColorBlend();
        // Offset and count are in indices, six per quad: 3 quads from quad 10 start at index 60
        // and take 18.
        Rlgl.DrawVertexArrayElements(firstQuad * 6, quads * 6, null);
        // Blending goes back on at once, because the other batches rely on it and do not enable it
        // themselves.
        if (batch == Batch.OpaqueFlat) Rlgl.EnableColorBlend();
        if (batch == Batch.Text) Rlgl.DisableTexture();
    }

    /// <summary>
    /// Red goes in the lowest byte, so on a little-endian machine the bytes lie in memory as R, G,
    /// B, A, the order the colour attribute reads. Opaque red packs to 0xFF0000FF.
    /// </summary>
    private static uint Pack(Color c) => (uint)(Byte(c.R) | Byte(c.G) << 8 | Byte(c.B) << 16 | Byte(c.A) << 24);

    private static int AlphaByte(Color c) => Byte(c.A);

    /// <summary>
    /// Rounds to the nearest byte and clamps, so 0.5 gives 128 and 1.2 gives 255.
    /// </summary>
    private static int Byte(float v) => Math.Clamp((int)(v * 255f + 0.5f), 0, 255);

    /// <summary>
    /// Must run while the GL context still exists. The flag keeps a second call from freeing the
    /// vertex memory twice.
    /// </summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Rlgl.UnloadVertexArray(_vao);
        Rlgl.UnloadVertexBuffer(_vbo);
        Rlgl.UnloadVertexBuffer(_ebo);
        Unload();
        NativeMemory.Free(_vertices);
    }

    private void Unload()
    {
        // Remembers the ids already released, because the flat shader sits in two slots. Slots not
        // yet filled when Load fails have id 0 and are passed over.
        var unloaded = new HashSet<uint>();
        foreach (var program in _programs)
            if (program.Shader.Id != 0 && unloaded.Add(program.Shader.Id)) Raylib.UnloadShader(program.Shader);
    }
}

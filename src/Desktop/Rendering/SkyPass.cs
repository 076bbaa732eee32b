using System.Numerics;
using CabinEngine.Rendering;
using Raylib_cs;

namespace CabinService.Desktop.Rendering;

/// <summary>
/// Fills what the opaque geometry left empty with the sky gradient: one screen-covering quad on the far plane,
/// drawn after the opaque meshes with the depth test on, so the pixels the scene already covers are
/// rejected before shading (a full-screen gradient drawn first cost a whole extra fill of the frame).
/// </summary>
internal sealed class SkyPass : IDisposable
{
    private readonly Shader _shader;
    private readonly int _screenSize;
    private readonly int _cloudTiling;
    private readonly int _cloudScroll;

    public SkyPass()
    {
        _shader = Raylib.LoadShaderFromMemory(SceneShaders.SkyVertex, SceneShaders.SkyFragment);
        if (!Raylib.IsShaderValid(_shader)) throw new InvalidOperationException("The sky shader did not compile (GLSL 330 needed).");
        _screenSize = Raylib.GetShaderLocation(_shader, "screenSize");
        _cloudTiling = Raylib.GetShaderLocation(_shader, "cloudTiling");
        _cloudScroll = Raylib.GetShaderLocation(_shader, "cloudScroll");
    }

    /// <summary>Draws the sky gradient (and its clouds); the scene's depth buffer is bound and holds the opaque geometry.</summary>
    public void Draw(RenderSettings settings, int width, int height)
    {
        var top = RaylibColor.From(settings.SkyColor);
        var bottom = RaylibColor.From(settings.SkyHorizonColor);
        SetClouds(settings.Skybox, width, height);
        Raylib.BeginShaderMode(_shader);
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(top.R, top.G, top.B, 255);
        Rlgl.Vertex2f(-1f, 1f);
        Rlgl.Color4ub(bottom.R, bottom.G, bottom.B, 255);
        Rlgl.Vertex2f(-1f, -1f);
        Rlgl.Vertex2f(1f, -1f);
        Rlgl.Color4ub(top.R, top.G, top.B, 255);
        Rlgl.Vertex2f(1f, 1f);
        Rlgl.End();
        Raylib.EndShaderMode();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    private void SetClouds(CabinEngine.Rendering.Material? skybox, int width, int height)
    {
        var tiling = Vector4.Zero;
        var scroll = Vector4.Zero;
        if (skybox != null)
        {
            var values = skybox.Values;
            if (!values.TryGetVector(RenderSettings.SkyboxTilingProperty, out tiling)) tiling = new Vector4(1f, 1f, 0f, 0f);
            tiling.Z = 1f; // the layer is on
            values.TryGetVector(RenderSettings.SkyboxOffsetProperty, out var offset);
            values.TryGetVector(RenderSettings.SkyboxPreOffsetProperty, out var preOffset);
            scroll = offset + preOffset;
        }
        Raylib.SetShaderValue(_shader, _screenSize, new Vector2(width, height), ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(_shader, _cloudTiling, tiling, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(_shader, _cloudScroll, scroll, ShaderUniformDataType.Vec4);
    }

    public void Dispose() => Raylib.UnloadShader(_shader);
}

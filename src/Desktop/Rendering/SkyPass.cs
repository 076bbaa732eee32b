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

    public SkyPass()
    {
        _shader = Raylib.LoadShaderFromMemory(SceneShaders.SkyVertex, SceneShaders.SkyFragment);
        if (!Raylib.IsShaderValid(_shader)) throw new InvalidOperationException("The sky shader did not compile (GLSL 330 needed).");
    }

    /// <summary>Draws the sky gradient; the scene's depth buffer is bound and holds the opaque geometry.</summary>
    public void Draw(RenderSettings settings)
    {
        var top = RaylibColor.From(settings.SkyColor);
        var bottom = RaylibColor.From(settings.SkyHorizonColor);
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

    public void Dispose() => Raylib.UnloadShader(_shader);
}

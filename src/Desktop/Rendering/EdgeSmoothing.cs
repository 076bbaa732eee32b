using System.Numerics;
using Raylib_cs;

namespace CabinService.Desktop.Rendering;

/// <summary>Draws a render texture to the current target, 1:1 and upside up, through the edge-smoothing shader (it replaces the pixels, no blending).</summary>
public sealed class EdgeSmoothing : IDisposable
{
    private readonly Shader _shader;
    private readonly int _texelSize;

    public EdgeSmoothing()
    {
        _shader = Raylib.LoadShaderFromMemory(null, SceneShaders.FxaaFragment);
        if (!Raylib.IsShaderValid(_shader)) throw new InvalidOperationException("The edge-smoothing shader did not compile (GLSL 330 needed).");
        _texelSize = Raylib.GetShaderLocation(_shader, "texelSize");
    }

    /// <param name="smooth">False copies the texture as it is.</param>
    public void Draw(Texture2D texture, bool smooth = true)
    {
        Raylib.SetShaderValue(_shader, _texelSize, new Vector2(1f / texture.Width, 1f / texture.Height), ShaderUniformDataType.Vec2);
        if (smooth) Raylib.BeginShaderMode(_shader);
        // Every pixel is replaced: blending would only add a read of the window.
        Rlgl.DisableColorBlend();
        // Render textures are stored bottom-up: a negative source height turns them the right way.
        Raylib.DrawTextureRec(texture, new Rectangle(0, 0, texture.Width, -texture.Height), Vector2.Zero, Raylib_cs.Color.White);
        if (smooth) Raylib.EndShaderMode();
        Rlgl.EnableColorBlend();
    }

    public void Dispose() => Raylib.UnloadShader(_shader);
}

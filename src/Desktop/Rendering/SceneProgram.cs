/*
 * Compiles one vertex and fragment pair and looks up its attribute and uniform locations once, so
 * that drawing needs no lookups by name. SceneRenderer brackets each group of draws with Begin,
 * which binds the program and sends the frame's values, and End, which unbinds it. In between,
 * GpuInstances.Draw uses the two public attribute locations to point the bound program at its
 * slice of instances.
 */
using System.Numerics;
using Raylib_cs;

namespace CabinService.Desktop.Rendering;

/// <summary>A compiled scene shader and the locations of its attributes and uniforms.</summary>
internal sealed unsafe class SceneProgram : IDisposable
{
    /// <summary>
    /// Type codes that Rlgl.SetUniform takes to tell how many floats to read behind the pointer, so
    /// each must match the vector passed with it.
    /// </summary>
    private const int UniformVec3 = 2;
    private const int UniformVec4 = 3;

    /// <summary>
    /// A location is -1 when the linked program has no active uniform of that name, which is normal
    /// here because the shader variants use different parts of the light model.
    /// </summary>
    private readonly int _viewProjection;
    private readonly int _lightDirection;
    private readonly int _lightColor;
    private readonly int _ambientColor;
    private readonly int _bounceColor;
    private readonly int _cameraPosition;
    private readonly int _cameraForward;
    private readonly int _fogColor;
    private readonly int _fogParams;
    private readonly int _toonRamp;
    private readonly int _rampBands;
    private readonly int _specular;
    private readonly int _rimShape;
    private readonly int _rimShadow;
    private readonly int _grading;

    public SceneProgram(string vertex, string fragment)
    {
        Shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        if (!Raylib.IsShaderValid(Shader)) throw new InvalidOperationException("The scene shader did not compile (GLSL 330 needed).");
        TransformLocation = Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
        ColorLocation = Raylib.GetShaderLocationAttrib(Shader, "instanceColor");
        _viewProjection = Raylib.GetShaderLocation(Shader, "viewProjection");
        _lightDirection = Raylib.GetShaderLocation(Shader, "lightDirection");
        _lightColor = Raylib.GetShaderLocation(Shader, "lightColor");
        _ambientColor = Raylib.GetShaderLocation(Shader, "ambientColor");
        _bounceColor = Raylib.GetShaderLocation(Shader, "bounceColor");
        _cameraPosition = Raylib.GetShaderLocation(Shader, "cameraPosition");
        _cameraForward = Raylib.GetShaderLocation(Shader, "cameraForward");
        _fogColor = Raylib.GetShaderLocation(Shader, "fogColor");
        _fogParams = Raylib.GetShaderLocation(Shader, "fogParams");
        _toonRamp = Raylib.GetShaderLocation(Shader, "toonRamp");
        _rampBands = Raylib.GetShaderLocation(Shader, "rampBands");
        _specular = Raylib.GetShaderLocation(Shader, "specular");
        _rimShape = Raylib.GetShaderLocation(Shader, "rimShape");
        _rimShadow = Raylib.GetShaderLocation(Shader, "rimShadow");
        _grading = Raylib.GetShaderLocation(Shader, "grading");
    }

    public Shader Shader { get; }
    /// <summary>
    /// First of four consecutive locations, since a mat4 attribute takes one per column: if it is
    /// 2, GpuInstances.Draw fills 2 to 5.
    /// </summary>
    public int TransformLocation { get; }
    public int ColorLocation { get; }

    /// <summary>Binds the program and sets the frame's values (uniforms the program lacks are skipped).</summary>
    public void Begin(in SceneUniforms u)
    {
        // Must come before the setters, because OpenGL writes uniforms to the program currently
        // bound.
        Rlgl.EnableShader(Shader.Id);
        // Raylib's matrices are for column vectors: ours (row vectors) go up transposed.
        if (_viewProjection >= 0) Rlgl.SetUniformMatrix(_viewProjection, Matrix4x4.Transpose(u.ViewProjection));
        SetVec3(_lightDirection, u.LightDirection);
        SetVec3(_lightColor, u.LightColor);
        SetVec3(_ambientColor, u.AmbientColor);
        SetVec3(_bounceColor, u.BounceColor);
        SetVec3(_cameraPosition, u.CameraPosition);
        SetVec3(_cameraForward, u.CameraForward);
        SetVec3(_fogColor, u.FogColor);
        // Packed as start, 1 / span and an on flag: fog from 10 to 30 arrives as (10, 0.05, 1).
        SetVec3(_fogParams, u.FogParams);
        SetVec4(_toonRamp, u.Shading.ToonRamp);
        SetVec4(_rampBands, u.Shading.RampBands);
        SetVec4(_specular, u.Shading.Specular);
        SetVec4(_rimShape, u.Shading.Rim);
        SetVec3(_rimShadow, u.Shading.RimShadow);
        SetVec4(_grading, u.Shading.Grading);
    }

    public void End() => Rlgl.DisableShader();

    /// <summary>
    /// The value is a by-value parameter on the stack, so its address can be taken without pinning.
    /// The count of 1 means one vector, not one float.
    /// </summary>
    private static void SetVec3(int location, Vector3 value)
    {
        if (location >= 0) Rlgl.SetUniform(location, &value, UniformVec3, 1);
    }

    private static void SetVec4(int location, Vector4 value)
    {
        if (location >= 0) Rlgl.SetUniform(location, &value, UniformVec4, 1);
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}

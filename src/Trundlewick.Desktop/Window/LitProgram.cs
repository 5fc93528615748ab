using System.Numerics;
using Raylib_cs;

namespace Trundlewick.Desktop.Window;

/// <summary>
/// One compiled variant of the lit surfaces' program, with or without the shadow lookup, and the values it was
/// last sent: the program keeps a uniform's value, and only a change is sent, which a software driver charges for.
/// </summary>
internal sealed unsafe class LitProgram : IDisposable
{
    private readonly int _uvScale, _sunDir, _sunColor, _ambSky, _ambEquator, _ambGround, _camPos;
    private readonly int _fog, _fogColor, _unlit, _shadowTexel, _lightVp;
    private Vector2 _sentUvScale = new(float.NaN);
    private int _sentUnlit = -1;

    public LitProgram(bool shadows)
    {
        Shadows = shadows;
        Shader = Raylib.LoadShaderFromMemory(Shaders.LitVertex(shadows), Shaders.LitFragment(shadows));
        if (!Raylib.IsShaderValid(Shader))
            throw new InvalidOperationException($"the scene shader{(shadows ? " with shadows" : "")} did not compile");
        var shader = Shader;
        shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocation(shader, "matModel");
        shader.Locs[(int)ShaderLocationIndex.MatrixNormal] = Raylib.GetShaderLocation(shader, "matNormal");
        shader.Locs[(int)ShaderLocationIndex.MapMetalness] = shadows ? Raylib.GetShaderLocation(shader, "shadowMap") : -1;
        _uvScale = Raylib.GetShaderLocation(shader, "uvScale");
        _sunDir = Raylib.GetShaderLocation(shader, "sunDir");
        _sunColor = Raylib.GetShaderLocation(shader, "sunColor");
        _ambSky = Raylib.GetShaderLocation(shader, "ambSky");
        _ambEquator = Raylib.GetShaderLocation(shader, "ambEquator");
        _ambGround = Raylib.GetShaderLocation(shader, "ambGround");
        _camPos = Raylib.GetShaderLocation(shader, "camPos");
        _fog = Raylib.GetShaderLocation(shader, "fog");
        _fogColor = Raylib.GetShaderLocation(shader, "fogColor");
        _unlit = Raylib.GetShaderLocation(shader, "unlit");
        _shadowTexel = shadows ? Raylib.GetShaderLocation(shader, "shadowTexel") : -1;
        _lightVp = shadows ? Raylib.GetShaderLocation(shader, "lightVP") : -1;
    }

    public Shader Shader { get; }

    /// <summary>Whether this variant samples the shadow map.</summary>
    public bool Shadows { get; }

    /// <summary>What every surface a camera draws shares: the sun, the ambient light, the eye and the fog.</summary>
    public void SetScene(in SceneLight light, Vector3 eye, Matrix4x4 lightViewProjection, float shadowTexel)
    {
        Raylib.SetShaderValue(Shader, _sunDir, light.SunDirection, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _sunColor, light.SunColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _ambSky, light.AmbientSky, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _ambEquator, light.AmbientEquator, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _ambGround, light.AmbientGround, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _camPos, eye, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _fog, light.Fog, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(Shader, _fogColor, light.FogColor, ShaderUniformDataType.Vec3);
        if (!Shadows)
            return;
        Raylib.SetShaderValue(Shader, _shadowTexel, shadowTexel, ShaderUniformDataType.Float);
        Raylib.SetShaderValueMatrix(Shader, _lightVp, lightViewProjection.ToRl());
    }

    /// <summary>What one surface sets before it is drawn, sent only where it differs from the last.</summary>
    public void SetSurface(Vector2 uvScale, bool unlit)
    {
        if (uvScale != _sentUvScale)
        {
            _sentUvScale = uvScale;
            Raylib.SetShaderValue(Shader, _uvScale, uvScale, ShaderUniformDataType.Vec2);
        }

        var flag = unlit ? 1 : 0;
        if (flag != _sentUnlit)
        {
            _sentUnlit = flag;
            Raylib.SetShaderValue(Shader, _unlit, flag, ShaderUniformDataType.Int);
        }
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}

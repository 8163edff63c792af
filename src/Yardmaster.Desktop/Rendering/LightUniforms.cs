using System.Numerics;
using Raylib_cs;

namespace Yardmaster.Desktop.Rendering;

/// <summary>The sun's uniforms both scene shaders share: its direction and colour, the ambient light and the eye.</summary>
public readonly struct LightUniforms
{
    private readonly Shader _shader;
    private readonly int _direction, _color, _ambient, _viewPosition;

    public LightUniforms(Shader shader)
    {
        _shader = shader;
        _direction = Raylib.GetShaderLocation(shader, "lightDirection");
        _color = Raylib.GetShaderLocation(shader, "lightColor");
        _ambient = Raylib.GetShaderLocation(shader, "ambientColor");
        _viewPosition = Raylib.GetShaderLocation(shader, "viewPosition");
    }

    /// <param name="direction">The light's direction of travel, normalised.</param>
    public void Set(Vector3 direction, Vector3 color, Vector3 ambient, Vector3 viewPosition)
    {
        Raylib.SetShaderValue(_shader, _direction, direction, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _color, color, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _ambient, ambient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _viewPosition, viewPosition, ShaderUniformDataType.Vec3);
    }
}

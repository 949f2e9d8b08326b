using System.Numerics;
using Raylib_cs;

namespace BugFarm.Desktop.Rendering;

/// <summary>The sun's three uniforms of a lit shader, written only when their values change.</summary>
internal sealed class SunUniforms
{
    private readonly Shader _shader;
    private readonly int _dirLoc, _colorLoc, _ambientLoc;
    private Vector3 _dir = new(float.NaN), _color, _ambient;

    public SunUniforms(Shader shader)
    {
        _shader = shader;
        _dirLoc = Raylib.GetShaderLocation(shader, "lightDir");
        _colorLoc = Raylib.GetShaderLocation(shader, "lightColor");
        _ambientLoc = Raylib.GetShaderLocation(shader, "ambient");
    }

    public void Set(Vector3 direction, Vector3 color, Vector3 ambient)
    {
        if (direction.LengthSquared() < 1e-8f) direction = -Vector3.UnitY;
        direction = Vector3.Normalize(direction);
        if (direction == _dir && color == _color && ambient == _ambient) return;
        _dir = direction;
        _color = color;
        _ambient = ambient;
        Raylib.SetShaderValue(_shader, _dirLoc, direction, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _colorLoc, color, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _ambientLoc, ambient, ShaderUniformDataType.Vec3);
    }
}

/*
 * Keeps the last sun and view values sent to one shader, so that a frame repeating them makes no
 * uniform calls. The constructor looks the locations up once. Set and SetView then each compare
 * their whole group with the stored copy and, when any part differs, store and send that group
 * together.
 */
using System.Numerics;
using Raylib_cs;

namespace BugFarm.Desktop.Rendering;

/// <summary>The sun's three uniforms of a lit shader and the view's two, written only when their values change.</summary>
internal sealed class SunUniforms
{
    private readonly Shader _shader;
    private readonly int _dirLoc, _colorLoc, _ambientLoc, _viewDirLoc, _viewSizeLoc;
    /// <summary>
    /// NaN equals nothing, itself included, so the first SetView and the first Set find a
    /// difference whatever they are given and send their values.
    /// </summary>
    private Vector3 _dir = new(float.NaN), _color, _ambient, _viewDir = new(float.NaN), _viewSize;

    public SunUniforms(Shader shader)
    {
        _shader = shader;
        _dirLoc = Raylib.GetShaderLocation(shader, "lightDir");
        _colorLoc = Raylib.GetShaderLocation(shader, "lightColor");
        _ambientLoc = Raylib.GetShaderLocation(shader, "ambient");
        _viewDirLoc = Raylib.GetShaderLocation(shader, "viewDir");
        _viewSizeLoc = Raylib.GetShaderLocation(shader, "viewSize");
    }

    /// <summary>The way the camera looks (for the rims), and the picture's size in pixels with how much its corners darken.</summary>
    public void SetView(Vector3 forward, int width, int height, float vignette)
    {
        // A near-zero vector (shorter than 0.0001) has no usable direction: normalizing zero gives
        // NaN, which would reach the shader and never match the stored value.
        if (forward.LengthSquared() < 1e-8f) forward = Vector3.UnitZ;
        forward = Vector3.Normalize(forward);
        var size = new Vector3(Math.Max(1, width), Math.Max(1, height), vignette);
        if (forward == _viewDir && size == _viewSize) return;
        _viewDir = forward;
        _viewSize = size;
        Raylib.SetShaderValue(_shader, _viewDirLoc, forward, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _viewSizeLoc, size, ShaderUniformDataType.Vec3);
    }

    public void Set(Vector3 direction, Vector3 color, Vector3 ambient)
    {
        // Without a usable direction the light points straight down.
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

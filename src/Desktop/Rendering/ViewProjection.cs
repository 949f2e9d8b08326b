using System.Numerics;
using BugFarm.Runtime.Core;

namespace BugFarm.Desktop.Rendering;

/// <summary>
/// The view and projection matrices (row-vector convention, System.Numerics) that put a world point on the
/// window exactly where <see cref="Camera.WorldToScreenPoint"/> says. The engine's camera looks along +Z with
/// +X to the right, which a right-handed look-at would mirror, so the projection is built directly from the
/// camera's own frame: clip x ∝ local x, clip y ∝ local y, w = local z. Faces that are counter-clockwise
/// seen from outside therefore come out clockwise in window coordinates: cull front faces, not back faces.
/// </summary>
internal readonly struct ViewProjection
{
    public readonly Matrix4x4 View;
    public readonly Matrix4x4 Projection;

    private ViewProjection(Matrix4x4 view, Matrix4x4 projection)
    {
        View = view;
        Projection = projection;
    }

    public Matrix4x4 ViewProjectionMatrix => View * Projection;

    public static ViewProjection For(Camera camera, int width, int height) =>
        For(camera.Transform.Position, camera.Transform.Rotation, camera.FieldOfView, camera.NearClip, camera.FarClip, width, height);

    public static ViewProjection For(Vector3 position, Quaternion rotation, float fovDegrees, float near, float far, int width, int height)
    {
        Matrix4x4.Invert(Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position), out var view);
        float aspect = height <= 0 ? 1f : (float)width / height;
        float t = MathF.Tan(Math.Clamp(fovDegrees, 1f, 179f) * 0.5f * MathF.PI / 180f);
        near = Math.Max(near, 1e-3f);
        far = Math.Max(far, near * 1.01f);
        var p = new Matrix4x4
        {
            M11 = 1f / (t * aspect),
            M22 = 1f / t,
            // OpenGL depth range: near → −1, far → +1, with w = view depth.
            M33 = (far + near) / (far - near),
            M34 = 1f,
            M43 = -2f * far * near / (far - near),
        };
        return new ViewProjection(view, p);
    }

    /// <summary>The window point (pixels, origin bottom left) of a world point, and its depth; as the GPU will place it.</summary>
    public Vector3 Project(Vector3 world, int width, int height)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), ViewProjectionMatrix);
        float w = Math.Abs(clip.W) < 1e-6f ? 1e-6f : clip.W;
        return new Vector3((clip.X / w + 1f) * 0.5f * width, (clip.Y / w + 1f) * 0.5f * height, clip.W);
    }
}

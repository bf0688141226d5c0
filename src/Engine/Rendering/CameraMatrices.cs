using System.Numerics;

namespace LongHaul.Engine;

/// <summary>
/// View and projection matrices for our left-handed world (X right, Y up, Z forward), in System.Numerics'
/// row-vector convention. Camera space is left-handed too, looking along +Z, and the projections map it
/// straight to clip space (z from −1 at the near plane to 1 at the far plane), so +X lands on the right of
/// the screen. A face wound (b − a) × (c − a) towards the viewer then appears clockwise, which is why the
/// window renderer culls the counter-clockwise side.
/// </summary>
public static class CameraMatrices
{
    public static Matrix4x4 View(Vector3 position, Quaternion rotation)
        => Matrix4x4.CreateTranslation(-position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(Quaternion.Normalize(rotation)));

    public static Matrix4x4 Perspective(float verticalFovDegrees, float aspect, float near, float far)
    {
        var f = 1f / MathF.Tan(Math.Clamp(verticalFovDegrees, 1e-3f, 179f) * MathF.PI / 360f);
        var depth = far - near;
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / depth, 1,
            0, 0, -2f * far * near / depth, 0);
    }

    /// <summary>An orthographic box <paramref name="halfHeight"/> up and down from the centre of the view.</summary>
    public static Matrix4x4 Orthographic(float halfHeight, float aspect, float near, float far)
    {
        var depth = far - near;
        return new Matrix4x4(
            1f / (halfHeight * aspect), 0, 0, 0,
            0, 1f / halfHeight, 0, 0,
            0, 0, 2f / depth, 0,
            0, 0, -(far + near) / depth, 1);
    }

    /// <summary>An orthographic box with its own half-sizes, for the light's shadow view.</summary>
    public static Matrix4x4 OrthographicBox(float halfWidth, float halfHeight, float near, float far)
    {
        var depth = far - near;
        return new Matrix4x4(
            1f / halfWidth, 0, 0, 0,
            0, 1f / halfHeight, 0, 0,
            0, 0, 2f / depth, 0,
            0, 0, -(far + near) / depth, 1);
    }
}

using System.Numerics;

namespace Kickabout.Engine;

/// <summary>
/// The one place where the left-handed world (x right, y up, z forward) meets OpenGL's right-handed
/// space: positions and directions have z negated, matrices are conjugated as S·M·S with
/// S = scale(1, 1, −1), rotations' quaternions become (−x, −y, z, w), and triangles have their winding
/// swapped, so that nothing on screen is mirrored and back-face culling keeps working.
/// Matrices use System.Numerics' row-vector convention.
/// </summary>
public static class GlSpace
{
    /// <summary>S = scale(1, 1, −1), its own inverse.</summary>
    public static readonly Matrix4x4 Flip = Matrix4x4.CreateScale(1f, 1f, -1f);

    /// <summary>A world point or direction in OpenGL space.</summary>
    public static Vector3 Point(Vector3 world) => new(world.X, world.Y, -world.Z);

    /// <summary>A world matrix in OpenGL space: S·M·S.</summary>
    public static Matrix4x4 Matrix(in Matrix4x4 world)
    {
        // S·M·S only flips the signs of the entries that mix z with x, y or w.
        var m = world;
        m.M13 = -m.M13; m.M23 = -m.M23; m.M43 = -m.M43;
        m.M31 = -m.M31; m.M32 = -m.M32; m.M34 = -m.M34;
        return m;
    }

    /// <summary>A world rotation in OpenGL space.</summary>
    public static Quaternion Rotation(Quaternion world) => new(-world.X, -world.Y, world.Z, world.W);

    /// <summary>
    /// OpenGL's perspective projection (right-handed view looking down −z, clip depth −1..1),
    /// for a vertical field of view in degrees.
    /// </summary>
    public static Matrix4x4 Perspective(float fieldOfViewDegrees, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(fieldOfViewDegrees * (MathF.PI / 360f));
        var m = new Matrix4x4
        {
            M11 = f / aspect,
            M22 = f,
            M33 = (far + near) / (near - far),
            M34 = -1f,
            M43 = 2f * far * near / (near - far),
        };
        return m;
    }

    /// <summary>OpenGL's orthographic projection (right-handed view looking down −z), <paramref name="halfHeight"/> world units above the centre.</summary>
    public static Matrix4x4 Orthographic(float halfHeight, float aspect, float near, float far) => new()
    {
        M11 = 1f / (halfHeight * aspect),
        M22 = 1f / halfHeight,
        M33 = -2f / (far - near),
        M43 = -(far + near) / (far - near),
        M44 = 1f,
    };

    /// <summary>The camera's view matrix in OpenGL space.</summary>
    public static Matrix4x4 View(Camera camera)
    {
        ArgumentNullException.ThrowIfNull(camera);
        return Matrix(camera.WorldToCameraMatrix);
    }

    /// <summary>The camera's projection for the current window in OpenGL space.</summary>
    public static Matrix4x4 Projection(Camera camera)
    {
        ArgumentNullException.ThrowIfNull(camera);
        return camera.orthographic
            ? Orthographic(camera.orthographicSize, camera.aspect, camera.nearClipPlane, camera.farClipPlane)
            : Perspective(camera.fieldOfView, camera.aspect, camera.nearClipPlane, camera.farClipPlane);
    }
}

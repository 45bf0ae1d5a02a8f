using System.Numerics;

namespace Kickabout.Engine;

/// <summary>
/// A camera looking along its object's forward (+z), perspective or orthographic. Screen points are in pixels
/// with the origin at the lower left of the window; their z is the depth along the view, in world units.
/// The main camera is the one on the object tagged <see cref="MainCameraTag"/>.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>The tag of the object whose camera draws the scene.</summary>
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view, in degrees.</summary>
    public float fieldOfView = 60f;

    /// <summary>Orthographic: no perspective, <see cref="orthographicSize"/> world units from the centre to the top of the view.</summary>
    public bool orthographic;

    /// <summary>Half the view's height in world units, for an orthographic camera.</summary>
    public float orthographicSize = 5f;

    /// <summary>Nothing nearer than this (world units) is drawn.</summary>
    public float nearClipPlane = 0.3f;

    /// <summary>Nothing farther than this (world units) is drawn.</summary>
    public float farClipPlane = 1000f;

    /// <summary>The colour the frame is cleared to before the scene is drawn.</summary>
    public Color backgroundColor = new(0.45f, 0.62f, 0.85f);

    /// <summary>The window's width in pixels.</summary>
    public int pixelWidth => World.Screen.Width;

    /// <summary>The window's height in pixels.</summary>
    public int pixelHeight => World.Screen.Height;

    /// <summary>Width over height of the window.</summary>
    public float aspect => pixelHeight > 0 ? (float)pixelWidth / pixelHeight : 1f;

    /// <summary>The camera on the active object tagged "MainCamera", or null.</summary>
    public static Camera? Main(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.FindWithTag(MainCameraTag)?.GetComponent<Camera>();
    }

    /// <summary>Pixels (origin lower left) and depth along the view of a world point.</summary>
    public Vector3 WorldToScreenPoint(Vector3 position)
    {
        var local = Vector3.Transform(position - Transform.Position, Quaternion.Conjugate(Transform.Rotation));
        if (orthographic)
        {
            return new Vector3((local.X / (orthographicSize * aspect) + 1f) * 0.5f * pixelWidth, (local.Y / orthographicSize + 1f) * 0.5f * pixelHeight, local.Z);
        }
        float tanHalf = TanHalfFov;
        // A point in the camera's plane has no projection; keep it finite, far off screen.
        float depth = MathF.Abs(local.Z) < 1e-6f ? 1e-6f : local.Z;
        float ndcX = local.X / (depth * tanHalf * aspect);
        float ndcY = local.Y / (depth * tanHalf);
        return new Vector3((ndcX + 1f) * 0.5f * pixelWidth, (ndcY + 1f) * 0.5f * pixelHeight, local.Z);
    }

    /// <summary>The world point at pixel (x, y) and depth z along the view: the inverse of <see cref="WorldToScreenPoint"/>.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 position)
    {
        var local = orthographic ? OrthographicPoint(position.X, position.Y) + new Vector3(0f, 0f, position.Z) : ViewDirection(position.X, position.Y) * position.Z;
        return Transform.Position + Vector3.Transform(local, Transform.Rotation);
    }

    /// <summary>The ray from the near plane through pixel (x, y) (z is ignored).</summary>
    public Ray ScreenPointToRay(Vector3 position)
    {
        var rotation = Transform.Rotation;
        if (orthographic)
        {
            var start = OrthographicPoint(position.X, position.Y) + new Vector3(0f, 0f, nearClipPlane);
            return new Ray(Transform.Position + Vector3.Transform(start, rotation), Vector3.Transform(Vector3.UnitZ, rotation));
        }
        var local = ViewDirection(position.X, position.Y);
        var origin = Transform.Position + Vector3.Transform(local * nearClipPlane, rotation);
        return new Ray(origin, Vector3.Transform(local, rotation));
    }

    /// <summary>The world-to-view matrix in the left-handed world (row vectors; the object's scale is ignored).</summary>
    public Matrix4x4 WorldToCameraMatrix =>
        Matrix4x4.CreateTranslation(-Transform.Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(Transform.Rotation));

    float TanHalfFov => MathF.Tan(fieldOfView * (MathF.PI / 360f));

    /// <summary>The view-space point of a pixel in the camera's plane (z 0), for an orthographic camera.</summary>
    Vector3 OrthographicPoint(float x, float y)
    {
        float ndcX = pixelWidth > 0 ? x / pixelWidth * 2f - 1f : 0f;
        float ndcY = pixelHeight > 0 ? y / pixelHeight * 2f - 1f : 0f;
        return new Vector3(ndcX * orthographicSize * aspect, ndcY * orthographicSize, 0f);
    }

    /// <summary>The view-space direction through a pixel, scaled so that its z is 1.</summary>
    Vector3 ViewDirection(float x, float y)
    {
        float ndcX = pixelWidth > 0 ? x / pixelWidth * 2f - 1f : 0f;
        float ndcY = pixelHeight > 0 ? y / pixelHeight * 2f - 1f : 0f;
        float tanHalf = TanHalfFov;
        return new Vector3(ndcX * tanHalf * aspect, ndcY * tanHalf, 1f);
    }
}

using System.Numerics;
using Kickabout.Engine;

namespace Kickabout.Game.Cameras;

/// <summary>A camera that eases its pitch and field of view towards one of three presets.</summary>
public class carCamera : Component
{
    // Class-wide, one per thread (see ClassWideState): the preset in use (1 to 3), whether easing is held, and the camera.
    [ThreadStatic] public static int cameraMode;
    [ThreadStatic] public static bool cameraChanged;
    [ThreadStatic] public static Transform? thisTransformStatic;

    public Transform? targetTrans;
    public Transform? thisTransform;
    public Vector3 offset;
    public Vector3 offsetLimit;
    public Vector3 offset1;
    public Vector3 offset2;
    public Vector3 offset3;
    public Vector3 offsetLimit1;
    public Vector3 offsetLimit2;
    public Vector3 offsetLimit3;
    public float accCameraOff = 0.65f;
    public float brakeCameraOff = 0.4f;
    public float speed = 0.2f;

    Camera? lens;

    protected override void Start()
    {
        thisTransformStatic = Transform;
        offset = offset1;
        offsetLimit = offsetLimit1;
        cameraMode = 1;
        speed = 0.2f;
        lens = GetComponent<Camera>();
    }

    protected override void LateUpdate()
    {
        if (cameraChanged) return;
        switch (cameraMode)
        {
            case 1: Ease(offset1, offsetLimit1, 8f, 40f); break;
            case 2: Ease(offset2, offsetLimit2, 19f, 31f); break;
            case 3: Ease(offset3, offsetLimit3, 0f, 50f); break;
        }
    }

    void Ease(Vector3 presetOffset, Vector3 presetLimit, float pitch, float fieldOfView)
    {
        float dt = Time.DeltaTime;
        offset = Vectors.Lerp(offset, presetOffset, 2f * dt);
        offsetLimit = Vectors.Lerp(offsetLimit, presetLimit, 2f * dt);
        var angles = Transform.EulerAngles;
        float x = float.Lerp(angles.X, pitch, Math.Clamp(3f * dt, 0f, 1f));
        Transform.Rotation = Rotations.Euler(x, angles.Y, angles.Z);
        if (lens is not null) lens.fieldOfView = float.Lerp(lens.fieldOfView, fieldOfView, Math.Clamp(2f * dt, 0f, 1f));
    }

    /// <summary>The preset pair of preset <paramref name="mode"/> (1 to 3), <see cref="offset"/>'s and <see cref="offsetLimit"/>'s.</summary>
    public Vector3 OffsetOf(int mode) => mode switch { 2 => offset2, 3 => offset3, _ => offset1 };

    public Vector3 OffsetLimitOf(int mode) => mode switch { 2 => offsetLimit2, 3 => offsetLimit3, _ => offsetLimit1 };

    /// <summary>The field of view, in degrees, that preset <paramref name="mode"/> eases the lens to.</summary>
    public static float FieldOfViewOf(int mode) => mode switch { 2 => 31f, 3 => 50f, _ => 40f };

    /// <summary>Stops the camera's easing speed.</summary>
    public void disableScript() => speed = 0f;
}

using System.Numerics;
using Kickabout.Engine;

namespace Kickabout.Game;

/// <summary>A camera that eases its pitch and field of view towards one of three presets.</summary>
public class carCamera : Component
{
    public static int cameraMode;
    public static bool cameraChanged;
    public static Transform? thisTransformStatic;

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

    /// <summary>Stops the camera's easing speed.</summary>
    public void disableScript() => speed = 0f;
}

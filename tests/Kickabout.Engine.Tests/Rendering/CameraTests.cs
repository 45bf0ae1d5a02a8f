/*
 * Pins down how Camera converts between world points, screen pixels and rays, in perspective and
 * orthographic views, and how Camera.Main picks a camera. Most cases get a camera from MakeCamera,
 * whose 1280 × 720 screen puts the centre at (640, 360). Screen points have their origin at the
 * lower left and carry the depth ahead of the camera in Z. Expected pixels are either worked out
 * by hand or checked by converting there and back.
 */
using System.Numerics;
using Kickabout.Engine;

namespace Kickabout.Engine.Tests.Rendering;

public class CameraTests
{
    /// <summary>A 1280 × 720 world with a camera at <paramref name="position"/> turned by <paramref name="euler"/> degrees.</summary>
    static Camera MakeCamera(Vector3 position, Vector3 euler, float fieldOfView = 60f)
    {
        var world = new World();
        world.Screen.Width = 1280;
        world.Screen.Height = 720;
        var gameObject = world.CreateObject("Camera");
        gameObject.Transform.Position = position;
        gameObject.Transform.EulerAngles = euler;
        var camera = gameObject.AddComponent<Camera>();
        camera.fieldOfView = fieldOfView;
        return camera;
    }

    [Fact]
    public void RightUpAndAheadLandRightOfCentreAboveItAndAtTheirDepth()
    {
        var camera = MakeCamera(Vector3.Zero, Vector3.Zero);

        var centre = camera.WorldToScreenPoint(new Vector3(0, 0, 10));
        var right = camera.WorldToScreenPoint(new Vector3(2, 0, 10));
        var up = camera.WorldToScreenPoint(new Vector3(0, 2, 10));

        Assert.Equal(640f, centre.X, 3);
        Assert.Equal(360f, centre.Y, 3);
        Assert.Equal(10f, centre.Z, 4);
        Assert.True(right.X > 640f, $"+x drew at {right.X}");
        Assert.Equal(360f, right.Y, 3);
        Assert.True(up.Y > 360f, "+y should be above the centre (origin at the lower left)");
    }

    /// <summary>
    /// Half the view's height equals the depth here, since tan 45° = 1. For the last row at depth
    /// 5, y = 2.5 is half way up, 360 + 180 = 540, and x = −4.444 is half of 8.889 to the left, 640
    /// − 320 = 320.
    /// </summary>
    [Theory]
    // At the edge of a 90° vertical view, y = depth reaches the top and x = aspect × depth the right edge.
    [InlineData(0f, 5f, 5f, 640f, 720f)]
    [InlineData(0f, -5f, 5f, 640f, 0f)]
    [InlineData(8.888889f, 0f, 5f, 1280f, 360f)]
    [InlineData(-4.444444f, 2.5f, 5f, 320f, 540f)]
    public void KnownPointsOfA90DegreeViewProjectToKnownPixels(float x, float y, float z, float px, float py)
    {
        var camera = MakeCamera(Vector3.Zero, Vector3.Zero, fieldOfView: 90f);

        var screen = camera.WorldToScreenPoint(new Vector3(x, y, z));

        Assert.Equal(px, screen.X, 1);
        Assert.Equal(py, screen.Y, 1);
        Assert.Equal(z, screen.Z, 4);
    }

    /// <summary>
    /// After a half turn the camera looks along −z, so a point at z = −10 has depth +10, and world
    /// +x falls on its left.
    /// </summary>
    [Fact]
    public void ACameraTurnedToFaceMinusZSeesPlusXOnItsLeft()
    {
        var camera = MakeCamera(Vector3.Zero, new Vector3(0, 180, 0));

        var point = camera.WorldToScreenPoint(new Vector3(2, 0, -10));

        Assert.True(point.X < 640f);
        Assert.Equal(10f, point.Z, 3);
    }

    [Theory]
    [InlineData(100f, 200f, 7f)]
    [InlineData(1200f, 50f, 30f)]
    [InlineData(640f, 360f, 0.5f)]
    public void ScreenToWorldUndoesWorldToScreen(float px, float py, float depth)
    {
        // Position, pitch, yaw and field of view are all away from their plain values, so a term
        // left out of just one of the two conversions shows up as a difference.
        var camera = MakeCamera(new Vector3(3, 4, -12), new Vector3(20, 35, 0), fieldOfView: 45f);

        var world = camera.ScreenToWorldPoint(new Vector3(px, py, depth));
        var back = camera.WorldToScreenPoint(world);

        Assert.Equal(px, back.X, 2);
        Assert.Equal(py, back.Y, 2);
        Assert.Equal(depth, back.Z, 3);
    }

    [Fact]
    public void ARayThroughAPixelStartsOnTheNearPlaneAndPassesThroughWhatDrawsThere()
    {
        var camera = MakeCamera(new Vector3(0, 10, -20), new Vector3(25, 10, 0));
        var target = new Vector3(4, 0, 3);
        var pixel = camera.WorldToScreenPoint(target);

        var ray = camera.ScreenPointToRay(pixel);

        Assert.Equal(camera.nearClipPlane, camera.WorldToScreenPoint(ray.Origin).Z, 3);
        // Projects the target onto the ray to find the nearest point on it; that point coincides
        // with the target only if the ray really passes through it. The distance formula needs a
        // direction of length 1, which is asserted last.
        float along = Vector3.Dot(target - ray.Origin, ray.Direction);
        Assert.True(Vector3.Distance(ray.GetPoint(along), target) < 1e-3f);
        Assert.Equal(1f, ray.Direction.Length(), 4);
    }

    [Fact]
    public void TheMainCameraIsTheOneOnTheObjectTaggedMainCamera()
    {
        var world = new World();
        // An untagged camera is created first, so returning the first camera found would fail. It
        // also remains active at the end: with the tagged object inactive the answer is null, not
        // this other camera.
        world.CreateObject("Other").AddComponent<Camera>();
        var main = world.CreateObject("Main");
        main.Tag = Camera.MainCameraTag;
        var camera = main.AddComponent<Camera>();

        Assert.Same(camera, Camera.Main(world));
        main.SetActive(false);
        Assert.Null(Camera.Main(world));
    }

    [Theory]
    [InlineData(640f, 360f, 0f, 0f)]       // the centre of the screen is the camera's own x and y
    [InlineData(1280f, 720f, 8.8889f, 5f)] // the top right: size 5 up, size × 16/9 across
    [InlineData(0f, 0f, -8.8889f, -5f)]
    public void AnOrthographicCameraMapsPixelsToItsPlaneWhateverTheDepth(float px, float py, float x, float y)
    {
        // The camera stands at z = −10 facing +z, so a screen depth of 0 maps to world z = −10.
        var camera = MakeCamera(new Vector3(0, 0, -10), Vector3.Zero);
        camera.orthographic = true;
        camera.orthographicSize = 5f;

        var near = camera.ScreenToWorldPoint(new Vector3(px, py, 0f));
        var far = camera.ScreenToWorldPoint(new Vector3(px, py, 30f));
        var back = camera.WorldToScreenPoint(new Vector3(x, y, 7f));

        Assert.Equal(x, near.X, 3);
        Assert.Equal(y, near.Y, 3);
        // Compared exactly, without tolerance: depth must not enter into x and y at all, where a
        // perspective view would spread them apart.
        Assert.Equal((near.X, near.Y), (far.X, far.Y));
        Assert.Equal(-10f, near.Z, 3);
        Assert.Equal(px, back.X, 1);
        Assert.Equal(py, back.Y, 1);
        Assert.Equal(Vector3.UnitZ, camera.ScreenPointToRay(new Vector3(px, py, 0f)).Direction);
    }
}

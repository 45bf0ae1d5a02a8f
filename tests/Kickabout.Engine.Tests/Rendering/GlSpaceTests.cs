/*
 * Ties GlSpace, which converts world points, matrices and rotations for OpenGL, to the rest of the
 * engine. A point sent through its view and projection must land on the pixel
 * Camera.WorldToScreenPoint reports, its near and far planes must reach clip depths −1 and 1, and
 * transforming before or after conversion must agree.
 */
using System.Numerics;
using Kickabout.Engine;

namespace Kickabout.Engine.Tests.Rendering;

public class GlSpaceTests
{
    [Theory]
    [InlineData(0f, 0f, 0f, 2f, 1f, 8f)]
    [InlineData(15f, 40f, 0f, -3f, 0.5f, 4f)]
    [InlineData(30f, -120f, 5f, 1f, -2f, 9f)]
    public void TheDrawnPixelOfAPointIsTheOneTheCameraReports(float pitch, float yaw, float roll, float x, float y, float z)
    {
        var world = new World();
        world.Screen.Width = 800;
        world.Screen.Height = 600;
        var gameObject = world.CreateObject("Camera");
        gameObject.Transform.Position = new Vector3(1, 2, -3);
        gameObject.Transform.EulerAngles = new Vector3(pitch, yaw, roll);
        var camera = gameObject.AddComponent<Camera>();
        // The case's point is given in the camera's own space, so it stays in view however the
        // camera is turned.
        var point = gameObject.Transform.TransformPoint(new Vector3(x, y, z));
        var expected = camera.WorldToScreenPoint(point);
        Assert.True(expected.Z > camera.nearClipPlane);

        var clip = Vector4.Transform(new Vector4(GlSpace.Point(point), 1f), GlSpace.View(camera) * GlSpace.Projection(camera));
        float ndcX = clip.X / clip.W, ndcY = clip.Y / clip.W, ndcZ = clip.Z / clip.W;

        // Undoes the viewport step: −1 to 1 becomes 0 to 800 across and 0 to 600 up, so 0 lands on
        // pixel 400.
        Assert.Equal(expected.X, (ndcX + 1f) * 0.5f * 800f, 1);
        Assert.Equal(expected.Y, (ndcY + 1f) * 0.5f * 600f, 1);
        Assert.InRange(ndcZ, -1f, 1f);
    }

    [Fact]
    public void TheProjectionMapsTheNearAndFarPlanesToTheEndsOfClipDepth()
    {
        var projection = GlSpace.Perspective(60f, 16f / 9f, 0.5f, 200f);

        // The OpenGL camera looks along −z, so the near distance 0.5 lies at z = −0.5.
        var near = Vector4.Transform(new Vector4(0, 0, -0.5f, 1), projection);
        var far = Vector4.Transform(new Vector4(0, 0, -200f, 1), projection);

        Assert.Equal(-1f, near.Z / near.W, 4);
        Assert.Equal(1f, far.Z / far.W, 3);
    }

    [Fact]
    public void ConjugatedMatricesAndQuaternionsMovePointsAsInTheWorld()
    {
        var rotation = Rotations.Euler(25f, 70f, -15f);
        // Uneven scale, a turn about three axes and a shift make a wrong factor order visible.
        var world = Matrix4x4.CreateScale(2f, 1f, 0.5f) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(4, -1, 6);
        var point = new Vector3(0.3f, 1.2f, -2f);

        var viaWorld = GlSpace.Point(Vector3.Transform(point, world));
        var viaGl = Vector3.Transform(GlSpace.Point(point), GlSpace.Matrix(world));
        var rotatedInWorld = GlSpace.Point(Vector3.Transform(point, rotation));
        var rotatedInGl = Vector3.Transform(GlSpace.Point(point), GlSpace.Rotation(rotation));

        Assert.True(Vector3.Distance(viaWorld, viaGl) < 1e-4f, $"{viaWorld} vs {viaGl}");
        Assert.True(Vector3.Distance(rotatedInWorld, rotatedInGl) < 1e-4f, $"{rotatedInWorld} vs {rotatedInGl}");
        // Flip undoes itself, so converting a point and applying Flip · world · Flip equals
        // applying world and then converting.
        Assert.Equal(GlSpace.Flip * world * GlSpace.Flip, GlSpace.Matrix(world));
    }
}

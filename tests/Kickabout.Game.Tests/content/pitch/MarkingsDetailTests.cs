using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.Content.Pitch;

namespace Kickabout.Game.Tests;

public class MarkingsDetailTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(640, 360)]
    public void ASquareShowsItsNearVersionOnlyWhereATexelSpansAPixelAndItsMidOnlyWhereHalfAPixel(int width, int height)
    {
        var scene = new MatchScene();
        scene.World.Screen.Width = width;
        scene.World.Screen.Height = height;
        scene.World.RunFrames(3);
        var detail = scene.World.FindObjectOfType<MarkingsDetail>()!;
        var camera = Camera.Main(scene.World)!;
        int near = 0, mid = 0, far = 0;
        for (int i = 0; i < detail.blocks.Length; i++)
        {
            Assert.Equal(1, (detail.near[i].Enabled ? 1 : 0) + (detail.mid[i].Enabled ? 1 : 0) + (detail.far[i].Enabled ? 1 : 0));
            if (detail.far[i].Enabled)
            {
                far++;
                continue;
            }
            // Over the square's ground, a texel's step across or along the pitch covers a pixel or more
            // (half a pixel for mid) wherever it is in view, so no smaller mipmap level than the version
            // has room for, and none of its wider blur, is read there.
            float least = detail.near[i].Enabled ? 1f : 0.5f;
            if (detail.near[i].Enabled) near++;
            else mid++;
            var block = detail.blocks[i];
            for (float x = block.Min.X; x <= block.Max.X; x += 0.5f)
            {
                for (float z = block.Min.Y; z <= block.Max.Y; z += 0.5f)
                {
                    var p = camera.WorldToScreenPoint(new Vector3(x, 0f, z));
                    if (p.Z <= 0f || p.X < 0f || p.X > width || p.Y < 0f || p.Y > height) continue;
                    var alongX = camera.WorldToScreenPoint(new Vector3(x + PitchContent.MarkingsTexel, 0f, z));
                    var alongZ = camera.WorldToScreenPoint(new Vector3(x, 0f, z + PitchContent.MarkingsTexel));
                    float step = MathF.Max(Vector2.Distance(new(p.X, p.Y), new(alongX.X, alongX.Y)), Vector2.Distance(new(p.X, p.Y), new(alongZ.X, alongZ.Y)));
                    Assert.True(step >= least, $"square at ({x}, {z}) shown for {least} pixels a texel: a texel spans {step} pixels");
                }
            }
        }
        // From the kick-off camera the centre circle is seen large and the far end small.
        Assert.True(near > 0 && mid > 0 && far > 0, $"{near} near, {mid} mid, {far} far");
    }
}

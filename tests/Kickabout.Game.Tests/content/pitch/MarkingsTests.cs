using System.Numerics;
using Kickabout.Engine;

namespace Kickabout.Game.Tests;

public class MarkingsTests
{
    static float Alpha(Texture2D texture, float x, float z)
    {
        float halfWidth = texture.Width * PitchContent.MarkingsTexel / 2f, halfLength = texture.Height * PitchContent.MarkingsTexel / 2f;
        int i = (int)MathF.Floor((x + halfWidth) / PitchContent.MarkingsTexel), j = (int)MathF.Floor((z + halfLength) / PitchContent.MarkingsTexel);
        return texture.GetPixel(i, j).A;
    }

    [Theory]
    // Along each goal line, the halfway line and each touchline, a texel on the line every 10 cm is
    // fully painted: the lines run unbroken from end to end.
    [InlineData(-PitchContent.HalfWidth, PitchContent.HalfLength, PitchContent.HalfWidth, PitchContent.HalfLength)]
    [InlineData(-PitchContent.HalfWidth, -PitchContent.HalfLength, PitchContent.HalfWidth, -PitchContent.HalfLength)]
    [InlineData(-PitchContent.HalfWidth, 0f, PitchContent.HalfWidth, 0f)]
    [InlineData(PitchContent.HalfWidth, -PitchContent.HalfLength, PitchContent.HalfWidth, PitchContent.HalfLength)]
    [InlineData(-PitchContent.HalfWidth, -PitchContent.HalfLength, -PitchContent.HalfWidth, PitchContent.HalfLength)]
    public void TheLinesArePaintedUnbrokenAndTheGrassBesideThemIsClear(float x0, float z0, float x1, float z1)
    {
        var texture = PitchContent.MarkingsTexture();
        var across = Vector2.Normalize(new Vector2(z1 - z0, x0 - x1));
        for (float t = 0f; t <= 1f; t += 0.1f / MathF.Max(MathF.Abs(x1 - x0), MathF.Abs(z1 - z0)))
        {
            float x = x0 + (x1 - x0) * t, z = z0 + (z1 - z0) * t;
            Assert.True(Alpha(texture, x, z) > 0.9f, $"a gap in the line at ({x}, {z})");
            // Half a metre to either side there is only grass (away from the lines that meet this one).
            if (t is > 0.05f and < 0.95f && MathF.Abs(z) is > 1f and < 30f)
            {
                Assert.Equal(0f, Alpha(texture, x + across.X * 0.5f, z + across.Y * 0.5f));
                Assert.Equal(0f, Alpha(texture, x - across.X * 0.5f, z - across.Y * 0.5f));
            }
        }
    }

    [Fact]
    public void TheCentreCircleIsPaintedAllRoundAtItsRadius()
    {
        var texture = PitchContent.MarkingsTexture();
        for (int degrees = 0; degrees < 360; degrees++)
        {
            float a = degrees * MathF.PI / 180f;
            Assert.True(Alpha(texture, MathF.Sin(a) * PitchContent.CentreCircleRadius, MathF.Cos(a) * PitchContent.CentreCircleRadius) > 0.5f, $"gap at {degrees} degrees");
            // Inside the circle there is only grass, but for the halfway line through it.
            if (MathF.Abs(MathF.Cos(a) * 7f) > 0.5f) Assert.Equal(0f, Alpha(texture, MathF.Sin(a) * 7f, MathF.Cos(a) * 7f));
        }
    }
}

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

    [Fact]
    public void TheMarkingsQuadsLieOverAllThePaintWithRoomForItsBlurAndLeaveMostGrassBare()
    {
        var texture = PitchContent.MarkingsTexture();
        var mesh = PitchContent.MarkingsMesh();
        float texel = PitchContent.MarkingsTexel, halfWidth = texture.Width * texel / 2f, halfLength = texture.Height * texel / 2f;
        // Each vertex has the texture coordinate one quad over the whole painted area would give it,
        // so the paint lands where it did.
        for (int v = 0; v < mesh.Vertices.Length; v++)
        {
            var p = mesh.Vertices[v];
            Assert.Equal((p.X + halfWidth) / (2f * halfWidth), mesh.UV[v].X, 0.001f);
            Assert.Equal((p.Z + halfLength) / (2f * halfLength), mesh.UV[v].Y, 0.001f);
        }
        // Ground covered by the quads, on a grid of texels.
        var covered = new bool[texture.Width * texture.Height];
        var triangles = mesh.GetTriangles(0);
        for (int t = 0; t < triangles.Length; t += 3)
        {
            var a = mesh.Vertices[triangles[t]];
            var b = mesh.Vertices[triangles[t + 1]];
            var c = mesh.Vertices[triangles[t + 2]];
            for (int j = 0; j < texture.Height; j++)
            {
                float z = -halfLength + (j + 0.5f) * texel;
                if (z < MathF.Min(a.Z, MathF.Min(b.Z, c.Z)) || z > MathF.Max(a.Z, MathF.Max(b.Z, c.Z))) continue;
                for (int i = 0; i < texture.Width; i++)
                {
                    float x = -halfWidth + (i + 0.5f) * texel;
                    if (Inside(new Vector2(x, z), a, b, c)) covered[j * texture.Width + i] = true;
                }
            }
        }
        // A metre round every painted texel is covered (the far lines' mipmaps spread that far).
        int reach = (int)MathF.Round(1f / texel), paintedTexels = 0, coveredTexels = 0;
        for (int j = 0; j < texture.Height; j++)
        {
            for (int i = 0; i < texture.Width; i++)
            {
                if (covered[j * texture.Width + i]) coveredTexels++;
                if (texture.GetPixel(i, j).A == 0f) continue;
                paintedTexels++;
                for (int dj = -reach; dj <= reach; dj += reach)
                {
                    for (int di = -reach; di <= reach; di += reach)
                    {
                        int ii = Math.Clamp(i + di, 0, texture.Width - 1), jj = Math.Clamp(j + dj, 0, texture.Height - 1);
                        Assert.True(covered[jj * texture.Width + ii], $"no quad over texel ({ii}, {jj}) beside paint at ({i}, {j})");
                    }
                }
            }
        }
        Assert.True(paintedTexels > 0);
        Assert.True(coveredTexels < covered.Length / 2, $"{coveredTexels} of {covered.Length} texels covered");
    }

    static bool Inside(Vector2 p, Vector3 a, Vector3 b, Vector3 c)
    {
        static float Side(Vector2 p, Vector3 from, Vector3 to) => (to.X - from.X) * (p.Y - from.Z) - (to.Z - from.Z) * (p.X - from.X);
        float ab = Side(p, a, b), bc = Side(p, b, c), ca = Side(p, c, a);
        return (ab >= 0f && bc >= 0f && ca >= 0f) || (ab <= 0f && bc <= 0f && ca <= 0f);
    }
}

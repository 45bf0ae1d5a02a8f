using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.Content.Pitch;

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

    /// <summary>How many times each texel's centre lies under the meshes' triangles.</summary>
    static int[] Coverage(Texture2D texture, IEnumerable<Mesh> meshes)
    {
        float texel = PitchContent.MarkingsTexel, halfWidth = texture.Width * texel / 2f, halfLength = texture.Height * texel / 2f;
        var covered = new int[texture.Width * texture.Height];
        foreach (var mesh in meshes)
        {
            // Each vertex has the texture coordinate one quad over the whole painted area would give it,
            // so the paint lands where it did.
            for (int v = 0; v < mesh.Vertices.Length; v++)
            {
                var p = mesh.Vertices[v];
                Assert.Equal((p.X + halfWidth) / (2f * halfWidth), mesh.UV[v].X, 0.001f);
                Assert.Equal((p.Z + halfLength) / (2f * halfLength), mesh.UV[v].Y, 0.001f);
            }
            // The quads are axis-aligned rectangles of four vertices each; a centre on a shared edge counts for one of them.
            Assert.Equal(0, mesh.Vertices.Length % 4);
            Assert.Equal(mesh.Vertices.Length / 4 * 6, mesh.SubMeshCount == 0 ? 0 : mesh.GetTriangles(0).Length);
            for (int q = 0; q < mesh.Vertices.Length; q += 4)
            {
                var min = new Vector2(float.MaxValue);
                var max = new Vector2(float.MinValue);
                for (int k = q; k < q + 4; k++)
                {
                    min = Vector2.Min(min, new Vector2(mesh.Vertices[k].X, mesh.Vertices[k].Z));
                    max = Vector2.Max(max, new Vector2(mesh.Vertices[k].X, mesh.Vertices[k].Z));
                }
                int i0 = Math.Max(0, (int)((min.X + halfWidth) / texel) - 1), i1 = Math.Min(texture.Width - 1, (int)((max.X + halfWidth) / texel) + 1);
                int j0 = Math.Max(0, (int)((min.Y + halfLength) / texel) - 1), j1 = Math.Min(texture.Height - 1, (int)((max.Y + halfLength) / texel) + 1);
                for (int j = j0; j <= j1; j++)
                {
                    float z = -halfLength + (j + 0.5f) * texel;
                    if (z < min.Y || z >= max.Y) continue;
                    for (int i = i0; i <= i1; i++)
                    {
                        float x = -halfWidth + (i + 0.5f) * texel;
                        if (x >= min.X && x < max.X) covered[j * texture.Width + i]++;
                    }
                }
            }
        }
        return covered;
    }

    /// <summary>Every painted texel and the texels <paramref name="reach"/> texels round it are covered.</summary>
    static void AssertCoversPaint(Texture2D texture, int[] covered, int reach, string what)
    {
        int paintedTexels = 0;
        for (int j = 0; j < texture.Height; j++)
        {
            for (int i = 0; i < texture.Width; i++)
            {
                if (texture.GetPixel(i, j).A == 0f) continue;
                paintedTexels++;
                for (int dj = -reach; dj <= reach; dj += reach)
                {
                    for (int di = -reach; di <= reach; di += reach)
                    {
                        int ii = Math.Clamp(i + di, 0, texture.Width - 1), jj = Math.Clamp(j + dj, 0, texture.Height - 1);
                        Assert.True(covered[jj * texture.Width + ii] > 0, $"{what}: no quad over texel ({ii}, {jj}) beside paint at ({i}, {j})");
                    }
                }
            }
        }
        Assert.True(paintedTexels > 0);
    }

    [Fact]
    public void EachSquareOfTheMarkingsLiesOverThePaintOnceNearAndWithRoomForTheFarBlurFar()
    {
        var texture = PitchContent.MarkingsTexture();
        var blocks = PitchContent.Markings().Blocks;
        var near = Coverage(texture, blocks.Select(b => b.Near));
        var mid = Coverage(texture, blocks.Select(b => b.Mid));
        var far = Coverage(texture, blocks.Select(b => b.Far));

        // Near, a texel round the paint (what bilinear filtering of the full-size texture reads); mid, half
        // a metre (the spread of the first smaller mipmap level); far, a metre (the small levels spread that far).
        AssertCoversPaint(texture, near, 1, "near");
        AssertCoversPaint(texture, mid, (int)MathF.Round(0.5f / PitchContent.MarkingsTexel), "mid");
        AssertCoversPaint(texture, far, (int)MathF.Round(1f / PitchContent.MarkingsTexel), "far");
        // Blended once: no ground lies under two quads of any version, and a square's versions lie on its
        // own ground, so squares shown in different versions never overlap either.
        Assert.DoesNotContain(near, n => n > 1);
        Assert.DoesNotContain(mid, n => n > 1);
        Assert.DoesNotContain(far, n => n > 1);
        foreach (var block in blocks)
        {
            foreach (var v in block.Near.Vertices.Concat(block.Mid.Vertices).Concat(block.Far.Vertices))
                Assert.True(v.X >= block.Min.X && v.X <= block.Max.X && v.Z >= block.Min.Y && v.Z <= block.Max.Y, $"a vertex at {v} outside its square");
        }
        for (int a = 0; a < blocks.Length; a++)
        {
            for (int b = a + 1; b < blocks.Length; b++)
            {
                bool apart = blocks[a].Max.X <= blocks[b].Min.X || blocks[b].Max.X <= blocks[a].Min.X
                    || blocks[a].Max.Y <= blocks[b].Min.Y || blocks[b].Max.Y <= blocks[a].Min.Y;
                Assert.True(apart, $"squares {a} and {b} overlap");
            }
        }
        int nearTexels = near.Count(n => n > 0), midTexels = mid.Count(n => n > 0), farTexels = far.Count(n => n > 0);
        Assert.True(farTexels < far.Length / 2, $"{farTexels} of {far.Length} texels covered far");
        Assert.True(nearTexels < midTexels && midTexels < farTexels, $"{nearTexels} texels covered near, {midTexels} mid, {farTexels} far");
    }
}

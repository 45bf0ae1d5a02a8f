using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.Content.Pitch;
using Kickabout.Game.Content.Stadium;

namespace Kickabout.Game.Tests;

public class StadiumTests
{
    /// <summary>Whether a ray from <paramref name="origin"/> along <paramref name="direction"/> meets a triangle of the stands.</summary>
    static bool HitsStands(Mesh mesh, Vector3 origin, Vector3 direction)
    {
        var v = mesh.Vertices;
        for (int s = 0; s < mesh.SubMeshCount; s++)
        {
            var t = mesh.GetTriangles(s);
            for (int i = 0; i + 2 < t.Length; i += 3)
            {
                // Möller–Trumbore, both faces.
                Vector3 a = v[t[i]], e1 = v[t[i + 1]] - a, e2 = v[t[i + 2]] - a;
                var p = Vector3.Cross(direction, e2);
                float det = Vector3.Dot(e1, p);
                if (MathF.Abs(det) < 1e-9f) continue;
                var q = origin - a;
                float u = Vector3.Dot(q, p) / det;
                if (u < 0f || u > 1f) continue;
                var r = Vector3.Cross(q, e1);
                float w = Vector3.Dot(direction, r) / det;
                if (w < 0f || u + w > 1f) continue;
                if (Vector3.Dot(e2, r) / det > 0f) return true;
            }
        }
        return false;
    }

    [Theory]
    // From the centre spot and from the corner flags, looking level at the height of the middle rows
    // all the way round: every line of sight ends on the stands, so no sky shows between them.
    [InlineData(0f, 0f)]
    [InlineData(1f, 1f)]
    [InlineData(-1f, 1f)]
    [InlineData(1f, -1f)]
    [InlineData(-1f, -1f)]
    public void EveryLowLineOfSightEndsOnTheStands(float flagX, float flagZ)
    {
        var mesh = StadiumContent.StandsMesh();
        var eye = new Vector3(flagX * PitchContent.HalfWidth, 6f, flagZ * PitchContent.HalfLength);
        var gaps = new List<int>();
        for (int degrees = 0; degrees < 360; degrees++)
        {
            float a = degrees * MathF.PI / 180f;
            var direction = new Vector3(MathF.Sin(a), 0f, MathF.Cos(a));
            if (!HitsStands(mesh, eye, direction)) gaps.Add(degrees);
        }
        Assert.True(gaps.Count == 0, $"sky between the stands at {string.Join(", ", gaps)} degrees");
    }
}

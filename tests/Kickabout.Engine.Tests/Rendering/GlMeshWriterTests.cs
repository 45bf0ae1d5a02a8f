/*
 * Covers GlMeshWriter, which copies placed meshes into flat vertex and index streams in OpenGL
 * space. Append and AppendFacing take a submesh, the index to start from, a transform and a tint,
 * and return the index at which they stopped. The streams are passed by ref because their vertex
 * and index counts advance with each call, letting several meshes share one set. Tests look at the
 * result through Storage, whose arrays lie beneath the streams.
 */
using System.Numerics;
using Kickabout.Engine;

namespace Kickabout.Engine.Tests.Rendering;

public class GlMeshWriterTests
{
    /// <summary>A one-triangle mesh facing −z (clockwise seen from a camera looking along +z).</summary>
    static Mesh Triangle()
    {
        // With a, b, c in this order, (b − a) × (c − a) = (0, 1, 0) × (1, 0, 0) = (0, 0, −1), so
        // the face and its normals point to −z.
        var mesh = new Mesh("Triangle")
        {
            Vertices = new[] { new Vector3(0, 0, 0), new Vector3(0, 1, 0), new Vector3(1, 0, 0) },
            UV = new[] { new Vector2(0, 0), new Vector2(0, 1), new Vector2(1, 0) },
        };
        mesh.SetTriangles(new[] { 0, 1, 2 });
        mesh.RecalculateNormals();
        return mesh;
    }

    /// <summary>Managed storage for streams of <paramref name="vertices"/> vertices and <paramref name="indices"/> indices.</summary>
    sealed class Storage(int vertices, int indices)
    {
        /// <summary>
        /// Sizes are per vertex: three floats each for position and normal, two for texture
        /// coordinates, four bytes for colour. The array lengths are the capacity at which a writer
        /// has to stop.
        /// </summary>
        public readonly float[] Positions = new float[vertices * 3];
        public readonly float[] Normals = new float[vertices * 3];
        public readonly float[] TexCoords = new float[vertices * 2];
        public readonly byte[] Colors = new byte[vertices * 4];
        public readonly ushort[] Indices = new ushort[indices];

        /// <summary>
        /// Wraps the arrays above, so whatever is written through the result can be read back with
        /// Position and Normal.
        /// </summary>
        public GlVertexStreams Streams() => new(Positions, Normals, TexCoords, Colors, Indices);

        public Vector3 Position(int i) => new(Positions[i * 3], Positions[i * 3 + 1], Positions[i * 3 + 2]);
        public Vector3 Normal(int i) => new(Normals[i * 3], Normals[i * 3 + 1], Normals[i * 3 + 2]);
    }

    [Fact]
    public void MergingTwoPlacedMeshesTransformsTheirVerticesIntoOpenGLSpaceAfterOneAnother()
    {
        var writer = new GlMeshWriter();
        var storage = new Storage(16, 16);
        var streams = storage.Streams();
        var mesh = Triangle();
        var first = Matrix4x4.CreateTranslation(10, 0, 5);
        // Numerics multiplies row vectors, so the left factor acts first: the mesh turns 90° about
        // y, then moves up by 2.
        var second = Matrix4x4.CreateFromQuaternion(Rotations.Euler(0, 90, 0)) * Matrix4x4.CreateTranslation(0, 2, 0);

        Assert.Equal(3, writer.Append(mesh, 0, 0, first, Color.White, ref streams));
        Assert.Equal(3, writer.Append(mesh, 0, 0, second, Color.White, ref streams));

        Assert.Equal(6, streams.VertexCount);
        Assert.Equal(6, streams.IndexCount);
        // Each triangle arrives as (a, c, b): the same corners, wound the other way round.
        int[] swapped = { 0, 2, 1 };
        for (int k = 0; k < 3; k++)
        {
            // Looks corners up through the index stream rather than by vertex position, so the
            // test does not depend on the order in which vertices are stored.
            var corner = mesh.Vertices[swapped[k]];
            Assert.Equal(GlSpace.Point(Vector3.Transform(corner, first)), storage.Position(storage.Indices[k]));
            var expected = GlSpace.Point(Vector3.Transform(corner, second));
            Assert.True(Vector3.Distance(expected, storage.Position(storage.Indices[3 + k])) < 1e-5f);
            // The second mesh's triangle refers to its own vertices, after the first mesh's.
            Assert.InRange(storage.Indices[3 + k], 3, 5);
        }
    }

    [Fact]
    public void WrittenTrianglesAreCounterClockwiseSeenFromWhereTheirNormalsPoint()
    {
        var writer = new GlMeshWriter();
        var storage = new Storage(8, 8);
        var streams = storage.Streams();
        var mesh = Triangle();

        // A tilted placement makes the check cover positions and normals together. Going to OpenGL
        // space mirrors z, which reverses winding; swapping two corners of each triangle reverses
        // it back, so winding and normal agree again.
        writer.Append(mesh, 0, 0, Matrix4x4.CreateFromQuaternion(Rotations.Euler(10, 50, 0)), Color.White, ref streams);

        var a = storage.Position(storage.Indices[0]);
        var b = storage.Position(storage.Indices[1]);
        var c = storage.Position(storage.Indices[2]);
        var normal = storage.Normal(storage.Indices[0]);
        // OpenGL's front faces wind counter-clockwise: (b − a) × (c − a) points along the front.
        Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), normal) > 0.1f);
        Assert.Equal(1f, normal.Length(), 4);
    }

    [Fact]
    public void FullStreamsStopAtAWholeTriangleAndTheRestGoesIntoTheNext()
    {
        var quad = new Mesh("Quad")
        {
            Vertices = new[] { new Vector3(0, 0, 0), new Vector3(0, 1, 0), new Vector3(1, 1, 0), new Vector3(1, 0, 0) },
        };
        quad.SetTriangles(new[] { 0, 1, 2, 0, 2, 3 });
        quad.RecalculateNormals();
        var writer = new GlMeshWriter();
        // Room for all 4 vertices but only 3 indices, so it is the index space that ends the first
        // call after one triangle.
        var small = new Storage(4, 3);
        var next = new Storage(4, 6);

        var streams = small.Streams();
        int stopped = writer.Append(quad, 0, 0, Matrix4x4.Identity, Color.White, ref streams);
        var rest = next.Streams();
        // Resumes at the returned index, 3, with fresh streams. Vertices 0 and 2 are written
        // again, because indices can refer only to vertices in their own streams.
        int done = writer.Append(quad, 0, stopped, Matrix4x4.Identity, Color.White, ref rest);

        Assert.Equal(3, stopped);
        Assert.Equal((3, 3), (streams.VertexCount, streams.IndexCount));
        Assert.Equal(6, done);
        Assert.Equal((3, 3), (rest.VertexCount, rest.IndexCount));
        // The second triangle (0, 2, 3) is written as (0, 3, 2), which puts the quad's vertex 3 at
        // the second index.
        Assert.Equal(GlSpace.Point(quad.Vertices[3]), next.Position(next.Indices[1]));
    }

    [Fact]
    public void ASubMeshWritesOnlyTheVerticesItUsesAndTintsTheirColours()
    {
        var mesh = new Mesh("Two parts")
        {
            Vertices = new[] { Vector3.Zero, Vector3.UnitY, Vector3.UnitX, new(5, 0, 0), new(5, 1, 0), new(6, 0, 0) },
            Colors = new[] { Color.White, Color.White, Color.White, Color.Red, Color.Red, Color.Red },
        };
        mesh.SetTriangles(new[] { 0, 1, 2 }, 0);
        mesh.SetTriangles(new[] { 3, 4, 5 }, 1);
        var writer = new GlMeshWriter();
        var storage = new Storage(8, 8);
        var streams = storage.Streams();

        // Submesh 1 uses vertices 3 to 5, which land at 0 to 2 in the streams. Tint multiplies the
        // vertex colour: red 1 × 0.5 is 127.5 of 255, stored as 128, while green and blue stay 0.
        writer.Append(mesh, 1, 0, Matrix4x4.Identity, new Color(0.5f, 1f, 1f, 1f), ref streams);

        Assert.Equal(3, streams.VertexCount);
        Assert.Equal(new Vector3(5, 0, 0), storage.Position(0));
        Assert.Equal(new byte[] { 128, 0, 0, 255 }, storage.Colors[..4]);
    }

    [Theory]
    [InlineData(-10f, -0.5f)]
    [InlineData(10f, 0.5f)]
    public void AppendingForACameraLeavesOutTheFacesTurnedAwayFromIt(float eyeZ, float keptZ)
    {
        // Two squares back to back: one faces −z (towards z = −10), the other +z.
        var mesh = new Mesh("Slab")
        {
            Vertices = new[]
            {
                new Vector3(0, 0, -0.5f), new Vector3(0, 1, -0.5f), new Vector3(1, 1, -0.5f), new Vector3(1, 0, -0.5f),
                new Vector3(1, 0, 0.5f), new Vector3(1, 1, 0.5f), new Vector3(0, 1, 0.5f), new Vector3(0, 0, 0.5f),
            },
        };
        mesh.SetTriangles(new[] { 0, 1, 2, 0, 2, 3, 4, 5, 6, 4, 6, 7 });
        mesh.RecalculateNormals();
        var writer = new GlMeshWriter();
        // Large enough for both squares, so the smaller counts below come from leaving faces out,
        // not from running full.
        var storage = new Storage(8, 12);
        var streams = storage.Streams();

        int done = writer.AppendFacing(mesh, 0, 0, Matrix4x4.Identity, Color.White, new Vector3(0.5f, 0.5f, eyeZ), ref streams);

        // The result counts indices passed over as well as written: 12 are dealt with although
        // only one square's 6 are stored.
        Assert.Equal(12, done);
        Assert.Equal((4, 6), (streams.VertexCount, streams.IndexCount));
        // Stored z has the opposite sign: for the eye at z = −10 the square at −0.5 is kept and
        // reads back as +0.5.
        for (int i = 0; i < 4; i++) Assert.Equal(-keptZ, storage.Position(i).Z);
    }
}

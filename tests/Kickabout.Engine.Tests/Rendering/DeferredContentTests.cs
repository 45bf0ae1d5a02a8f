/*
 * Exercises Texture2D.Deferred and Mesh.Deferred, which take a factory and run it when the content
 * is first needed. Painted and Built are the factories; they raise a counter on each run, so tests
 * can tell how often content was made as well as whether it is right. The cases cover each kind of
 * first read, eight threads reading together, and a factory that throws.
 */
using System.Numerics;

namespace Kickabout.Engine.Tests.Rendering;

/// <summary>Deferred meshes and textures: built when first read, once, whichever threads read them at once.</summary>
public class DeferredContentTests
{
    static Texture2D Painted(ref int paintings)
    {
        // Interlocked keeps the count right even if several threads were to paint at once, which
        // is the very failure the threaded test must be able to see.
        Interlocked.Increment(ref paintings);
        // The three flags are set to false because a new texture has them true; a deferred texture
        // that answered with defaults would be caught.
        var texture = new Texture2D(3, 2, "Checks") { Repeat = false, Smooth = false, BlendMipmaps = false };
        texture.Fill(0, 0, 3, 2, Color.White);
        texture.SetPixel(2, 1, new Color(1f, 0f, 0f));
        texture.Apply();
        return texture;
    }

    static Mesh Built(ref int builds)
    {
        Interlocked.Increment(ref builds);
        // Dynamic and a second submesh differ from what a plain mesh has, so values not taken from
        // the built mesh stand out.
        var mesh = new Mesh("Quad")
        {
            Vertices = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY, Vector3.One],
            Normals = [Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ],
            UV = [Vector2.Zero, Vector2.UnitX, Vector2.UnitY, Vector2.One],
            Dynamic = true,
        };
        mesh.SetTriangles([0, 2, 1]);
        mesh.SetTriangles([1, 2, 3], 1);
        return mesh;
    }

    public static TheoryData<string> TextureReads => new(["Width", "Height", "Pixels", "GetPixel", "Name", "Version", "Repeat", "Smooth", "BlendMipmaps"]);

    public static TheoryData<string> MeshReads => new(["Vertices", "Normals", "UV", "Colors", "Name", "Version", "Dynamic", "SubMeshCount", "GetTriangles", "Bounds"]);

    [Theory]
    [MemberData(nameof(TextureReads))]
    public void ATextureIsPaintedByTheFirstReadOfAnyKindAndReadsAsPainted(string read)
    {
        int paintings = 0;
        var texture = Texture2D.Deferred(() => Painted(ref paintings));
        Assert.Equal(0, paintings);
        Assert.True(texture.IsFrozen);

        // One read per case, chosen by name, so each member gets its turn at being the first. The
        // last arm takes any unmatched name: a name added to TextureReads needs its own arm, or it
        // would read BlendMipmaps instead.
        object? _ = read switch
        {
            "Width" => texture.Width,
            "Height" => texture.Height,
            "Pixels" => texture.Pixels.Length,
            "GetPixel" => texture.GetPixel(0, 0),
            "Name" => texture.Name,
            "Version" => texture.Version,
            "Repeat" => texture.Repeat,
            "Smooth" => texture.Smooth,
            _ => texture.BlendMipmaps,
        };

        Assert.Equal(1, paintings);
        // The comparison copy counts into a variable of its own, leaving paintings to show only
        // the deferred texture's runs.
        int ignored = 0;
        var expected = Painted(ref ignored);
        Assert.Equal((3, 2, "Checks", expected.Version, false, false, false), (texture.Width, texture.Height, texture.Name, texture.Version, texture.Repeat, texture.Smooth, texture.BlendMipmaps));
        Assert.Equal(expected.Pixels.ToArray(), texture.Pixels.ToArray());
        Assert.Equal(new Color(1f, 0f, 0f), texture.GetPixel(2, 1));
        Assert.Equal(1, paintings);
    }

    [Theory]
    [MemberData(nameof(MeshReads))]
    public void AMeshIsBuiltByTheFirstReadOfAnyKindAndReadsAsBuilt(string read)
    {
        int builds = 0;
        var mesh = Mesh.Deferred(() => Built(ref builds));
        Assert.Equal(0, builds);
        Assert.True(mesh.IsFrozen);

        // As with textures, a name added to MeshReads needs an arm here, since unmatched names end
        // up at Bounds.
        object? _ = read switch
        {
            "Vertices" => mesh.Vertices,
            "Normals" => mesh.Normals,
            "UV" => mesh.UV,
            "Colors" => mesh.Colors,
            "Name" => mesh.Name,
            "Version" => mesh.Version,
            "Dynamic" => mesh.Dynamic,
            "SubMeshCount" => mesh.SubMeshCount,
            "GetTriangles" => mesh.GetTriangles(1),
            _ => mesh.Bounds(),
        };

        Assert.Equal(1, builds);
        int ignored = 0;
        var expected = Built(ref ignored);
        Assert.Equal(("Quad", expected.Version, true, 2), (mesh.Name, mesh.Version, mesh.Dynamic, mesh.SubMeshCount));
        Assert.Equal(expected.Vertices, mesh.Vertices);
        Assert.Equal(expected.Normals, mesh.Normals);
        Assert.Equal(expected.UV, mesh.UV);
        Assert.Equal([1, 2, 3], mesh.GetTriangles(1));
        Assert.Equal((Vector3.Zero, Vector3.One), mesh.Bounds());
        // Still 1 after all the reads above: later reads use the content already built.
        Assert.Equal(1, builds);
    }

    [Fact]
    public void ManyThreadsReadingAtOnceSeeOnePaintingWhole()
    {
        for (int round = 0; round < 20; round++)
        {
            int paintings = 0, builds = 0;
            var texture = Texture2D.Deferred(() =>
            {
                // Holds the painting open for a moment, so that other threads arrive while it is
                // unfinished.
                Thread.Sleep(2);
                return Painted(ref paintings);
            });
            var mesh = Mesh.Deferred(() => Built(ref builds));
            // Releases the eight threads together once all have reached SignalAndWait, which makes
            // their first reads overlap.
            using var start = new Barrier(8);
            var seen = new (int Width, int Pixels, int Vertices, int SubMeshes)[8];
            var threads = Enumerable.Range(0, 8).Select(i => new Thread(() =>
            {
                start.SignalAndWait();
                // Even and odd threads start with different members but must arrive at the same
                // tuple. The odd ones derive it: 24 bytes / 8 per column of two rows = width 3,
                // and 3 indices + 1 = 4 vertices.
                seen[i] = i % 2 == 0
                    ? (texture.Width, texture.Pixels.Length, mesh.Vertices.Length, mesh.SubMeshCount)
                    : (texture.Pixels.Length / 8, texture.Pixels.Length, mesh.GetTriangles(1).Length + 1, mesh.SubMeshCount);
            })).ToArray();
            foreach (var thread in threads) thread.Start();
            // Joining comes before the asserts so that each thread's slot in seen is filled and
            // visible here.
            foreach (var thread in threads) thread.Join();

            Assert.Equal((1, 1), (paintings, builds));
            Assert.All(seen, s => Assert.Equal((3, 24, 4, 2), s));
        }
    }

    [Fact]
    public void AFailedPaintingIsTriedAgainByTheNextRead()
    {
        int tries = 0;
        // The first run throws and the second succeeds, so a failure must reach the reader without
        // being remembered. Reading Name afterwards adds no third run.
        var texture = Texture2D.Deferred(() => ++tries == 1 ? throw new InvalidOperationException("no paint") : new Texture2D(2, 2, "Second"));

        Assert.Throws<InvalidOperationException>(() => texture.Width);
        Assert.Equal((2, "Second"), (texture.Width, texture.Name));
        Assert.Equal(2, tries);
    }
}

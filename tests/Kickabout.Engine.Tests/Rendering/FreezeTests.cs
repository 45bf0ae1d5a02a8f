/*
 * Checks that a frozen mesh or texture throws InvalidOperationException on a change and keeps its
 * state. Two tables map a change's name to the action that performs it; the theories receive only
 * the name and a deferred flag, then look the action up. Each theory runs the action on an open
 * object first and on a frozen one afterwards. The last two tests cover the byte count a texture
 * accepts, through SetPixels and through the constructor.
 */
using System.Numerics;

namespace Kickabout.Engine.Tests.Rendering;

/// <summary>
/// Shared meshes and textures are frozen once built (or, deferred, from the start): every way of changing one
/// is refused, and nothing changes.
/// </summary>
public class FreezeTests
{
    /// <summary>
    /// Each action must be valid on the open mesh from Triangle, hence arrays of three. The index
    /// order 0, 2, 1 differs from the built 0, 1, 2, so a change that slipped through would show in
    /// the later comparison.
    /// </summary>
    static readonly Dictionary<string, Action<Mesh>> MeshChanges = new()
    {
        ["Name"] = m => m.Name = "other",
        ["Vertices"] = m => m.Vertices = new Vector3[3],
        ["Normals"] = m => m.Normals = new Vector3[3],
        ["UV"] = m => m.UV = new Vector2[3],
        ["Colors"] = m => m.Colors = new Color[3],
        ["Dynamic"] = m => m.Dynamic = true,
        ["SetTriangles"] = m => m.SetTriangles([0, 2, 1]),
        ["SetTrianglesOfASubMesh"] = m => m.SetTriangles([0, 2, 1], 1),
        ["MarkChanged"] = m => m.MarkChanged(),
        ["RecalculateNormals"] = m => m.RecalculateNormals(),
    };

    /// <summary>
    /// The flags are set to false because a texture from Red has them true; SetPixels gets 2 * 2 *
    /// 4 = 16 bytes, the full size of that image.
    /// </summary>
    static readonly Dictionary<string, Action<Texture2D>> TextureChanges = new()
    {
        ["Name"] = t => t.Name = "other",
        ["Repeat"] = t => t.Repeat = false,
        ["Smooth"] = t => t.Smooth = false,
        ["BlendMipmaps"] = t => t.BlendMipmaps = false,
        ["SetPixel"] = t => t.SetPixel(0, 0, Color.White),
        ["SetPixels"] = t => t.SetPixels(new byte[2 * 2 * 4]),
        ["Fill"] = t => t.Fill(0, 0, 2, 2, Color.White),
        ["Apply"] = t => t.Apply(),
    };

    public static TheoryData<string, bool> MeshChangeNames => Both(MeshChanges.Keys);

    public static TheoryData<string, bool> TextureChangeNames => Both(TextureChanges.Keys);

    /// <summary>Each change against a mesh or texture frozen when built, and against a deferred one.</summary>
    static TheoryData<string, bool> Both(IEnumerable<string> changes)
    {
        var data = new TheoryData<string, bool>();
        foreach (var change in changes)
        {
            data.Add(change, false);
            data.Add(change, true);
        }
        return data;
    }

    static Mesh Triangle()
    {
        var mesh = new Mesh("Triangle") { Vertices = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY] };
        mesh.SetTriangles([0, 1, 2]);
        return mesh;
    }

    static Texture2D Red()
    {
        var texture = new Texture2D(2, 2, "Red");
        texture.Fill(0, 0, 2, 2, new Color(1f, 0f, 0f));
        texture.Apply();
        return texture;
    }

    [Theory]
    [MemberData(nameof(MeshChangeNames))]
    public void AFrozenMeshRefusesTheChangeAnOpenOneTakes(string change, bool deferred)
    {
        // Proves the action works on an open mesh, so the throw below comes from freezing and not
        // from a bad argument.
        MeshChanges[change](Triangle());

        var frozen = deferred ? Mesh.Deferred(Triangle) : Triangle().Freeze();
        // Read before the attempt, so the comparison below shows that a refused change did not
        // raise the version.
        int version = frozen.Version;
        Assert.Throws<InvalidOperationException>(() => MeshChanges[change](frozen));

        Assert.True(frozen.IsFrozen);
        Assert.Equal(version, frozen.Version);
        Assert.Equal("Triangle", frozen.Name);
        Assert.Equal([Vector3.Zero, Vector3.UnitX, Vector3.UnitY], frozen.Vertices);
        // A sub-mesh 1 let in by SetTrianglesOfASubMesh would make this 2.
        Assert.Equal(1, frozen.SubMeshCount);
        Assert.Equal([0, 1, 2], frozen.GetTriangles(0));
        Assert.False(frozen.Dynamic);
    }

    [Theory]
    [MemberData(nameof(TextureChangeNames))]
    public void AFrozenTextureRefusesTheChangeAnOpenOneTakes(string change, bool deferred)
    {
        TextureChanges[change](Red());

        var frozen = deferred ? Texture2D.Deferred(Red) : Red().Freeze();
        int version = frozen.Version;
        // ToArray takes a copy, so a write into the frozen pixels could not alter the expected
        // values too.
        var pixels = frozen.Pixels.ToArray();
        Assert.Throws<InvalidOperationException>(() => TextureChanges[change](frozen));

        Assert.Equal(version, frozen.Version);
        Assert.Equal(pixels, frozen.Pixels.ToArray());
        Assert.Equal("Red", frozen.Name);
        Assert.True(frozen.Repeat && frozen.Smooth && frozen.BlendMipmaps);
    }

    [Fact]
    public void SetPixelsTakesExactlyTheImagesSize()
    {
        var texture = new Texture2D(2, 1);
        // A 2 by 1 image needs 2 * 1 * 4 = 8 bytes; 7 is one short.
        Assert.Throws<ArgumentException>(() => texture.SetPixels(new byte[7]));

        texture.SetPixels([1, 2, 3, 4, 5, 6, 7, 8]);
        // Four bytes per pixel put pixel (1, 0) at offset 4, which holds 5, 6, 7, 8.
        Assert.Equal(Color.FromBytes(5, 6, 7, 8), texture.GetPixel(1, 0));
    }

    [Fact]
    public void ATextureMadeOnPaintedBytesTakesExactlyTheImagesSizeAndShowsThem()
    {
        Assert.Throws<ArgumentException>(() => new Texture2D(2, 1, new byte[7]));

        var texture = new Texture2D(2, 1, [1, 2, 3, 4, 5, 6, 7, 8], "Painted");
        Assert.Equal(Color.FromBytes(5, 6, 7, 8), texture.GetPixel(1, 0));
        Assert.Equal("Painted", texture.Name);
    }
}

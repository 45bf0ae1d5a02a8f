/*
 * Checks the footballers' meshes and the kit textures they wear, which meet in the regions of
 * KitLayout: a mesh's texture coordinates must fall in the regions that the kit painter fills. The
 * mesh tests build a FootballerFixture, gather the part renderers below a footballer and read
 * vertices, triangles, normals and materials from them. The texture tests paint a kit from chosen
 * colours and sample pixels at fractions of a region. Each test makes its own fixture or texture,
 * so they can run in any order.
 */
using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.Content.Kits;
using Kickabout.Game.Content.Rigs;

namespace Kickabout.Game.Tests;

public class BodyPartTests
{
    [Fact]
    public void EveryPartOfASideSharesItsOneKitMaterialAndTheMeshesAreSharedBetweenRigs()
    {
        var fixture = new FootballerFixture();
        // A second field player in the same world and the same material, so his parts can be
        // compared one by one with the first player's.
        var team = Footballers.CreateFieldPlayer(fixture.World, "Team-mate", fixture.HomeKit);
        var mine = KeyPoseTests.Renderers(fixture.Player);
        var theirs = KeyPoseTests.Renderers(team);
        // Assert.All passes on an empty list, so this count keeps the next checks from passing
        // with no renderers found.
        Assert.True(mine.Count >= 15);
        // Assert.Single also fails a renderer with a second material, and Same compares
        // references: an equal copy of the kit would not do.
        Assert.All(mine, r => Assert.Same(fixture.HomeKit, Assert.Single(r.materials)));
        Assert.All(KeyPoseTests.Renderers(fixture.Keeper), r => Assert.Same(fixture.KeeperKit, Assert.Single(r.materials)));
        // Parts are paired by index, which relies on both rigs listing their renderers in the same
        // order.
        for (int i = 0; i < mine.Count; i++) Assert.Same(mine[i].mesh, theirs[i].mesh);
    }

    [Fact]
    public void TextureCoordinatesStayInsideTheKitLayoutRegions()
    {
        var fixture = new FootballerFixture();
        foreach (var renderer in KeyPoseTests.Renderers(fixture.Player).Concat(KeyPoseTests.Renderers(fixture.Keeper)))
        {
            var mesh = renderer.mesh!;
            // One coordinate per vertex, or the loop below would leave some vertices unchecked.
            Assert.Equal(mesh.Vertices.Length, mesh.UV.Length);
            foreach (var uv in mesh.UV) Assert.True(KitLayout.All.Any(region => region.Contains(uv)), $"{renderer.Name}: {uv} lies outside every region");
        }
    }

    [Fact]
    public void FacesWindClockwiseFromOutsideSoCullingKeepsTheOuterSurface()
    {
        var fixture = new FootballerFixture();
        foreach (var renderer in KeyPoseTests.Renderers(fixture.Player).Concat(KeyPoseTests.Renderers(fixture.Keeper)))
        {
            var mesh = renderer.mesh!;
            var v = mesh.Vertices;
            // The middle of the bounding box stands for the inside of the part in the outward test
            // below.
            var (min, max) = mesh.Bounds();
            var centre = (min + max) / 2f;
            var tris = mesh.GetTriangles(0);
            int outward = 0;
            for (int i = 0; i < tris.Length; i += 3)
            {
                // With x right, y up and z ahead, the corners (0,0,0), (0,1,0), (1,0,0) give a
                // cross product of (0,0,-1). It points at a viewer standing at negative z, who
                // sees them run clockwise, so this vector points out of the side that culling
                // keeps.
                var face = Vector3.Cross(v[tris[i + 1]] - v[tris[i]], v[tris[i + 2]] - v[tris[i]]);
                var middle = (v[tris[i]] + v[tris[i + 1]] + v[tris[i + 2]]) / 3f;
                // The normals are summed, not averaged, because only the sign counts. A triangle
                // without area has a zero cross product and fails here too.
                Assert.True(Vector3.Dot(face, mesh.Normals[tris[i]] + mesh.Normals[tris[i + 1]] + mesh.Normals[tris[i + 2]]) > 0f, $"{renderer.Name}: a face against its normals");
                if (Vector3.Dot(face, middle - centre) > 0f) outward++;
            }
            // The parts are nearly convex: all but a few faces near the caps look away from the middle.
            Assert.True(outward > tris.Length / 3 * 0.9f, $"{renderer.Name}: only {outward} of {tris.Length / 3} faces look outward");
        }
    }

    [Fact]
    public void AFootballerIsLightEnoughToMergeWithHisSideEveryFrame()
    {
        // The renderer merges a side's rigs on the CPU each frame: its cost follows these counts.
        var fixture = new FootballerFixture();
        // Totals are kept per footballer over all his parts, so detail added to one part uses up
        // room for the others.
        foreach (var footballer in new[] { fixture.Player, fixture.Keeper })
        {
            int triangles = 0, vertices = 0;
            foreach (var renderer in KeyPoseTests.Renderers(footballer))
            {
                // Three indices make one triangle.
                triangles += renderer.mesh!.GetTriangles(0).Length / 3;
                vertices += renderer.mesh.Vertices.Length;
            }
            // The lower bound also fails a rig that has lost parts or detail.
            Assert.True(triangles is >= 300 and <= 450, $"{footballer.Name}: {triangles} triangles");
            // Every vertex is transformed each frame too: caps and tips share the rings' vertices.
            Assert.True(vertices <= 400, $"{footballer.Name}: {vertices} vertices");
        }
    }

    [Fact]
    public void KeepersWearGlovesAndLongSleevesFieldPlayersBareHands()
    {
        var fixture = new FootballerFixture();
        // FindDeep gives null for a name that is not in the rig, which is how the bare hand is
        // told from the gloved one.
        Assert.NotNull(fixture.Keeper.Transform.FindDeep("Glove_R"));
        Assert.Null(fixture.Player.Transform.FindDeep("Glove_R"));
        // The mesh hangs on a child with the same name as its parent: FindDeep reaches the outer
        // LowerArm_L and Find steps down to the inner one.
        var keeperArm = fixture.Keeper.Transform.FindDeep("LowerArm_L")!.Find("LowerArm_L")!.GameObject.GetComponent<MeshRenderer>()!.mesh!;
        // The whole forearm maps to sleeve cloth, so no skin shows between sleeve and glove.
        Assert.All(keeperArm.UV, uv => Assert.True(KitLayout.Sleeves.Contains(uv)));
        Assert.True(FootballerFixture.RigOf(fixture.Keeper).goalkeeper);
        Assert.Equal("Hand_R", FootballerFixture.RigOf(fixture.Player).hand_bone.Parent!.GameObject.Name);
        Assert.Equal("Head", Footballers.HeadOf(fixture.Player).GameObject.Name);
    }
}

public class KitTextureTests
{
    /// <summary>
    /// Reads the pixel at fractions s and t of a region, 0 being its first column or row and 1 its
    /// last. Taking one off the size keeps 1 inside: in a region 65 pixels wide, 0.5 reads column
    /// 32 and 1 reads column 64.
    /// </summary>
    static Color At(Texture2D texture, KitRegion region, float s, float t) =>
        texture.GetPixel(region.X + (int)(s * (region.Width - 1)), region.Y + (int)(t * (region.Height - 1)));

    /// <summary>
    /// The tolerance of 0.01 is wider than a byte channel's step of 1/255, about 0.004, so rounding
    /// in the texture passes. Alpha is not compared.
    /// </summary>
    static void Near(Color expected, Color actual) =>
        Assert.True(MathF.Abs(expected.R - actual.R) < 0.01f && MathF.Abs(expected.G - actual.G) < 0.01f && MathF.Abs(expected.B - actual.B) < 0.01f, $"{expected} ≠ {actual}");

    /// <summary>
    /// The colours differ from one another by more than the tolerance of Near, so a region painted
    /// with another part's colour is caught.
    /// </summary>
    static readonly KitColors Stripy = new()
    {
        Shirt = new Color(0.8f, 0f, 0f),
        Stripes = Color.White,
        Sleeves = new Color(0f, 0f, 0.6f),
        Collar = Color.Black,
        Shorts = new Color(0.2f, 0.2f, 0.2f),
        Socks = new Color(0f, 0.6f, 0f),
        Skin = new Color(0.5f, 0.35f, 0.25f),
        Boots = new Color(0.9f, 0.5f, 0f),
        Hair = new Color(0.1f, 0.1f, 0.1f),
        Number = Color.Yellow,
        ShirtNumber = 8,
    };

    [Fact]
    public void EachRegionGetsItsColour()
    {
        var kit = KitTextures.Paint(Stripy);
        Assert.Equal(KitLayout.Size, kit.Width);
        Near(Stripy.Sleeves!.Value, At(kit, KitLayout.Sleeves, 0.5f, 0.4f));
        Near(Stripy.Collar!.Value, At(kit, KitLayout.Collar, 0.5f, 0.5f));
        Near(Stripy.Shorts, At(kit, KitLayout.Shorts, 0.5f, 0.4f));
        Near(Stripy.Socks, At(kit, KitLayout.Socks, 0.5f, 0.6f));
        Near(Stripy.Skin, At(kit, KitLayout.Skin, 0.5f, 0.5f));
        Near(Stripy.Boots, At(kit, KitLayout.Boots, 0.5f, 0.2f));
        Near(Stripy.Hair, At(kit, KitLayout.Hair, 0.52f, 0.5f));
    }

    [Fact]
    public void StripesAlternateAcrossTheShirtAndTheNumberShowsOnTheBack()
    {
        var kit = KitTextures.Paint(Stripy);
        var row = new HashSet<Color>();
        // One row of pixels across the front, gathered as distinct colours; the order and width of
        // the stripes are not checked.
        for (int x = 0; x < KitLayout.ShirtFront.Width; x++) row.Add(kit.GetPixel(KitLayout.ShirtFront.X + x, KitLayout.ShirtFront.Y + 80));
        Assert.Contains(Stripy.Shirt, row, new ColorNear());
        Assert.Contains(Color.White, row, new ColorNear());

        // The same kit without stripes must be shirt colour along that whole row, which shows that
        // the white above came from the stripes.
        var plain = KitTextures.Paint(Stripy with { Stripes = null });
        for (int x = 0; x < KitLayout.ShirtFront.Width; x++) Near(Stripy.Shirt, plain.GetPixel(KitLayout.ShirtFront.X + x, KitLayout.ShirtFront.Y + 80));

        // Counted on the plain shirt, so no stripe colour can be taken for the number's.
        int numberPixels = 0;
        var back = KitLayout.ShirtBack;
        for (int y = 0; y < back.Height; y++)
            for (int x = 0; x < back.Width; x++)
                if (new ColorNear().Equals(plain.GetPixel(back.X + x, back.Y + y), Stripy.Number)) numberPixels++;
        Assert.True(numberPixels > 100, $"{numberPixels} number pixels");
    }

    [Fact]
    public void TheGoalkeeperKitHasGlovesAndAChestBand()
    {
        var colors = new KitColors { Shirt = new Color(0f, 0.7f, 0f), Gloves = new Color(1f, 1f, 0f) };
        var kit = KitTextures.PaintGoalkeeper(colors);
        Near(colors.Gloves, At(kit, KitLayout.Gloves, 0.5f, 0.2f));
        Near(colors.Shirt, At(kit, KitLayout.ShirtFront, 0.5f, 0.8f));
        // Rounding to two decimals hides byte storage: 0.7 comes back as 178/255 or 179/255, and
        // both round to 0.70. An unpainted band would therefore equal the shirt and fail here.
        Assert.NotEqual(Round(colors.Shirt), Round(At(kit, KitLayout.ShirtFront, 0.5f, 0.37f)));
    }

    static Color Round(Color c) => new(MathF.Round(c.R, 2), MathF.Round(c.G, 2), MathF.Round(c.B, 2), MathF.Round(c.A, 2));

    /// <summary>
    /// Lets the collection asserts and the pixel count use the same 0.01 tolerance as Near.
    /// </summary>
    sealed class ColorNear : IEqualityComparer<Color>
    {
        public bool Equals(Color a, Color b) => MathF.Abs(a.R - b.R) < 0.01f && MathF.Abs(a.G - b.G) < 0.01f && MathF.Abs(a.B - b.B) < 0.01f;

        /// <summary>
        /// Equal items must have equal hashes, and near colours cannot be sorted into buckets
        /// reliably, so all share one hash and Equals decides.
        /// </summary>
        public int GetHashCode(Color c) => 0;
    }
}

/*
 * Checks how RenderQueue.Gather sorts a world's visible renderers into Opaque, Dynamic and
 * Transparent. The tests build a small world, gather, and read the lists; a change to the scene
 * shows there only after another Gather. Opaque and transparent parts are grouped in one batch per
 * material, and a queue keeps its batches between calls, which is why several tests gather
 * repeatedly with the same queue. The closing theory applies one named change to a scene and
 * compares the kept queue with a new one that has no earlier state.
 */
using System.Numerics;
using Kickabout.Engine;

namespace Kickabout.Engine.Tests.Rendering;

public class RenderQueueTests
{
    /// <summary>
    /// Only the counts matter here: eight vertices, all at the origin, and twelve indices in one
    /// sub-mesh.
    /// </summary>
    static Mesh Cube()
    {
        var mesh = new Mesh("Cube") { Vertices = new Vector3[8] };
        mesh.SetTriangles(new[] { 0, 1, 2, 0, 2, 3, 4, 5, 6, 4, 6, 7 });
        return mesh;
    }

    static MeshRenderer Part(World world, string name, Mesh mesh, Material material, Transform? parent = null)
    {
        var renderer = world.CreateObject(name, parent).AddComponent<MeshRenderer>();
        renderer.mesh = mesh;
        renderer.material = material;
        return renderer;
    }

    [Fact]
    public void RenderersSharingAMaterialFormOneBatchThatChangesOnlyWhenAPartMoves()
    {
        var world = new World();
        var kit = new Material("Kit");
        var mesh = Cube();
        var rig = world.CreateObject("Rig");
        // The parts hang under the rig at its origin, so moving the rig alone moves all fifteen.
        for (int i = 0; i < 15; i++) Part(world, "Part " + i, mesh, kit, rig.Transform);
        var queue = new RenderQueue();

        queue.Gather(world);
        var batch = Assert.Single(queue.Opaque);
        Assert.Equal(15, batch.Parts.Count);
        Assert.Equal(15 * 8, batch.VertexTotal);
        Assert.True(batch.Changed);

        // Nothing moved since the last call, so the batch must report no change; a renderer could
        // then keep what it built from it.
        queue.Gather(world);
        Assert.False(Assert.Single(queue.Opaque).Changed);

        rig.Transform.Position = new Vector3(1, 0, 0);
        queue.Gather(world);
        Assert.True(Assert.Single(queue.Opaque).Changed);
        // This batch came from the first Gather, so the line also requires the queue to update the
        // same batch object and not replace it. The parts have no offset of their own, so their
        // translation equals the rig's.
        Assert.Equal(new Vector3(1, 0, 0), batch.Parts[3].LocalToWorld.Translation);
    }

    [Fact]
    public void EachPartIsPlacedByExactlyItsTransformsLocalToWorldMatrix()
    {
        var world = new World();
        var kit = new Material("Kit");
        var mesh = Cube();
        // The fixed seed gives the same chain on each run, so a failure can be repeated.
        var random = new Random(7);
        // Maps 0..1 to -range..range: a draw of 0.75 with range 5 gives 0.5 * 5 = 2.5.
        float Next(float range) => (float)(random.NextDouble() * 2 - 1) * range;
        // A chain of nested objects with uneven scales (a mirror among them), turns and offsets.
        var renderers = new List<MeshRenderer>();
        Transform? parent = null;
        for (int i = 0; i < 12; i++)
        {
            var part = Part(world, "Part " + i, mesh, kit, parent);
            part.Transform.LocalPosition = new Vector3(Next(5), Next(5), Next(5));
            // Four random numbers are not a unit quaternion, and only a unit one is a pure
            // rotation.
            part.Transform.LocalRotation = Quaternion.Normalize(new Quaternion(Next(1), Next(1), Next(1), Next(1)));
            // Y stays within 0.1 to 0.9 and Z within 0.5 to 1.5, except for the mirrored Z of part
            // 5, so neither axis collapses to zero.
            part.Transform.LocalScale = new Vector3(Next(2), 0.5f + Next(0.4f), i == 5 ? -1.3f : 1f + Next(0.5f));
            renderers.Add(part);
            parent = part.Transform;
        }
        var queue = new RenderQueue();

        queue.Gather(world);

        var batch = Assert.Single(queue.Opaque);
        // Compared without tolerance, so a matrix worked out by another route with other rounding
        // would fail. Matching by index also requires the batch to list the parts in the order
        // they were created.
        for (int i = 0; i < renderers.Count; i++) Assert.Equal(renderers[i].Transform.LocalToWorldMatrix, batch.Parts[i].LocalToWorld);
    }

    [Fact]
    public void BatchesNothingDrewForAWhileAreForgottenAndAMaterialDrawnAgainHasOneBatch()
    {
        var world = new World();
        var kit = new Material("Kit");
        var mesh = Cube();
        var hidden = Part(world, "Hidden", mesh, kit);
        var left = Part(world, "Left hidden", mesh, new Material("Last match's kit"));
        var drawn = Part(world, "Drawn", mesh, new Material("Turf"));
        var queue = new RenderQueue();
        queue.Gather(world);
        Assert.Equal(3, queue.BatchCount);

        // Hidden without a change to the scene's objects, so what the queue read for them is kept meanwhile.
        hidden.visible = false;
        left.visible = false;
        // One Gather more than the limit, so the two batches left without parts have passed it,
        // while the one for Turf is still drawn each time.
        for (int i = 0; i < RenderQueue.ForgetAfterFrames + 1; i++) queue.Gather(world);
        Assert.Equal(1, queue.BatchCount);
        Assert.Same(drawn.mesh, Assert.Single(Assert.Single(queue.Opaque).Parts).Mesh);

        // The hidden part shows again while the other takes the same material: one batch holds both.
        hidden.visible = true;
        drawn.material = kit;
        queue.Gather(world);
        // The two are the new batch for Kit and the one for Turf, which has just lost its only
        // part but is still remembered. Opaque lists only the first, because a batch without parts
        // stays out of it.
        Assert.Equal(2, queue.BatchCount);
        Assert.Equal(2, Assert.Single(queue.Opaque).Parts.Count);
    }

    [Fact]
    public void HiddenInactiveAndRemovedPartsLeaveTheBatch()
    {
        var world = new World();
        var kit = new Material("Kit");
        var mesh = Cube();
        var a = Part(world, "A", mesh, kit);
        var b = Part(world, "B", mesh, kit);
        var c = Part(world, "C", mesh, kit);
        var queue = new RenderQueue();
        queue.Gather(world);

        // Three separate switches are covered: the renderer's visible flag, its object's active
        // state and, further down, the component's Enabled.
        a.visible = false;
        b.GameObject.SetActive(false);
        queue.Gather(world);

        var batch = Assert.Single(queue.Opaque);
        Assert.Same(c.mesh, Assert.Single(batch.Parts).Mesh);
        // Nothing moved, yet losing parts must count as a change, or geometry built from the old
        // batch would still show A and B.
        Assert.True(batch.Changed);
        c.Enabled = false;
        queue.Gather(world);
        Assert.Empty(queue.Opaque);
    }

    [Fact]
    public void SubMeshesGoToTheirMaterialsAndDynamicAndBlendedOnesAreKeptApart()
    {
        var world = new World();
        var stand = new Mesh("Stand") { Vertices = new Vector3[8] };
        stand.SetTriangles(new[] { 0, 1, 2 }, 0);
        stand.SetTriangles(new[] { 4, 5, 6 }, 1);
        // Sub-mesh 2 has no entry in the two-element material array below, so it takes the last
        // one, crowd. That is where the part counts 1 and 2 come from.
        stand.SetTriangles(new[] { 5, 6, 7 }, 2);
        var concrete = new Material("Concrete");
        var crowd = new Material("Crowd");
        var renderer = world.CreateObject("Stand").AddComponent<MeshRenderer>();
        renderer.mesh = stand;
        renderer.materials = new[] { concrete, crowd };
        var net = Cube();
        // Keeps the net out of Opaque although its material is not transparent; it is listed in
        // Dynamic as a single part.
        net.Dynamic = true;
        Part(world, "Net", net, new Material("Net") { twoSided = true });
        var shadowMaterial = new Material("Shadow") { transparent = true, lit = false };
        var shadow = world.CreateObject("Shadow").AddComponent<ShadowQuad>();
        shadow.material = shadowMaterial;
        shadow.size = new Vector2(2, 3);
        shadow.Transform.Position = new Vector3(4, 0.5f, 6);
        var queue = new RenderQueue();

        queue.Gather(world);

        Assert.Equal(new[] { concrete, crowd }, new[] { queue.Opaque[0].Material, queue.Opaque[1].Material });
        Assert.Equal(new[] { 1, 2 }, new[] { queue.Opaque[0].Parts.Count, queue.Opaque[1].Parts.Count });
        Assert.Equal(net, Assert.Single(queue.Dynamic).Part.Mesh);
        var shadows = Assert.Single(queue.Transparent);
        Assert.Same(shadowMaterial, shadows.Material);
        // The quad's corner (0.5, 0, 0.5) scaled by size (2, 3) is (1, 0, 1.5). Adding the
        // position (4, 0.5, 6) gives x = 5 and z = 7.5, and the height is raised by the shadow's
        // lift.
        var placed = Vector3.Transform(new Vector3(0.5f, 0, 0.5f), shadows.Parts[0].LocalToWorld);
        Assert.Equal(new Vector3(5f, 0.5f + shadow.lift, 7.5f), placed);
    }

    [Fact]
    public void AWorldSpriteIsATintedTwoSidedBlendedQuadOfItsPixelSizeAroundItsPivot()
    {
        var world = new World();
        var texture = new Texture2D(64, 32, "Shield");
        var sprite = new Sprite(texture, new Rect(16, 0, 32, 16)) { Pivot = new Vector2(0.5f, 0f), PixelsPerUnit = 16f };
        var renderer = world.CreateObject("Shield").AddComponent<SpriteRenderer>();
        renderer.sprite = sprite;
        renderer.color = new Color(1f, 0.5f, 0.5f);
        renderer.Transform.Position = new Vector3(0, 1, 0);
        var queue = new RenderQueue();

        queue.Gather(world);

        var batch = Assert.Single(queue.Transparent);
        Assert.Same(texture, batch.Material.mainTexture);
        Assert.True(batch.Material.twoSided && !batch.Material.lit);
        var part = Assert.Single(batch.Parts);
        // The colour travels with the part and not with the material, so it is checked there.
        Assert.Equal(renderer.color, part.Tint);
        var (min, max) = part.Mesh.Bounds();
        // 32 by 16 pixels at 16 per unit make 2 by 1 units. The pivot at half the width and the
        // bottom edge puts x from -1 to 1 and y from 0 to 1.
        Assert.Equal(new Vector3(-1f, 0f, 0f), min);
        Assert.Equal(new Vector3(1f, 1f, 0f), max);
        // The rectangle is the top half of the texture's middle: v from 0.5 to 1 (v counts from the bottom).
        Assert.Contains(new Vector2(0.25f, 1f), part.Mesh.UV);
        // Across, the rectangle runs from 16 / 64 = 0.25 to 48 / 64 = 0.75; the two corners
        // checked are top left and bottom right.
        Assert.Contains(new Vector2(0.75f, 0.5f), part.Mesh.UV);
    }

    /// <summary>A small scene a kept queue has gathered once, with a handle on each thing a case changes.</summary>
    sealed class KeptScene
    {
        public readonly World World = new();
        public readonly Material Kit = new("Kit"), Skin = new("Skin"), Glass = new("Glass") { transparent = true };
        /// <summary>
        /// The call reaches the outer class's method, since a field of type Mesh cannot be invoked.
        /// Body, Arm and Stand share this one mesh, so editing it affects all three.
        /// </summary>
        public readonly Mesh Cube = Cube();
        public readonly MeshRenderer Body, Arm, Stand;
        public readonly Transform Rig, Other;
        public readonly ShadowQuad Shadow;
        public readonly SpriteRenderer Badge;

        public KeptScene()
        {
            // Arm sits under Body and Body under Rig, while Stand and Badge sit under Other, so
            // one change to a parent reaches several renderers.
            Rig = World.CreateObject("Rig").Transform;
            Body = Part(World, "Body", Cube, Kit, Rig);
            Arm = Part(World, "Arm", Cube, Skin, Body.Transform);
            Arm.Transform.LocalPosition = new Vector3(0.5f, 1f, 0f);
            Other = World.CreateObject("Other").Transform;
            Other.Position = new Vector3(3f, 0f, 0f);
            Stand = Part(World, "Stand", Cube, Glass, Other);
            Shadow = Rig.GameObject.AddComponent<ShadowQuad>();
            Shadow.material = Glass;
            Badge = World.CreateObject("Badge", Other).AddComponent<SpriteRenderer>();
            Badge.sprite = new Sprite(new Texture2D(8, 8, "Badge"), new Rect(0, 0, 8, 8));
        }
    }

    /// <summary>
    /// A property, so the table declared below it is filled by the time it is read; a field
    /// initialised here would find it null.
    /// </summary>
    public static TheoryData<string> SceneChanges => new(KeptSceneChanges.Keys);

    /// <summary>
    /// Each entry changes the scene in place. Some give the queue little to notice: an array
    /// element replaced without calling a setter, or a switch turned off and on again between two
    /// gathers. The two destroy cases also run a world frame before the gather.
    /// </summary>
    static readonly Dictionary<string, Action<KeptScene>> KeptSceneChanges = new()
    {
        ["renderer switched off"] = s => s.Arm.Enabled = false,
        ["renderer switched back on"] = s => { s.Arm.Enabled = false; s.Arm.Enabled = true; },
        ["renderer hidden"] = s => s.Body.visible = false,
        ["material swapped"] = s => s.Body.material = s.Skin,
        ["material array edited in place"] = s => s.Arm.materials[0] = s.Glass,
        ["mesh swapped"] = s => s.Arm.mesh = Cube(),
        ["triangles and vertices set again"] = s =>
        {
            // The shared mesh goes from 8 vertices and 12 indices to 5 and 3, so totals remembered
            // from before would differ from the new queue's.
            s.Cube.Vertices = new Vector3[5];
            s.Cube.SetTriangles(new[] { 0, 1, 2 });
        },
        ["second sub-mesh added"] = s => s.Cube.SetTriangles(new[] { 4, 5, 6 }, 1),
        ["child moved to another parent"] = s => s.Arm.Transform.SetParent(s.Other),
        ["child moved to the top"] = s => s.Arm.Transform.SetParent(null),
        ["parent moved"] = s => s.Rig.Position = new Vector3(0f, 2f, 1f),
        ["object switched off"] = s => s.Body.GameObject.SetActive(false),
        ["object switched off and on"] = s => { s.Other.GameObject.SetActive(false); s.Other.GameObject.SetActive(true); },
        ["object created"] = s => Part(s.World, "New", s.Cube, s.Kit),
        ["object created under another"] = s => Part(s.World, "New", s.Cube, s.Kit, s.Other),
        ["renderer added"] = s =>
        {
            // Mesh and material are set only after the component has been added, so the queue must
            // read them at the next Gather.
            var added = s.Other.GameObject.AddComponent<MeshRenderer>();
            (added.mesh, added.material) = (s.Cube, s.Kit);
        },
        ["object destroyed"] = s => { s.World.Destroy(s.Body.GameObject); s.World.Frame(); },
        ["renderer destroyed"] = s => { s.World.Destroy(s.Stand); s.World.Frame(); },
        ["shadow loses its material"] = s => s.Shadow.material = null,
        ["shadow switched off"] = s => s.Shadow.Enabled = false,
        ["sprite switched off"] = s => s.Badge.Enabled = false,
    };

    [Theory]
    [MemberData(nameof(SceneChanges))]
    public void AQueueKeptAcrossAChangeGathersWhatANewQueueGathers(string change)
    {
        var scene = new KeptScene();
        var kept = new RenderQueue();
        kept.Gather(scene.World);
        // The second call runs over an unchanged scene, so the queue is already relying on what it
        // kept when the change arrives.
        kept.Gather(scene.World);

        KeptSceneChanges[change](scene);
        kept.Gather(scene.World);
        // Created after the change, so it reads everything anew and serves as the expected result.
        var fresh = new RenderQueue();
        fresh.Gather(scene.World);

        AssertSameBatches(fresh.Opaque, kept.Opaque);
        AssertSameBatches(fresh.Transparent, kept.Transparent);
        Assert.Equal(fresh.Dynamic.Count, kept.Dynamic.Count);
    }

    /// <summary>Batch for batch and part for part the same; a queue makes its own sprite meshes and materials, so those match by name.</summary>
    static void AssertSameBatches(IReadOnlyList<MaterialBatch> expected, IReadOnlyList<MaterialBatch> actual)
    {
        // Equal counts come first because the loop indexes both lists by the expected one's
        // length.
        Assert.Equal(expected.Count, actual.Count);
        for (int b = 0; b < expected.Count; b++)
        {
            Assert.Equal(expected[b].Material.Name, actual[b].Material.Name);
            if (!expected[b].Material.Name.StartsWith("Sprite", StringComparison.Ordinal)) Assert.Same(expected[b].Material, actual[b].Material);
            Assert.Equal((expected[b].VertexTotal, expected[b].IndexTotal), (actual[b].VertexTotal, actual[b].IndexTotal));
            Assert.Equal(expected[b].Parts.Count, actual[b].Parts.Count);
            for (int p = 0; p < expected[b].Parts.Count; p++)
            {
                var (want, got) = (expected[b].Parts[p], actual[b].Parts[p]);
                Assert.Equal(want.Mesh.Name, got.Mesh.Name);
                if (!want.Mesh.Name.StartsWith("Sprite", StringComparison.Ordinal)) Assert.Same(want.Mesh, got.Mesh);
                // Matrices are compared exactly, so a part left at its old place after its parent
                // moved fails here.
                Assert.Equal((want.SubMesh, want.LocalToWorld, want.Tint), (got.SubMesh, got.LocalToWorld, got.Tint));
            }
        }
    }
}

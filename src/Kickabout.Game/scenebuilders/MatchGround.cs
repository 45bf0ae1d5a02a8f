using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.Content.Pitch;
using Kickabout.Game.Content.Props;
using Kickabout.Game.Content.Stadium;

namespace Kickabout.Game.SceneBuilders;

/// <summary>
/// The match's ground: the afternoon light, the turf and its markings, the stands with their boards and
/// walls, both goals and the corner flags. The match stands on it, and the main menu shows it behind its panels.
/// </summary>
internal sealed class MatchGround
{
    static readonly Color CornerFlagColor = new(0.9f, 0.15f, 0.1f);

    MatchGround(GameObject markings, MeshRenderer[] near, MeshRenderer[] mid, MeshRenderer[] far, MarkingsLayout.Block[] blocks,
        GameObject sun, GameObject homeGoal, GameObject awayGoal, GameObject[] boardRows)
    {
        Sun = sun;
        BoardRows = boardRows;
        Markings = markings;
        this.near = near;
        this.mid = mid;
        this.far = far;
        this.blocks = blocks;
        HomeGoal = homeGoal;
        AwayGoal = awayGoal;
    }

    readonly MeshRenderer[] near, mid, far;
    readonly MarkingsLayout.Block[] blocks;

    /// <summary>The sun, with the scene's light and haze (its <see cref="RenderSettings"/>).</summary>
    public GameObject Sun { get; }
    /// <summary>The markings' object, a child of the turf.</summary>
    public GameObject Markings { get; }
    /// <summary>The goal at −z, which the human's side defends, and the one at +z.</summary>
    public GameObject HomeGoal { get; }
    public GameObject AwayGoal { get; }
    /// <summary>The rows of advertising boards, in the order of <see cref="StadiumContent.BoardRows"/>.</summary>
    public GameObject[] BoardRows { get; }

    /// <summary>Builds the ground in <paramref name="world"/>, its goals dressed with <paramref name="props"/>.</summary>
    public static MatchGround Build(World world, PitchProps.Materials props)
    {
        // ── Light and ground ──
        // Afternoon sun from behind the home end's left, so faces seen by the camera are lit; haze only
        // beyond the far stand, so the pitch itself stays clear.
        var sun = Daylight.Sun(world, pitch: 55f, heading: 25f, fogStart: 90f, fogEnd: 260f);

        var pitch = world.CreateObject("Pitch");
        var turf = pitch.AddComponent<MeshRenderer>();
        turf.mesh = PitchContent.GroundMesh();
        turf.material = PitchContent.GrassMaterial();
        var lines = world.CreateObject("Markings", pitch.Transform);
        // The markings are only seen: a world nobody watches goes without their renderers, and never paints them.
        var markings = world.Unwatched ? new MarkingsLayout([]) : PitchContent.Markings();
        var paint = PitchContent.PaintMaterial();
        var near = new MeshRenderer[markings.Blocks.Length];
        var mid = new MeshRenderer[markings.Blocks.Length];
        var far = new MeshRenderer[markings.Blocks.Length];
        for (int i = 0; i < markings.Blocks.Length; i++)
        {
            var block = markings.Blocks[i];
            near[i] = MarkingsVersion(lines, block.Near, paint, shown: true);
            mid[i] = MarkingsVersion(lines, block.Mid, paint, shown: false);
            far[i] = MarkingsVersion(lines, block.Far, paint, shown: false);
        }

        var stands = world.CreateObject("Stands");
        var standsRenderer = stands.AddComponent<MeshRenderer>();
        standsRenderer.mesh = StadiumContent.StandsMesh();
        standsRenderer.materials = StadiumContent.Materials();
        stands.AddComponent<CrowedWave>();
        // The boards, a row each, drawn together with one material.
        var boards = world.CreateObject("Boards", stands.Transform);
        var boardLook = StadiumContent.BoardMaterial();
        var rowMeshes = StadiumContent.BoardRowMeshes();
        var rows = new GameObject[rowMeshes.Length];
        for (int i = 0; i < rows.Length; i++)
        {
            rows[i] = world.CreateObject("Board row", boards.Transform);
            var row = rows[i].AddComponent<MeshRenderer>();
            row.mesh = rowMeshes[i];
            row.material = boardLook;
        }
        foreach (var (wallCenter, wallSize) in StadiumContent.Walls())
        {
            var wall = world.CreateObject("Wall", stands.Transform);
            wall.Transform.Position = wallCenter;
            wall.AddComponent<BoxCollider>().size = wallSize;
        }

        var homeGoal = PitchProps.Goal(world, props, new Vector3(0f, 0f, -PitchContent.HalfLength), Rotations.Euler(0f, 180f, 0f), "Goal_Local");
        var awayGoal = PitchProps.Goal(world, props, new Vector3(0f, 0f, PitchContent.HalfLength), Quaternion.Identity, "Goal_Oponent");
        var red = new Material("Corner flag") { color = CornerFlagColor };
        for (int x = -1; x <= 1; x += 2)
        {
            for (int z = -1; z <= 1; z += 2)
                PitchProps.CornerFlag(world, props, new Vector3(x * PitchContent.HalfWidth, 0f, z * PitchContent.HalfLength), red);
        }
        return new MatchGround(lines, near, mid, far, markings.Blocks, sun, homeGoal, awayGoal, rows);
    }

    /// <summary>
    /// Lets the markings choose their detail from where the main camera stands. Added after the camera's own
    /// scripts, so it reads where the camera went this frame.
    /// </summary>
    public MarkingsDetail WatchMarkings()
    {
        var detail = Markings.AddComponent<MarkingsDetail>();
        detail.near = near;
        detail.mid = mid;
        detail.far = far;
        detail.blocks = blocks;
        return detail;
    }

    /// <summary>One version of a markings square, on the markings' own object: the squares share its place, found once per frame.</summary>
    static MeshRenderer MarkingsVersion(GameObject markings, Mesh mesh, Material paint, bool shown)
    {
        var renderer = markings.AddComponent<MeshRenderer>();
        renderer.mesh = mesh;
        renderer.material = paint;
        renderer.Enabled = shown;
        return renderer;
    }
}

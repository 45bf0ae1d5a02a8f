using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.Content.Pitch;

namespace Kickabout.Game.Content.Stadium;

/// <summary>
/// The stands round the pitch, as one mesh with five material slots: concrete, end caps, roof, boards
/// (empty there) and, at slot 4, the crowd that waves; and the advertising boards, a mesh per row, so
/// that a row can be hidden where it stands between a camera and the play.
/// </summary>
public static class StadiumContent
{
    public const int ConcreteSlot = 0;
    public const int CapSlot = 1;
    public const int RoofSlot = 2;
    public const int BoardSlot = 3;
    /// <summary>The crowd's slot; the crowd wave stretches the texture of this material.</summary>
    public const int CrowdSlot = CrowedWave.CrowdMaterial;

    /// <summary>Side stands stand back from the touchlines by this much, leaving room for the boards.</summary>
    const float SideStandFront = PitchContent.HalfWidth + 8f;
    /// <summary>End stands stand well back, so the follow camera behind the home end stays clear of them.</summary>
    const float EndStandFront = PitchContent.HalfLength + 14f;
    const float FrontWallHeight = 1.5f;
    /// <summary>Depth and rise of the terraces: a 35-degree rake, as real stands have.</summary>
    const float TerraceDepth = 14f;
    const float TerraceRise = 10f;
    const float BackWallHeight = 3f;
    const float RoofReach = 8f;
    /// <summary>Boards stand 3 m outside the touchlines and 4 m behind the goal lines.</summary>
    const float SideBoardLine = PitchContent.HalfWidth + 3f;
    const float EndBoardLine = PitchContent.HalfLength + 4f;
    const float BoardHeight = 0.9f;
    /// <summary>One crowd texture repeat covers this many metres along a stand and a quarter of its terrace.</summary>
    const float CrowdRepeatAlong = 8f;
    const float CrowdRowsPerSlope = 4f;

    /// <summary>The camera keeps this far in front of the stands' front walls.</summary>
    const float CameraClearance = 1f;

    /// <summary>Half the width and half the length of the open bowl inside the stands, where the match camera may stand.</summary>
    public static Vector2 BowlHalfSize => new(SideStandFront - CameraClearance, EndStandFront - CameraClearance);

    /// <summary>Solid walls are this thick and the stands' walls this tall, well above any lofted ball.</summary>
    const float WallThickness = 0.2f, StandWallHeight = 20f;

    /// <summary>
    /// The solid boxes a ball meets when it leaves the pitch: the boards, and a tall wall along the
    /// front of each stand that closes the stadium, so a ball never leaves it (centre and size each).
    /// </summary>
    public static (Vector3 Center, Vector3 Size)[] Walls()
    {
        float boardY = BoardHeight / 2f, wallY = StandWallHeight / 2f;
        float sideLength = 2f * EndStandFront, endLength = 2f * SideStandFront;
        return
        [
            (new Vector3(SideBoardLine + WallThickness / 2f, boardY, 0f), new Vector3(WallThickness, BoardHeight, PitchContent.Length)),
            (new Vector3(-SideBoardLine - WallThickness / 2f, boardY, 0f), new Vector3(WallThickness, BoardHeight, PitchContent.Length)),
            (new Vector3(0f, boardY, EndBoardLine + WallThickness / 2f), new Vector3(PitchContent.Width - 4f, BoardHeight, WallThickness)),
            (new Vector3(0f, boardY, -EndBoardLine - WallThickness / 2f), new Vector3(PitchContent.Width - 4f, BoardHeight, WallThickness)),
            (new Vector3(SideStandFront + WallThickness / 2f, wallY, 0f), new Vector3(WallThickness, StandWallHeight, sideLength)),
            (new Vector3(-SideStandFront - WallThickness / 2f, wallY, 0f), new Vector3(WallThickness, StandWallHeight, sideLength)),
            (new Vector3(0f, wallY, EndStandFront + WallThickness / 2f), new Vector3(endLength, StandWallHeight, WallThickness)),
            (new Vector3(0f, wallY, -EndStandFront - WallThickness / 2f), new Vector3(endLength, StandWallHeight, WallThickness)),
        ];
    }

    /// <summary>The stands' mesh, shared and never to be written; sub-mesh i takes material i of <see cref="Materials"/>.</summary>
    public static Mesh StandsMesh() => SharedContent.Stands.Value;

    internal static Mesh BuildStands()
    {
        var surface = new SurfaceBuilder();
        float sideLength = 2f * EndStandFront;
        float endLength = 2f * SideStandFront;
        Stand(surface, 90f, SideStandFront, sideLength);
        Stand(surface, -90f, SideStandFront, sideLength);
        Stand(surface, 0f, EndStandFront, endLength);
        Stand(surface, 180f, EndStandFront, endLength);
        for (int sx = -1; sx <= 1; sx += 2)
        {
            for (int sz = -1; sz <= 1; sz += 2) CornerStand(surface, sx, sz);
        }
        return surface.ToMesh("Stands");
    }

    /// <summary>A row of boards: the unit vector from the pitch out through it, and its distance from the centre spot along that vector.</summary>
    public readonly record struct BoardRow(Vector3 Outward, float Line, float Length, float Yaw)
    {
        /// <summary>Whether <paramref name="point"/> stands beyond the row, on its side away from the pitch.</summary>
        public bool IsBeyond(Vector3 point) => Vector3.Dot(point, Outward) > Line;
    }

    /// <summary>The four rows: along the +x and −x touchlines, then behind the +z and −z goal lines.</summary>
    public static readonly BoardRow[] BoardRows =
    [
        new(Vector3.UnitX, SideBoardLine, PitchContent.Length, 90f),
        new(-Vector3.UnitX, SideBoardLine, PitchContent.Length, -90f),
        new(Vector3.UnitZ, EndBoardLine, PitchContent.Width - 4f, 0f),
        new(-Vector3.UnitZ, EndBoardLine, PitchContent.Width - 4f, 180f),
    ];

    /// <summary>Each row's mesh, in the order of <see cref="BoardRows"/>, shared and never to be written; one sub-mesh, for <see cref="BoardMaterial"/>.</summary>
    public static Mesh[] BoardRowMeshes() => SharedContent.BoardRows.Value;

    internal static Mesh BuildBoardRow(BoardRow row)
    {
        var surface = new SurfaceBuilder();
        Board(surface, row.Yaw, row.Line, row.Length);
        return surface.ToMesh("Boards");
    }

    /// <summary>One stand, built facing the pitch along its local −z and turned by <paramref name="yaw"/> onto its side.</summary>
    static void Stand(SurfaceBuilder surface, float yaw, float front, float length)
    {
        var turn = Rotations.Euler(0f, yaw, 0f);
        Vector3 P(float x, float y, float z) => Vector3.Transform(new Vector3(x, y, front + z), turn);
        Vector3 F(float x, float y, float z) => Vector3.Transform(new Vector3(x, y, z), turn);
        float h = length / 2f;
        float top = FrontWallHeight + TerraceRise;
        var zero = Vector2.Zero;
        // Front wall, facing the pitch.
        surface.Quad(ConcreteSlot, P(-h, 0f, 0f), P(-h, FrontWallHeight, 0f), P(h, FrontWallHeight, 0f), P(h, 0f, 0f),
            zero, zero, zero, zero, F(0f, 0f, -1f));
        // Terraces with the crowd, rising away from the pitch.
        float along = length / CrowdRepeatAlong;
        surface.Quad(CrowdSlot, P(-h, FrontWallHeight, 0f), P(-h, top, TerraceDepth), P(h, top, TerraceDepth), P(h, FrontWallHeight, 0f),
            new Vector2(0f, 0f), new Vector2(0f, CrowdRowsPerSlope), new Vector2(along, CrowdRowsPerSlope), new Vector2(along, 0f),
            F(0f, TerraceDepth, -TerraceRise));
        // Back wall above the last row, facing the pitch.
        surface.Quad(ConcreteSlot, P(-h, top, TerraceDepth), P(-h, top + BackWallHeight, TerraceDepth), P(h, top + BackWallHeight, TerraceDepth), P(h, top, TerraceDepth),
            zero, zero, zero, zero, F(0f, 0f, -1f));
        // Roof reaching out over the back rows, seen from below.
        float roofY = top + BackWallHeight;
        surface.Quad(RoofSlot, P(-h, roofY, TerraceDepth), P(-h, roofY, TerraceDepth - RoofReach), P(h, roofY, TerraceDepth - RoofReach), P(h, roofY, TerraceDepth),
            zero, zero, zero, zero, F(0f, -1f, 0f));
        // End caps closing the sides of the terrace.
        for (int side = -1; side <= 1; side += 2)
        {
            float x = side * h;
            surface.Quad(CapSlot, P(x, 0f, 0f), P(x, FrontWallHeight, 0f), P(x, roofY, TerraceDepth), P(x, 0f, TerraceDepth),
                zero, zero, zero, zero, F(side, 0f, 0f));
        }
    }

    /// <summary>
    /// The terrace filling the square between a side stand and an end stand, so no sky shows between
    /// them: its front corner meets both front walls, its edges meet both terraces, and its two back
    /// walls and roof meet theirs. <paramref name="sx"/> and <paramref name="sz"/> pick the corner (±1).
    /// </summary>
    static void CornerStand(SurfaceBuilder surface, int sx, int sz)
    {
        Vector3 P(float x, float y, float z) => new(sx * x, y, sz * z);
        float x0 = SideStandFront, x1 = SideStandFront + TerraceDepth;
        float z0 = EndStandFront, z1 = EndStandFront + TerraceDepth;
        float low = FrontWallHeight, top = FrontWallHeight + TerraceRise, roofY = top + BackWallHeight;
        var zero = Vector2.Zero;
        var towardsPitch = new Vector3(-sx, 0f, -sz);
        // Split along the diagonal from the low front corner to the high back corner, so both edges slope as the terraces beside them do.
        surface.Quad(CrowdSlot, P(x0, low, z0), P(x1, top, z0), P(x1, top, z1), P(x0, top, z1),
            new Vector2(0f, 0f), new Vector2(0f, CrowdRowsPerSlope), new Vector2(TerraceDepth / CrowdRepeatAlong, CrowdRowsPerSlope),
            new Vector2(TerraceDepth / CrowdRepeatAlong, 0f), towardsPitch + Vector3.UnitY);
        surface.Quad(ConcreteSlot, P(x1, top, z0), P(x1, roofY, z0), P(x1, roofY, z1), P(x1, top, z1), zero, zero, zero, zero, new Vector3(-sx, 0f, 0f));
        surface.Quad(ConcreteSlot, P(x0, top, z1), P(x0, roofY, z1), P(x1, roofY, z1), P(x1, top, z1), zero, zero, zero, zero, new Vector3(0f, 0f, -sz));
        surface.Quad(RoofSlot, P(x1 - RoofReach, roofY, z0), P(x1, roofY, z0), P(x1, roofY, z1), P(x1 - RoofReach, roofY, z1),
            zero, zero, zero, zero, -Vector3.UnitY);
        surface.Quad(RoofSlot, P(x0, roofY, z1 - RoofReach), P(x1 - RoofReach, roofY, z1 - RoofReach), P(x1 - RoofReach, roofY, z1), P(x0, roofY, z1),
            zero, zero, zero, zero, -Vector3.UnitY);
    }

    /// <summary>A row of boards facing the pitch; the material is two-sided, so the home end's boards read from behind too.</summary>
    static void Board(SurfaceBuilder surface, float yaw, float line, float length)
    {
        var turn = Rotations.Euler(0f, yaw, 0f);
        Vector3 P(float x, float y) => Vector3.Transform(new Vector3(x, y, line), turn);
        float h = length / 2f;
        float repeats = length / (2f * BoardHeight * 4f);
        surface.Quad(0, P(-h, 0f), P(-h, BoardHeight), P(h, BoardHeight), P(h, 0f),
            new Vector2(0f, 0f), new Vector2(0f, 1f), new Vector2(repeats, 1f), new Vector2(repeats, 0f),
            Vector3.Transform(-Vector3.UnitZ, turn));
    }

    /// <summary>The five materials of the stands, in slot order; the boards' slot draws nothing there (the rows are their own meshes).</summary>
    public static Material[] Materials() =>
    [
        new Material("Concrete") { color = new Color(0.62f, 0.62f, 0.6f) },
        new Material("Caps") { color = new Color(0.5f, 0.5f, 0.52f) },
        new Material("Roof") { color = new Color(0.78f, 0.8f, 0.84f), twoSided = true },
        BoardMaterial(),
        new Material("Crowd") { mainTexture = SharedContent.Crowd.Value },
    ];

    /// <summary>The boards' look; one instance shared by every row, so the rows are drawn together.</summary>
    public static Material BoardMaterial() => new("Boards") { mainTexture = SharedContent.Boards.Value, lit = false, twoSided = true };

    /// <summary>Rows of spectators: a head and a shirt per seat, colours from a fixed hash so every run looks alike.</summary>
    public static Texture2D CrowdTexture()
    {
        const int seatWidth = 4, rowHeight = 8, seats = 32, rows = 8;
        var texture = new Texture2D(seats * seatWidth, rows * rowHeight, "Crowd");
        texture.Fill(0, 0, texture.Width, texture.Height, new Color(0.16f, 0.17f, 0.2f));
        Color[] shirts =
        [
            new(0.85f, 0.15f, 0.15f), new(0.15f, 0.3f, 0.85f), new(0.95f, 0.95f, 0.95f), new(0.95f, 0.8f, 0.1f),
            new(0.1f, 0.6f, 0.25f), new(0.2f, 0.2f, 0.22f), new(0.9f, 0.45f, 0.1f), new(0.55f, 0.2f, 0.6f),
        ];
        Color[] skins = [new(0.96f, 0.8f, 0.66f), new(0.78f, 0.57f, 0.42f), new(0.45f, 0.3f, 0.2f)];
        for (int row = 0; row < rows; row++)
        {
            for (int seat = 0; seat < seats; seat++)
            {
                uint h = Hash((uint)(row * seats + seat));
                if ((h & 7) == 0) continue; // an empty seat now and then
                int x = seat * seatWidth, y = row * rowHeight;
                texture.Fill(x + 1, y + 1, 2, 2, skins[(h >> 3) % (uint)skins.Length]);
                texture.Fill(x, y + 3, 4, 4, shirts[(h >> 8) % (uint)shirts.Length]);
            }
        }
        texture.Apply();
        return texture;
    }

    /// <summary>Advertising panels in alternating colours with a bright stripe, wordless.</summary>
    public static Texture2D BoardTexture()
    {
        var texture = new Texture2D(64, 8, "Boards");
        texture.Fill(0, 0, 32, 8, new Color(0.1f, 0.25f, 0.7f));
        texture.Fill(32, 0, 32, 8, new Color(0.85f, 0.2f, 0.15f));
        texture.Fill(4, 3, 24, 2, Color.White);
        texture.Fill(36, 3, 24, 2, new Color(1f, 0.85f, 0.2f));
        texture.Apply();
        return texture;
    }

    static uint Hash(uint v)
    {
        v ^= v >> 16;
        v *= 0x7feb352d;
        v ^= v >> 15;
        v *= 0x846ca68b;
        v ^= v >> 16;
        return v;
    }
}

using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.Content.Clips;
using Kickabout.Game.Content.Kits;
using Kickabout.Game.Content.Menus;
using Kickabout.Game.Content.Pitch;
using Kickabout.Game.Content.Props;
using Kickabout.Game.Content.Rigs;
using Kickabout.Game.Content.Sounds;
using Kickabout.Game.Content.Stadium;
using Kickabout.Game.Content.Teams;

namespace Kickabout.Game.Content;

/// <summary>
/// The one registry of content built once per process and shared by every world: textures, meshes, sounds
/// and clip sets. Each is built on first use, once, safely from any thread (matches may be played on several
/// threads at once). Meshes and textures are frozen as they are built, so no world can change what another
/// draws; they are painted and built the first time they are read (by drawing), not when a scene takes them. What a world changes is its own and not here: materials, and each goal's net.
/// </summary>
internal static class SharedContent
{
    // The ball, the goals, shadows, grass patches and corner flags.
    internal static readonly Lazy<Texture2D> BallTexture = Texture(PropTextures.Ball);
    internal static readonly Lazy<Texture2D> NetTexture = Texture(PropTextures.NetCell);
    internal static readonly Lazy<Texture2D> ShadowTexture = Texture(PropTextures.Shadow);
    internal static readonly Lazy<Texture2D> PatchTexture = Texture(PropTextures.Grass);
    internal static readonly Lazy<Mesh> BallMesh = Mesh(() => PropMeshes.Sphere(PitchProps.BallRadius, 12, 18, "Ball"));
    internal static readonly Lazy<Mesh> PostMesh = Mesh(() => PropMeshes.Cylinder(PitchProps.PostRadius, PitchProps.GoalHeight + PitchProps.PostRadius, 10, "Post"));
    internal static readonly Lazy<Mesh> CrossbarMesh = Mesh(() =>
        PropMeshes.Box(new Vector3(PitchProps.GoalWidth + 4 * PitchProps.PostRadius, 2 * PitchProps.PostRadius, 2 * PitchProps.PostRadius), "Crossbar"));
    internal static readonly Lazy<Mesh> FlagPoleMesh = Mesh(() => PropMeshes.Cylinder(0.025f, 1.5f, 8, "Flag pole"));
    internal static readonly Lazy<Mesh> FlagMesh = Mesh(() => PropMeshes.Box(new Vector3(0.4f, 0.3f, 0.02f), "Flag"));

    // The pitch and the stadium.
    internal static readonly Lazy<Mesh> PitchGround = Mesh(PitchContent.BuildGround);
    internal static readonly Lazy<MarkingsLayout> PitchMarkings = new(PitchContent.BuildMarkings);
    internal static readonly Lazy<Texture2D> PitchMarkingsTexture = Texture(PitchContent.BuildMarkingsTexture);
    internal static readonly Lazy<Texture2D> PitchGrass = Texture(PitchContent.GrassTexture);
    internal static readonly Lazy<Mesh> Stands = Mesh(StadiumContent.BuildStands);
    internal static readonly Lazy<Texture2D> Boards = Texture(StadiumContent.BoardTexture);
    internal static readonly Lazy<Mesh[]> BoardRows = new(() => Array.ConvertAll(StadiumContent.BoardRows, row => Engine.Mesh.Deferred(() => StadiumContent.BuildBoardRow(row))));
    internal static readonly Lazy<Texture2D> Crowd = Texture(StadiumContent.CrowdTexture);

    // The teams: each one's kit texture and shield sprite, in the order of TeamsContent.All, and the reward team's.
    internal static readonly Lazy<Texture2D>[] Kits =
        Array.ConvertAll(TeamsContent.All, team => Texture(() => KitTextures.Paint(team.Kit)));
    internal static readonly Lazy<Texture2D>[] SecondKits =
        Array.ConvertAll(TeamsContent.All, team => Texture(() => KitTextures.Paint(team.SecondKit)));
    internal static readonly Lazy<Sprite>[] Shields =
        Array.ConvertAll(TeamsContent.All, team => Shield(team));
    internal static readonly Lazy<Texture2D> RewardKit = Texture(() => KitTextures.Paint(TeamsContent.RewardTeam.Kit));
    internal static readonly Lazy<Texture2D> RewardSecondKit = Texture(() => KitTextures.Paint(TeamsContent.RewardTeam.SecondKit));
    internal static readonly Lazy<Sprite> RewardShield = Shield(TeamsContent.RewardTeam);

    // The menus' arrows and play button, and the joystick scene's knob and pad.
    internal static readonly Lazy<Texture2D> ArrowRight = Texture(() => MenuArt.PaintArrow(right: true));
    internal static readonly Lazy<Texture2D> ArrowLeft = Texture(() => MenuArt.PaintArrow(right: false));
    internal static readonly Lazy<Texture2D> PlayButton = Texture(MenuArt.PaintPlay);
    internal static readonly Lazy<Texture2D> JoystickKnob = Texture(() => JoystickArt.Paint(round: true));
    internal static readonly Lazy<Texture2D> JoystickPad = Texture(() => JoystickArt.Paint(round: false));
    /// <summary>The finder that points to the steered footballer from the screen's edge, one picture per direction.</summary>
    internal static readonly Lazy<Texture2D[]> Finders =
        new(() => Array.ConvertAll(Enumerable.Range(0, FinderArt.Directions).ToArray(), i => Texture2D.Deferred(() => FinderArt.Paint(i))));

    // The footballers: body parts on their bones, and the clip sets (clips are read-only data; each rig's
    // Animation keeps its own playback state).
    internal static readonly Lazy<BodyParts.Part[]> FieldPlayerParts = new(() => Frozen(BodyParts.Build(isGoalkeeper: false)));
    internal static readonly Lazy<BodyParts.Part[]> GoalkeeperParts = new(() => Frozen(BodyParts.Build(isGoalkeeper: true)));
    /// <summary>The shirt number patches 1 to 11, in order, shared by both sides and the keepers.</summary>
    internal static readonly Lazy<Mesh[]> NumberPatches =
        new(() => Array.ConvertAll(Enumerable.Range(1, KitLayout.HighestNumber).ToArray(), n => Engine.Mesh.Deferred(() => BodyParts.NumberPatch(n))));
    internal static readonly Lazy<Dictionary<string, AnimationClip>> ClipsByName = new(ClipLibrary.BuildClips);
    internal static readonly Lazy<IReadOnlyList<AnimationClip>> FieldPlayerClips = new(() => ClipLibrary.Select(goalkeeperSet: false));
    internal static readonly Lazy<IReadOnlyList<AnimationClip>> GoalkeeperClips = new(() => ClipLibrary.Select(goalkeeperSet: true));

    // The sounds: a clip is read-only samples, and an audio device checks that a clip's native handle is
    // one of its own before reusing it.
    internal static readonly Lazy<AudioClip[]> Sounds = new(GameSounds.MakeAll);

    // Painted and built when first read, which only drawing does: a match nobody watches never pays for them.
    static Lazy<Texture2D> Texture(Func<Texture2D> paint) => new(() => Texture2D.Deferred(paint));

    static Lazy<Mesh> Mesh(Func<Mesh> build) => new(() => Engine.Mesh.Deferred(build));

    static Lazy<Sprite> Shield(Team team) => new(() => Sprite.Create(TeamsContent.PaintShield(team).Freeze(), "Shield_" + team.Name));

    static BodyParts.Part[] Frozen(BodyParts.Part[] parts)
    {
        foreach (var part in parts) part.Mesh.Freeze();
        return parts;
    }
}

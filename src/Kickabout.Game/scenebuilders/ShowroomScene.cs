using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.Content.Kits;
using Kickabout.Game.Content.Props;
using Kickabout.Game.Content.Rigs;
using Kickabout.Game.Core;

namespace Kickabout.Game.SceneBuilders;

/// <summary>
/// The art in one place: both sides in kit (eleven each, in two rows) and both goalkeepers in front of
/// a goal with its net, the ball with its shadow, corner flags (red on the right, at +x; yellow on the
/// left), on striped grass under a sun, seen by a camera looking along +z. Every footballer cycles
/// through his clips with the clip's name above his head. Twenty-four rigs: the renderer's benchmark scene.
/// </summary>
public static class ShowroomScene
{
    public const string Name = "Showroom";

    static readonly Vector3 CameraPosition = new(0f, 5f, -14f);
    static readonly Vector3 CameraTarget = new(0f, 1f, 3.5f);
    const float CameraFieldOfView = 50f;

    const int PlayersPerSide = 11;
    /// <summary>Rows of footballers: the local side in front, the visiting side behind, spaced so that nobody hides anybody.</summary>
    const float LocalRowZ = 0f, VisitRowZ = 3.5f, LocalSpacing = 1.9f, VisitSpacing = 2f;
    const float KeeperZ = 7.5f, KeeperX = 2.2f;
    static readonly Vector3 GoalPosition = new(0f, 0f, 9f);
    static readonly Vector3 BallPosition = new(0.8f, PitchProps.BallRadius, -2.4f);
    const float FootballerShadowSize = 0.9f;

    /// <summary>Big enough that the grass reaches into the haze of the fog.</summary>
    const float GrassSize = 140f;
    /// <summary>Corner flags on the goal line, wide of the rows.</summary>
    const float FlagX = 12f, FlagZ = 9f;

    /// <summary>The front row is labelled under its feet, so its names do not run into the back row's.</summary>
    const float FrontLabelHeight = -0.35f;

    /// <summary>Every other name in the back row sits higher, so long clip names do not run into each other.</summary>
    const float BackLabelHeight = 2.05f, BackLabelStagger = 0.3f;

    static readonly KitColors LocalKit = new()
    {
        Shirt = new Color(0.15f, 0.35f, 0.85f),
        Collar = Color.White,
        Shorts = Color.White,
        Socks = new Color(0.15f, 0.35f, 0.85f),
        Number = Color.White,
    };

    static readonly KitColors VisitKit = new()
    {
        Shirt = Color.White,
        Stripes = new Color(0.1f, 0.55f, 0.25f),
        Shorts = new Color(0.1f, 0.45f, 0.2f),
        Socks = Color.White,
        Number = new Color(0.1f, 0.45f, 0.2f),
    };

    static readonly KitColors LocalKeeperKit = new()
    {
        Shirt = new Color(0.95f, 0.45f, 0.1f),
        Shorts = new Color(0.1f, 0.1f, 0.1f),
        Socks = new Color(0.95f, 0.45f, 0.1f),
        Gloves = new Color(0.92f, 0.92f, 0.92f),
    };

    static readonly KitColors VisitKeeperKit = new()
    {
        Shirt = new Color(0.45f, 0.2f, 0.6f),
        Shorts = new Color(0.1f, 0.1f, 0.1f),
        Socks = new Color(0.45f, 0.2f, 0.6f),
        Gloves = new Color(0.92f, 0.92f, 0.92f),
        Number = Color.White,
    };

    public static int Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.Scenes.Register(Name, Build);
    }

    public static void Build(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var materials = new PitchProps.Materials();

        var camera = world.CreateObject("Main Camera");
        camera.Tag = Tags.MainCamera;
        camera.Transform.Position = CameraPosition;
        camera.Transform.LookAt(CameraTarget);
        var lens = camera.AddComponent<Camera>();
        lens.fieldOfView = CameraFieldOfView;
        lens.backgroundColor = Daylight.Sky;

        // Afternoon sun from behind the camera's left shoulder: faces turned to the camera are lit, shadows fall away.
        Daylight.Sun(world, pitch: 50f, heading: 30f, fogStart: 30f, fogEnd: 80f);

        PitchProps.Grass(world, materials, Vector3.Zero, GrassSize);
        PitchProps.Goal(world, materials, GoalPosition, Quaternion.Identity);
        PitchProps.Ball(world, materials, BallPosition, out _);
        PitchProps.CornerFlag(world, materials, new Vector3(FlagX, 0, FlagZ), new Material("Red flag") { color = new Color(0.9f, 0.1f, 0.1f) });
        PitchProps.CornerFlag(world, materials, new Vector3(-FlagX, 0, FlagZ), new Material("Yellow flag") { color = new Color(0.95f, 0.85f, 0.1f) });

        var localKit = KitTextures.CreateMaterial(KitTextures.Paint(LocalKit), "Local kit");
        var visitKit = KitTextures.CreateMaterial(KitTextures.Paint(VisitKit), "Visit kit");
        Row(world, materials, "Local", Tags.PlayerTeam1, localKit, LocalRowZ, LocalSpacing, 0, FrontLabelHeight, 0f);
        Row(world, materials, "Visit", Tags.OponentTeam, visitKit, VisitRowZ, VisitSpacing, 5, BackLabelHeight, BackLabelStagger);

        var localKeeper = Footballers.CreateGoalkeeper(world, "Local keeper", KitTextures.CreateMaterial(KitTextures.PaintGoalkeeper(LocalKeeperKit), "Local keeper kit"), number: 1);
        Place(world, materials, localKeeper, Tags.GoalKeeper, new Vector3(-KeeperX, 0, KeeperZ), 180f, 0);
        var visitKeeper = Footballers.CreateGoalkeeper(world, "Visit keeper", KitTextures.CreateMaterial(KitTextures.PaintGoalkeeper(VisitKeeperKit), "Visit keeper kit"), number: 1);
        Place(world, materials, visitKeeper, Tags.GoalKeeper_Oponent, new Vector3(KeeperX, 0, KeeperZ), 180f, 4);
    }

    /// <summary>A side's eleven across the grass; every other one stands side-on, so strides and kicks show in profile.</summary>
    static void Row(World world, PitchProps.Materials materials, string side, string tag, Material kit, float z, float spacing, int firstClip, float labelHeight, float stagger)
    {
        for (int i = 0; i < PlayersPerSide; i++)
        {
            float x = (i - (PlayersPerSide - 1) * 0.5f) * spacing;
            var footballer = Footballers.CreateFieldPlayer(world, side + " " + (i + 1), kit, number: i + 1);
            var showcase = Place(world, materials, footballer, tag, new Vector3(x, 0, z), i % 2 == 0 ? 180f : 90f, firstClip + i);
            showcase.labelHeight = labelHeight + (i % 2 == 1 ? stagger : 0f);
        }
    }

    static ClipShowcase Place(World world, PitchProps.Materials materials, GameObject footballer, string tag, Vector3 position, float heading, int firstClip)
    {
        footballer.Tag = tag;
        footballer.Transform.Position = position;
        footballer.Transform.Rotation = Rotations.Euler(0f, heading, 0f);
        PitchProps.Shadow(world, materials, position, FootballerShadowSize, footballer.Transform);
        var showcase = footballer.AddComponent<ClipShowcase>();
        showcase.firstClip = firstClip;
        return showcase;
    }
}

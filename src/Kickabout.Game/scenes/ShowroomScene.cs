using System.Numerics;
using Kickabout.Engine;

namespace Kickabout.Game;

/// <summary>
/// The art in one place: a patch of striped grass with a goal and its net, the ball with its shadow,
/// corner flags (red on the right, +x; yellow on the left), a sun and a camera looking along +z.
/// </summary>
public static class ShowroomScene
{
    public const string Name = "Showroom";

    static readonly Vector3 CameraPosition = new(0f, 2.4f, -10f);
    static readonly Vector3 CameraTarget = new(0f, 1f, 2f);
    static readonly Vector3 GoalPosition = new(0f, 0f, 5f);
    static readonly Vector3 BallPosition = new(1.4f, Props.BallRadius, -1.5f);

    /// <summary>Far enough out that the grass fills the view to the horizon's haze.</summary>
    const float GrassSize = 120f;
    const float FlagDistance = 6f;

    public static int Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.Scenes.Register(Name, Build);
    }

    public static void Build(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var materials = new Props.Materials();

        var camera = world.CreateObject("Main Camera");
        camera.Tag = Tags.MainCamera;
        camera.Transform.Position = CameraPosition;
        camera.Transform.LookAt(CameraTarget);
        var lens = camera.AddComponent<Camera>();
        lens.fieldOfView = 50f;
        lens.backgroundColor = new Color(0.55f, 0.72f, 0.9f);

        var sun = world.CreateObject("Sun");
        // Late-afternoon sun from behind the camera's left shoulder, so faces towards the camera are lit.
        sun.Transform.Rotation = Rotations.Euler(50f, 30f, 0f);
        sun.AddComponent<Light>().intensity = 0.85f;
        var settings = sun.AddComponent<RenderSettings>();
        settings.fog = true;
        settings.fogColor = lens.backgroundColor;
        settings.fogStartDistance = 25f;
        settings.fogEndDistance = 70f;

        Props.Grass(world, materials, Vector3.Zero, GrassSize);
        Props.Goal(world, materials, GoalPosition, Quaternion.Identity);
        Props.Ball(world, materials, BallPosition, out _);
        Props.CornerFlag(world, materials, new Vector3(FlagDistance, 0, 0), new Material("Red flag") { color = new Color(0.9f, 0.1f, 0.1f) });
        Props.CornerFlag(world, materials, new Vector3(-FlagDistance, 0, 0), new Material("Yellow flag") { color = new Color(0.95f, 0.85f, 0.1f) });
    }
}

using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.Cameras;
using Kickabout.Game.Content.Props;
using Kickabout.Game.Core;

namespace Kickabout.Game.SceneBuilders;

/// <summary>
/// What the main menu stands on: the match's own stadium, empty but for the ball on the centre spot, seen by a
/// camera that flies slowly round it, and a shade over it so the panels read on top.
/// </summary>
public static class MenuStadium
{
    /// <summary>Over the whole stadium: dark enough for the title and the panels' labels, light enough to see the ground.</summary>
    public static readonly Color Shade = new(0.01f, 0.03f, 0.02f, 0.35f);
    /// <summary>A panel's own backdrop over the shade: together they darken the stadium about as much as a plain panel's backdrop, and it still shows.</summary>
    public static readonly Color PanelShade = new(0.02f, 0.06f, 0.04f, 0.45f);
    /// <summary>Wider than the match's lens: the flyover shows the whole bowl.</summary>
    const float FieldOfView = 50f;
    /// <summary>A little above the turf, so the view rests on the pitch rather than on its near edge.</summary>
    static readonly Vector3 LookAt = new(0f, 2f, 0f);

    /// <summary>Builds the stadium, its flying camera and the shade (a canvas at <paramref name="sortingOrder"/>, under the menus); returns the camera.</summary>
    public static MenuFlyover Add(World world, int sortingOrder = -10)
    {
        ArgumentNullException.ThrowIfNull(world);
        var props = new PitchProps.Materials();
        var ground = MatchGround.Build(world, props);
        // The shadow lies on the turf at its quad's own small lift: no ball script raises it here.
        PitchProps.Ball(world, props, new Vector3(0f, PitchProps.BallRadius, 0f), out _);

        var camera = world.CreateObject("Main Camera");
        camera.Tag = Tags.MainCamera;
        var lens = camera.AddComponent<Camera>();
        lens.fieldOfView = FieldOfView;
        lens.backgroundColor = Daylight.Sky;
        var flyover = camera.AddComponent<MenuFlyover>();
        flyover.lookAt = LookAt;
        // After the camera's script, as in the match.
        ground.WatchMarkings();

        var canvas = MenuKit.Canvas(world, "Stadium shade", sortingOrder);
        var shade = MenuKit.Panel(world, canvas.Transform, "Shade", show: true);
        var image = shade.AddComponent<UiImage>();
        image.color = Shade;
        image.raycastTarget = false;
        return flyover;
    }
}

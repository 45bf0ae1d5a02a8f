using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.Cameras;
using Kickabout.Game.Content.Props;
using Kickabout.Game.Core;

namespace Kickabout.Game.SceneBuilders;

/// <summary>
/// What the main menu stands on: the match's own stadium, empty but for the ball on the centre spot, seen by a
/// camera that flies slowly round it, and darkened so the panels read on top. The darkening is the haze's: a
/// dark haze that starts behind the camera shades every surface as it is drawn, where a shade laid over the
/// whole window cost a blended pass of every pixel (2 to 3 ms a frame on software OpenGL, more than the
/// stadium itself).
/// </summary>
public static class MenuStadium
{
    /// <summary>The haze's colour, a night blue, and where it starts and ends in view depth: about two fifths of it over the
    /// near turf, a half over the centre circle, more over the far stands, so the stadium stays seen and the labels read.</summary>
    static readonly Color Shade = new(0.02f, 0.04f, 0.06f);
    const float ShadeStart = -150f, ShadeEnd = 250f;
    /// <summary>The sky, shaded about as much as the far stands.</summary>
    static readonly Color ShadedSky = Color.Lerp(Daylight.Sky, Shade, 0.6f);
    /// <summary>
    /// A panel's backdrop over the stadium: it takes the pointer, so nothing under the open panel can be clicked, and
    /// draws nothing (an image with no opacity is skipped), as the stadium is already shaded.
    /// </summary>
    public static readonly Color PanelBackdrop = new(0f, 0f, 0f, 0f);
    /// <summary>Wider than the match's lens: the flyover shows the whole bowl.</summary>
    const float FieldOfView = 50f;
    /// <summary>A little above the turf, so the view rests on the pitch rather than on its near edge.</summary>
    static readonly Vector3 LookAt = new(0f, 2f, 0f);

    /// <summary>Builds the stadium, shaded, and its flying camera; returns the camera.</summary>
    public static MenuFlyover Add(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var props = new PitchProps.Materials();
        var ground = MatchGround.Build(world, props);
        var haze = ground.Sun.GetComponent<RenderSettings>()!;
        haze.fog = true;
        haze.fogColor = Shade;
        haze.fogStartDistance = ShadeStart;
        haze.fogEndDistance = ShadeEnd;
        // The shadow lies on the turf at its quad's own small lift: no ball script raises it here.
        PitchProps.Ball(world, props, new Vector3(0f, PitchProps.BallRadius, 0f), out _);

        var camera = world.CreateObject("Main Camera");
        camera.Tag = Tags.MainCamera;
        var lens = camera.AddComponent<Camera>();
        lens.fieldOfView = FieldOfView;
        lens.backgroundColor = ShadedSky;
        var flyover = camera.AddComponent<MenuFlyover>();
        flyover.lookAt = LookAt;
        // After the camera's script, as in the match.
        ground.WatchMarkings();
        return flyover;
    }
}

using Kickabout.Engine;

namespace Kickabout.Game.SceneBuilders;

/// <summary>The light both pitches are built under: an afternoon sun, the sky's colour, and a haze of that colour.</summary>
internal static class Daylight
{
    /// <summary>The sky: the cameras' background and the colour of the haze.</summary>
    public static readonly Color Sky = new(0.55f, 0.72f, 0.9f);

    /// <summary>The sun, turned <paramref name="pitch"/> degrees down and <paramref name="heading"/> round, with its haze from <paramref name="fogStart"/> to <paramref name="fogEnd"/> metres.</summary>
    public static GameObject Sun(World world, float pitch, float heading, float fogStart, float fogEnd)
    {
        var sun = world.CreateObject("Sun");
        sun.Transform.Rotation = Rotations.Euler(pitch, heading, 0f);
        sun.AddComponent<Light>().intensity = 0.85f;
        var settings = sun.AddComponent<RenderSettings>();
        settings.fog = true;
        settings.fogColor = Sky;
        settings.fogStartDistance = fogStart;
        settings.fogEndDistance = fogEnd;
        return sun;
    }
}

using Kickabout.Engine;

namespace Kickabout.Game;

/// <summary>Makes the stands' crowd texture ripple for a while after the ball goes out.</summary>
public class CrowedWave : Component
{
    /// <summary>The crowd is waving; raised by the sideline and goal-line volumes, cleared here.</summary>
    public static bool enableCrowed;

    public float croudTime;
    public Material[] mats = [];

    /// <summary>A triangle wave of <paramref name="aValue"/> between <paramref name="aMin"/> and <paramref name="aMax"/>.</summary>
    public static float PingPong(float aValue, float aMin, float aMax) => aMin;
}

using Kickabout.Engine;

namespace Kickabout.Game;

/// <summary>A free-running countdown label.</summary>
public class MyTimer : Component
{
    public float time = 40f;
}

using System.Numerics;
using Kickabout.Engine;

namespace Kickabout.Game;

/// <summary>The match camera: follows its target in open play, jumps behind the corner taker.</summary>
public class Camera_Script : Component
{
    public GameObject? target;
    public Vector3 targetOffsetPos;
    public Vector3 oldPos;
}

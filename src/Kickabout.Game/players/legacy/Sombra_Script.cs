using System.Numerics;
using Kickabout.Engine;

namespace Kickabout.Game.Players.Legacy;

/// <summary>Keeps a shadow image lying flat on the ground, facing up, whatever its parent does.</summary>
public class Sombra_Script : Component
{
    static readonly Quaternion Flat = Rotations.Euler(-90f, 0f, 0f);

    public Vector3 prueba;

    protected override void LateUpdate()
    {
        // Only seen: nothing in the match reads a shadow's turn.
        if (!World.Unwatched) Transform.Rotation = Flat;
    }
}

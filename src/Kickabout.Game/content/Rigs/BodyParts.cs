using Kickabout.Engine;

namespace Kickabout.Game;

/// <summary>Body-part meshes attached to the bones of a humanoid rig, all dressed by one kit material.</summary>
internal static class BodyParts
{
    internal static void Dress(Dictionary<string, Transform> bones, Material kit, bool goalkeeper)
    {
    }
}

using Kickabout.Engine;

namespace Kickabout.Game.Content.Rigs;

/// <summary>
/// The bones of a built footballer that game components need: the head (turned to watch the ball)
/// and the throwing hand's hold point (where a held ball's centre goes), plus the hips and feet.
/// Sits on the rig's root next to its <see cref="Animation"/>.
/// </summary>
public sealed class FootballerRig : Component
{
    /// <summary>The head bone ("Head"); at rest its local rotation rolls −90° about z (see <see cref="HumanoidRig.HeadRestRotation"/>).</summary>
    public Transform head = null!;

    /// <summary>The hold point on the right hand ("Hand_R_Hold"): a held ball's centre, between both palms in two-handed poses.</summary>
    public Transform hand_bone = null!;

    /// <summary>The right hand bone itself ("Hand_R").</summary>
    public Transform hand = null!;

    /// <summary>The hips ("Hips"): the root bone that clips move for dives and hops.</summary>
    public Transform hips = null!;

    /// <summary>The left foot ("Foot_L").</summary>
    public Transform leftFoot = null!;

    /// <summary>The right foot ("Foot_R"), the kicking foot.</summary>
    public Transform rightFoot = null!;

    /// <summary>His shirt number, 1 to 11; 0 for none.</summary>
    public int number;

    /// <summary>Whether this is a goalkeeper's rig (gloves, goalkeeper clip set).</summary>
    public bool goalkeeper;
}

using Kickabout.Engine;
using Kickabout.Game.Content.Clips;
using Kickabout.Game.Content.Kits;

namespace Kickabout.Game.Content.Rigs;

/// <summary>
/// Builds dressed, animated footballers: a root object (origin at the soles, facing +z) carrying an
/// <see cref="Animation"/> with the right clip set and a <see cref="FootballerRig"/> with the bones
/// game components need, and the body as meshes that all share the side's kit material.
/// </summary>
public static class Footballers
{
    /// <summary>A field player with the field-player clip set.</summary>
    /// <param name="world">The world to build in.</param>
    /// <param name="name">The root object's name.</param>
    /// <param name="kit">The side's material (its main texture painted by <see cref="KitTextures.Paint"/>), shared by every part.</param>
    /// <param name="parent">Optional parent of the root.</param>
    /// <param name="number">His shirt number, 1 to 11, on a patch over his back; 0 for none.</param>
    public static GameObject CreateFieldPlayer(World world, string name, Material kit, Transform? parent = null, int number = 0) =>
        Create(world, name, kit, parent, goalkeeper: false, number);

    /// <summary>A goalkeeper (gloves, long sleeves) with the goalkeeper clip set.</summary>
    /// <inheritdoc cref="CreateFieldPlayer"/>
    public static GameObject CreateGoalkeeper(World world, string name, Material kit, Transform? parent = null, int number = 0) =>
        Create(world, name, kit, parent, goalkeeper: true, number);

    /// <summary>The head bone of a footballer built here.</summary>
    public static Transform HeadOf(GameObject footballer) => RigOf(footballer).head;

    /// <summary>The throwing hand's hold point of a footballer built here.</summary>
    public static Transform HandOf(GameObject footballer) => RigOf(footballer).hand_bone;

    static FootballerRig RigOf(GameObject footballer) =>
        footballer.GetComponent<FootballerRig>() ?? throw new ArgumentException($"'{footballer.Name}' was not built as a footballer.", nameof(footballer));

    static GameObject Create(World world, string name, Material kit, Transform? parent, bool goalkeeper, int number)
    {
        var root = world.CreateObject(name, parent);
        HumanoidRig.Build(root, kit, goalkeeper, number);
        var animation = root.AddComponent<Animation>();
        var clips = goalkeeper ? ClipLibrary.Goalkeeper : ClipLibrary.FieldPlayer;
        for (int i = 0; i < clips.Count; i++) animation.AddClip(clips[i]);
        return root;
    }
}

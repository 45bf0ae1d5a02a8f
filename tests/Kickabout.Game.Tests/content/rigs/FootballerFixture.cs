using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.Content.Kits;
using Kickabout.Game.Content.Rigs;

namespace Kickabout.Game.Tests;

/// <summary>A field player and a goalkeeper, dressed, in a headless world; poses are read at chosen clip times.</summary>
sealed class FootballerFixture
{
    public readonly World World = new(new WorldOptions { RethrowFailures = true });
    public readonly Material HomeKit = KitTextures.CreateFieldKit(new KitColors { Shirt = Color.Blue }, "home");
    public readonly Material KeeperKit = KitTextures.CreateGoalkeeperKit(new KitColors { Shirt = Color.Green }, "keeper");
    public readonly GameObject Player;
    public readonly GameObject Keeper;

    public FootballerFixture()
    {
        Player = Footballers.CreateFieldPlayer(World, "Player", HomeKit);
        Keeper = Footballers.CreateGoalkeeper(World, "Keeper", KeeperKit);
        World.RunFrames(1);
    }

    public static Engine.Animation AnimationOf(GameObject footballer) => footballer.GetComponent<Engine.Animation>()!;

    public static FootballerRig RigOf(GameObject footballer) => footballer.GetComponent<FootballerRig>()!;

    /// <summary>Poses <paramref name="footballer"/> at <paramref name="normalizedTime"/> of <paramref name="clip"/>.</summary>
    public static void PoseAt(GameObject footballer, string clip, float normalizedTime)
    {
        var animation = AnimationOf(footballer);
        animation.Play(clip);
        animation[clip].normalizedTime = normalizedTime;
        animation.Sample();
    }

    /// <summary>A bone's position in the footballer's own frame (x to his right, y up, z ahead).</summary>
    public static Vector3 Local(GameObject footballer, Transform bone) => footballer.Transform.InverseTransformPoint(bone.Position);

    public static Vector3 Local(GameObject footballer, string bone) => Local(footballer, footballer.Transform.FindDeep(bone)!);
}

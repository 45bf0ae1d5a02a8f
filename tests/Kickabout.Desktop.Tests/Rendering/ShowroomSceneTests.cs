/*
 * Loads the showroom scene into a fresh world and checks what a player would see there:
 * footballers in view and dressed by side, a ball with its shadow, a goal net and the clips played
 * in turn. Each test builds its own world through Load, which already runs one frame, so the tests
 * share no state. Rigs picks footballers by their Animation component, while KitsOf goes by tag
 * and gathers the materials beneath each one.
 */
using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.Content.Clips;
using Kickabout.Game.Content.Props;
using Kickabout.Game.Core;
using Kickabout.Game.SceneBuilders;

namespace Kickabout.Desktop.Tests.Rendering;

public class ShowroomSceneTests
{
    static World Load()
    {
        var world = new World();
        // The pixel limits in the view test, 1280 and 720, repeat these two values, so they have
        // to change together.
        world.Screen.Width = 1280;
        world.Screen.Height = 720;
        ShowroomScene.Register(world);
        world.Scenes.LoadScene(ShowroomScene.Name);
        world.Frame();
        return world;
    }

    /// <summary>
    /// An object counts as a rig when it carries the Animation itself; one on a child does not make
    /// its parent a rig.
    /// </summary>
    static List<GameObject> Rigs(World world)
    {
        var rigs = new List<GameObject>();
        foreach (var gameObject in world.Objects)
        {
            if (gameObject.GetComponent<Animation>() is not null) rigs.Add(gameObject);
        }
        return rigs;
    }

    [Fact]
    public void TwentyFourRigsStandInViewEachSideDressedInOneKitOfItsOwn()
    {
        var world = Load();
        var camera = Camera.Main(world)!;
        var rigs = Rigs(world);

        Assert.Equal(24, rigs.Count);
        foreach (var rig in rigs)
        {
            // A point behind the camera can still project to coordinates inside the window, so the
            // feet need a positive depth as well. The head, 1.8 units higher, is checked against
            // the top edge.
            var feet = camera.WorldToScreenPoint(rig.Transform.Position);
            var head = camera.WorldToScreenPoint(rig.Transform.Position + new Vector3(0, 1.8f, 0));
            Assert.True(feet.Z > 0 && feet.X is > 0 and < 1280 && feet.Y is > 0 and < 720 && head.Y < 720, $"{rig.Name} is out of view");
        }
        var local = KitsOf(world, Tags.PlayerTeam1);
        var visit = KitsOf(world, Tags.OponentTeam);
        // The set merges repeated materials, so a single entry means that the whole side shares
        // one material object.
        var localKit = Assert.Single(local);
        var visitKit = Assert.Single(visit);
        Assert.NotSame(localKit, visitKit);
        // Two distinct materials could still carry the same picture, so the textures are compared
        // too.
        Assert.NotSame(localKit.mainTexture, visitKit.mainTexture);
        Assert.Single(world.FindGameObjectsWithTag(Tags.GoalKeeper));
        Assert.Single(world.FindGameObjectsWithTag(Tags.GoalKeeper_Oponent));
    }

    [Fact]
    public void TheBallHasAShadowAndTheGoalADynamicTwoSidedNet()
    {
        var world = Load();

        Assert.NotNull(world.FindWithTag(Tags.Ball)!.GetComponent<MeshRenderer>());
        var shadow = world.Find("Ball shadow")!.GetComponent<ShadowQuad>()!;
        Assert.True(shadow.material!.transparent);
        var net = world.Find("Net")!.GetComponent<MeshRenderer>()!;
        Assert.True(net.mesh!.Dynamic);
        Assert.True(net.material!.twoSided);
    }

    [Fact]
    public void EveryFootballerShowsEveryClipOfHisSetInTurn()
    {
        var world = Load();
        var rigs = Rigs(world);
        var seen = new Dictionary<GameObject, HashSet<string>>();
        foreach (var rig in rigs) seen[rig] = new HashSet<string>();
        var showcase = rigs[0].GetComponent<ClipShowcase>()!;
        int clips = Math.Max(ClipLibrary.FieldPlayer.Count, ClipLibrary.Goalkeeper.Count);
        // Long enough for the larger clip set to play through once, plus two frames of margin. Ten
        // clips of 2 s at 0.02 s a frame, say, would need 1000 + 2 frames. The first rig's
        // secondsPerClip stands for them all.
        int frames = (int)MathF.Ceiling(clips * showcase.secondsPerClip / HeadlessBackend.FrameSeconds) + 2;

        for (int i = 0; i < frames; i++)
        {
            world.Frame();
            foreach (var rig in rigs)
            {
                var name = rig.GetComponent<ClipShowcase>()!.CurrentClip;
                // A footballer with the shorter set may start over before the loop ends; repeated
                // names do not change the set.
                seen[rig].Add(name);
            }
        }

        foreach (var rig in rigs)
        {
            var set = rig.CompareTag(Tags.GoalKeeper) || rig.CompareTag(Tags.GoalKeeper_Oponent) ? ClipLibrary.Goalkeeper : ClipLibrary.FieldPlayer;
            Assert.Equal(set.Count, seen[rig].Count);
        }
        Assert.Equal(0, world.ErrorCount);
    }

    static HashSet<Material> KitsOf(World world, string tag)
    {
        var kits = new HashSet<Material>();
        var renderers = new List<MeshRenderer>();
        foreach (var footballer in world.FindGameObjectsWithTag(tag))
        {
            // Emptied for each footballer, so the check for renderers cannot pass on those of the
            // one before.
            renderers.Clear();
            footballer.GetComponentsInChildren(renderers);
            Assert.NotEmpty(renderers);
            foreach (var renderer in renderers) kits.Add(renderer.material!);
        }
        return kits;
    }
}

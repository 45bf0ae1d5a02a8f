/*
 * Loads the same scene into two separate worlds and compares, by reference, the meshes and
 * textures each one reaches. Loaded gathers them from the renderers and images of the world's
 * objects, then adds every team's kit and shield from the resources, so these count even where the
 * scene shows none. An object found in both sets must be frozen, because a change made through one
 * world would show in the other.
 */
using Kickabout.Engine;
using Kickabout.Game.Content.Teams;
using Kickabout.Game.Core;
using Kickabout.Game.SceneBuilders;

namespace Kickabout.Game.Tests;

/// <summary>Content is built once per process and shared by every world; whatever two worlds share is frozen.</summary>
public class SharedContentTests
{
    static (HashSet<Mesh> Meshes, HashSet<Texture2D> Textures) Loaded(string scene)
    {
        var world = new World(new WorldOptions { RethrowFailures = true });
        GameSetup.Install(world, new GameSetupOptions());
        world.Scenes.LoadScene(scene);
        world.RunFrames(2);
        // Reference equality makes "shared" mean the very same object; two equal meshes built
        // separately stay two entries.
        var meshes = new HashSet<Mesh>(ReferenceEqualityComparer.Instance);
        var textures = new HashSet<Texture2D>(ReferenceEqualityComparer.Instance);
        var renderers = new List<MeshRenderer>();
        var images = new List<UiImage>();
        foreach (var gameObject in world.Objects)
        {
            images.Clear();
            gameObject.GetComponents(images);
            foreach (var image in images)
            {
                if (image.sprite is not null) textures.Add(image.sprite.Texture);
            }
            renderers.Clear();
            gameObject.GetComponents(renderers);
            foreach (var renderer in renderers)
            {
                if (renderer.mesh is not null) meshes.Add(renderer.mesh);
                foreach (var material in renderer.materials)
                {
                    if (material.mainTexture is not null) textures.Add(material.mainTexture);
                }
            }
        }
        foreach (var team in TeamsContent.All)
        {
            // A kit or shield that does not load is passed over here without failing.
            if (world.Resources.Load<Texture2D>(TeamsContent.KitPath(team.Name)) is { } kit) textures.Add(kit);
            if (world.Resources.Load<Sprite>(TeamsContent.ShieldPath(team.Name)) is { } shield) textures.Add(shield.Texture);
        }
        return (meshes, textures);
    }

    [Theory]
    [InlineData(FootballMatchScene.Name)]
    [InlineData(ShowroomScene.Name)]
    [InlineData(Scenes.MainMenu)]
    [InlineData(Scenes.ShieldGrid)]
    public void WhatTwoWorldsShareIsFrozenAndWhatIsNotFrozenIsTheirOwn(string scene)
    {
        var first = Loaded(scene);
        var second = Loaded(scene);

        // ReferenceEqualityComparer compares plain objects, so Intersect yields object elements,
        // and the asserts below have to cast them back.
        var sharedMeshes = first.Meshes.Intersect(second.Meshes, ReferenceEqualityComparer.Instance).ToList();
        var sharedTextures = first.Textures.Intersect(second.Textures, ReferenceEqualityComparer.Instance).ToList();
        // The kits and shields are shared by every scene of the game; on the pitch, so are the pitch, the
        // stadium, the props and the footballers' bodies.
        Assert.True(sharedTextures.Count >= TeamsContent.All.Length, $"{sharedTextures.Count} textures shared");
        // Assert.All passes on an empty list, so this minimum, like the one for textures, keeps
        // the frozen check from succeeding with nothing to look at.
        if (scene == FootballMatchScene.Name) Assert.True(sharedMeshes.Count >= 10, $"{sharedMeshes.Count} meshes shared");
        Assert.All(sharedMeshes, mesh => Assert.True(((Mesh)mesh!).IsFrozen, ((Mesh)mesh!).Name));
        Assert.All(sharedTextures, texture => Assert.True(((Texture2D)texture!).IsFrozen, ((Texture2D)texture!).Name));
        // The nets bulge in each world on their own.
        Assert.All(first.Meshes.Where(m => m.Dynamic), net => Assert.False(net.IsFrozen, net.Name));
    }
}

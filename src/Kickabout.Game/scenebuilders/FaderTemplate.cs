using Kickabout.Engine;
using Kickabout.Game.Core;
using Kickabout.Game.Ui;

namespace Kickabout.Game.SceneBuilders;

/// <summary>The scene fader's template: a root tagged "SceneFader" with the fader and a canvas, and a full-screen black image as its first child.</summary>
public static class FaderTemplate
{
    public const string Path = "SimpleSceneFader";

    public static void Register(ResourceStore resources) => resources.RegisterTemplate(Path, Build);

    /// <summary>The template as an <see cref="SSF_Add"/> holds it.</summary>
    public static Template Load(World world) => world.Resources.Load<Template>(Path)!;

    static void Build(GameObject root)
    {
        root.Tag = Tags.SceneFader;
        root.AddComponent<Canvas>();
        root.AddComponent<SimpleSceneFader>();
        var fade = root.World.CreateObject("Fade", root.Transform);
        fade.AddComponent<RectTransform>().Stretch();
        var image = fade.AddComponent<UiImage>();
        // Clear at rest; the fader darkens it only while a change runs.
        image.color = new Color(0f, 0f, 0f, 0f);
        image.raycastTarget = false;
    }

    /// <summary>Puts the fader's adder into a scene being built.</summary>
    public static SSF_Add AddTo(World world)
    {
        var adder = world.CreateObject("SSF_Add").AddComponent<SSF_Add>();
        adder.SSFPrefab = Load(world);
        return adder;
    }
}

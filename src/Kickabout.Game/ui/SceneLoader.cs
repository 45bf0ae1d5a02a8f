using System.Collections;
using Kickabout.Engine;
using Kickabout.Game.Core;
using Kickabout.Game.Ui;

namespace Kickabout.Game.OstraScripts;

/// <summary>
/// Hands its scene over to the scene at <see cref="TargetSceneId"/>, at once or after <see cref="SceneLoadDelay"/>
/// seconds. When the scene has a fader the change goes through it, so the next scene fades in like every other
/// change from a menu.
/// </summary>
public class SceneLoader : Component
{
    public int TargetSceneId;
    public float SceneLoadDelay;

    protected override void Start()
    {
        if (SceneLoadDelay > 0f) StartCoroutine(LoadAfterDelay());
        else Load();
    }

    IEnumerator LoadAfterDelay()
    {
        yield return new WaitForSeconds(SceneLoadDelay);
        Load();
    }

    void Load()
    {
        var fader = World.FindWithTag(Tags.SceneFader)?.GetComponent<SimpleSceneFader>();
        if (fader is not null && TargetSceneId >= 0 && TargetSceneId < World.Scenes.Count) fader.ChangeSceneWithFade(World.Scenes.NameOf(TargetSceneId));
        else World.Scenes.LoadScene(TargetSceneId);
    }
}

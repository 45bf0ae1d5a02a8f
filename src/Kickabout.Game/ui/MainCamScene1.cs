using Kickabout.Engine;

namespace Kickabout.Game.Ui;

/// <summary>The button of "Scene 1": over to "Scene 2" through the fader.</summary>
public class MainCamScene1 : Component
{
    public void OpenScene2Button() => SimpleSceneFader.Instance(World).ChangeSceneWithFade("Scene 2");
}

/// <summary>The button of "Scene 2": back to "Scene 1" through the fader.</summary>
public class MainCamScene2 : Component
{
    public void OpenScene1Button() => SimpleSceneFader.Instance(World).ChangeSceneWithFade("Scene 1");
}

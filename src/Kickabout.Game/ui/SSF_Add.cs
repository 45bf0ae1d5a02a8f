using Kickabout.Engine;
using Kickabout.Game.Core;

namespace Kickabout.Game.Ui;

/// <summary>Makes the scene fader from its template when the scene loads, unless one survived from an earlier scene.</summary>
public class SSF_Add : Component
{
    public Template? SSFPrefab;

    protected override void Awake()
    {
        if (SSFPrefab is null || World.FindWithTag(Tags.SceneFader) is not null) return;
        World.Instantiate(SSFPrefab);
    }
}

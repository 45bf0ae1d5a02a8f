using Kickabout.Engine;

namespace Kickabout.Game.Replay;

/// <summary>
/// The pause menu's "Save replay": saves the match so far among the saved replays, and says on its label whether
/// it was saved. A world without saved replays (headless) or one playing a replay back saves nothing.
/// </summary>
public class ReplaySaver : Component
{
    public const string Saved = "Replay saved", NotSaved = "Replay not saved";

    /// <summary>Where the outcome is shown; cleared whenever the pause menu opens again.</summary>
    public UiText? status;

    protected override void OnEnable()
    {
        if (status is not null) status.text = "";
    }

    /// <summary>Bound to the button.</summary>
    public void SaveReplay()
    {
        if (!World.Services.TryGet<ReplayRecorder>(out var recorder) || recorder.Replaying) return;
        if (!World.Services.TryGet<ReplayStore>(out var store)) return;
        var file = recorder.Snapshot();
        string? name = file is null ? null : store.Save(file);
        if (status is not null) status.text = name is null ? NotSaved : Saved;
    }
}

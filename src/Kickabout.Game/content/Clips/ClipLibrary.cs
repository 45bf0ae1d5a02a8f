using Kickabout.Engine;

namespace Kickabout.Game;

/// <summary>The authored clip sets, built once and shared by every rig (clips are read-only data).</summary>
public static class ClipLibrary
{
    static IReadOnlyList<AnimationClip>? fieldPlayer;
    static IReadOnlyList<AnimationClip>? goalkeeper;

    /// <summary>Every clip a field player carries.</summary>
    public static IReadOnlyList<AnimationClip> FieldPlayer => fieldPlayer ??= Build(goalkeeperSet: false);

    /// <summary>Every clip a goalkeeper carries.</summary>
    public static IReadOnlyList<AnimationClip> Goalkeeper => goalkeeper ??= Build(goalkeeperSet: true);

    static List<AnimationClip> Build(bool goalkeeperSet)
    {
        var clips = new List<AnimationClip>();
        foreach (var entry in ClipTable.All)
        {
            if (goalkeeperSet ? entry.Goalkeeper : entry.FieldPlayer)
                clips.Add(new AnimationClip(entry.Name, entry.Length, entry.WrapMode));
        }
        return clips;
    }
}

namespace Kickabout.Engine;

/// <summary>Advances every playing clip once a frame and poses its rig.</summary>
public sealed class AnimationSystem
{
    readonly List<Animation> animators = new();

    internal AnimationSystem(World world) { World = world; }

    internal World World { get; }

    /// <summary>Number of enabled clip players.</summary>
    public int Count => animators.Count;

    internal void Register(Animation animation)
    {
        if (!animators.Contains(animation)) animators.Add(animation);
    }

    internal void Unregister(Animation animation) => animators.Remove(animation);

    /// <summary>Advances playing clips by <paramref name="dt"/> scaled seconds.</summary>
    internal void Advance(float dt)
    {
        // Advancing runs no game code, so nothing joins or leaves the list while it is walked.
        for (int i = 0; i < animators.Count; i++) animators[i].Advance(dt);
    }
}

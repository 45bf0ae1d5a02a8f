using Kickabout.Engine;

namespace Kickabout.Game.Core;

/// <summary>
/// How components find each other. A reference found at set-up stays in its field; one that a
/// scene builder set is kept, and an empty one is looked up again by the same rule.
/// </summary>
public static class Lookup
{
    /// <summary>The component <typeparamref name="T"/> on the first active object tagged <paramref name="tag"/>, or null.</summary>
    public static T? OnTagged<T>(World world, string tag) where T : class => world.FindWithTag(tag)?.GetComponent<T>();

    /// <summary>The single live instance of <typeparamref name="T"/> anywhere in the loaded scenes, or null.</summary>
    public static T? Single<T>(World world) where T : Component => world.FindObjectOfType<T>();
}

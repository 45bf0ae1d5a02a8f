using Kickabout.Engine;

namespace Kickabout.Game;

/// <summary>
/// How components find each other. A reference found at set-up stays in its field; one that a
/// scene builder set is kept, and an empty one is looked up again by the same rule.
/// </summary>
public static class Lookup
{
    /// <summary>The component <typeparamref name="T"/> on the first active object tagged <paramref name="tag"/>, or null.</summary>
    public static T? OnTagged<T>(World world, string tag) where T : class => world.FindWithTag(tag)?.GetComponent<T>();

    /// <summary>Keeps <paramref name="current"/> when set; otherwise looks <typeparamref name="T"/> up on the object tagged <paramref name="tag"/>.</summary>
    public static T? Keep<T>(T? current, World world, string tag) where T : class => current ?? OnTagged<T>(world, tag);

    /// <summary>The single live instance of <typeparamref name="T"/> anywhere in the loaded scenes, or null.</summary>
    public static T? Single<T>(World world) where T : Component => world.FindObjectOfType<T>();

    /// <summary>A child of <paramref name="parent"/> by name, or null.</summary>
    public static Transform? Child(Transform parent, string name) => parent.Find(name);

    /// <summary>The child of <paramref name="parent"/> at <paramref name="index"/>, or null when there is none.</summary>
    public static Transform? Child(Transform parent, int index) => index >= 0 && index < parent.ChildCount ? parent.GetChild(index) : null;

    /// <summary>Whether <paramref name="gameObject"/> carries <paramref name="tag"/> (exact, case-sensitive).</summary>
    public static bool HasTag(GameObject gameObject, string tag) => gameObject.CompareTag(tag);
}

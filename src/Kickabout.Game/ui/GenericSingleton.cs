using Kickabout.Engine;

namespace Kickabout.Game.Ui;

/// <summary>
/// A component that exists once per process. <see cref="Instance"/> finds the live one, or makes a bare one on
/// an object named after the class. Surviving scene loads and removing duplicates are the derived class's.
/// </summary>
public abstract class GenericSingleton<T> : Component where T : Component, new()
{
    /// <summary>The live one, per thread like every class-wide field (see <see cref="ClassWideState"/>).</summary>
    [ThreadStatic] protected static T? _instance;

    /// <summary>Drops the one held, so that the next <see cref="Instance"/> looks again.</summary>
    internal static void Forget() => _instance = null;

    /// <summary>
    /// The single instance in <paramref name="world"/>. One held from a world that is gone (a test's, or a
    /// component destroyed since) no longer counts, and is looked up again.
    /// </summary>
    public static T Instance(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (_instance is null || _instance.IsDestroyed || _instance.World != world) _instance = world.FindObjectOfType<T>();
        if (_instance is null)
        {
            string name = typeof(T).Name;
            var holder = world.Find(name) ?? world.CreateObject(name);
            _instance = holder.AddComponent<T>();
        }
        return _instance;
    }

    protected override void OnApplicationQuit() => _instance = null;

    /// <summary>Puts this object under the object named <paramref name="parentGOName"/>, made when there is none.</summary>
    protected void SetParent(string? parentGOName)
    {
        if (parentGOName is null) return;
        var parent = World.Find(parentGOName) ?? World.CreateObject(parentGOName);
        Transform.SetParent(parent.Transform, worldPositionStays: false);
        Log.Info("Parent is " + parentGOName);
    }
}

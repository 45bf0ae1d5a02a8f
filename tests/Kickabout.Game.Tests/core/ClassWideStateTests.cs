/*
 * Searches the game assembly by reflection for static fields that can be set, then checks that
 * they are marked ThreadStatic and that ClassWideState.Reset undoes a change to them.
 * ClassWideFields finds the fields and Raised makes a changed value for each. The test sets those
 * values on its own thread, reads and resets on a second thread, then resets its own and compares.
 * A new static field is picked up without a change here, unless Raised does not know its type and
 * throws.
 */
using System.Reflection;
using System.Runtime.CompilerServices;
using Kickabout.Engine;
using Kickabout.Game.Content.Stadium;
using Kickabout.Game.Joystick;
using Kickabout.Game.Ui;

namespace Kickabout.Game.Tests;

/// <summary>
/// Every class-wide field the game has is a field of its thread, and the one reset puts it back: so matches on
/// several threads keep apart, and a fresh game never starts from what an earlier one left.
/// </summary>
public class ClassWideStateTests
{
    /// <summary>The game's static fields that can change, on its own types and on the closed generic bases they derive from.</summary>
    static List<FieldInfo> ClassWideFields()
    {
        var assembly = typeof(GameSetup).Assembly;
        var types = new HashSet<Type>();
        foreach (var type in assembly.GetTypes())
        {
            if (type.IsDefined(typeof(CompilerGeneratedAttribute))) continue;
            if (!type.ContainsGenericParameters) types.Add(type);
            // GetTypes returns a generic class only as its open definition, whose statics cannot
            // be read. The closed form, with its own copy of the statics, is reached through the
            // class that derives from it; the set keeps a base shared by several classes once.
            for (var b = type.BaseType; b is not null && b.Assembly == assembly; b = b.BaseType)
            {
                if (!b.ContainsGenericParameters) types.Add(b);
            }
        }
        var fields = new List<FieldInfo>();
        foreach (var type in types)
        {
            foreach (var field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // Constants and readonly fields cannot be set again, so there is nothing to raise
                // or reset.
                if (field.IsLiteral || field.IsInitOnly || field.IsDefined(typeof(CompilerGeneratedAttribute))) continue;
                fields.Add(field);
            }
        }
        return fields;
    }

    static string NameOf(FieldInfo field) => $"{field.DeclaringType!.Name}.{field.Name}";

    /// <summary>A value no fresh game starts with.</summary>
    static object Raised(FieldInfo field, World world)
    {
        var type = field.FieldType;
        if (type == typeof(bool)) return true;
        if (type == typeof(int)) return 7;
        if (type == typeof(float)) return 7f;
        if (type == typeof(Transform)) return world.CreateObject("Raised").Transform;
        if (type == typeof(World)) return world;
        if (type == typeof(List<Joystick_Script>)) return new List<Joystick_Script>();
        if (typeof(Component).IsAssignableFrom(type))
            return typeof(GameObject).GetMethod(nameof(GameObject.AddComponent))!.MakeGenericMethod(type).Invoke(world.CreateObject("Raised"), null)!;
        throw new InvalidOperationException($"No raised value for the class-wide {type.Name} {NameOf(field)}; add one here.");
    }

    [Fact]
    public void EveryClassWideFieldIsPerThreadAndTheResetPutsItBack()
    {
        var fields = ClassWideFields();
        // Guards the search itself: Assert.All passes on an empty list, so two known fields must
        // be found first.
        Assert.Contains(fields, f => f.Name == nameof(InGameMenu.GameStoped));
        Assert.Contains(fields, f => f.Name == nameof(CrowedWave.enableCrowed));
        Assert.All(fields, f => Assert.True(f.IsDefined(typeof(ThreadStaticAttribute)), $"{NameOf(f)} is shared by every thread"));

        var world = new World(new WorldOptions { RethrowFailures = true });
        // Every value is made before any is set, so whatever adding a component does to these
        // fields cannot overwrite a raised one.
        var raised = fields.ConvertAll(f => Raised(f, world));
        for (int i = 0; i < fields.Count; i++) fields[i].SetValue(null, raised[i]);
        var elsewhere = new List<object?>();
        var fresh = new List<object?>();
        var other = new Thread(() =>
        {
            // Read before the reset: a thread-static field starts at its type's default on a new
            // thread, so an int raised to 7 reads 0 here.
            foreach (var field in fields) elsewhere.Add(field.GetValue(null));
            ClassWideState.Reset();
            foreach (var field in fields) fresh.Add(field.GetValue(null));
        });
        other.Start();
        other.Join();
        ClassWideState.Reset();

        for (int i = 0; i < fields.Count; i++)
        {
            Assert.False(Equals(raised[i], elsewhere[i]), $"{NameOf(fields[i])} raised on one thread is seen on another");
            Assert.False(Equals(raised[i], fresh[i]), $"{NameOf(fields[i])} is not reset");
            // References compare by identity unless their type says otherwise, so a reset that
            // made a new plain object on each thread would fail here.
            Assert.True(Equals(fresh[i], fields[i].GetValue(null)), $"{NameOf(fields[i])} is reset differently on two threads");
        }
    }
}

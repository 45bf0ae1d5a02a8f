using System.Reflection;
using System.Runtime.CompilerServices;
using Kickabout.Engine;

namespace Kickabout.Game.Tests;

/// <summary>
/// Every class-wide field the game has is a flag of its thread, and the one reset puts it back: so matches on
/// several threads keep apart, and a fresh game never starts from what an earlier one left.
/// </summary>
public class ClassWideStateTests
{
    static List<FieldInfo> ClassWideFields()
    {
        var fields = new List<FieldInfo>();
        foreach (var type in typeof(GameSetup).Assembly.GetTypes())
        {
            if (type.IsDefined(typeof(CompilerGeneratedAttribute))) continue;
            foreach (var field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (field.IsLiteral || field.IsInitOnly || field.IsDefined(typeof(CompilerGeneratedAttribute))) continue;
                fields.Add(field);
            }
        }
        return fields;
    }

    static object Raised(Type type, World world) =>
        type == typeof(bool) ? true : type == typeof(int) ? 2 : type == typeof(Transform) ? world.CreateObject("Raised").Transform :
        throw new InvalidOperationException($"No raised value for a class-wide {type.Name}; add one here.");

    [Fact]
    public void EveryClassWideFieldIsPerThreadAndTheResetClearsIt()
    {
        var fields = ClassWideFields();
        Assert.Contains(fields, f => f.Name == nameof(InGameMenu.GameStoped));
        Assert.Contains(fields, f => f.Name == nameof(CrowedWave.enableCrowed));
        Assert.All(fields, f => Assert.True(f.IsDefined(typeof(ThreadStaticAttribute)), $"{f.DeclaringType!.Name}.{f.Name} is shared by every thread"));

        var world = new World(new WorldOptions { RethrowFailures = true });
        foreach (var field in fields) field.SetValue(null, Raised(field.FieldType, world));
        var seenElsewhere = new List<object?>();
        var other = new Thread(() => { foreach (var field in fields) seenElsewhere.Add(field.GetValue(null)); });
        other.Start();
        other.Join();
        ClassWideState.Reset();

        for (int i = 0; i < fields.Count; i++)
        {
            object? fresh = fields[i].FieldType.IsValueType ? Activator.CreateInstance(fields[i].FieldType) : null;
            Assert.Equal(fresh, seenElsewhere[i]);
            Assert.Equal(fresh, fields[i].GetValue(null));
        }
    }
}

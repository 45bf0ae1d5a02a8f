using Kickabout.Engine;
using Kickabout.Game;

namespace Kickabout.Desktop;

/// <summary>Lists the game's scenes in build order: the build index, a tab, the name.</summary>
internal sealed class ScenesCommand : ICommand
{
    public string Name => "scenes";
    public string Usage => "scenes";
    public string Summary => "Lists the scenes in build order, one line each: build index, a tab, the name.";

    public int Run(Options options)
    {
        options.EnsureAllUsed();
        foreach (var (index, name) in SceneList()) Console.Out.WriteLine($"{index}\t{name}");
        return 0;
    }

    /// <summary>The scenes as the game registers them, read from a headless world (no window, nothing stored).</summary>
    public static List<(int Index, string Name)> SceneList()
    {
        var world = new World(new WorldOptions { Log = new Log() });
        GameSetup.Install(world, new GameSetupOptions());
        var list = new List<(int, string)>();
        for (int i = 0; i < world.Scenes.Count; i++) list.Add((i, world.Scenes.NameOf(i)));
        return list;
    }
}

using Kickabout.Game;

namespace Kickabout.Desktop.Tests;

/// <summary>
/// The game's folders are layers: each uses only the folders it lists here, all of them below it, so a folder
/// tells you what it may touch. A sub-folder belongs to the layer of its top folder. The match controller and the
/// footballers are one pair by design (the referee places and reads the footballers, and they read and set the
/// match phase), so match and players may name each other and nothing else may point back up.
/// </summary>
public partial class DependencyRuleTests
{
    static readonly Dictionary<string, string[]> GameLayers = new()
    {
        ["headless"] = ["", "scenebuilders", "replay", "ui", "ads", "promo", "cameras", "match", "players", "humans", "joystick", "content", "core"],
        [""] = ["scenebuilders", "replay", "ui", "ads", "promo", "cameras", "match", "players", "humans", "joystick", "content", "core"],
        ["scenebuilders"] = ["replay", "ui", "ads", "promo", "cameras", "match", "players", "humans", "joystick", "content", "core"],
        ["replay"] = ["ui", "ads", "promo", "cameras", "match", "players", "humans", "joystick", "content", "core"],
        ["ui"] = ["cameras", "match", "players", "humans", "joystick", "content", "core"],
        ["ads"] = ["content", "core"],
        ["promo"] = ["content", "core"],
        ["cameras"] = ["match", "players", "humans", "content", "core"],
        ["match"] = ["players", "humans", "joystick", "content", "core"],
        ["players"] = ["match", "humans", "joystick", "content", "core"],
        ["humans"] = ["core"],
        ["joystick"] = ["core"],
        ["content"] = ["core"],
        ["core"] = [],
    };

    static string TopFolder(string relativeFile) => relativeFile.Contains('/') ? relativeFile[..relativeFile.IndexOf('/')] : "";

    /// <summary>Every use of one game layer by another that the table does not allow, with the files that make it.</summary>
    static List<string> UpwardUses(Dictionary<string, HashSet<string>> uses)
    {
        var offenders = new List<string>();
        foreach (var (from, targets) in uses)
        {
            string layer = TopFolder(from);
            Assert.True(GameLayers.ContainsKey(layer), $"the game folder '{layer}' has no place in the layers");
            foreach (var to in targets)
            {
                string below = TopFolder(to);
                if (below != layer && !GameLayers[layer].Contains(below)) offenders.Add($"{from} uses {to}");
            }
        }
        offenders.Sort(StringComparer.Ordinal);
        return offenders;
    }

    [Fact]
    public void EachGameFolderUsesOnlyTheLayersBelowIt()
    {
        var files = DeclaringFiles("Kickabout.Game");
        var uses = FileUses("Kickabout.Game", typeof(GameSetup).Assembly, files);
        Assert.True(uses.Count > 100, $"only {uses.Count} game files were read; the scan is not looking in the right place");
        var offenders = UpwardUses(uses);
        Assert.True(offenders.Count == 0, string.Join("\n", offenders));
    }

    [Fact]
    public void AnUpwardUseIsCaught()
    {
        // The footballers' stamina bars reaching for the pause menu, as they once did.
        var planted = new Dictionary<string, HashSet<string>> { ["players/Player_Script.Bars.cs"] = ["ui/InGameMenu.cs"] };
        Assert.Equal(["players/Player_Script.Bars.cs uses ui/InGameMenu.cs"], UpwardUses(planted));
    }

    [Fact]
    public void EachGameFolderIsOneNamespace()
    {
        // Classes whose namespace is part of the game's design keep it wherever their folder is.
        string[] designed = ["Kickabout.Game.OstraScripts", "Kickabout.Game.MyCustomCode"];
        var files = DeclaringFiles("Kickabout.Game");
        var declaredTwice = SourceFiles("Kickabout.Game")
            .SelectMany(f => Declaration().Matches(File.ReadAllText(f)).Select(m => (m.Groups[1].Success ? m.Groups[1].Value : m.Groups[2].Value, f)))
            .GroupBy(d => d.Item1).Where(g => g.Select(d => d.f).Distinct().Count() > 1).Select(g => g.Key).ToHashSet();
        var namespaces = new Dictionary<string, HashSet<string>>();
        foreach (var type in typeof(GameSetup).Assembly.GetTypes())
        {
            if (type.DeclaringType is not null || type.Namespace is null || designed.Contains(type.Namespace)) continue;
            // A name declared in more than one file (a nested class of the same name) cannot say which folder it is in.
            if (!files.TryGetValue(NameOf(type), out var file) || declaredTwice.Contains(NameOf(type))) continue;
            string folder = Folder(file);
            if (!namespaces.TryGetValue(folder, out var set)) namespaces[folder] = set = new HashSet<string>();
            set.Add(type.Namespace);
        }
        Assert.True(namespaces.Count > 20, $"only {namespaces.Count} game folders were read");
        var mixed = namespaces.Where(n => n.Value.Count > 1).Select(n => $"{n.Key}: {string.Join(", ", n.Value)}").ToList();
        Assert.True(mixed.Count == 0, string.Join("\n", mixed));
        var shared = namespaces.GroupBy(n => n.Value.Single()).Where(g => g.Count() > 1)
            .Select(g => $"{g.Key}: {string.Join(", ", g.Select(n => n.Key))}")
            .Where(s => !s.StartsWith("Kickabout.Game.Match: ", StringComparison.Ordinal)).ToList();
        Assert.True(shared.Count == 0, string.Join("\n", shared));
    }
}

using System.Reflection;
using System.Reflection.Emit;
using System.Text.RegularExpressions;
using System.Xml.Linq;
using Kickabout.Engine;
using Kickabout.Game;

namespace Kickabout.Desktop.Tests;

/// <summary>
/// The arrows between the projects and between the engine's folders point one way. The projects:
/// the desktop stands on the game, the game on the engine, and Raylib stays in the desktop. Inside
/// the engine, Core is the base every folder builds on (objects, components, transforms); its
/// composition root names every system: World holds them, and Component's shortcuts and messages
/// (input, random, routines, trigger and contact calls) reach them. Apart from that root, no folder
/// may lead back to itself.
/// In the game, what plays matches without a player (headless/) is used by nothing in the subsystems.
/// Which types a folder uses is read from the compiled code itself: signatures, method bodies and attributes;
/// and, since a constant's value is copied into the code that uses it, from the source for constants.
/// </summary>
public partial class DependencyRuleTests
{
    /// <summary>Core files that may name any engine folder: the composition root.</summary>
    static readonly string[] CompositionRoot = ["World.cs", "WorldOptions.cs", "Component.cs"];

    internal static string RepositoryRoot()
    {
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (folder is not null && !File.Exists(Path.Combine(folder.FullName, "Kickabout.slnx"))) folder = folder.Parent;
        return folder?.FullName ?? throw new InvalidOperationException("Kickabout.slnx not found above the test folder.");
    }

    static IEnumerable<string> SourceFiles(string project) =>
        Directory.EnumerateFiles(Path.Combine(RepositoryRoot(), "src", project), "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains("/obj/") && !f.Contains("/bin/"));

    [GeneratedRegex(@"\b(?:class|struct|interface|enum|record(?:\s+struct|\s+class)?)\s+(\w+)|\bdelegate\s+[\w<>\[\]?,. ]+\s+(\w+)\s*[<(]")]
    private static partial Regex Declaration();

    /// <summary>Each top-level type of <paramref name="project"/>, by name, with the file (relative to the project) that declares it.</summary>
    static Dictionary<string, string> DeclaringFiles(string project)
    {
        string root = Path.Combine(RepositoryRoot(), "src", project);
        var files = new Dictionary<string, string>();
        foreach (var file in SourceFiles(project))
        {
            // Comments out, so that a word in a sentence is not taken for a declaration.
            var text = Regex.Replace(File.ReadAllText(file), @"//[^\n]*", "");
            foreach (Match m in Declaration().Matches(text))
            {
                string name = m.Groups[1].Success ? m.Groups[1].Value : m.Groups[2].Value;
                files.TryAdd(name, Path.GetRelativePath(root, file).Replace('\\', '/'));
            }
        }
        return files;
    }

    static string Folder(string relativeFile) => relativeFile.Contains('/') ? relativeFile[..relativeFile.LastIndexOf('/')] : "";

    static Type Outermost(Type type)
    {
        while (type.DeclaringType is not null) type = type.DeclaringType;
        return type;
    }

    static string NameOf(Type type)
    {
        string name = Outermost(type).Name;
        int tick = name.IndexOf('`');
        return tick < 0 ? name : name[..tick];
    }

    static readonly Dictionary<short, OpCode> OpCodesByValue = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(o => o.Value);

    const BindingFlags All = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    /// <summary>
    /// Every type <paramref name="type"/>'s own code names: base, interfaces, fields, signatures, what its method
    /// bodies touch, and the attributes on it, its members and their parameters, with their arguments.
    /// </summary>
    static IEnumerable<Type> Uses(Type type)
    {
        if (type.BaseType is { } baseType) yield return baseType;
        foreach (var i in type.GetInterfaces()) yield return i;
        foreach (var used in AttributeUses(type.GetCustomAttributesData())) yield return used;
        foreach (var member in type.GetMembers(All))
        {
            foreach (var used in AttributeUses(member.GetCustomAttributesData())) yield return used;
        }
        foreach (var field in type.GetFields(All)) yield return field.FieldType;
        foreach (var property in type.GetProperties(All)) yield return property.PropertyType;
        var methods = type.GetMethods(All).Cast<MethodBase>().Concat(type.GetConstructors(All));
        foreach (var method in methods)
        {
            if (method is MethodInfo info)
            {
                yield return info.ReturnType;
                foreach (var used in AttributeUses(info.ReturnParameter.GetCustomAttributesData())) yield return used;
            }
            foreach (var parameter in method.GetParameters())
            {
                yield return parameter.ParameterType;
                foreach (var used in AttributeUses(parameter.GetCustomAttributesData())) yield return used;
            }
            var body = method.GetMethodBody();
            if (body is null) continue;
            foreach (var local in body.LocalVariables) yield return local.LocalType;
            foreach (var used in BodyUses(method, body.GetILAsByteArray() ?? [])) yield return used;
        }
    }

    /// <summary>The attributes' own types and the types their arguments name (enum values, <c>typeof</c>, arrays of either).</summary>
    static IEnumerable<Type> AttributeUses(IEnumerable<CustomAttributeData> attributes)
    {
        foreach (var attribute in attributes)
        {
            yield return attribute.AttributeType;
            var arguments = attribute.ConstructorArguments.Concat(attribute.NamedArguments.Select(n => n.TypedValue));
            foreach (var argument in arguments)
            {
                var elements = argument.Value as IEnumerable<CustomAttributeTypedArgument> ?? [];
                foreach (var item in elements.Prepend(argument))
                {
                    yield return item.ArgumentType;
                    if (item.Value is Type named) yield return named;
                }
            }
        }
    }

    [GeneratedRegex(@"\b(\w+)\.(?=(\w+)\b)")]
    private static partial Regex MemberAccess();

    [GeneratedRegex(@"^namespace\s+([\w.]+)\s*;", RegexOptions.Multiline)]
    private static partial Regex FileNamespace();

    [GeneratedRegex(@"^using\s+([\w.]+)\s*;", RegexOptions.Multiline)]
    private static partial Regex UsingDirective();

    /// <summary>
    /// Which files of <paramref name="project"/> name a constant (or an enum member) of another file as
    /// <c>Type.Name</c>. The compiler copies a constant's value into the code that uses it, so the compiled
    /// code keeps no trace of where it came from; the source does. Types are told apart by namespace as well
    /// as name (a nested class may share its name with a type elsewhere), and where two types of one name
    /// hold the constant, the one whose namespace the using file sees is taken.
    /// </summary>
    static IEnumerable<(string From, string To)> ConstantUses(string project, Assembly assembly)
    {
        string root = Path.Combine(RepositoryRoot(), "src", project);
        var sources = SourceFiles(project)
            .Select(path => (File: Path.GetRelativePath(root, path).Replace('\\', '/'), Text: Regex.Replace(File.ReadAllText(path), @"//[^\n]*", "")))
            .Select(f => (f.File, f.Text, Namespace: FileNamespace().Match(f.Text).Groups[1].Value))
            .ToList();
        var declaredIn = new Dictionary<(string Namespace, string Name), string>();
        foreach (var (file, text, space) in sources)
        {
            foreach (Match m in Declaration().Matches(text)) declaredIn.TryAdd((space, m.Groups[1].Success ? m.Groups[1].Value : m.Groups[2].Value), file);
        }

        var constants = new Dictionary<string, List<(string Namespace, string File)>>();
        foreach (var type in assembly.GetTypes())
        {
            string space = Outermost(type).Namespace ?? "";
            if (!declaredIn.TryGetValue((space, NameOf(type)), out var file)) continue;
            int tick = type.Name.IndexOf('`');
            string typeName = tick < 0 ? type.Name : type.Name[..tick];
            foreach (var field in type.GetFields(All))
            {
                if (!field.IsLiteral) continue;
                string key = typeName + "." + field.Name;
                if (!constants.TryGetValue(key, out var owners)) constants[key] = owners = new();
                owners.Add((space, file));
            }
        }

        foreach (var (from, text, space) in sources)
        {
            // The file's own namespace and those around it, and what it brings in with using lines.
            var seen = UsingDirective().Matches(text).Select(m => m.Groups[1].Value).ToHashSet();
            for (string outer = space; outer.Length > 0; outer = outer.Contains('.') ? outer[..outer.LastIndexOf('.')] : "") seen.Add(outer);
            foreach (Match m in MemberAccess().Matches(text))
            {
                if (!constants.TryGetValue(m.Groups[1].Value + "." + m.Groups[2].Value, out var owners)) continue;
                var visible = owners.Where(o => seen.Contains(o.Namespace)).ToList();
                foreach (var owner in visible.Count > 0 ? visible : owners)
                {
                    if (owner.File != from) yield return (from, owner.File);
                }
            }
        }
    }

    /// <summary>The types named by the tokens of an IL body (calls, fields, casts, allocations, token loads).</summary>
    static IEnumerable<Type> BodyUses(MethodBase method, byte[] il)
    {
        var module = method.Module;
        Type[]? typeArgs = method.DeclaringType is { IsGenericType: true } d ? d.GetGenericArguments() : null;
        Type[]? methodArgs = method.IsGenericMethod ? method.GetGenericArguments() : null;
        var found = new List<Type>();
        int at = 0;
        while (at < il.Length)
        {
            short value = il[at] == 0xFE ? (short)(0xFE00 | il[at + 1]) : il[at];
            at += il[at] == 0xFE ? 2 : 1;
            var code = OpCodesByValue[value];
            switch (code.OperandType)
            {
                case OperandType.InlineMethod or OperandType.InlineField or OperandType.InlineType or OperandType.InlineTok:
                    int token = BitConverter.ToInt32(il, at);
                    try
                    {
                        var member = module.ResolveMember(token, typeArgs, methodArgs);
                        if (member is Type t) found.Add(t);
                        else if (member?.DeclaringType is { } owner) found.Add(owner);
                        if (member is FieldInfo f) found.Add(f.FieldType);
                        if (member is MethodInfo m) found.Add(m.ReturnType);
                    }
                    catch (ArgumentException) { /* a token of a generic context this scan does not carry */ }
                    at += 4;
                    break;
                case OperandType.InlineSwitch:
                    at += 4 + 4 * BitConverter.ToInt32(il, at);
                    break;
                case OperandType.InlineI8 or OperandType.InlineR:
                    at += 8;
                    break;
                case OperandType.InlineNone:
                    break;
                case OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar:
                    at += 1;
                    break;
                case OperandType.InlineVar:
                    at += 2;
                    break;
                default:
                    at += 4;
                    break;
            }
        }
        return found;
    }

    /// <summary>The types in <paramref name="type"/>, unwrapped: array elements, generic arguments, by-refs.</summary>
    static IEnumerable<Type> Unwrapped(Type type)
    {
        if (type.HasElementType) { foreach (var t in Unwrapped(type.GetElementType()!)) yield return t; yield break; }
        yield return type;
        if (type.IsGenericType && !type.IsGenericTypeDefinition)
        {
            foreach (var argument in type.GetGenericArguments())
            {
                foreach (var t in Unwrapped(argument)) yield return t;
            }
        }
    }

    /// <summary>Which files of <paramref name="project"/> use which of its other files, by the types and constants they declare.</summary>
    static Dictionary<string, HashSet<string>> FileUses(string project, Assembly assembly, Dictionary<string, string> files)
    {
        var uses = new Dictionary<string, HashSet<string>>();
        foreach (var type in assembly.GetTypes())
        {
            if (!files.TryGetValue(NameOf(type), out var from)) continue;
            if (!uses.TryGetValue(from, out var set)) uses[from] = set = new HashSet<string>();
            foreach (var used in Uses(type).SelectMany(Unwrapped))
            {
                if (used.Assembly != assembly || used.IsGenericParameter) continue;
                if (files.TryGetValue(NameOf(used), out var to) && to != from) set.Add(to);
            }
        }
        foreach (var (from, to) in ConstantUses(project, assembly))
        {
            if (!uses.TryGetValue(from, out var set)) uses[from] = set = new HashSet<string>();
            set.Add(to);
        }
        return uses;
    }

    [Fact]
    public void EachProjectStandsOnlyOnTheOnesBelowItAndRaylibStaysInTheDesktop()
    {
        string root = RepositoryRoot();
        var allowed = new Dictionary<string, string[]>
        {
            ["Kickabout.Engine"] = [],
            ["Kickabout.Game"] = ["Kickabout.Engine"],
            ["Kickabout.Desktop"] = ["Kickabout.Game"],
        };
        foreach (var (project, below) in allowed)
        {
            var file = XDocument.Load(Path.Combine(root, "src", project, project + ".csproj"));
            var references = file.Descendants("ProjectReference").Select(r => Path.GetFileNameWithoutExtension(r.Attribute("Include")!.Value.Replace('\\', '/'))).ToArray();
            Assert.Equal(below, references);
            var packages = file.Descendants("PackageReference").Select(r => r.Attribute("Include")!.Value);
            if (project != "Kickabout.Desktop") Assert.DoesNotContain("Raylib-cs", packages);
        }
        var raylibOutside = new[] { "Kickabout.Engine", "Kickabout.Game" }.SelectMany(SourceFiles)
            .Where(f => File.ReadAllText(f).Contains("Raylib_cs", StringComparison.Ordinal)).ToList();
        Assert.Empty(raylibOutside);

        // And as built: the engine names no other project, the game not the desktop nor Raylib.
        static string[] Referenced(Assembly a) => a.GetReferencedAssemblies().Select(n => n.Name!).Where(n => n.StartsWith("Kickabout", StringComparison.Ordinal) || n.StartsWith("Raylib", StringComparison.Ordinal)).ToArray();
        Assert.Empty(Referenced(typeof(World).Assembly));
        Assert.Equal(["Kickabout.Engine"], Referenced(typeof(GameSetup).Assembly));
    }

    [Fact]
    public void NoEngineFolderLeadsBackToItselfOutsideTheCompositionRoot()
    {
        var files = DeclaringFiles("Kickabout.Engine");
        var uses = FileUses("Kickabout.Engine", typeof(World).Assembly, files);
        Assert.True(uses.Count > 50, $"only {uses.Count} engine files were read; the scan is not looking in the right place");

        var arrows = new Dictionary<string, HashSet<string>>();
        var because = new Dictionary<(string, string), string>();
        foreach (var (from, targets) in uses)
        {
            if (Folder(from) == "Core" && CompositionRoot.Contains(Path.GetFileName(from))) continue;
            foreach (var to in targets)
            {
                string a = Folder(from), b = Folder(to);
                if (a == b) continue;
                if (!arrows.TryGetValue(a, out var set)) arrows[a] = set = new HashSet<string>();
                set.Add(b);
                because.TryAdd((a, b), $"{from} uses {to}");
            }
        }
        var cycles = new List<string>();
        foreach (var start in arrows.Keys)
        {
            var path = new List<string> { start };
            FindCycle(start, start, arrows, path, new HashSet<string>(), cycles, because);
        }
        Assert.True(cycles.Count == 0, string.Join("\n", cycles.Distinct()));
    }

    static void FindCycle(string start, string at, Dictionary<string, HashSet<string>> arrows, List<string> path, HashSet<string> seen,
        List<string> cycles, Dictionary<(string, string), string> because)
    {
        if (!arrows.TryGetValue(at, out var next)) return;
        foreach (var to in next)
        {
            if (to == start)
            {
                var steps = path.Zip(path.Skip(1).Append(start), (a, b) => because[(a, b)]);
                cycles.Add(string.Join(" → ", path.Append(start)) + ": " + string.Join("; ", steps));
                continue;
            }
            if (!seen.Add(to)) continue;
            path.Add(to);
            FindCycle(start, to, arrows, path, seen, cycles, because);
            path.RemoveAt(path.Count - 1);
        }
    }

    [Fact]
    public void NothingInTheGamesSubsystemsUsesTheHeadlessTools()
    {
        var files = DeclaringFiles("Kickabout.Game");
        var uses = FileUses("Kickabout.Game", typeof(GameSetup).Assembly, files);
        Assert.Contains("headless/MatchSimulator.cs", files.Values);
        var offenders = uses
            .Where(u => !u.Key.StartsWith("headless/", StringComparison.Ordinal))
            .SelectMany(u => u.Value.Where(to => to.StartsWith("headless/", StringComparison.Ordinal)).Select(to => $"{u.Key} uses {to}"))
            .ToList();
        Assert.True(offenders.Count == 0, string.Join("\n", offenders));
    }
}

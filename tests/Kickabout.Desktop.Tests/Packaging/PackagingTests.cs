using System.Buffers.Binary;
using System.Diagnostics;
using System.Xml.Linq;
using Kickabout.Game.Ads;

namespace Kickabout.Desktop.Tests.Packaging;

/// <summary>
/// What the players' packages are made of (tools/package.sh): the macOS bundle, which cannot be started
/// here, laid out by tools/app-bundle.sh and read back as macOS reads it; and the Linux desktop files,
/// named after the game's package id so that the promotion page knows the game is installed.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class PackagingTests : IDisposable
{
    static readonly string Root = DependencyRuleTests.RepositoryRoot();
    /// <summary>
    /// xUnit builds a new instance for each test case, so each one gets an empty folder and no
    /// bundle left by an earlier case can satisfy or spoil its checks.
    /// </summary>
    readonly string folder = Directory.CreateTempSubdirectory("kickabout-bundle-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void TheMacBundleHoldsTheGameItsIconAndAnInfoPlistThatNamesThem()
    {
        string published = Path.Combine(folder, "published");
        Directory.CreateDirectory(Path.Combine(published, "fonts"));
        File.WriteAllText(Path.Combine(published, "kickabout"), "the executable");
        File.WriteAllText(Path.Combine(published, "kickabout.dll"), "the game");
        File.WriteAllText(Path.Combine(published, "fonts", GameFont.FileName), "the font");

        var (status, error) = Bundle(published, ProductInfo.Version);

        Assert.True(status == 0, error);
        string contents = Path.Combine(folder, "Kickabout.app", "Contents");
        var plist = ReadPlist(Path.Combine(contents, "Info.plist"));
        Assert.Equal("APPL", plist["CFBundlePackageType"]);
        Assert.Equal(ProductInfo.PackageName, plist["CFBundleIdentifier"]);
        Assert.Equal(ProductInfo.ProductName, plist["CFBundleName"]);
        Assert.Equal(ProductInfo.Version, plist["CFBundleShortVersionString"]);
        Assert.Equal(ProductInfo.Version, plist["CFBundleVersion"]);
        // Version.TryParse wants at least two numeric parts: "11.0" passes, "11" does not.
        Assert.True(Version.TryParse(plist["LSMinimumSystemVersion"], out _), plist["LSMinimumSystemVersion"]);
        Assert.DoesNotContain(plist.Values, value => value.Contains('@'));

        // macOS starts Contents/MacOS/<CFBundleExecutable>, with the game's files beside it.
        string executable = Path.Combine(contents, "MacOS", plist["CFBundleExecutable"]);
        // HasFlag with two flags combined is true only when both bits are set, so the owner and
        // other users must both be able to execute the file.
        Assert.True(File.GetUnixFileMode(executable).HasFlag(UnixFileMode.UserExecute | UnixFileMode.OtherExecute));
        Assert.True(File.Exists(Path.Combine(contents, "MacOS", "kickabout.dll")));
        Assert.True(File.Exists(Path.Combine(contents, "MacOS", "fonts", GameFont.FileName)));

        // The icon file the plist names: an icns whose length is its own, holding the Finder's sizes as PNG pictures.
        var icon = File.ReadAllBytes(Path.Combine(contents, "Resources", plist["CFBundleIconFile"]));
        Assert.Equal("icns"u8.ToArray(), icon[..4]);
        Assert.Equal(icon.Length, BinaryPrimitives.ReadInt32BigEndian(icon.AsSpan(4)));
        var pictures = new List<string>();
        // Entries start after the 8-byte file header. Each has a 4-byte type, a big-endian length
        // that counts its own 8-byte header, then the data: an entry of 1000 bytes at 8 puts the
        // next at 1008.
        for (int at = 8; at < icon.Length; at += BinaryPrimitives.ReadInt32BigEndian(icon.AsSpan(at + 4)))
        {
            pictures.Add(System.Text.Encoding.ASCII.GetString(icon, at, 4));
            // 0x89 is the first byte of the PNG signature.
            Assert.Equal(0x89, icon[at + 8]);
        }
        // The first set is the required one; further picture types in the icon are allowed.
        Assert.Superset(new HashSet<string> { "ic07", "ic08", "ic09" }, pictures.ToHashSet());
    }

    [Theory]
    [InlineData("1.2.3-beta")]
    [InlineData("")]
    [InlineData("1/2")]
    public void ABundleIsNotMadeWithAVersionMacOSWouldNotRead(string version)
    {
        string published = Path.Combine(folder, "published");
        Directory.CreateDirectory(published);
        File.WriteAllText(Path.Combine(published, "kickabout"), "the executable");

        var (status, _) = Bundle(published, version);

        Assert.NotEqual(0, status);
        // A non-zero status is not enough: a refused version must leave no bundle folder behind
        // either.
        Assert.False(Directory.Exists(Path.Combine(folder, "Kickabout.app")));
    }

    [Fact]
    public void TheDesktopEntryAndMetadataCarryThePackageIdTheGameKnowsItselfBy()
    {
        string linux = Path.Combine(Root, "packaging", "linux");
        string entry = File.ReadAllText(Path.Combine(linux, ProductInfo.PackageName + ".desktop"));
        // The newlines on both sides make this match a whole line, so a longer value that merely
        // starts with the package name fails.
        Assert.Contains("\nIcon=" + ProductInfo.PackageName + "\n", entry);
        Assert.Contains("\nExec=kickabout\n", entry);

        var metadata = XDocument.Load(Path.Combine(linux, ProductInfo.PackageName + ".metainfo.xml")).Root!;
        Assert.Equal(ProductInfo.PackageName, metadata.Element("id")!.Value);
        Assert.Equal(ProductInfo.PackageName + ".desktop", metadata.Element("launchable")!.Value);
        Assert.Equal(ProductInfo.ProductName, metadata.Element("name")!.Value);
    }

    (int Status, string Error) Bundle(string published, string version)
    {
        var start = new ProcessStartInfo("bash") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // ArgumentList passes each item as its own argument, so the empty version reaches the
        // script as an empty argument instead of vanishing and shifting the folder into its place.
        foreach (var arg in new[] { Path.Combine(Root, "tools", "app-bundle.sh"), published, version, folder }) start.ArgumentList.Add(arg);
        using var script = Process.Start(start)!;
        // Standard error is drained in the background while standard output is read to its end;
        // reading them one after the other could hang once the script filled the unread pipe.
        var error = script.StandardError.ReadToEndAsync();
        script.StandardOutput.ReadToEnd();
        script.WaitForExit();
        return (script.ExitCode, error.Result);
    }

    /// <summary>The top-level dictionary of a property list: each key with its string (or "true"/"false").</summary>
    static Dictionary<string, string> ReadPlist(string path)
    {
        var dict = XDocument.Load(path).Root!.Element("dict")!.Elements().ToList();
        var values = new Dictionary<string, string>();
        // Keys and values alternate as siblings, so the pairs sit at 0 and 1, 2 and 3, and so on.
        for (int i = 0; i + 1 < dict.Count; i += 2)
        {
            Assert.Equal("key", dict[i].Name.LocalName);
            var value = dict[i + 1];
            // A plist boolean is an empty element whose name is its value, so the name is stored.
            // Add throws on a repeated key, which fails the test.
            values.Add(dict[i].Value, value.Name.LocalName is "true" or "false" ? value.Name.LocalName : value.Value);
        }
        return values;
    }
}

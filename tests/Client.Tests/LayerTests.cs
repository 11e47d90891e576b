using System.Text.RegularExpressions;
using Client.App;
using Client.Tests.ContentBuilder;

namespace Client.Tests;

/// <summary>Inside the client, references point down: a folder names no type that only a folder above it declares.</summary>
public sealed partial class LayerTests
{
    static readonly string root = ContentFixture.RepoFile("src/Client");

    [Theory]
    [InlineData("core", "launcher download app resources script_api bindings ui table sdk")]
    [InlineData("resources", "launcher app script_api bindings ui table sdk")]
    public void AFolderNamesNoTypeOfTheFoldersAboveIt(string folder, string above)
    {
        var all = Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories).Where(f => !f.Contains("/obj/") && !f.Contains("/bin/"));
        var namespaces = all.SelectMany(f => Namespace().Matches(File.ReadAllText(f)).Select(m => m.Groups[1].Value)).ToHashSet();
        var declaredAbove = above.Split(' ').SelectMany(Sources).SelectMany(Declarations).ToHashSet();
        var declaredHere = Sources(folder).SelectMany(Declarations).ToHashSet();
        var wrong = Sources(folder)
            .SelectMany(f => Name().Matches(Code(f)).Select(m => TypeNamed(m.Value, namespaces)).Distinct()
                .Where(id => declaredAbove.Contains(id) && !declaredHere.Contains(id))
                .Select(id => Path.GetRelativePath(root, f) + ": " + id))
            .ToList();
        Assert.Empty(wrong);
    }

    /// <summary>Each client project references the layer just below it and no other, so a reference upward would
    /// close a cycle, and every project of the client is a layer.</summary>
    [Fact]
    public void EachLayerProjectReferencesTheOneBelowIt()
    {
        var layers = ClientLayers.Assemblies.Select(a => a.GetName().Name!).ToList();
        var projects = Directory.EnumerateFiles(root, "*.csproj", SearchOption.AllDirectories)
            .Where(f => !f.Contains("/obj/") && !f.Contains("/bin/"))
            .ToDictionary(f => Path.GetFileNameWithoutExtension(f)!, f => ProjectReference().Matches(File.ReadAllText(f))
                .Select(m => Path.GetFileNameWithoutExtension(m.Groups[1].Value)).ToList());
        Assert.Equal(layers.Order(), projects.Keys.Order());
        for (var i = 0; i < layers.Count; i++)
        {
            string[] below = i == 0 ? [] : [layers[i - 1]];
            Assert.Equal(below, projects[layers[i]]);
        }
    }

    /// <summary>The type a dotted name starts with, after the longest namespace it begins with: "Client.App.ScreenConfig.x"
    /// is ScreenConfig; "GUI.Button" is GUI, whatever the client declares as Button.</summary>
    static string TypeNamed(string dotted, HashSet<string> namespaces)
    {
        var parts = dotted.Split('.');
        var skip = Enumerable.Range(1, parts.Length - 1).Reverse().FirstOrDefault(n => namespaces.Contains(string.Join('.', parts[..n])));
        return parts[skip];
    }

    static IEnumerable<string> Declarations(string file) => Declared().Matches(Code(file)).Select(m => m.Groups[1].Value);

    static IEnumerable<string> Sources(string folder) =>
        Directory.EnumerateFiles(Path.Combine(root, folder), "*.cs", SearchOption.AllDirectories);

    /// <summary>The file without comments and string contents, which may name anything.</summary>
    static string Code(string file) => Strings().Replace(Comments().Replace(File.ReadAllText(file), ""), "\"\"");

    [GeneratedRegex("<ProjectReference\\s+Include=\"([^\"]+)\"")]
    private static partial Regex ProjectReference();

    [GeneratedRegex(@"//.*")]
    private static partial Regex Comments();

    [GeneratedRegex("\"(?:\\\\.|[^\"\\\\])*\"")]
    private static partial Regex Strings();

    [GeneratedRegex(@"\b(?:class|interface|struct|enum|record)\s+([A-Z]\w*)")]
    private static partial Regex Declared();

    [GeneratedRegex(@"^namespace\s+([\w.]+)", RegexOptions.Multiline)]
    private static partial Regex Namespace();

    /// <summary>A name with its dotted qualification, not itself a member access.</summary>
    [GeneratedRegex(@"(?<![\.\w])[A-Za-z_]\w*(?:\.[A-Za-z_]\w*)*")]
    private static partial Regex Name();
}

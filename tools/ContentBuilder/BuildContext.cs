using System.Text.Json;

namespace ContentBuilder;

/// <summary>What every build step shares: folders, settings from the content, the namer and the build state.</summary>
public sealed class BuildContext
{
    readonly BuildState state;
    readonly List<string> built = new();
    readonly List<string> upToDate = new();

    public BuildContext(BuildOptions options)
    {
        ContentRoot = Path.GetFullPath(options.Content);
        OutputRoot = Path.GetFullPath(options.Output);
        if (!Directory.Exists(ContentRoot)) throw new DirectoryNotFoundException($"no content folder {options.Content}");
        if (OutputRoot == ContentRoot || OutputRoot.StartsWith(ContentRoot + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            throw new ArgumentException($"the output folder {options.Output} must lie outside the content folder");
        Directory.CreateDirectory(OutputRoot);
        Namer = options.Namer;
        FontRoot = options.FontRoot;
        Core = ReadCoreSettings(Path.Combine(ContentRoot, "Resources", "Cfg", "CoreCfg.json"));
        state = BuildState.Load(OutputRoot);
    }

    public string ContentRoot { get; }
    public string OutputRoot { get; }
    public IBundleNamer Namer { get; }
    public string FontRoot { get; }

    /// <summary>Core settings of the content ("pkgFile", "zipFile", "mainfest", "absScriptPath").</summary>
    public IReadOnlyDictionary<string, string> Core { get; }

    public string Setting(string key, string fallback) => Core.TryGetValue(key, out var v) && v.Length > 0 ? v : fallback;

    public string StreamingAssets => Path.Combine(OutputRoot, "StreamingAssets");

    public IReadOnlyList<string> Built => built;
    public IReadOnlyList<string> UpToDate => upToDate;

    /// <summary>
    /// Builds one unit unless its inputs and outputs are unchanged. <paramref name="build"/> writes the outputs
    /// and returns their paths relative to the output folder.
    /// </summary>
    public bool Unit(string key, IEnumerable<(string relative, string full)> inputs, string[] settings, Func<IEnumerable<string>> build)
    {
        var hash = BuildState.HashInputs(key, inputs, settings);
        if (!state.IsStale(key, hash))
        {
            state.Keep(key);
            upToDate.Add(key);
            return false;
        }
        var outputs = build().ToList();
        state.Record(key, hash, outputs);
        built.Add(key);
        Console.WriteLine($"build: {key}");
        return true;
    }

    public IEnumerable<string> OutputsOf(string unit) => state.OutputsOf(unit);

    public string Relative(string outputFile) => Path.GetRelativePath(OutputRoot, outputFile).Replace('\\', '/');

    public void Finish() => state.Save();

    static Dictionary<string, string> ReadCoreSettings(string path)
    {
        var map = new Dictionary<string, string>(StringComparer.Ordinal);
        if (!File.Exists(path)) return map;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(path), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            foreach (var p in doc.RootElement.EnumerateObject())
                if (p.Value.ValueKind == JsonValueKind.String) map[p.Name] = p.Value.GetString()!;
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"{path}: not valid JSON: {e.Message}");
        }
        return map;
    }
}

/// <summary>What to build from where.</summary>
public sealed record BuildOptions(string Content, string Output)
{
    public IBundleNamer Namer { get; init; } = BundleNaming.Default;

    /// <summary>Where the system fonts are (Debian's layout).</summary>
    public string FontRoot { get; init; } = "/usr/share/fonts/truetype";
}

/// <summary>One stage of the build; stages run in a fixed order.</summary>
public interface IBuildStep
{
    void Run(BuildContext context);
}

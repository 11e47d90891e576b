using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace ContentBuilder;

/// <summary>
/// What the last build made, kept in "&lt;output&gt;/.build-state.json": per unit, the hash of its inputs and the
/// hash of each output file. A unit whose inputs and outputs are unchanged is not built again.
/// </summary>
public sealed class BuildState
{
    public const string FileName = ".build-state.json";
    const int Version = 1;

    sealed record Unit(string Inputs, SortedDictionary<string, string> Outputs);

    readonly string outputRoot;
    readonly SortedDictionary<string, Unit> previous;
    readonly SortedDictionary<string, Unit> current = new(StringComparer.Ordinal);

    BuildState(string outputRoot, SortedDictionary<string, Unit> previous)
    {
        this.outputRoot = outputRoot;
        this.previous = previous;
    }

    public static BuildState Load(string outputRoot)
    {
        var units = new SortedDictionary<string, Unit>(StringComparer.Ordinal);
        var path = Path.Combine(outputRoot, FileName);
        if (File.Exists(path))
        {
            try
            {
                using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
                if (doc.RootElement.GetProperty("version").GetInt32() == Version)
                    foreach (var u in doc.RootElement.GetProperty("units").EnumerateObject())
                    {
                        var outputs = new SortedDictionary<string, string>(StringComparer.Ordinal);
                        foreach (var o in u.Value.GetProperty("outputs").EnumerateObject()) outputs[o.Name] = o.Value.GetString() ?? "";
                        units[u.Name] = new Unit(u.Value.GetProperty("inputs").GetString() ?? "", outputs);
                    }
            }
            catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException)
            {
                // a damaged state only costs a full rebuild
                units.Clear();
            }
        }
        return new BuildState(outputRoot, units);
    }

    /// <summary>Whether <paramref name="unit"/> must be built: new inputs, or an output missing or changed.</summary>
    public bool IsStale(string unit, string inputsHash)
    {
        if (!previous.TryGetValue(unit, out var u) || u.Inputs != inputsHash) return true;
        foreach (var (file, hash) in u.Outputs)
        {
            var full = Path.Combine(outputRoot, file);
            if (!File.Exists(full) || HashFile(full) != hash) return true;
        }
        return false;
    }

    /// <summary>Keeps an unchanged unit as it was.</summary>
    public void Keep(string unit) => current[unit] = previous[unit];

    /// <summary>Records a built unit and its outputs (paths relative to the output folder).</summary>
    public void Record(string unit, string inputsHash, IEnumerable<string> outputs)
    {
        var map = new SortedDictionary<string, string>(StringComparer.Ordinal);
        foreach (var o in outputs) map[o.Replace('\\', '/')] = HashFile(Path.Combine(outputRoot, o));
        current[unit] = new Unit(inputsHash, map);
    }

    public IEnumerable<string> OutputsOf(string unit) => current.TryGetValue(unit, out var u) ? u.Outputs.Keys : [];

    /// <summary>Deletes outputs that no unit of this build owns any more, then writes the state.</summary>
    public void Save()
    {
        var owned = current.Values.SelectMany(u => u.Outputs.Keys).ToHashSet(StringComparer.Ordinal);
        foreach (var stale in previous.Values.SelectMany(u => u.Outputs.Keys).Where(o => !owned.Contains(o)).Distinct())
        {
            var full = Path.Combine(outputRoot, stale);
            if (File.Exists(full)) File.Delete(full);
        }
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("version", Version);
            w.WriteStartObject("units");
            foreach (var (name, u) in current)
            {
                w.WriteStartObject(name);
                w.WriteString("inputs", u.Inputs);
                w.WriteStartObject("outputs");
                foreach (var (f, h) in u.Outputs) w.WriteString(f, h);
                w.WriteEndObject();
                w.WriteEndObject();
            }
            w.WriteEndObject();
            w.WriteEndObject();
        }
        Output.WriteAtomically(Path.Combine(outputRoot, FileName), stream.ToArray());
    }

    public static string HashFile(string path)
    {
        using var s = File.OpenRead(path);
        return Convert.ToHexStringLower(SHA256.HashData(s));
    }

    /// <summary>The hash of a unit's inputs: its key, extra settings, and each file's relative path and content.</summary>
    public static string HashInputs(string unit, IEnumerable<(string relative, string full)> files, params string[] settings)
    {
        using var h = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        void Add(string s)
        {
            h.AppendData(Encoding.UTF8.GetBytes(s));
            h.AppendData([0]);
        }
        Add(BuildCommand.BuilderVersion);
        Add(unit);
        foreach (var s in settings) Add(s);
        foreach (var (relative, full) in files.OrderBy(f => f.relative, StringComparer.Ordinal))
        {
            Add(relative);
            Add(HashFile(full));
        }
        return Convert.ToHexStringLower(h.GetHashAndReset());
    }
}

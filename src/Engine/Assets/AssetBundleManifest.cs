using System.Text.Json;

namespace Engine;

/// <summary>
/// The bundle list: every bundle file, its content hash and its direct dependencies. Stored as the asset
/// "AssetBundleManifest" of the manifest bundle, as UTF-8 JSON:
/// <code>
/// { "format": "manifest", "version": 1,
///   "bundles": [ { "name": "ui_update.bundle", "hash": "&lt;SHA-256 hex of the file&gt;", "dependencies": [ "..." ] } ] }
/// </code>
/// Names are bundle file names. Every dependency must itself be listed.
/// </summary>
public sealed class AssetBundleManifest : EngineObject
{
    public const string AssetName = "AssetBundleManifest";

    readonly Dictionary<string, (string hash, string[] deps)> bundles;
    readonly string[] order;

    AssetBundleManifest(Dictionary<string, (string, string[])> bundles, string[] order) : base(AssetName)
    {
        this.bundles = bundles;
        this.order = order;
    }

    public static AssetBundleManifest Create(IEnumerable<(string name, string hash, IEnumerable<string> dependencies)> entries)
    {
        var map = new Dictionary<string, (string, string[])>(StringComparer.Ordinal);
        var order = new List<string>();
        foreach (var (name, hash, deps) in entries)
        {
            if (!map.TryAdd(name, (hash, deps.Distinct().Order(StringComparer.Ordinal).ToArray())))
                throw new ArgumentException($"bundle '{name}' is listed twice");
            order.Add(name);
        }
        foreach (var (name, (_, deps)) in map)
            foreach (var d in deps)
                if (!map.ContainsKey(d)) throw new ArgumentException($"bundle '{name}' depends on '{d}', which is not listed");
        return new AssetBundleManifest(map, order.Order(StringComparer.Ordinal).ToArray());
    }

    public string[] GetAllAssetBundles() => order.ToArray();

    /// <summary>The bundles <paramref name="bundle"/> names itself; empty for an unknown bundle.</summary>
    public string[] GetDirectDependencies(string bundle) => bundles.TryGetValue(bundle, out var b) ? b.deps.ToArray() : [];

    /// <summary>Direct and indirect dependencies, nearest first, each once; the bundle itself never (even in a cycle).</summary>
    public string[] GetAllDependencies(string bundle)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal) { bundle };
        var result = new List<string>();
        var queue = new Queue<string>(GetDirectDependencies(bundle));
        while (queue.TryDequeue(out var d))
        {
            if (!seen.Add(d)) continue;
            result.Add(d);
            foreach (var next in GetDirectDependencies(d)) queue.Enqueue(next);
        }
        return result.ToArray();
    }

    /// <summary>The SHA-256 of the bundle file as lower-case hex, or null for an unknown bundle.</summary>
    public string? GetAssetBundleHash(string bundle) => bundles.TryGetValue(bundle, out var b) ? b.hash : null;

    public bool Contains(string bundle) => bundles.ContainsKey(bundle);

    public static AssetBundleManifest Read(ReadOnlySpan<byte> utf8, string fileName) =>
        JsonAsset.Read(utf8, fileName, "manifest", root =>
        {
            var entries = new List<(string, string, IEnumerable<string>)>();
            foreach (var b in JsonAsset.Required(root, "bundles", "bundles").EnumerateArray())
            {
                var name = JsonAsset.String(b, "name", "bundle");
                var hash = b.TryGetProperty("hash", out var h) ? h.GetString() ?? "" : "";
                var deps = b.TryGetProperty("dependencies", out var d) ? d.EnumerateArray().Select(x => x.GetString() ?? "").ToList() : [];
                entries.Add((name, hash, deps));
            }
            try
            {
                return Create(entries);
            }
            catch (ArgumentException e)
            {
                throw FieldValues.Bad("bundles", e.Message);
            }
        });

    public byte[] Write() => JsonAsset.Write(w =>
    {
        w.WriteString("format", "manifest");
        w.WriteNumber("version", 1);
        w.WriteStartArray("bundles");
        foreach (var name in order)
        {
            var (hash, deps) = bundles[name];
            w.WriteStartObject();
            w.WriteString("name", name);
            w.WriteString("hash", hash);
            w.WriteStartArray("dependencies");
            foreach (var d in deps) w.WriteStringValue(d);
            w.WriteEndArray();
            w.WriteEndObject();
        }
        w.WriteEndArray();
    });
}

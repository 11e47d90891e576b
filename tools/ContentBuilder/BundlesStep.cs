/*
 * Packs the content's bundle folders into bundle files and writes a manifest over them, in an
 * order where each stage needs the one before. Run has Describe read the folders into Source
 * records, adds the records AtlasMapSource derives from them, and checks names and dependencies
 * before anything is written. Each Source then goes through BuildContext.Unit, which calls Assets
 * and writes the file only when the unit is stale. The manifest follows, because it hashes the
 * finished files on disk. Check finally reads the results back, also when nothing was rebuilt.
 */
using System.Security.Cryptography;
using System.Text.Json;
using Engine;

namespace ContentBuilder;

/// <summary>
/// content/Bundles → StreamingAssets/: every folder holding a "bundle.json" is one bundle of the files directly in
/// it (asset name = file name without extension, kind by extension). bundle.json may give "name" (default: the
/// folder's path under Bundles), "main" (the main asset; default: the first template, else the first file) and
/// "dependencies" (bundle names); references to other bundles inside templates and materials are added to them.
/// Then the manifest bundle (core setting "mainfest") lists every bundle file with its hash and dependencies, and
/// every bundle is opened and read back, so a bad asset or a missing dependency fails the build.
/// A texture bundle "altas/&lt;name&gt;" may give "atlasMap": the name of a further bundle to make, whose main asset is a
/// template "&lt;name&gt;" whose root carries the atlas map over every sprite file of the texture bundle, in file order.
/// </summary>
public sealed class BundlesStep : IBuildStep
{
    /// <summary>
    /// The unit key of the manifest. Bundle units are keyed "bundle:" plus their name, so no bundle
    /// can collide with it.
    /// </summary>
    public const string ManifestUnit = "manifest";
    public const string BundleDescription = "bundle.json";

    /// <summary>
    /// One bundle to make. Files is both the input list hashed for staleness and, unless Generated
    /// is set, the source of the assets. Dependencies is sorted and free of duplicates, and each
    /// entry needs a key in Why, because Run looks it up there when it reports a missing bundle.
    /// </summary>
    sealed record Source(string Name, string Folder, string? Main, List<string> Dependencies, List<(string relative, string full)> Files)
    {
        /// <summary>The assets of a bundle the builder makes itself (an atlas map), instead of the folder's files.</summary>
        public List<(string, AssetKind, byte[])>? Generated { get; init; }

        /// <summary>The atlas map bundle this texture bundle asks for, or none.</summary>
        public string? AtlasMap { get; init; }

        /// <summary>For each dependency, the file that asked for it.</summary>
        public Dictionary<string, string> Why { get; } = new(StringComparer.Ordinal);
    }

    public void Run(BuildContext ctx)
    {
        var root = Path.Combine(ctx.ContentRoot, "Bundles");
        // Without a Bundles folder there is no manifest either, and bundle files of an earlier
        // build are deleted when BuildContext.Finish saves the state, as no unit keeps them.
        if (!Directory.Exists(root)) return;
        var sources = Directory.EnumerateFiles(root, BundleDescription, SearchOption.AllDirectories)
            .Select(d => Describe(root, Path.GetDirectoryName(d)!))
            .ToList();
        // The inner ToList finishes the query before AddRange grows the list that the query reads.
        sources.AddRange(sources.Where(s => s.AtlasMap is not null).Select(AtlasMapSource).ToList());
        // Ordinal order fixes the order of the manifest's entries, which would otherwise follow
        // the file system's enumeration.
        sources.Sort((a, b) => string.CompareOrdinal(a.Name, b.Name));
        // Compares file names rather than bundle names, as two names may map to one file and the
        // second would overwrite the first. Equal bundle names are caught too, since they give
        // equal file names.
        foreach (var dup in sources.GroupBy(s => ctx.Namer.FileName(s.Name), StringComparer.Ordinal).Where(g => g.Count() > 1))
            throw new InvalidDataException($"bundles {string.Join(", ", dup.Select(s => s.Name))} get the same file name {dup.Key}");
        var names = sources.Select(s => s.Name).ToHashSet(StringComparer.Ordinal);
        var manifestName = ctx.Setting("mainfest", "res");
        if (names.Contains(manifestName)) throw new InvalidDataException($"a bundle may not take the manifest's name '{manifestName}'");
        // Runs after the atlas map bundles were added, so a bundle may depend on one of those as
        // well.
        foreach (var s in sources)
            foreach (var d in s.Dependencies)
                if (!names.Contains(d)) throw new InvalidDataException($"{s.Why[d]}: bundle '{s.Name}' depends on '{d}', which is no bundle");

        // The namer's type and the target path go into the input hash: with another naming scheme
        // the content is unchanged, yet the file must be written under its new name.
        var namer = ctx.Namer.GetType().FullName!;
        foreach (var s in sources)
        {
            var target = Path.Combine(ctx.StreamingAssets, ctx.Namer.FileName(s.Name));
            // Only this bundle's own files are hashed, so a change inside a dependency does not
            // rebuild it. The callback runs only for a stale unit and returns the output path that
            // the state records.
            ctx.Unit("bundle:" + s.Name, s.Files, [namer, ctx.Relative(target)], () =>
            {
                byte[] bundle;
                try
                {
                    // Assets runs inside the try as well, so an ArgumentException from converting
                    // an asset also gets the folder put before its message.
                    bundle = BundleFile.Write(s.Name, Assets(s));
                }
                catch (ArgumentException e)
                {
                    throw new InvalidDataException($"{s.Folder}: {e.Message}");
                }
                Output.WriteAtomically(target, bundle);
                return [ctx.Relative(target)];
            });
        }

        // Hashes what lies on disk, so this must come after the loop above; a kept bundle's file
        // is there just like a new one.
        var entries = sources.Select(s =>
        {
            var file = ctx.Namer.FileName(s.Name);
            return (file, BuildState.HashFile(Path.Combine(ctx.StreamingAssets, file)), s.Dependencies.Select(ctx.Namer.FileName));
        }).ToList();
        var manifest = AssetBundleManifest.Create(entries).Write();
        var manifestFile = Path.Combine(ctx.StreamingAssets, ctx.Namer.ManifestFileName(manifestName));
        // the manifest's one input is its own text
        ctx.Unit(ManifestUnit, [], [namer, ctx.Relative(manifestFile), Convert.ToHexStringLower(SHA256.HashData(manifest))], () =>
        {
            Output.WriteAtomically(manifestFile, BundleFile.Write(manifestName, [(AssetBundleManifest.AssetName, AssetKind.Manifest, manifest)]));
            return [ctx.Relative(manifestFile)];
        });
        // A throw here leaves Build before Finish, so the state file stays as it was and the units
        // rebuilt in this run count as stale again next time.
        Check(ctx, manifestFile, sources.ToDictionary(s => ctx.Namer.FileName(s.Name), s => s.Folder));
    }

    /// <summary>
    /// Reads one folder into a Source. Dependencies come from bundle.json first and then from
    /// references inside the files; TryAdd keeps the first file that asked for a bundle as the one
    /// to blame.
    /// </summary>
    static Source Describe(string root, string folder)
    {
        var description = Path.Combine(folder, BundleDescription);
        string? name = null, main = null, atlasMap = null;
        var deps = new List<string>();
        var why = new Dictionary<string, string>(StringComparer.Ordinal);
        // InvalidOperationException covers valid JSON of the wrong shape, such as a number where a
        // string is expected. A null "name" or "main" counts as not given.
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(description), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            var r = doc.RootElement;
            if (r.TryGetProperty("name", out var n)) name = n.GetString();
            if (r.TryGetProperty("main", out var m)) main = m.GetString();
            if (r.TryGetProperty("atlasMap", out var a)) atlasMap = a.GetString();
            if (r.TryGetProperty("dependencies", out var d)) deps.AddRange(d.EnumerateArray().Select(x => x.GetString() ?? ""));
            foreach (var dep in deps) why.TryAdd(dep, description);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            throw new InvalidDataException($"{description}: {e.Message}");
        }
        // For example, the folder Bundles/ui/hall gets the name "ui/hall" on either kind of path
        // separator.
        name ??= Path.GetRelativePath(root, folder).Replace('\\', '/');
        // Takes no files from subfolders. The ordinal order matters beyond the hash: it sets the
        // asset order, the default main asset and the order of sprites in an atlas map.
        var files = Directory.EnumerateFiles(folder)
            .Where(f => Path.GetFileName(f) != BundleDescription && !f.EndsWith(".tmp", StringComparison.Ordinal))
            .Select(f => (relative: Path.GetFileName(f), full: f))
            .OrderBy(f => f.relative, StringComparer.Ordinal)
            .ToList();
        // The description is listed so that editing it makes the bundle stale; Assets leaves it
        // out of the packed content.
        files.Add((BundleDescription, description));
        foreach (var (_, full) in files)
            if (Path.GetExtension(full) is ".tpl" or ".prefab" or ".scene" or ".mat")
                foreach (var dep in BundleReferences(full))
                {
                    deps.Add(dep);
                    why.TryAdd(dep, full);
                }
        // A file may name its own bundle in a reference; that is not a dependency.
        deps.RemoveAll(d => d == name);
        var source = new Source(name, folder, main, deps.Distinct().Order(StringComparer.Ordinal).ToList(), files) { AtlasMap = atlasMap };
        foreach (var (dep, file) in why) source.Why[dep] = file;
        return source;
    }

    /// <summary>The bundles named by {"asset": ..., "bundle": ...} references anywhere in a JSON file.</summary>
    static IEnumerable<string> BundleReferences(string file)
    {
        var found = new List<string>();
        // Collects a name only where an object has both keys and "bundle" is not null, then
        // descends into the object's values regardless, so nested references are found too.
        // Repeated names stay in the list and are merged by Describe.
        void Walk(JsonElement e)
        {
            if (e.ValueKind == JsonValueKind.Object)
            {
                if (e.TryGetProperty("asset", out _) && e.TryGetProperty("bundle", out var b) && b.GetString() is { } name) found.Add(name);
                foreach (var p in e.EnumerateObject()) Walk(p.Value);
            }
            else if (e.ValueKind == JsonValueKind.Array)
                foreach (var x in e.EnumerateArray()) Walk(x);
        }
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(file), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            Walk(doc.RootElement);
        }
        catch (JsonException e)
        {
            // LineNumber counts from zero, hence the 1 added for the message.
            throw new InvalidDataException($"{file}: line {e.LineNumber + 1}: not valid JSON: {e.Message}");
        }
        return found;
    }

    /// <summary>
    /// What follows this prefix is the atlas name: "altas/hall" gives "hall". The spelling is part
    /// of the bundle names in the content.
    /// </summary>
    public const string AtlasTexturePrefix = "altas/";

    /// <summary>The bundle of the atlas map over a texture bundle's sprites; it depends on the texture bundle.</summary>
    static Source AtlasMapSource(Source texture)
    {
        var description = Path.Combine(texture.Folder, BundleDescription);
        if (!texture.Name.StartsWith(AtlasTexturePrefix, StringComparison.Ordinal) || texture.Name.Length == AtlasTexturePrefix.Length)
            throw new InvalidDataException($"{description}: an atlas map is made over a bundle named \"{AtlasTexturePrefix}<atlas name>\", not '{texture.Name}'");
        var atlas = texture.Name[AtlasTexturePrefix.Length..];
        // Keeps the ordinal file order, so "a10.sprite" comes before "a2.sprite" in the map.
        var sprites = texture.Files.Where(f => Path.GetExtension(f.full) == ".sprite").Select(f => Path.GetFileNameWithoutExtension(f.full)).ToList();
        if (sprites.Count == 0) throw new InvalidDataException($"{description}: an atlas map needs sprite files in the bundle");
        using var buffer = new MemoryStream();
        // The writer must be disposed before buffer.ToArray() below, or text it still holds would
        // be missing from the template.
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteString("format", "template");
            w.WriteNumber("version", 1);
            w.WriteStartArray("objects");
            w.WriteStartObject();
            // The object and its components share one run of ids: 1 for the object, 2 and 3 for
            // its components.
            w.WriteNumber("id", 1);
            w.WriteNumber("parent", 0);
            w.WriteString("name", atlas);
            w.WriteStartArray("components");
            w.WriteStartObject();
            w.WriteNumber("id", 2);
            w.WriteString("type", "Engine.Transform");
            w.WriteEndObject();
            w.WriteStartObject();
            w.WriteNumber("id", 3);
            w.WriteString("type", "VUDizori.AltasMap");
            w.WriteStartObject("fields");
            w.WriteString("AltasName", atlas);
            w.WriteStartArray("Sprites");
            foreach (var sprite in sprites)
            {
                w.WriteStartObject();
                w.WriteString("asset", sprite);
                w.WriteString("bundle", texture.Name);
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteEndObject();
            w.WriteEndObject();
            w.WriteEndArray();
            w.WriteEndObject();
            w.WriteEndArray();
            w.WriteEndObject();
        }
        // Takes over the texture bundle's files as inputs only, so adding, removing or changing a
        // sprite rebuilds the map. The dependency is given directly, because generated content is
        // not scanned for references.
        var map = new Source(texture.AtlasMap!, texture.Folder, atlas, [texture.Name], texture.Files)
        {
            Generated = [(atlas, AssetKind.Template, buffer.ToArray())],
        };
        map.Why[texture.Name] = description;
        return map;
    }

    /// <summary>
    /// Returns the assets with the main one first. An extension of no known kind is packed as plain
    /// bytes.
    /// </summary>
    static List<(string, AssetKind, byte[])> Assets(Source s)
    {
        if (s.Generated is not null) return s.Generated;
        var assets = new List<(string name, AssetKind kind, byte[] data)>();
        foreach (var (relative, full) in s.Files)
        {
            if (relative == BundleDescription) continue;
            var kind = AssetDecoding.KindOfExtension(Path.GetExtension(full)) ?? AssetKind.Bytes;
            assets.Add((Path.GetFileNameWithoutExtension(full), kind, AssetChecks.Convert(full, kind)));
        }
        // Without "main" the first template is taken; if there is none, the index is -1 and the
        // first file stays in front.
        var main = s.Main is null
            ? assets.FindIndex(a => a.kind == AssetKind.Template)
            : assets.FindIndex(a => a.name == s.Main);
        if (s.Main is not null && main < 0) throw new InvalidDataException($"bundle '{s.Name}' ({s.Folder}): the main asset '{s.Main}' is not in it");
        // Moves the main asset to the front and keeps the others in order: with the main asset at
        // index 1 of a, b, c the result is b, a, c.
        if (main > 0)
        {
            var first = assets[main];
            assets.RemoveAt(main);
            assets.Insert(0, first);
        }
        return assets;
    }

    /// <summary>Opens the manifest and every bundle with its dependencies and reads all their assets and scenes.</summary>
    static void Check(BuildContext ctx, string manifestFile, Dictionary<string, string> folders)
    {
        AssetChecks.FailOnErrors("bundles have errors", () =>
        {
            var opened = new List<AssetBundle>();
            try
            {
                var manifestBundle = AssetBundle.LoadFromFile(manifestFile);
                if (manifestBundle is null) return;
                opened.Add(manifestBundle);
                var manifest = manifestBundle.LoadAsset<AssetBundleManifest>(AssetBundleManifest.AssetName);
                if (manifest is null) return;
                // Opens all the listed bundles before reading any, so that a reference into
                // another bundle can be resolved whatever the order.
                foreach (var file in manifest.GetAllAssetBundles())
                    if (AssetBundle.LoadFromFile(Path.Combine(ctx.StreamingAssets, file)) is { } b) opened.Add(b);
                // Skips the manifest bundle, which was added first.
                foreach (var b in opened.Skip(1))
                {
                    b.LoadAllAssets();
                    foreach (var scene in b.GetAllScenePaths()) b.LoadSceneTemplates(scene);
                }
            }
            finally
            {
                // Runs after the early returns and after a throw too, so no bundle stays open for
                // later steps or another build in the same process.
                foreach (var b in opened) b.Unload(true);
            }
        }, folders);
    }
}

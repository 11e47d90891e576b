/*
 * Reads template and scene JSON into object trees and writes such trees back. Reading takes two
 * passes: Reader.BuildObject creates objects and components in file order and records their ids,
 * then the stored fields are filled in, so a field can refer to something later in the file.
 * Finished roots are parked in the template holder, while an expected failure marks everything
 * built as destroyed and surfaces as AssetFileException. Writing mirrors this: Writer.Number gives
 * out ids over all the trees before WriteTree emits the first object.
 */
using System.Text.Json;

namespace Engine;

/// <summary>
/// Reads and writes template and scene files: UTF-8 JSON of this shape.
/// <code>
/// { "format": "template" | "scene", "version": 1,
///   "objects": [ { "id": 1, "parent": 0, "name": "update", "active": true, "layer": 5, "tag": "Untagged",
///                  "components": [ { "id": 2, "type": "Engine.RectTransform", "fields": { ... } }, ... ] }, ... ] }
/// </code>
/// Objects come parents first, children in order; "parent" 0 marks a root (a template has exactly one, a scene
/// any number). The first component is the transform ("Engine.Transform" or "Engine.RectTransform"). Ids are
/// unique in the file; fields are the component's stored fields (see <see cref="SerializedFields"/>) and hold
/// only what differs from a new component; values are coded as <see cref="FieldValues"/> says. "active", "layer",
/// "tag" and "fields" may be left out (true, 0, "Untagged", none).
/// </summary>
public static class TemplateFile
{
    /// <summary>
    /// Written to each file and compared for equality on reading, so raising it makes the reader
    /// refuse files written before.
    /// </summary>
    public const int Version = 1;

    /// <summary>Reads a template: one root, held outside every scene. Throws <see cref="AssetFileException"/>.</summary>
    public static SceneObject ReadTemplate(ReadOnlySpan<byte> utf8, string fileName, IAssetResolver? assets = null)
    {
        var roots = Read(utf8, fileName, "template", assets);
        // An empty "objects" array passes Read, so zero roots are refused here just as two are.
        return roots.Count == 1 ? roots[0] : throw new AssetFileException(fileName, "objects", $"a template has one root, this one has {roots.Count}");
    }

    /// <summary>Reads a scene file: its root objects, held as templates until the scene loads.</summary>
    public static IReadOnlyList<SceneObject> ReadScene(ReadOnlySpan<byte> utf8, string fileName, IAssetResolver? assets = null) =>
        Read(utf8, fileName, "scene", assets);

    static List<SceneObject> Read(ReadOnlySpan<byte> utf8, string fileName, string format, IAssetResolver? assets)
    {
        JsonDocument doc;
        try
        {
            // The document goes on reading from the memory it was given, which a span cannot
            // provide, hence the copy.
            doc = JsonDocument.Parse(utf8.ToArray(), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            throw new AssetFileException(fileName, $"line {e.LineNumber + 1}", "not valid JSON: " + e.Message);
        }
        // The document must stay open for the whole read, because the elements queued for the
        // second pass point into it.
        using (doc)
        {
            var reader = new Reader(assets ?? BuiltinAssetResolver.Instance, fileName);
            try
            {
                return reader.Read(doc.RootElement, format);
            }
            catch (AssetFileException e)
            {
                reader.Abandon();
                // The Bad calls in the reader know the item but not the file, so the file name is
                // passed on here.
                throw e.In(fileName);
            }
            catch (Exception e) when (e is InvalidOperationException or FormatException or KeyNotFoundException or ArgumentException)
            {
                // JsonElement getters throw these on a value of the wrong kind or range: "layer":
                // "5" makes GetInt32 throw InvalidOperationException. Such errors carry no place,
                // so Where supplies it.
                reader.Abandon();
                throw new AssetFileException(fileName, reader.Where, e.Message);
            }
        }
    }

    sealed class Reader(IAssetResolver assets, string fileName) : FieldValues.IReadContext
    {
        /// <summary>
        /// Objects and components share one id space, so an object and a component with the same id
        /// clash.
        /// </summary>
        readonly Dictionary<int, EngineObject> ids = new();
        readonly List<SceneObject> roots = new();
        /// <summary>
        /// Roots and children alike, so that Abandon reaches objects at any depth.
        /// </summary>
        readonly List<SceneObject> all = new();
        /// <summary>
        /// The item being worked on, kept current so that an exception without a place can still be
        /// located.
        /// </summary>
        public string Where { get; private set; } = "file";

        public IAssetResolver Assets => assets;

        public string FileName => fileName;

        /// <summary>
        /// Gives null for an unknown id; complete only once all objects are built, which is why
        /// fields are read last.
        /// </summary>
        public EngineObject? Ref(int id) => ids.GetValueOrDefault(id);

        public List<SceneObject> Read(JsonElement root, string format)
        {
            if (root.ValueKind != JsonValueKind.Object) throw FieldValues.Bad("file", "expected a JSON object");
            var actual = root.TryGetProperty("format", out var f) ? f.GetString() : null;
            if (actual != format) throw FieldValues.Bad("format", $"expected \"{format}\", found \"{actual}\"");
            if (!root.TryGetProperty("version", out var v) || v.GetInt32() != Version)
                throw FieldValues.Bad("version", $"this reader reads version {Version}");
            if (!root.TryGetProperty("objects", out var objects) || objects.ValueKind != JsonValueKind.Array)
                throw FieldValues.Bad("objects", "missing");
            // Field values wait here until each id has its object or component.
            var pending = new List<(Component component, JsonElement fields, string item)>();
            foreach (var o in objects.EnumerateArray()) BuildObject(o, pending);
            foreach (var (component, fields, item) in pending)
            {
                // Building left this at the last object, so it is set again for each component.
                Where = item;
                FieldValues.ReadFields(fields, component, this, item);
            }
            // Parking comes last, since objects under construction still belong to the scene they
            // were created in.
            foreach (var r in roots) Templates.Park(r);
            return roots;
        }

        /// <summary>
        /// Checks the id, transform type and parent before creating anything, then registers the
        /// object, sets its properties and adds its components in file order.
        /// </summary>
        void BuildObject(JsonElement o, List<(Component, JsonElement, string)> pending)
        {
            var name = o.TryGetProperty("name", out var n) ? n.GetString() ?? "" : "";
            var item = Where = $"object '{name}'";
            var id = Id(o, item);
            var parentId = o.TryGetProperty("parent", out var p) ? p.GetInt32() : 0;
            if (!o.TryGetProperty("components", out var comps) || comps.ValueKind != JsonValueKind.Array || comps.GetArrayLength() == 0)
                throw FieldValues.Bad(item, "needs its transform as first component");
            var list = comps.EnumerateArray().ToList();
            // Needed before the object exists, because the kind of transform is fixed when it is
            // created.
            var transformType = TypeOf(list[0], item);
            if (!typeof(Transform).IsAssignableFrom(transformType)) throw FieldValues.Bad(item, "the first component must be its transform");
            SceneObject? parent = null;
            if (parentId != 0)
            {
                // Only ids already read are found, so a parent listed later fails, as does the id
                // of a component.
                parent = ids.GetValueOrDefault(parentId) as SceneObject ?? throw FieldValues.Bad(item, $"parent {parentId} is not an earlier object");
                item = Where = $"object '{Path(parent)}/{name}'";
            }
            var obj = Templates.NewObject(name, transformType == typeof(RectTransform));
            // Recorded at once, so that a failure in any later step still lets Abandon find the
            // object.
            all.Add(obj);
            ids[id] = obj;
            if (parent is null) roots.Add(obj);
            else Templates.AddChild(parent, obj);
            if (o.TryGetProperty("active", out var a) && !a.GetBoolean()) obj.SetActive(false);
            if (o.TryGetProperty("layer", out var l)) obj.layer = l.GetInt32();
            if (o.TryGetProperty("tag", out var t)) obj.tag = t.GetString() ?? SceneObject.UntaggedTag;
            for (var i = 0; i < list.Count; i++)
            {
                var type = i == 0 ? transformType : TypeOf(list[i], item);
                if (i > 0 && typeof(Transform).IsAssignableFrom(type)) throw FieldValues.Bad(item, "has a second transform");
                // The first entry describes the transform the object was created with; only the
                // others are made and attached.
                var component = i == 0 ? obj.transform : Attach(obj, type);
                var citem = $"{item} component {ComponentTypes.NameOf(type)}";
                var cid = Id(list[i], citem);
                ids[cid] = component;
                if (list[i].TryGetProperty("fields", out var fields)) pending.Add((component, fields, citem));
            }
        }

        static Component Attach(SceneObject obj, Type type)
        {
            Component c;
            try
            {
                c = (Component)Activator.CreateInstance(type)!;
            }
            catch (System.Reflection.TargetInvocationException e)
            {
                // Reflection wraps what a constructor throws, so the inner exception holds the
                // useful message.
                throw FieldValues.Bad(ComponentTypes.NameOf(type), "could not be made: " + (e.InnerException ?? e).Message);
            }
            obj.Attach(c);
            return c;
        }

        /// <summary>
        /// Only validates; the caller stores the id. Zero is refused because "parent" 0 means a
        /// root, and fractions or numbers beyond int fail TryGetInt32.
        /// </summary>
        int Id(JsonElement e, string item)
        {
            if (!e.TryGetProperty("id", out var idElement) || !idElement.TryGetInt32(out var id) || id <= 0)
                throw FieldValues.Bad(item, "needs a positive \"id\"");
            if (ids.ContainsKey(id)) throw FieldValues.Bad(item, $"id {id} is used twice");
            return id;
        }

        static Type TypeOf(JsonElement c, string item)
        {
            var name = c.TryGetProperty("type", out var t) ? t.GetString() ?? "" : "";
            return ComponentTypes.Resolve(name) ?? throw FieldValues.Bad(item, $"unknown component '{name}'");
        }

        const int PathParts = 8;

        /// <summary>
        /// The object's place for messages: its last few ancestors and its name ("…/a/b/c" in a deep chain), so that
        /// naming each object of a long parent chain costs the same however deep it sits.
        /// </summary>
        static string Path(SceneObject o)
        {
            var parts = new List<string>(PathParts);
            var t = o.transform;
            // Walks upwards, so names are collected leaf first and reversed below. For a chain a
            // to j of ten objects it stops after j to c with b left over, giving
            // "…/c/d/e/f/g/h/i/j"; a chain of exactly eight gets no ellipsis.
            for (; t is not null && parts.Count < PathParts; t = t.parent) parts.Add(t.gameObject.name);
            if (t is not null) parts.Add("…");
            parts.Reverse();
            return string.Join('/', parts);
        }

        /// <summary>Drops what a failed read built, so nothing half-made stays in a scene.</summary>
        public void Abandon()
        {
            // A failure can come before or during parking, so only roots still in a scene are
            // moved out.
            foreach (var r in roots)
                if (!r.IsTemplate()) Templates.Park(r);
            foreach (var o in all) o.IsDestroyed = true;
        }
    }

    /// <summary>Writes one template (one root) as UTF-8 JSON.</summary>
    public static byte[] WriteTemplate(SceneObject root, Func<EngineObject, (string name, string? bundle)>? assetName = null) =>
        Write([root], "template", assetName);

    /// <summary>Writes scene roots as a scene file.</summary>
    public static byte[] WriteScene(IEnumerable<SceneObject> roots, Func<EngineObject, (string name, string? bundle)>? assetName = null) =>
        Write(roots.ToList(), "scene", assetName);

    static byte[] Write(IReadOnlyList<SceneObject> roots, string format, Func<EngineObject, (string, string?)>? assetName)
    {
        var writer = new Writer(assetName ?? (a => (a.name, null)));
        // All roots are numbered first, so a field in one tree can refer to an object in another.
        foreach (var r in roots) writer.Number(r);
        using var stream = new MemoryStream();
        // The relaxed encoder keeps characters such as é and & readable. Disposing this writer
        // flushes it, which must happen before the final newline is added.
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true, Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            w.WriteStartObject();
            w.WriteString("format", format);
            w.WriteNumber("version", Version);
            w.WriteStartArray("objects");
            foreach (var r in roots) writer.WriteTree(w, r, 0);
            w.WriteEndArray();
            w.WriteEndObject();
        }
        stream.WriteByte((byte)'\n');
        return stream.ToArray();
    }

    sealed class Writer(Func<EngineObject, (string, string?)> assetName) : FieldValues.IWriteContext
    {
        /// <summary>
        /// Compared by identity, so two distinct objects never share an id even if they count as
        /// equal.
        /// </summary>
        readonly Dictionary<EngineObject, int> ids = new(ReferenceEqualityComparer.Instance);
        readonly Dictionary<Type, Component> defaults = new();

        /// <summary>
        /// Null means the object is not part of the trees being written.
        /// </summary>
        public int? IdOf(EngineObject obj) => ids.TryGetValue(obj, out var id) ? id : null;

        public (string name, string? bundle) AssetName(EngineObject asset) => assetName(asset);

        public void Number(SceneObject o)
        {
            // Numbers run depth first from 1: a root with two components takes 1, 2 and 3, and its
            // first child 4. Destroyed components use up numbers too, which may leave gaps.
            ids[o] = ids.Count + 1;
            foreach (var c in o.components) ids[c] = ids.Count + 1;
            foreach (var child in o.transform.children) Number(child.gameObject);
        }

        /// <summary>
        /// Writes the object before its children, which gives the reader the parents-first order it
        /// insists on.
        /// </summary>
        public void WriteTree(Utf8JsonWriter w, SceneObject o, int parent)
        {
            var id = ids[o];
            w.WriteStartObject();
            w.WriteNumber("id", id);
            w.WriteNumber("parent", parent);
            w.WriteString("name", o.name);
            // These three are left out when they equal what the reader assumes for a missing
            // property.
            if (!o.activeSelf) w.WriteBoolean("active", false);
            if (o.layer != 0) w.WriteNumber("layer", o.layer);
            if (o.tag != SceneObject.UntaggedTag) w.WriteString("tag", o.tag);
            w.WriteStartArray("components");
            foreach (var c in o.components)
            {
                if (c.IsDestroyed) continue;
                var type = c.GetType();
                w.WriteStartObject();
                w.WriteNumber("id", ids[c]);
                w.WriteString("type", ComponentTypes.NameOf(type));
                // Whether any field differs from the default is known only after writing them, so
                // they go to a side buffer first.
                using var fields = new MemoryStream();
                using (var fw = new Utf8JsonWriter(fields))
                {
                    fw.WriteStartObject();
                    FieldValues.WriteFields(fw, c, Default(type), this, $"object '{o.name}' component {ComponentTypes.NameOf(type)}");
                    fw.WriteEndObject();
                }
                // An empty object is the two bytes "{}", so a longer result means at least one
                // field was written.
                if (fields.Length > 2)
                {
                    w.WritePropertyName("fields");
                    w.WriteRawValue(fields.ToArray());
                }
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteEndObject();
            foreach (var child in o.transform.children)
                if (!child.IsDestroyed) WriteTree(w, child.gameObject, id);
        }

        /// <summary>
        /// One unattached instance per type, made on first need, serves as the baseline that fields
        /// are compared with.
        /// </summary>
        Component Default(Type type)
        {
            if (!defaults.TryGetValue(type, out var d)) defaults[type] = d = (Component)Activator.CreateInstance(type)!;
            return d;
        }
    }
}

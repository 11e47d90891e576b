/*
 * Turns single field values into JSON and back. Reading is steered by the declared type, writing
 * by the runtime value, so the two lists of cases must agree on shape and number order. Both
 * recurse: array and list elements and the stored fields of plain objects come back through the
 * same entry points, with SerializedFields deciding which fields count as stored. References to
 * engine objects leave the recursion and go through the context, which knows in-file ids and asset
 * names. No state is kept between calls; the item text grows at each level, so a fault deep inside
 * a value names the way to it.
 */
using System.Collections;
using System.Numerics;
using System.Text.Json;

namespace Engine;

/// <summary>
/// Field values as JSON, shared by template, scene and material files. Numbers, booleans and strings are plain;
/// enums are their names; vectors, quaternions, colours and rectangles are arrays of numbers ([x, y, w, h] for
/// rectangles); arrays and lists are arrays; other value classes are objects of their stored fields. A reference
/// is null, {"ref": id} for an object or component of the same file, or {"asset": name} (with "bundle" when the
/// asset lives in another bundle) for an asset; a component of a template is {"asset": template, "component":
/// type name} (the template root's first component of that type). A missing asset leaves the reference null with a warning.
/// </summary>
internal static class FieldValues
{
    /// <summary>What a reader needs besides the JSON: in-file references and the asset resolver.</summary>
    internal interface IReadContext
    {
        /// <summary>
        /// A null result is taken as an unknown id and makes the file bad, whereas a null from the
        /// asset resolver only logs a warning.
        /// </summary>
        EngineObject? Ref(int id);
        IAssetResolver Assets { get; }

        /// <summary>The file being read, for warnings.</summary>
        string FileName { get; }
    }

    /// <summary>What a writer needs: ids of in-file objects and names of assets.</summary>
    internal interface IWriteContext
    {
        /// <summary>
        /// Null means the object is not in this file, which sends the writer on to the asset form.
        /// </summary>
        int? IdOf(EngineObject obj);
        (string name, string? bundle) AssetName(EngineObject asset);
    }

    /// <summary>
    /// Gives a boxed value ready for a reflection set. The item text describes the place for
    /// errors: the third element of a list is read as "... field 'points'[2]".
    /// </summary>
    public static object? Read(JsonElement e, Type type, IReadContext ctx, string item)
    {
        // Null is settled before the nullable type is unwrapped, because afterwards an int? could
        // not be told from an int: null is accepted for the first and refused for the second.
        if (e.ValueKind == JsonValueKind.Null)
        {
            if (type.IsValueType && Nullable.GetUnderlyingType(type) is null) throw Bad(item, $"null for a {type.Name}");
            return null;
        }
        // From here a T? is read as its T; a boxed T can be set on a T? field as it is.
        var under = Nullable.GetUnderlyingType(type);
        if (under is not null) type = under;
        try
        {
            if (type == typeof(bool)) return e.GetBoolean();
            if (type == typeof(string)) return e.ValueKind == JsonValueKind.String ? e.GetString() : throw Bad(item, "expected a string");
            if (type.IsEnum) return ReadEnum(e, type, item);
            if (type == typeof(int)) return e.GetInt32();
            if (type == typeof(float)) return e.GetSingle();
            if (type == typeof(double)) return e.GetDouble();
            if (type == typeof(long)) return e.GetInt64();
            if (type == typeof(uint)) return e.GetUInt32();
            if (type == typeof(short)) return e.GetInt16();
            if (type == typeof(byte)) return e.GetByte();
            // The pattern matches exactly one UTF-16 unit, so an empty string, "ab" and a
            // character that needs a surrogate pair are all refused.
            if (type == typeof(char)) return e.GetString() is [var c] ? c : throw Bad(item, "expected one character");
            if (type == typeof(Vector2)) { var f = Floats(e, 2, item); return new Vector2(f[0], f[1]); }
            if (type == typeof(Vector3)) { var f = Floats(e, 3, item); return new Vector3(f[0], f[1], f[2]); }
            if (type == typeof(Vector4)) { var f = Floats(e, 4, item); return new Vector4(f[0], f[1], f[2], f[3]); }
            if (type == typeof(Quaternion)) { var f = Floats(e, 4, item); return new Quaternion(f[0], f[1], f[2], f[3]); }
            if (type == typeof(Color)) { var f = Floats(e, 4, item); return new Color(f[0], f[1], f[2], f[3]); }
            if (type == typeof(Rect)) { var f = Floats(e, 4, item); return new Rect(f[0], f[1], f[2], f[3]); }
            if (type == typeof(Color32))
            {
                var f = Floats(e, 4, item);
                // Checked before the casts below, which would drop a fraction without a word: 12.5
                // and 256 are errors here, 255 passes.
                if (f.Any(v => v is < 0 or > 255 || v != MathF.Floor(v))) throw Bad(item, "colour bytes are whole numbers 0..255");
                return new Color32((byte)f[0], (byte)f[1], (byte)f[2], (byte)f[3]);
            }
            // Has to come before the plain-object case: an engine object is looked up by
            // reference, not built anew from its fields.
            if (typeof(EngineObject).IsAssignableFrom(type)) return ReadReference(e, type, ctx, item);
            if (type.IsArray)
            {
                var element = type.GetElementType()!;
                var items = Items(e, item);
                var array = Array.CreateInstance(element, items.Count);
                // Elements use the declared element type, so a null inside an int[] is refused
                // while a null inside a string[] is kept.
                for (var i = 0; i < items.Count; i++) array.SetValue(Read(items[i], element, ctx, $"{item}[{i}]"), i);
                return array;
            }
            if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
            {
                var element = type.GetGenericArguments()[0];
                var items = Items(e, item);
                var list = (IList)Activator.CreateInstance(type, items.Count)!;
                for (var i = 0; i < items.Count; i++) list.Add(Read(items[i], element, ctx, $"{item}[{i}]"));
                return list;
            }
            return ReadPlain(e, type, ctx, item);
        }
        catch (Exception ex) when (ex is FormatException or InvalidOperationException)
        {
            // Wrong JSON kinds and numbers out of range arrive here from the JSON getters:
            // 3000000000 for an int becomes "not a Int32: 3000000000". An AssetFileException from
            // a nested read is not caught, so its more exact item text survives.
            throw Bad(item, $"not a {type.Name}: {e.GetRawText()}");
        }
    }

    static object ReadEnum(JsonElement e, Type type, string item)
    {
        // A number is converted without checking that the enum defines it.
        if (e.ValueKind == JsonValueKind.Number) return Enum.ToObject(type, e.GetInt64());
        var text = e.GetString() ?? "";
        // TryParse would also take "3" or "-3" as a value, so text starting with a digit after any
        // minus signs is refused. Names are case-sensitive, and "A, B" parses as a combination.
        return Enum.TryParse(type, text, false, out var v) && !char.IsDigit(text.TrimStart('-').FirstOrDefault())
            ? v!
            : throw Bad(item, $"'{text}' is not a {type.Name}");
    }

    /// <summary>
    /// When both keys are present, "ref" wins over "asset". A bad id or a wrong type throws, while
    /// an asset that can't be found gives null.
    /// </summary>
    static object? ReadReference(JsonElement e, Type type, IReadContext ctx, string item)
    {
        if (e.ValueKind != JsonValueKind.Object) throw Bad(item, "a reference is null, {\"ref\": id} or {\"asset\": name}");
        if (e.TryGetProperty("ref", out var idElement))
        {
            // The context must already know the target when a field pointing at it is read, since
            // an unknown id is an error and is not retried later.
            var target = ctx.Ref(idElement.GetInt32()) ?? throw Bad(item, $"no object or component with id {idElement.GetInt32()}");
            return type.IsInstanceOfType(target) ? target : throw Bad(item, $"id {idElement.GetInt32()} is a {target.GetType().Name}, not a {type.Name}");
        }
        if (e.TryGetProperty("asset", out var nameElement))
        {
            var name = nameElement.GetString() ?? "";
            var bundle = e.TryGetProperty("bundle", out var b) ? b.GetString() : null;
            EngineObject? asset;
            if (e.TryGetProperty("component", out var c))
            {
                // The component type is checked before the template is resolved, so a misspelt or
                // unsuitable type is an error even when the template is missing.
                var componentType = ComponentTypes.Resolve(c.GetString() ?? "") ?? throw Bad(item, $"unknown component '{c.GetString()}'");
                if (!type.IsAssignableFrom(componentType)) throw Bad(item, $"a {componentType.Name} is not a {type.Name}");
                // Null both when the template is missing and when its root has no such component;
                // either way the warning below follows.
                asset = (ctx.Assets.Resolve(name, bundle, typeof(SceneObject)) as SceneObject)?.GetComponent(componentType);
            }
            else asset = ctx.Assets.Resolve(name, bundle, type);
            // a missing asset leaves the reference empty, as a deleted one would; the builder makes it an error
            if (asset is null) Debug.LogWarning($"{ctx.FileName}: {item}: no {type.Name} asset '{name}'" + (bundle is null ? "" : $" in bundle '{bundle}'") + "; the reference stays empty");
            return asset;
        }
        throw Bad(item, "a reference is null, {\"ref\": id} or {\"asset\": name}");
    }

    static object ReadPlain(JsonElement e, Type type, IReadContext ctx, string item)
    {
        if (e.ValueKind != JsonValueKind.Object) throw Bad(item, $"expected an object for {type.Name}");
        // Structs skip the constructor test because reflection lists no parameterless constructor
        // for one that doesn't declare it, yet CreateInstance can still make it.
        if (!type.IsValueType && type.GetConstructor(Type.EmptyTypes) is null) throw Bad(item, $"{type.Name} cannot be stored");
        // A struct stays in this one box: ReadFields sets the fields inside it and the same box is
        // returned. Unboxing it in between would lose those writes.
        var value = Activator.CreateInstance(type)!;
        ReadFields(e, value, ctx, item);
        return value;
    }

    /// <summary>Sets the stored fields named in <paramref name="fields"/> on <paramref name="target"/>.</summary>
    public static void ReadFields(JsonElement fields, object target, IReadContext ctx, string item)
    {
        if (fields.ValueKind != JsonValueKind.Object) throw Bad(item, "\"fields\" is an object");
        var type = target.GetType();
        foreach (var p in fields.EnumerateObject())
        {
            // An unknown name is an error, not skipped, so a renamed or removed field shows up
            // when an older file is read.
            var field = SerializedFields.Find(type, p.Name) ?? throw Bad(item, $"{ComponentTypes.NameOf(type)} has no stored field '{p.Name}'");
            // Fields the JSON doesn't name keep the value the target already has, which is what
            // lets WriteFields leave out defaults. If a name occurs twice, the later value stays.
            field.SetValue(target, Read(p.Value, field.FieldType, ctx, $"{item} field '{p.Name}'"));
        }
    }

    /// <summary>
    /// Writes one value only; the caller must already have written the property name or opened the
    /// array.
    /// </summary>
    public static void Write(Utf8JsonWriter w, object? value, Type type, IWriteContext ctx, string item)
    {
        switch (value)
        {
            case null: w.WriteNullValue(); return;
            case bool b: w.WriteBooleanValue(b); return;
            case string s: w.WriteStringValue(s); return;
            // Combined flags come out as "A, B", which ReadEnum parses again.
            case Enum en: w.WriteStringValue(en.ToString()); return;
            case int i: w.WriteNumberValue(i); return;
            // NaN and the infinities have no JSON number, and the writer throws on them.
            case float f: w.WriteNumberValue(f); return;
            case double d: w.WriteNumberValue(d); return;
            case long l: w.WriteNumberValue(l); return;
            case uint u: w.WriteNumberValue(u); return;
            case short sh: w.WriteNumberValue(sh); return;
            case byte by: w.WriteNumberValue(by); return;
            case char c: w.WriteStringValue(c.ToString()); return;
            case Vector2 v: Numbers(w, v.X, v.Y); return;
            case Vector3 v: Numbers(w, v.X, v.Y, v.Z); return;
            case Vector4 v: Numbers(w, v.X, v.Y, v.Z, v.W); return;
            case Quaternion q: Numbers(w, q.X, q.Y, q.Z, q.W); return;
            case Color c: Numbers(w, c.r, c.g, c.b, c.a); return;
            case Rect r: Numbers(w, r.x, r.y, r.width, r.height); return;
            case Color32 c:
                w.WriteStartArray();
                w.WriteNumberValue(c.r); w.WriteNumberValue(c.g); w.WriteNumberValue(c.b); w.WriteNumberValue(c.a);
                w.WriteEndArray();
                return;
            case EngineObject eo:
                // Tested before the object is opened, so a destroyed target leaves a plain null.
                if (eo.IsDestroyed) { w.WriteNullValue(); return; }
                w.WriteStartObject();
                // The in-file id is tried first, so a template's references to its own parts stay
                // inside its file. An object without an id that isn't part of a template has no
                // name to be found by, hence the error.
                if (ctx.IdOf(eo) is { } id) w.WriteNumber("ref", id);
                else if (eo is SceneObject or Component && !OfTemplate(eo))
                    throw Bad(item, $"refers to '{eo.name}', which is neither in this file nor an asset");
                else
                {
                    // A component has no asset name of its own, so it is written under its
                    // template root's name with its type beside it: {"asset": "door", "component":
                    // "Engine.UI.Image"}.
                    var (name, bundle) = ctx.AssetName(eo is Component tc ? tc.gameObject.transform.root.gameObject : eo);
                    w.WriteString("asset", name);
                    if (bundle is not null) w.WriteString("bundle", bundle);
                    if (eo is Component component) w.WriteString("component", ComponentTypes.NameOf(component.GetType()));
                }
                w.WriteEndObject();
                return;
            // Limited to arrays and List<> itself, the two collection shapes Read can rebuild.
            case IList list when value is Array || (value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>)):
                var element = value is Array ? value.GetType().GetElementType()! : value.GetType().GetGenericArguments()[0];
                w.WriteStartArray();
                for (var k = 0; k < list.Count; k++) Write(w, list[k], element, ctx, $"{item}[{k}]");
                w.WriteEndArray();
                return;
            default:
                var vt = value.GetType();
                // The same constructor rule as in ReadPlain, so a class that could not be created
                // on reading is refused on writing.
                if (!vt.IsValueType && vt.GetConstructor(Type.EmptyTypes) is null) throw Bad(item, $"{vt.Name} cannot be stored");
                w.WriteStartObject();
                // Without defaults, nested values are written with their full set of stored
                // fields.
                WriteFields(w, value, null, ctx, item);
                w.WriteEndObject();
                return;
        }
    }

    /// <summary>Objects and components of templates are assets; those of scenes can only be referred to inside their file.</summary>
    static bool OfTemplate(EngineObject o) => o switch
    {
        SceneObject so => so.IsTemplate(),
        Component c => c.gameObject.IsTemplate(),
        _ => false,
    };

    /// <summary>Writes the stored fields of <paramref name="source"/> that differ from <paramref name="defaults"/>.</summary>
    public static void WriteFields(Utf8JsonWriter w, object source, object? defaults, IWriteContext ctx, string item)
    {
        // The defaults object must have the same fields as the source, as each is read from both.
        foreach (var f in SerializedFields.Of(source.GetType()))
        {
            var v = f.GetValue(source);
            // A field left out is only restored if the reader's target starts with the same
            // defaults.
            if (defaults is not null && SameAsDefault(v, f.GetValue(defaults))) continue;
            w.WritePropertyName(f.Name);
            Write(w, v, f.FieldType, ctx, $"{item} field '{f.Name}'");
        }
    }

    /// <summary>
    /// Decides in favour of writing when unsure. Lists match only when both are empty, so [1, 2]
    /// against an equal [1, 2] is still written, as is an empty list against null. Engine objects
    /// match by identity, and plain class instances count as different.
    /// </summary>
    static bool SameAsDefault(object? value, object? fresh) => value switch
    {
        null => fresh is null,
        IList list => list.Count == 0 && fresh is IList { Count: 0 },
        EngineObject => ReferenceEquals(value, fresh),
        _ when value.GetType().IsValueType || value is string => value.Equals(fresh),
        _ => false,
    };

    /// <summary>
    /// The argument order is the file format: Read takes the numbers back by position.
    /// </summary>
    static void Numbers(Utf8JsonWriter w, params ReadOnlySpan<float> values)
    {
        w.WriteStartArray();
        foreach (var v in values) w.WriteNumberValue(v);
        w.WriteEndArray();
    }

    /// <summary>
    /// The count must match exactly, so [1, 2] is refused for a Vector3. A non-number element
    /// throws from GetSingle, which Read reports as "not a Vector3".
    /// </summary>
    static float[] Floats(JsonElement e, int count, string item)
    {
        if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() != count) throw Bad(item, $"expected {count} numbers");
        var f = new float[count];
        var i = 0;
        foreach (var x in e.EnumerateArray()) f[i++] = x.GetSingle();
        return f;
    }

    /// <summary>
    /// Copied to a list so the count is known before the array or list is created.
    /// </summary>
    static List<JsonElement> Items(JsonElement e, string item) =>
        e.ValueKind == JsonValueKind.Array ? e.EnumerateArray().ToList() : throw Bad(item, "expected an array");

    /// <summary>The file name is filled in by the file reader that catches this.</summary>
    internal static AssetFileException Bad(string item, string problem) => new("", item, problem);
}

using System.Numerics;
using System.Text.Json;

namespace Engine;

/// <summary>
/// Material files: UTF-8 JSON with the shader name and named properties.
/// <code>
/// { "format": "material", "version": 1, "shader": "UI/Default",
///   "colors": { "_Color": [r, g, b, a] }, "floats": { "_Cutoff": 0.5 }, "vectors": { "lightDir": [x, y, z, w] },
///   "textures": { "_MainTex": { "asset": "bg" } }, "offsets": { "_MainTex": [x, y] }, "scales": { "_MainTex": [x, y] } }
/// </code>
/// Every member but "shader" may be left out. A shader not in the registry is kept by name (its program may come
/// with the backend).
/// </summary>
public static class MaterialFile
{
    public static Material Read(ReadOnlySpan<byte> utf8, string fileName, string name, IAssetResolver assets) =>
        JsonAsset.Read(utf8, fileName, "material", root =>
        {
            var m = new Material(JsonAsset.String(root, "shader", "shader")) { name = name };
            var ctx = new JsonAsset.AssetsOnly(assets, fileName);
            Each<Color>(root, "colors", ctx, m.SetColor);
            Each<float>(root, "floats", ctx, m.SetFloat);
            Each<Vector4>(root, "vectors", ctx, m.SetVector);
            Each<Texture>(root, "textures", ctx, m.SetTexture);
            Each<Vector2>(root, "offsets", ctx, m.SetTextureOffset);
            Each<Vector2>(root, "scales", ctx, m.SetTextureScale);
            return m;
        });

    static void Each<T>(JsonElement root, string member, FieldValues.IReadContext ctx, Action<string, T> set)
    {
        if (!root.TryGetProperty(member, out var map)) return;
        if (map.ValueKind != JsonValueKind.Object) throw FieldValues.Bad(member, "expected an object");
        foreach (var p in map.EnumerateObject()) set(p.Name, (T)FieldValues.Read(p.Value, typeof(T), ctx, $"{member} '{p.Name}'")!);
    }

    /// <summary>Writes a material; textures are named by <paramref name="assetName"/> (default: their names).</summary>
    public static byte[] Write(Material m, Func<EngineObject, (string name, string? bundle)>? assetName = null)
    {
        var ctx = new Names(assetName ?? (a => (a.name, null)));
        return JsonAsset.Write(w =>
        {
            w.WriteString("format", "material");
            w.WriteNumber("version", 1);
            w.WriteString("shader", m.shaderName);
            Map(w, "colors", m.Colors, ctx);
            Map(w, "floats", m.Floats, ctx);
            Map(w, "vectors", m.Vectors, ctx);
            Map(w, "textures", m.Textures, ctx);
            Map(w, "offsets", m.TextureOffsets, ctx);
            Map(w, "scales", m.TextureScales, ctx);
        });
    }

    static void Map<T>(Utf8JsonWriter w, string member, IReadOnlyDictionary<string, T> values, FieldValues.IWriteContext ctx)
    {
        if (values.Count == 0) return;
        w.WriteStartObject(member);
        foreach (var (k, v) in values.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            w.WritePropertyName(k);
            FieldValues.Write(w, v, typeof(T), ctx, $"{member} '{k}'");
        }
        w.WriteEndObject();
    }

    sealed class Names(Func<EngineObject, (string, string?)> assetName) : FieldValues.IWriteContext
    {
        public int? IdOf(EngineObject obj) => null;
        public (string name, string? bundle) AssetName(EngineObject asset) => assetName(asset);
    }
}

using System.Numerics;
using System.Text.Json;

namespace Engine;

/// <summary>
/// Sprite and atlas files: UTF-8 JSON naming a texture asset and the rectangles cut from it.
/// <code>
/// { "format": "sprite", "version": 1, "texture": "bg", "rect": [x, y, w, h], "pivot": [0.5, 0.5],
///   "pixelsPerUnit": 100, "border": [left, bottom, right, top] }
/// { "format": "atlas", "version": 1, "texture": "icons", "sprites": [ { "name": "coin", "rect": [...], ... }, ... ] }
/// </code>
/// Rectangles are in pixels from the texture's bottom-left; the pivot is a fraction of the rectangle. "rect"
/// defaults to the whole texture, "pivot" to the centre, "pixelsPerUnit" to 100 and "border" to none.
/// </summary>
public static class SpriteFile
{
    public static Sprite ReadSprite(ReadOnlySpan<byte> utf8, string fileName, string name, IAssetResolver assets) =>
        JsonAsset.Read(utf8, fileName, "sprite", root => Cut(root, Texture(root, assets), name, "sprite"));

    public static SpriteAtlas ReadAtlas(ReadOnlySpan<byte> utf8, string fileName, string name, IAssetResolver assets) =>
        JsonAsset.Read(utf8, fileName, "atlas", root =>
        {
            var texture = Texture(root, assets);
            var list = JsonAsset.Required(root, "sprites", "atlas");
            var sprites = new List<Sprite>();
            foreach (var s in list.EnumerateArray())
            {
                var spriteName = JsonAsset.String(s, "name", "atlas sprite");
                sprites.Add(Cut(s, texture, spriteName, $"sprite '{spriteName}'"));
            }
            return new SpriteAtlas(name, texture, sprites);
        });

    static Texture2D Texture(JsonElement root, IAssetResolver assets)
    {
        var textureName = JsonAsset.String(root, "texture", "texture");
        return assets.Resolve(textureName, null, typeof(Texture2D)) as Texture2D
               ?? throw FieldValues.Bad("texture", $"no texture '{textureName}'");
    }

    static Sprite Cut(JsonElement e, Texture2D texture, string name, string item)
    {
        var rect = JsonAsset.Value(e, "rect", new Rect(0, 0, texture.width, texture.height), item);
        var pivot = JsonAsset.Value(e, "pivot", new Vector2(0.5f, 0.5f), item);
        var ppu = JsonAsset.Value(e, "pixelsPerUnit", 100f, item);
        var border = JsonAsset.Value(e, "border", Vector4.Zero, item);
        try
        {
            return Sprite.Create(texture, rect, pivot, ppu, border, name);
        }
        catch (ArgumentException ex)
        {
            throw FieldValues.Bad(item, ex.Message);
        }
    }

    public static byte[] WriteSprite(string texture, Rect rect, Vector2 pivot, float pixelsPerUnit = 100f, Vector4 border = default) =>
        JsonAsset.Write(w =>
        {
            w.WriteString("format", "sprite");
            w.WriteNumber("version", 1);
            w.WriteString("texture", texture);
            WriteCut(w, rect, pivot, pixelsPerUnit, border);
        });

    public static byte[] WriteAtlas(string texture, IEnumerable<(string name, Rect rect, Vector2 pivot, Vector4 border)> sprites) =>
        JsonAsset.Write(w =>
        {
            w.WriteString("format", "atlas");
            w.WriteNumber("version", 1);
            w.WriteString("texture", texture);
            w.WriteStartArray("sprites");
            foreach (var (name, rect, pivot, border) in sprites)
            {
                w.WriteStartObject();
                w.WriteString("name", name);
                WriteCut(w, rect, pivot, 100f, border);
                w.WriteEndObject();
            }
            w.WriteEndArray();
        });

    static void WriteCut(Utf8JsonWriter w, Rect rect, Vector2 pivot, float ppu, Vector4 border)
    {
        w.WriteStartArray("rect"); w.WriteNumberValue(rect.x); w.WriteNumberValue(rect.y); w.WriteNumberValue(rect.width); w.WriteNumberValue(rect.height); w.WriteEndArray();
        w.WriteStartArray("pivot"); w.WriteNumberValue(pivot.X); w.WriteNumberValue(pivot.Y); w.WriteEndArray();
        w.WriteNumber("pixelsPerUnit", ppu);
        w.WriteStartArray("border"); w.WriteNumberValue(border.X); w.WriteNumberValue(border.Y); w.WriteNumberValue(border.Z); w.WriteNumberValue(border.W); w.WriteEndArray();
    }
}

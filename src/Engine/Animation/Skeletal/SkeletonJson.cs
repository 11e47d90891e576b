/*
 * Turns skeleton JSON and an atlas into a SkeletonData with its names checked and its lengths
 * scaled. The public Read parses the text and hands the root to the private Read, which builds
 * bones, sprites, slots and animations in that order, because the later stages look names up in
 * tables filled by the earlier ones. The small helpers at the end replace an absent or wrongly
 * typed property with a fallback, while animation keys are read strictly and throw on a wrong
 * type. No state is kept between calls.
 */
using System.Globalization;
using System.Text.Json;

namespace Engine.Skeletal;

/// <summary>
/// Reads a skeleton from JSON text of this shape (lengths in skeleton units, angles in degrees, y up):
/// <code>
/// {
///   "name": "hero",
///   "bones": [ { "name": "root" }, { "name": "arm", "parent": "root", "x": 0, "y": 40, "angle": 90, "sx": 1, "sy": 1, "length": 30 } ],
///   "slots": [ { "name": "arm", "bone": "arm", "sprite": "arm", "color": "ffffffff" } ],
///   "sprites": { "arm": { "region": "arm", "x": 15, "y": 0, "angle": 0, "w": 30, "h": 10 } },
///   "animations": {
///     "wave": {
///       "bones": { "arm": { "angle": [[0, 0], [0.5, 30], [1, 0]] } },
///       "slots": { "arm": { "alpha": [[0, 1], [1, 0.5]], "sprite": [[0.5, null], [0.75, "arm"]] } },
///       "events": [ [0.5, "hit"], [1, "done", { "int": 1, "float": 0.5, "string": "left" }] ]
///     }
///   }
/// }
/// </code>
/// Bones come parents first; slots in draw order. Bone keys are [time, value] (angle, x and y add to the setup
/// pose, sx and sy multiply it); an animation lasts until its last key or event unless it gives "duration".
/// <paramref name="scale"/> multiplies every length as it is read.
/// </summary>
public static class SkeletonJson
{
    public static SkeletonData Read(string json, TextureAtlas atlas, float scale = 1f, string skeletonName = "skeleton")
    {
        try
        {
            // The document is disposed on return, which is fine because the result holds only
            // strings, numbers and objects built from them, no JsonElement.
            using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            return Read(doc.RootElement, atlas, scale, skeletonName);
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"Skeleton '{skeletonName}' is not valid JSON: {e.Message}", e);
        }
        catch (Exception e) when (e is InvalidOperationException or FormatException or KeyNotFoundException)
        {
            // JsonElement throws these types when a value has the wrong kind or format. Rewrapping
            // them gives callers InvalidDataException, the type SkeletonGraphic catches; errors
            // made by Bad already have that type and pass through untouched.
            throw new InvalidDataException($"Skeleton '{skeletonName}': {e.Message}", e);
        }
    }

    static SkeletonData Read(JsonElement root, TextureAtlas atlas, float scale, string fallbackName)
    {
        var name = Str(root, "name") ?? fallbackName;
        // Returns the exception instead of throwing it, so it can follow "?? throw" and be handed
        // to the helpers as a delegate.
        InvalidDataException Bad(string why) => new($"Skeleton '{name}': {why}");

        var bones = new List<BoneData>();
        var boneIndex = new Dictionary<string, BoneData>();
        foreach (var b in Array(root, "bones"))
        {
            var boneName = Str(b, "name") ?? throw Bad($"bone {bones.Count} has no name");
            BoneData? parent = null;
            // Looks only among bones read so far, so a parent's index is always below its child's,
            // which Skeleton relies on. A bone naming itself fails too, since its own name is
            // added later.
            if (Str(b, "parent") is { } p && !boneIndex.TryGetValue(p, out parent)) throw Bad($"bone '{boneName}' names parent '{p}' before it is defined");
            // The index is the count before adding, so it equals the bone's place in the list.
            // Only lengths take the scale: with scale 0.01 an x of 15 becomes 0.15, while angle,
            // sx and sy stay as written.
            var data = new BoneData(bones.Count, boneName, parent, Num(b, "x") * scale, Num(b, "y") * scale, Num(b, "angle"),
                Num(b, "sx", 1), Num(b, "sy", 1), Num(b, "length") * scale);
            if (!boneIndex.TryAdd(boneName, data)) throw Bad($"bone '{boneName}' appears twice");
            bones.Add(data);
        }
        // Also reached when "bones" is absent or not an array, since Array then yields nothing.
        if (bones.Count == 0) throw Bad("no bones");

        var sprites = new Dictionary<string, SpriteAttachment>();
        if (root.TryGetProperty("sprites", out var spriteSet))
            foreach (var s in spriteSet.EnumerateObject())
            {
                // The region defaults to the sprite's own name, and width and height default to
                // the region's size before scaling: a region 64 wide at scale 0.01 gives 0.64. A
                // repeated sprite name replaces the earlier entry.
                var region = Str(s.Value, "region") ?? s.Name;
                var r = atlas.FindRegion(region) ?? throw Bad($"sprite '{s.Name}' needs region '{region}', which the atlas lacks");
                sprites[s.Name] = new SpriteAttachment(s.Name, r, Num(s.Value, "x") * scale, Num(s.Value, "y") * scale, Num(s.Value, "angle"),
                    Num(s.Value, "w", r.width) * scale, Num(s.Value, "h", r.height) * scale);
            }

        var slots = new List<SlotData>();
        var slotIndex = new Dictionary<string, int>();
        foreach (var s in Array(root, "slots"))
        {
            var slotName = Str(s, "name") ?? throw Bad($"slot {slots.Count} has no name");
            var boneName = Str(s, "bone") ?? throw Bad($"slot '{slotName}' has no bone");
            if (!boneIndex.TryGetValue(boneName, out var bone)) throw Bad($"slot '{slotName}' names missing bone '{boneName}'");
            var sprite = Str(s, "sprite");
            // Slot.SetToSetupPose indexes Sprites with this name without a check, so an unknown
            // one must be refused here. No sprite at all is allowed and leaves the slot empty.
            if (sprite is not null && !sprites.ContainsKey(sprite)) throw Bad($"slot '{slotName}' shows missing sprite '{sprite}'");
            if (!slotIndex.TryAdd(slotName, slots.Count)) throw Bad($"slot '{slotName}' appears twice");
            slots.Add(new SlotData(slots.Count, slotName, bone, sprite, ParseColor(Str(s, "color"), Bad)));
        }

        var animations = new Dictionary<string, SkeletonAnimation>();
        if (root.TryGetProperty("animations", out var animSet))
            foreach (var a in animSet.EnumerateObject())
                animations[a.Name] = ReadAnimation(a.Name, a.Value, boneIndex, slotIndex, sprites, scale, Bad);

        return new SkeletonData(name, bones, slots, sprites, animations);
    }

    static SkeletonAnimation ReadAnimation(string name, JsonElement a, Dictionary<string, BoneData> bones, Dictionary<string, int> slots,
        Dictionary<string, SpriteAttachment> sprites, float scale, Func<string, InvalidDataException> bad)
    {
        // Latest key or event time seen so far; it starts at 0, so negative times cannot pull it
        // lower.
        var end = 0f;
        var boneLines = new List<BoneTimeline>();
        if (a.TryGetProperty("bones", out var bset))
            foreach (var b in bset.EnumerateObject())
            {
                if (!bones.TryGetValue(b.Name, out var bone)) throw bad($"animation '{name}' keys missing bone '{b.Name}'");
                foreach (var p in b.Value.EnumerateObject())
                {
                    // Pairs the key name with the factor for its values. Only x and y are lengths,
                    // so at scale 0.01 an x key [0.5, 30] becomes 0.3 at 0.5 s, while an angle key
                    // keeps its 30.
                    var (property, factor) = p.Name switch
                    {
                        "angle" => (BoneProperty.Angle, 1f),
                        "x" => (BoneProperty.X, scale),
                        "y" => (BoneProperty.Y, scale),
                        "sx" => (BoneProperty.ScaleX, 1f),
                        "sy" => (BoneProperty.ScaleY, 1f),
                        _ => throw bad($"animation '{name}' keys unknown bone value '{p.Name}'"),
                    };
                    var keys = p.Value.EnumerateArray().Select(k => new Keyframe(k[0].GetSingle(), k[1].GetSingle() * factor)).ToArray();
                    // Max throws on an empty array, and a property without keys needs no timeline.
                    if (keys.Length == 0) continue;
                    end = Math.Max(end, keys.Max(k => k.time));
                    boneLines.Add(new BoneTimeline(bone.index, property, new AnimationCurve(keys)));
                }
            }
        var slotLines = new List<SlotTimeline>();
        if (a.TryGetProperty("slots", out var sset))
            foreach (var s in sset.EnumerateObject())
            {
                if (!slots.TryGetValue(s.Name, out var slot)) throw bad($"animation '{name}' keys missing slot '{s.Name}'");
                AnimationCurve? alpha = null;
                var switches = new List<(float, string?)>();
                if (s.Value.TryGetProperty("alpha", out var al))
                {
                    var keys = al.EnumerateArray().Select(k => new Keyframe(k[0].GetSingle(), k[1].GetSingle())).ToArray();
                    if (keys.Length > 0)
                    {
                        alpha = new AnimationCurve(keys);
                        end = Math.Max(end, keys.Max(k => k.time));
                    }
                }
                if (s.Value.TryGetProperty("sprite", out var sp))
                    foreach (var k in sp.EnumerateArray())
                    {
                        // JSON null is a valid key that hides the slot; a value that is neither
                        // null nor a string makes GetString throw.
                        var sprite = k[1].ValueKind == JsonValueKind.Null ? null : k[1].GetString();
                        if (sprite is not null && !sprites.ContainsKey(sprite)) throw bad($"animation '{name}' shows missing sprite '{sprite}'");
                        switches.Add((k[0].GetSingle(), sprite));
                        end = Math.Max(end, k[0].GetSingle());
                    }
                // The file may list switches in any order; the timeline holds them by rising time.
                switches.Sort((x, y) => x.Item1.CompareTo(y.Item1));
                slotLines.Add(new SlotTimeline(slot, alpha, switches));
            }
        var events = new List<SkeletonEvent>();
        if (a.TryGetProperty("events", out var eset))
            foreach (var e in eset.EnumerateArray())
            {
                var time = e[0].GetSingle();
                var eventName = e[1].GetString() ?? throw bad($"animation '{name}' has an event without a name");
                // The third element is optional. A default JsonElement has kind Undefined, so the
                // Object tests below fail and [0.5, "hit"] gets 0, 0 and an empty string. The int
                // passes through a float and the cast drops any fraction, so 1.9 becomes 1.
                var values = e.GetArrayLength() > 2 ? e[2] : default;
                events.Add(new SkeletonEvent(eventName, time,
                    values.ValueKind == JsonValueKind.Object ? (int)Num(values, "int") : 0,
                    values.ValueKind == JsonValueKind.Object ? Num(values, "float") : 0,
                    values.ValueKind == JsonValueKind.Object ? Str(values, "string") ?? "" : ""));
                end = Math.Max(end, time);
            }
        events.Sort((x, y) => x.time.CompareTo(y.time));
        // A given duration wins even if it is shorter than the last key. With neither keys, events
        // nor duration the animation lasts 0 s; only a given duration can be negative.
        var duration = a.TryGetProperty("duration", out var d) ? d.GetSingle() : end;
        if (duration < 0) throw bad($"animation '{name}' lasts {duration} s");
        return new SkeletonAnimation(name, duration, boneLines, slotLines, events);
    }

    /// <summary>
    /// An absent or non-array property reads as empty, but TryGetProperty throws if the element
    /// itself is not an object.
    /// </summary>
    static IEnumerable<JsonElement> Array(JsonElement e, string name) =>
        e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Array ? v.EnumerateArray() : [];

    /// <summary>
    /// Checks for an object first, so a stray number in "bones" is reported as a bone without a
    /// name.
    /// </summary>
    static string? Str(JsonElement e, string name) =>
        e.ValueKind == JsonValueKind.Object && e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;

    /// <summary>
    /// A number written as a string, such as "15", counts as absent and gives the fallback.
    /// </summary>
    static float Num(JsonElement e, string name, float fallback = 0) =>
        e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number ? v.GetSingle() : fallback;

    static Color ParseColor(string? hex, Func<string, InvalidDataException> bad)
    {
        if (hex is null) return new Color(1, 1, 1, 1);
        if (hex.Length != 8 || !uint.TryParse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var v))
            throw bad($"colour '{hex}' is not eight hex digits (rrggbbaa)");
        // Red is the top byte and alpha the lowest: "ff800040" gives 1, 128/255, 0 and 64/255. The
        // shift by 24 needs no mask because v is an unsigned 32-bit value.
        return new Color((v >> 24) / 255f, ((v >> 16) & 0xFF) / 255f, ((v >> 8) & 0xFF) / 255f, (v & 0xFF) / 255f);
    }
}

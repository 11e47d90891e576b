namespace Engine.Skeletal;

/// <summary>A bone of the setup pose: parent, place relative to it, length.</summary>
public sealed record BoneData(int index, string name, BoneData? parent, float x, float y, float angle, float scaleX, float scaleY, float length);

/// <summary>A drawing slot on a bone, in draw order, with the sprite it shows in the setup pose.</summary>
public sealed record SlotData(int index, string name, BoneData bone, string? sprite, Color color);

/// <summary>A sprite that can hang on a slot: an atlas region placed in bone space (centre, angle, size).</summary>
public sealed record SpriteAttachment(string name, AtlasRegion region, float x, float y, float angle, float width, float height);

/// <summary>A user event fired by an animation: its name and values.</summary>
public sealed record SkeletonEvent(string name, float time, int intValue, float floatValue, string stringValue);

/// <summary>One animation: bone and slot timelines over <see cref="duration"/> seconds, and its events in time order.</summary>
public sealed class SkeletonAnimation(string name, float duration, IReadOnlyList<BoneTimeline> bones, IReadOnlyList<SlotTimeline> slots, IReadOnlyList<SkeletonEvent> events)
{
    public string name { get; } = name;
    public float duration { get; } = duration;
    public IReadOnlyList<BoneTimeline> Bones { get; } = bones;
    public IReadOnlyList<SlotTimeline> Slots { get; } = slots;
    public IReadOnlyList<SkeletonEvent> Events { get; } = events;
}

/// <summary>Which bone value a timeline keys: angle, x and y add to the setup pose; scales multiply it.</summary>
public enum BoneProperty { Angle, X, Y, ScaleX, ScaleY }

public sealed record BoneTimeline(int bone, BoneProperty property, AnimationCurve curve);

/// <summary>A slot's alpha curve and its sprite switches (a null sprite hides the slot), either may be absent.</summary>
public sealed record SlotTimeline(int slot, AnimationCurve? alpha, IReadOnlyList<(float time, string? sprite)> sprites);

/// <summary>
/// A skeleton as read from its JSON: bones, slots, sprites, animations, and the mixing times used when one
/// animation replaces another on a track.
/// </summary>
public sealed class SkeletonData
{
    readonly Dictionary<(string, string), float> mixes = new();

    internal SkeletonData(string name, IReadOnlyList<BoneData> bones, IReadOnlyList<SlotData> slots,
        IReadOnlyDictionary<string, SpriteAttachment> sprites, IReadOnlyDictionary<string, SkeletonAnimation> animations)
    {
        this.name = name;
        Bones = bones;
        Slots = slots;
        Sprites = sprites;
        Animations = animations;
    }

    public string name { get; }
    public IReadOnlyList<BoneData> Bones { get; }
    public IReadOnlyList<SlotData> Slots { get; }
    public IReadOnlyDictionary<string, SpriteAttachment> Sprites { get; }
    public IReadOnlyDictionary<string, SkeletonAnimation> Animations { get; }

    /// <summary>Seconds of mixing between two animations that have no entry of their own.</summary>
    public float DefaultMix { get; set; }

    public SkeletonAnimation? FindAnimation(string animationName) => Animations.GetValueOrDefault(animationName ?? "");

    public void SetMix(string from, string to, float duration) => mixes[(from, to)] = Math.Max(0f, duration);

    public float GetMix(string from, string to) => mixes.TryGetValue((from, to), out var d) ? d : DefaultMix;
}

/*
 * Holds one slot's current colour and sprite, which can be changed without touching the shared
 * SlotData.
 */
namespace Engine.Skeletal;

/// <summary>A slot's current sprite (none hides it) and colour.</summary>
public sealed class Slot
{
    internal Slot(SlotData data, Bone bone, Skeleton skeleton)
    {
        Data = data;
        Bone = bone;
        this.skeleton = skeleton;
        // Needs Data and skeleton set first, as it reads the sprite through both.
        SetToSetupPose();
    }

    readonly Skeleton skeleton;

    public SlotData Data { get; }
    public Bone Bone { get; }
    public SpriteAttachment? Attachment { get; set; }
    public Color color;

    public void SetToSetupPose()
    {
        color = Data.color;
        Attachment = Data.sprite is null ? null : skeleton.Data.Sprites[Data.sprite];
    }
}

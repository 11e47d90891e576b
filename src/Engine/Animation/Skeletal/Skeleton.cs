using System.Numerics;

namespace Engine.Skeletal;

/// <summary>A bone's current local pose and, after <see cref="Skeleton.UpdateWorldTransform"/>, its place in skeleton space.</summary>
public sealed class Bone
{
    internal Bone(BoneData data, Bone? parent)
    {
        Data = data;
        Parent = parent;
        SetToSetupPose();
    }

    public BoneData Data { get; }
    public Bone? Parent { get; }

    public float x, y, angle, scaleX, scaleY;

    /// <summary>Skeleton-space affine: a b / c d, then the origin.</summary>
    public float a, b, c, d, worldX, worldY;

    public void SetToSetupPose()
    {
        x = Data.x;
        y = Data.y;
        angle = Data.angle;
        scaleX = Data.scaleX;
        scaleY = Data.scaleY;
    }

    internal void UpdateWorld()
    {
        var rad = angle * Mathf.Deg2Rad;
        var (sin, cos) = MathF.SinCos(rad);
        float la = cos * scaleX, lb = -sin * scaleY, lc = sin * scaleX, ld = cos * scaleY;
        if (Parent is null)
        {
            (a, b, c, d, worldX, worldY) = (la, lb, lc, ld, x, y);
            return;
        }
        var p = Parent;
        a = p.a * la + p.b * lc;
        b = p.a * lb + p.b * ld;
        c = p.c * la + p.d * lc;
        d = p.c * lb + p.d * ld;
        worldX = p.a * x + p.b * y + p.worldX;
        worldY = p.c * x + p.d * y + p.worldY;
    }

    /// <summary>A point in this bone's space, in skeleton space.</summary>
    public Vector2 LocalToWorld(Vector2 local) => new(a * local.X + b * local.Y + worldX, c * local.X + d * local.Y + worldY);
}

/// <summary>A slot's current sprite (none hides it) and colour.</summary>
public sealed class Slot
{
    internal Slot(SlotData data, Bone bone, Skeleton skeleton)
    {
        Data = data;
        Bone = bone;
        this.skeleton = skeleton;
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

/// <summary>One posable instance of a <see cref="SkeletonData"/>.</summary>
public sealed class Skeleton
{
    public Skeleton(SkeletonData data)
    {
        Data = data;
        var bones = new Bone[data.Bones.Count];
        foreach (var bd in data.Bones) bones[bd.index] = new Bone(bd, bd.parent is null ? null : bones[bd.parent.index]);
        Bones = bones;
        Slots = data.Slots.Select(s => new Slot(s, bones[s.bone.index], this)).ToArray();
        UpdateWorldTransform();
    }

    public SkeletonData Data { get; }
    public IReadOnlyList<Bone> Bones { get; }

    /// <summary>In draw order.</summary>
    public IReadOnlyList<Slot> Slots { get; }

    public Bone? FindBone(string name) => Bones.FirstOrDefault(b => b.Data.name == name);
    public Slot? FindSlot(string name) => Slots.FirstOrDefault(s => s.Data.name == name);

    public void SetToSetupPose()
    {
        foreach (var b in Bones) b.SetToSetupPose();
        foreach (var s in Slots) s.SetToSetupPose();
    }

    public void UpdateWorldTransform()
    {
        foreach (var b in Bones) b.UpdateWorld();
    }

    /// <summary>The sprites to draw, back to front: each a quad in skeleton space with its region and colour.</summary>
    public void BuildQuads(List<SkeletonQuad> quads)
    {
        quads.Clear();
        foreach (var s in Slots)
        {
            if (s.Attachment is not { } sprite || s.color.a <= 0) continue;
            var (sin, cos) = MathF.SinCos(sprite.angle * Mathf.Deg2Rad);
            float hw = sprite.width / 2, hh = sprite.height / 2;
            Vector2 Corner(float cx, float cy) => s.Bone.LocalToWorld(new Vector2(sprite.x + cx * cos - cy * sin, sprite.y + cx * sin + cy * cos));
            quads.Add(new SkeletonQuad(s.Data.name, sprite.region, s.color,
                Corner(-hw, -hh), Corner(hw, -hh), Corner(hw, hh), Corner(-hw, hh)));
        }
    }
}

/// <summary>One sprite of a posed skeleton: corners bottom-left, bottom-right, top-right, top-left.</summary>
public readonly record struct SkeletonQuad(string slot, AtlasRegion region, Color color, Vector2 bottomLeft, Vector2 bottomRight, Vector2 topRight, Vector2 topLeft);

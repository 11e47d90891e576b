/*
 * Turns shared SkeletonData into bones and slots that can be posed, then into quads to draw. After
 * a bone's local values change, UpdateWorldTransform must run before BuildQuads, which places
 * corners by the bones' world values alone.
 */
using System.Numerics;

namespace Engine.Skeletal;

/// <summary>One posable instance of a <see cref="SkeletonData"/>.</summary>
public sealed class Skeleton
{
    public Skeleton(SkeletonData data)
    {
        Data = data;
        var bones = new Bone[data.Bones.Count];
        // A child takes its parent's Bone from the array, so parents must come first in
        // data.Bones; SkeletonJson enforces that.
        foreach (var bd in data.Bones) bones[bd.index] = new Bone(bd, bd.parent is null ? null : bones[bd.parent.index]);
        Bones = bones;
        // Slot's constructor looks up its sprite through this skeleton's Data, so Data must
        // already be set.
        Slots = data.Slots.Select(s => new Slot(s, bones[s.bone.index], this)).ToArray();
        UpdateWorldTransform();
    }

    public SkeletonData Data { get; }
    public IReadOnlyList<Bone> Bones { get; }

    /// <summary>In draw order.</summary>
    public IReadOnlyList<Slot> Slots { get; }

    public Bone? FindBone(string name) => Bones.FirstOrDefault(b => b.Data.name == name);
    public Slot? FindSlot(string name) => Slots.FirstOrDefault(s => s.Data.name == name);

    /// <summary>
    /// Resets local values only; world values stay as they were until UpdateWorldTransform runs.
    /// </summary>
    public void SetToSetupPose()
    {
        foreach (var b in Bones) b.SetToSetupPose();
        foreach (var s in Slots) s.SetToSetupPose();
    }

    public void UpdateWorldTransform()
    {
        // Each child multiplies by its parent's finished world values, hence parents first.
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
            // Turns the offset by the sprite's angle, then adds its centre: centre (15, 0), size
            // 30 by 10, angle 0 puts bottom-left at (0, -5) in bone space.
            Vector2 Corner(float cx, float cy) => s.Bone.LocalToWorld(new Vector2(sprite.x + cx * cos - cy * sin, sprite.y + cx * sin + cy * cos));
            quads.Add(new SkeletonQuad(s.Data.name, sprite.region, s.color,
                Corner(-hw, -hh), Corner(hw, -hh), Corner(hw, hh), Corner(-hw, hh)));
        }
    }
}

/// <summary>One sprite of a posed skeleton: corners bottom-left, bottom-right, top-right, top-left.</summary>
public readonly record struct SkeletonQuad(string slot, AtlasRegion region, Color color, Vector2 bottomLeft, Vector2 bottomRight, Vector2 topRight, Vector2 topLeft);

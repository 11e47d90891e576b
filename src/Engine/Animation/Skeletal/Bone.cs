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

/*
 * Makes the mount node on first request under the owner's body, then reuses it while it lives.
 */
using System.Numerics;
using Engine;
using KDUI;

namespace Client.Table.Pieces;

/// <summary>The magic weapon, hung on a "magicWeapon" node it makes under the body.</summary>
public class MagicWeaponPart(AvatarModel owner) : AvatarPart(AvatarPartKind.MagicWeapon, owner)
{
    public const string NodeName = "magicWeapon";

    public override Transform? GetMountPoint()
    {
        if (mountPoint.IsAlive()) return mountPoint;
        if (GetOwnerBody() is not { } body || !body.IsAlive()) return null;
        var node = new SceneObject(NodeName).transform;
        // False keeps the local pose, so the node starts at the body's origin.
        node.SetParent(body.transform, false);
        node.localRotation = Quaternion.Identity;
        return mountPoint = node;
    }

    public override void Release()
    {
        // Cleared so the next GetMountPoint builds a new node.
        mountPoint = null;
        base.Release();
    }
}

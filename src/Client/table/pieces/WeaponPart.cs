using Engine;
using KDUI;

namespace Client.Table.Pieces;

/// <summary>The weapon, hung on the body's "weapon" node.</summary>
public class WeaponPart(AvatarModel owner) : AvatarPart(AvatarPartKind.Weapon, owner)
{
    public override Transform? GetMountPoint() => FindMount(nameof(MountPoint.weapon));

    public override void Release()
    {
        mountPoint = null;
        base.Release();
    }
}

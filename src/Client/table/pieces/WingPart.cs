using Engine;
using KDUI;

namespace Client.Table.Pieces;

/// <summary>The wing, hung on the body's "hest" node.</summary>
public class WingPart(AvatarModel owner) : AvatarPart(AvatarPartKind.Wing, owner)
{
    public override Transform? GetMountPoint() => FindMount(nameof(MountPoint.hest));

    public override void Release()
    {
        mountPoint = null;
        base.Release();
    }
}

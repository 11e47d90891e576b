namespace Client.Table.Pieces;

/// <summary>The kinds of an avatar's pieces.</summary>
public enum AvatarPartKind
{
    None = 0,
    Body = 1,
    MagicWeapon = 2,
    Mount = 3,
    Weapon = 4,
    Wing = 5,
}

/// <summary>The names of the mount nodes in an avatar body.</summary>
public enum MountPoint
{
    head = 0,
    foot = 1,
    hest = 2,
    weapon = 3,
    saddle = 4,
}

namespace Engine.Tweening;

/// <summary>How a rotation tween reads its angles; the numbers are the codes scripts pass.</summary>
public enum RotateMode
{
    /// <summary>To the given Euler angles the shortest way on each axis (never more than half a turn).</summary>
    Fast = 0,
    /// <summary>To the given Euler angles through the full difference, so 720 turns twice.</summary>
    FastBeyond360 = 1,
    /// <summary>The angles are added to the start rotation about the world axes.</summary>
    WorldAxisAdd = 2,
    /// <summary>The angles are added to the start rotation about the object's own axes.</summary>
    LocalAxisAdd = 3,
}

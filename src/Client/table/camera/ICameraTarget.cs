using System.Numerics;

namespace Client.Table.Cameras;

/// <summary>What the player camera follows: a table piece.</summary>
public interface ICameraTarget
{
    Vector3 Forward { get; }
    Vector3 Position { get; }
    Quaternion Rotation { get; }
    /// <summary>True once the object is destroyed.</summary>
    bool IsDispose { get; }
}

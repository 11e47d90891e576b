using System.Numerics;
using Client.Table.Pieces;
using Engine;

namespace Client.Table.Cameras;

/// <summary>Turns the player camera relative to one table piece; does nothing while there is no player camera.</summary>
public sealed class ChessCameraAim(ChessBase piece)
{
    readonly ChessBase piece = piece;
    Vector3 target;
    Vector3 origin;

    /// <summary>Looks from the piece toward <paramref name="point"/> (horizontally) at the given pitch.</summary>
    public void AimAt(Vector3 point, float smoothing, float pitch)
    {
        var camera = PlayerCameraWidget.Instance;
        if (!camera.IsAlive()) return;
        var p = piece.Position;
        origin.X = p.X;
        origin.Z = p.Z;
        target.X = point.X;
        target.Z = point.Z;
        var yaw = Rotation.ToEuler(Rotation.LookRotation(target - origin)).Y;
        camera!.rotationSmoothing = smoothing;
        camera.UpdateAngle(new Vector2(yaw, pitch));
    }

    /// <summary>Looks from behind the heading <paramref name="angle"/>, slightly from above.</summary>
    public void FaceAngle(float angle)
    {
        var camera = PlayerCameraWidget.Instance;
        if (!camera.IsAlive()) return;
        camera!.rotationSmoothing = 1;
        camera.UpdateAngle(new Vector2(angle + 180, 15));
    }
}

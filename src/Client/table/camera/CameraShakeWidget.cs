using System.Numerics;
using Engine;

namespace Client.Table.Cameras;

/// <summary>
/// Shakes its camera for a short time along one of the camera's axes or randomly. While a shake runs, the player
/// camera ignores user input.
/// </summary>
public sealed class CameraShakeWidget : Behaviour
{
    public float amplitude;
    public ShakeDir direction;
    public float elapsed;
    public float frequency;
    public float duration;
    public Vector3 origin;

    public void ShakeY(float amplitude) => PlayCameraShake(ShakeDir.e_shakedir_y, amplitude, 0.1f, 0.1f);

    public void ShakeZ(float amplitude) => PlayCameraShake(ShakeDir.e_shakedir_z, amplitude, 0.2f, 0.05f);

    public void ShaKeAny(float duration, float amplitude, float frequency) => PlayCameraShake(ShakeDir.e_shakedir_any, amplitude, frequency, duration);

    /// <summary>Starts a shake from the current position, replacing one that runs.</summary>
    public void PlayCameraShake(ShakeDir direction, float amplitude, float frequency, float duration)
    {
        origin = transform.position;
        this.direction = direction;
        this.amplitude = amplitude;
        this.frequency = frequency;
        this.duration = duration;
        elapsed = 0;
        // Effects shake scenes that have no player camera.
        if (PlayerCameraWidget.Instance.IsAlive()) PlayerCameraWidget.Instance!.shakeLock = true;
    }

    protected override void LateUpdate()
    {
        if (duration > 0) transform.position = origin + Offset(transform, direction, amplitude, frequency, ref elapsed, ref duration, out _);
        if (duration <= 0 && PlayerCameraWidget.Instance.IsAlive()) PlayerCameraWidget.Instance!.shakeLock = false;
    }

    /// <summary>
    /// One frame of a shake: advances <paramref name="elapsed"/>, ends the shake once it passes
    /// <paramref name="duration"/> (that frame still shakes) and gives the offset turned into the camera's frame.
    /// Zero with <paramref name="paused"/> set while the game's time stands still.
    /// </summary>
    internal static Vector3 Offset(Transform camera, ShakeDir direction, float amplitude, float frequency, ref float elapsed, ref float duration, out bool paused)
    {
        paused = duration <= 0 || Time.timeScale <= 0;
        if (paused) return Vector3.Zero;
        elapsed += Time.deltaTime;
        if (duration < elapsed) duration = 0;
        var s = MathF.Sin(elapsed * frequency * 2 * 3.1415927f);
        var v = direction switch
        {
            ShakeDir.e_shakedir_x => new Vector3(amplitude * s, 0, 0),
            ShakeDir.e_shakedir_y => new Vector3(0, amplitude * s, 0),
            ShakeDir.e_shakedir_z => new Vector3(0, 0, amplitude * s),
            _ => Engine.Random.insideUnitSphere * amplitude,
        };
        return Rotation.Rotate(camera.rotation, v);
    }
}

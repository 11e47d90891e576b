namespace Engine;

/// <summary>
/// The ears of the scene. Sound is heard only while an audio listener is enabled and active; every sound is
/// plain two-dimensional, so where the listener hangs does not change what is heard.
/// </summary>
public sealed class AudioListener : Behaviour
{
    internal static int enabledCount;
    static float masterVolume = 1f;

    /// <summary>Master volume, 0..1.</summary>
    public static float volume
    {
        get => masterVolume;
        set
        {
            masterVolume = Math.Clamp(value, 0f, 1f);
            AudioDevice.RefreshMaster();
        }
    }

    protected internal override void OnEnable()
    {
        enabledCount++;
        AudioDevice.RefreshMaster();
    }

    protected internal override void OnDisable()
    {
        enabledCount--;
        AudioDevice.RefreshMaster();
    }
}

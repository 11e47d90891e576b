namespace Engine;

public enum LocationServiceStatus
{
    Stopped,
    Initializing,
    Running,
    Failed,
}

/// <summary>One location fix.</summary>
public readonly record struct LocationInfo(float latitude, float longitude, float altitude, float horizontalAccuracy, double timestamp);

/// <summary>Where fixes come from: the phone's sensor, or a stand-in on the desktop. The source answers on the
/// main thread, with none when it cannot locate.</summary>
public interface ILocationSource
{
    bool IsEnabledByUser { get; }

    void Start(float desiredAccuracyInMeters, float updateDistanceInMeters, Action<LocationInfo?> onFix);

    void Stop();
}

/// <summary>The device's location service: started, initialising until the first answer, then running or failed.</summary>
public sealed class LocationService
{
    /// <summary>The platform's source; none means the device has no location service, and a start fails.</summary>
    public static ILocationSource? Source { get; set; }

    int session;

    public bool isEnabledByUser => Source?.IsEnabledByUser ?? false;

    public LocationServiceStatus status { get; private set; } = LocationServiceStatus.Stopped;

    public LocationInfo lastData { get; private set; }

    public void Start(float desiredAccuracyInMeters = 10f, float updateDistanceInMeters = 10f)
    {
        var mine = ++session;
        if (Source is not { } source)
        {
            status = LocationServiceStatus.Failed;
            return;
        }
        status = LocationServiceStatus.Initializing;
        source.Start(desiredAccuracyInMeters, updateDistanceInMeters, fix =>
        {
            // an answer to a start that was stopped or replaced meanwhile is dropped
            if (mine != session || status == LocationServiceStatus.Stopped) return;
            if (fix is { } f)
            {
                lastData = f;
                status = LocationServiceStatus.Running;
            }
            else status = LocationServiceStatus.Failed;
        });
    }

    public void Stop()
    {
        session++;
        status = LocationServiceStatus.Stopped;
        Source?.Stop();
    }
}

/// <summary>The handheld device's own services.</summary>
public static class Handheld
{
    /// <summary>A short vibration; a device without a motor logs it.</summary>
    public static void Vibrate() => Debug.Log("Handheld.Vibrate");
}

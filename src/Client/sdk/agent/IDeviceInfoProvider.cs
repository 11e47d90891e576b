namespace KDSDK;

/// <summary>A channel SDK's device queries, installed in <see cref="DeviceInfoHub"/>.</summary>
public interface IDeviceInfoProvider
{
    string GetDeviceId();
    string GetChannelId();
    void InstallAPK(string? path);
    float GetCurBatteryPercent();
    string GetDeviceInfo();
    void Release();
}

namespace KDSDK;

/// <summary>Holds at most one device provider; without one the queries answer "" and a full battery.</summary>
public static class DeviceInfoHub
{
    static IDeviceInfoProvider? provider;

    /// <summary>Releases the previous provider, then keeps this one (none clears it).</summary>
    public static void SetProvider(IDeviceInfoProvider? p)
    {
        provider?.Release();
        provider = p;
    }

    public static string GetDeviceId() => provider?.GetDeviceId() ?? "";
    public static string GetChannelId() => provider?.GetChannelId() ?? "";
    public static string GetDeviceInfo() => provider?.GetDeviceInfo() ?? "";
    public static void InstallAPK(string? path) => provider?.InstallAPK(path);
    public static float GetCurBatteryPercent() => provider?.GetCurBatteryPercent() ?? 1f;
}

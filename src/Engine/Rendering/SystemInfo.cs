namespace Engine;

/// <summary>What the graphics backend supports.</summary>
public static class SystemInfo
{
    /// <summary>Full-screen passes run on every backend (headless ones skip the drawing).</summary>
    public static bool supportsImageEffects => true;

    public static bool supportsRenderTextures => true;

    static string? deviceId;

    /// <summary>The file in the persistent data folder that keeps this install's id.</summary>
    public const string DeviceIdFile = "device_id";

    /// <summary>This install's id: random on first use, then kept in the persistent data folder, so it says
    /// nothing about the machine. Settable for tests.</summary>
    public static string deviceUniqueIdentifier
    {
        get => deviceId ??= InstallId();
        set => deviceId = value;
    }

    static string InstallId()
    {
        var path = Path.Combine(Application.persistentDataPath, DeviceIdFile);
        try
        {
            if (File.Exists(path) && File.ReadAllText(path).Trim() is { Length: 32 } kept && kept.All(Uri.IsHexDigit)) return kept;
            var id = Guid.NewGuid().ToString("N");
            Directory.CreateDirectory(Application.persistentDataPath);
            var temp = path + ".tmp";
            File.WriteAllText(temp, id);
            File.Move(temp, path, overwrite: true);
            return id;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning("device id not kept: " + e.Message);
            return Guid.NewGuid().ToString("N");
        }
    }
}

namespace Engine;

/// <summary>What the graphics backend supports.</summary>
public static class SystemInfo
{
    /// <summary>Full-screen passes run on every backend (headless ones skip the drawing).</summary>
    public static bool supportsImageEffects => true;

    public static bool supportsRenderTextures => true;

    static string? deviceId;

    /// <summary>A stable id of this machine: a hash of its machine id (or of host and user name where there is
    /// none), so the raw id never leaves the machine. Settable for tests.</summary>
    public static string deviceUniqueIdentifier
    {
        get => deviceId ??= MachineHash();
        set => deviceId = value;
    }

    static string MachineHash()
    {
        string seed;
        try
        {
            seed = File.Exists("/etc/machine-id") ? File.ReadAllText("/etc/machine-id").Trim() : "";
        }
        catch (IOException) { seed = ""; }
        catch (UnauthorizedAccessException) { seed = ""; }
        if (seed.Length == 0) seed = Environment.MachineName + "/" + Environment.UserName;
        var hash = System.Security.Cryptography.SHA256.HashData(System.Text.Encoding.UTF8.GetBytes(seed));
        return Convert.ToHexString(hash, 0, 20).ToLowerInvariant();
    }
}

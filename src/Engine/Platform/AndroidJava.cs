namespace Engine;

/// <summary>A handle of an object or class of the phone's Java runtime; released when disposed.</summary>
public interface IAndroidObject : IDisposable
{
    T? GetStatic<T>(string field);
    T? Get<T>(string field);
    T? Call<T>(string method, params object?[] args);
    void Call(string method, params object?[] args);
}

/// <summary>The phone's Java runtime as the app reaches it: classes by name, new objects, the display.</summary>
public interface IAndroidRuntime
{
    IAndroidObject FindClass(string className);
    IAndroidObject NewObject(string className, params object?[] args);

    /// <summary>The main display's physical height in pixels.</summary>
    int SystemHeight { get; }
}

/// <summary>
/// The bridge to the Java runtime of the Android player. Only the phone build installs a runtime; elsewhere every
/// call fails clearly, so callers test <see cref="Application.platform"/> first.
/// </summary>
public static class AndroidJava
{
    /// <summary>The class through which the player's activity is reached.</summary>
    public const string PlayerClass = "com.tableclient.player.PlayerActivity";

    public static IAndroidRuntime? Runtime { get; set; }

    static IAndroidRuntime Need => Runtime ?? throw new PlatformNotSupportedException("no Android runtime on this platform");

    public static IAndroidObject FindClass(string className) => Need.FindClass(className);

    public static IAndroidObject NewObject(string className, params object?[] args) => Need.NewObject(className, args);

    public static int SystemHeight => Need.SystemHeight;
}

using Engine;

namespace Client.Core.IO;

/// <summary>Where the phone bridge's file access is reached; present only while the platform is Android.</summary>
public static class AndroidAssetBridge
{
    public const string ClassName = "com.quorvel.tessomar.application.RootApplication";

    static IAndroidAssetBridge? current;

    /// <summary>
    /// The bridge in use when the platform is Android. Unless one is installed, the first use makes a
    /// <see cref="FolderAssetBridge"/> over the raw built-in folder, and keeps it.
    /// </summary>
    public static IAndroidAssetBridge? Handle =>
        Application.platform == RuntimePlatform.Android
            ? current ??= new FolderAssetBridge(Application.streamingAssetsPath)
            : null;

    /// <summary>Installs the bridge that <see cref="Handle"/> returns; null goes back to the default.</summary>
    public static void Install(IAndroidAssetBridge? bridge) => current = bridge;
}

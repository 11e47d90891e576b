namespace Client.Core.IO;

/// <summary>
/// The phone application class's package installer and device query, as the launcher calls them. On the phone
/// they are static methods of the app's application class; elsewhere a stand-in may take their place.
/// </summary>
public interface IRootApplication
{
    /// <summary>Asks the system to install the app package at the path.</summary>
    void installApk(string path);

    /// <summary>A description of the device's processor.</summary>
    string getCpuInfo();

    void emailShare(string? url, string? text);
    void whatsAppShare(string? url, string? text);
    void messengerShare(string? url, string? text);
    void instagramShare(string? url, string? text);
    void whatsAppShareImage(string? path);
    int checkLocationStatus();
    int checkVoiceStatus();
    int getCurBatteryPercent();
    void ExitGame();
    string getAAID();
}

/// <summary>Where the launcher finds the application class; only a phone build (or a test) installs one.</summary>
public static class RootApplication
{
    /// <summary>The class the phone build names; kept so the messages match the phone's.</summary>
    public const string ClassName = "com.quorvel.tessomar.application.RootApplication";

    /// <summary>Makes the class handle; null (the default) means the platform has no such class.</summary>
    public static Func<IRootApplication?> Resolver { get; set; } = () => null;

    /// <summary>The class on Android; none on any other platform.</summary>
    public static IRootApplication? OnAndroid() => Engine.Application.platform == Engine.RuntimePlatform.Android ? Resolver() : null;
}

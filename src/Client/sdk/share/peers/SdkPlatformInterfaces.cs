using Engine;

namespace KDSDK;

/// <summary>An answer of the social SDK: error text, cancelled flag, raw result and, by request, picture, post id or
/// app link.</summary>
public sealed record SocialAnswer(string Error, bool Cancelled, string RawResult, Texture2D? Texture = null, string PostId = "",
    string Ref = "", string TargetUrl = "", string Url = "");

/// <summary>The social network's SDK as the login bridge calls it. Answers arrive on the main thread.</summary>
public interface ISocialSdk
{
    string AppId { get; }
    string GraphApiVersion { get; }
    bool IsLoggedIn { get; }
    void Init(Action onInitComplete, Action<bool> onHideApp);
    void LogInWithReadPermissions(IReadOnlyList<string> permissions, Action<SocialAnswer> answer);
    void GraphGet(string path, Action<SocialAnswer> answer);
    void ShareLink(Uri contentUrl, string title, string description, Uri? photoUrl, Action<SocialAnswer> answer);
    void LogAppEvent(string eventName, float? valueToSum, IReadOnlyDictionary<string, object> parameters);
    void LogOut();
    void GetAppLink(Action<SocialAnswer> answer);
}

/// <summary>A Sign in with Apple answer: an error text, or the user's id, display name and e-mail.</summary>
public sealed record AppleSignInAnswer(string Error, string UserId, string DisplayName, string Email);

/// <summary>The Sign in with Apple plug-in.</summary>
public interface IAppleSignIn
{
    void Login(Action<AppleSignInAnswer> answer);
}

/// <summary>The photo gallery plug-in: saving into an album and picking a picture.</summary>
public interface IGalleryPlugin
{
    void SaveImageToGallery(Texture2D texture, string album, string fileName, Action<bool, string> done);
    void GetImageFromGallery(Action<string?> picked, string title, string mime);
    Texture2D? LoadImageAtPath(string path, int maxSize);
}

/// <summary>The install-attribution SDK; conversion and app-open data reach the receiver's methods by name.</summary>
public interface IAttributionSdk
{
    event Action<int>? RequestResponse;
    event Action<int>? InAppResponse;
    void SetIsDebug(bool debug);
    void InitSDK(string devKey, string appId, SceneObject receiver);
    void StartSDK();
    void SendEvent(string eventName, IReadOnlyDictionary<string, string> values);
    string GetAppsFlyerId();
    void AFLog(string method, string text);
}

/// <summary>The deep-link SDK: its start answer (universal object JSON, link properties JSON, error) and events.</summary>
public interface IDeepLinkSdk
{
    bool LoggingEnabled { get; }
    void SetDebug();
    void SetTrackingDisabled(bool disabled);
    void InitSession(Action<string?, string?, string?> callback);
    void SendEventJson(string json);
}

/// <summary>The app's clipboard tool class on the phone ("ClipboardTools").</summary>
public interface IClipboardTools
{
    void copyTextToClipboard(object? activity, string? text);
    string? getTextFromClipboard();
}

/// <summary>The vendor plug-ins in use. The desktop build talks to loopback peers; a phone build or a test installs
/// its own.</summary>
public static class SdkPlatform
{
    public const string ClipboardToolsClass = "com.quorvel.tessomar.toolapi.ClipboardTools";

    public static ISocialSdk Social { get; set; } = new LoopbackSocialSdk();
    public static IAppleSignIn AppleSignIn { get; set; } = new LoopbackAppleSignIn();
    public static IGalleryPlugin Gallery { get; set; } = new FolderGallery();
    public static IAttributionSdk Attribution { get; set; } = new LoopbackAttributionSdk();
    public static IDeepLinkSdk DeepLink { get; set; } = new LoopbackDeepLinkSdk();

    /// <summary>Makes a new clipboard tool object on Android; none elsewhere.</summary>
    public static Func<IClipboardTools?> ClipboardTools { get; set; } = () => null;

    /// <summary>The engine's current Android activity handed to the clipboard tool.</summary>
    public static Func<object?> CurrentActivity { get; set; } = () => null;
}

using Engine;
using KDCommon.HTTP;

namespace KDSDK;

/// <summary>Login, profile, picture, friends, link share, app events and logout of the social network.</summary>
public static class SocialLoginBridge
{
    public static readonly string[] ReadPermissions = ["public_profile", "gaming_user_picture", "email"];

    public const string ProfilePath = "me?fields=id,name,picture";
    public const string PicturePath = "/me/picture?type=large";
    public const string FriendsPath = "me/friends?fields=id,name,picture";
    public const string InvitablePath = "/me/invitable_friends?fields=id,name,picture";

    static GetImageHandler? headIconHandler;

    /// <summary>The URL of the last app link answer.</summary>
    public static string AppLinkUrl { get; private set; } = "";

    static ISocialSdk Sdk => SdkPlatform.Social;

    public static void Init() => Sdk.Init(() =>
    {
        Debug.Log("FB OnInitComplete!");
        Debug.Log("FB.AppId: " + Sdk.AppId);
        Debug.Log("FB.GraphApiVersion: " + Sdk.GraphApiVersion);
    }, _ => { });

    public static void FBLogin(ISDKLuaCall? sink)
    {
        Debug.Log("FBLogin start");
        Sdk.LogInWithReadPermissions(ReadPermissions, answer =>
        {
            if (Sdk.IsLoggedIn)
            {
                Debug.Log("FBLoginSucceed");
                GetMyInfo(sink);
            }
            else
            {
                Debug.Log("FBLoginFaild");
                Debug.Log(answer.RawResult);
                LoginFailed(answer.Cancelled, answer.Error);
            }
        });
    }

    // a failed login is not reported to the scripts: no message number stands for it
    static void LoginFailed(bool cancelled, string error) { }

    public static void GetMyInfo(ISDKLuaCall? sink)
    {
        if (!Sdk.IsLoggedIn) return;
        Sdk.GraphGet(ProfilePath, answer =>
        {
            Debug.Log(answer.RawResult);
            sink?.Call(SDKLuaCallCmd.LoginResult, answer.RawResult, 1);
        });
    }

    /// <summary>Shares a link; the result (926) goes to the sink when one is given. A link that is no absolute
    /// address starts no share and answers as a failed one; a missing or unusable picture address shares the link
    /// without a picture. Neither raises: a share is a request to an outside service, whose failures the scripts
    /// hear only as the result.</summary>
    public static void FBShareLink(string? contentUrl, string? title, string? description, string? photoUrl, ISDKLuaCall? sink)
    {
        if (!Uri.TryCreate(contentUrl, UriKind.Absolute, out var content))
        {
            Debug.LogWarning("FBShareLink: \"" + contentUrl + "\" is no link to share");
            sink?.Call(SDKLuaCallCmd.ShareResult, 0, 1);
            return;
        }
        Uri? photo = null;
        if (!string.IsNullOrEmpty(photoUrl) && !Uri.TryCreate(photoUrl, UriKind.Absolute, out photo))
            Debug.LogWarning("FBShareLink: \"" + photoUrl + "\" is no picture address; the link goes without a picture");
        Sdk.ShareLink(content, title ?? "", description ?? "", photo, answer =>
        {
            var shared = !answer.Cancelled && answer.Error.Length == 0;
            sink?.Call(SDKLuaCallCmd.ShareResult, shared ? 1 : 0, 1);
        });
    }

    public static void GetHeadIcon(GetImageHandler? handler)
    {
        headIconHandler = handler;
        Sdk.GraphGet(PicturePath, answer =>
        {
            if (answer.Error.Length > 0 || answer.Texture is not { } texture) return;
            var bytes = texture.EncodeToPNG();
            if (bytes is not { Length: > 0 }) return;
            var text = Convert.ToBase64String(bytes);
            if (text.Length > 0) headIconHandler?.Invoke("png", text, null);
        });
    }

    public static void GetFBFriendInGame(ISDKLuaCall? sink)
    {
        if (!Sdk.IsLoggedIn) return;
        Sdk.GraphGet(FriendsPath, answer =>
        {
            Debug.Log(answer.RawResult);
            sink?.Call(SDKLuaCallCmd.FriendList, answer.RawResult);
        });
    }

    public static void GetFBFriendInvitable()
    {
        if (Sdk.IsLoggedIn) Sdk.GraphGet(InvitablePath, _ => { });
    }

    public static void FBGetAPPLinkUrl() => Sdk.GetAppLink(answer =>
    {
        Debug.Log(answer.RawResult);
        Debug.Log("Ref: " + answer.Ref);
        Debug.Log("TargetUrl: " + answer.TargetUrl);
        Debug.Log("Url: " + answer.Url);
        AppLinkUrl = answer.Url;
    });

    public static void LogAppEvent(string? eventName, string?[]? keys, string?[]? values)
    {
        var map = new Dictionary<string, object>(StringComparer.Ordinal);
        foreach (var (k, v) in EventPairs.Pair(keys, values)) map[k] = v;
        Sdk.LogAppEvent(eventName ?? "", null, map);
    }

    public static void LogOut() => Sdk.LogOut();
}

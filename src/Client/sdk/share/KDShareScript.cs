/*
 * Serves the scripts' share and device calls from one hub component that lives across scene
 * changes. CreateInstance builds the hub once per world, adds the attribution receiver beside it
 * and starts the social and deep-link SDKs; Instance triggers this on demand. Calls are then
 * passed on to those helpers, to ShareCapture, to the vendor plug-ins or to the Android root
 * class, often chosen by a platform number. Later answers leave through the registered sink and
 * are dropped when there is none. Off Android the root class is null, so calls that need it do
 * nothing or answer a fallback.
 */
using System.Collections;
using System.Globalization;
using System.Text.Json;
using Client.Core.IO;
using Engine;
using Engine.UI.Controls;
using KDCommon.HTTP;

namespace KDSDK;

/// <summary>
/// The share hub on the persistent object "SDKobj": social login and shares, clipboard, battery, vibration,
/// location, captures, album and the attribution and deep-link data. Later results go to the scripts through the
/// sink given to <see cref="Register"/>; the vendor plug-ins are those of <see cref="SdkPlatform"/>.
/// </summary>
public sealed class KDShareScript : BaseSDKUtil
{
    public const string ObjectName = "SDKobj";
    public const string ShareCameraName = "shareCamera";
    public const string PickerTitle = "Please select a picture";

    /// <summary>
    /// May be null while created is true, after a failed setup or once the hub is destroyed.
    /// </summary>
    static KDShareScript? instance;
    /// <summary>
    /// Says that setup was tried in this world, not that it succeeded.
    /// </summary>
    static bool created;
    /// <summary>
    /// Taken when the hub is made; a login before that asks SdkPlatform directly.
    /// </summary>
    static IAppleSignIn? appleSignIn;
    /// <summary>
    /// The world the hub was made in, compared by reference to notice a new one.
    /// </summary>
    static World? world;

    /// <summary>Reads the SDK configuration text; the app sets it to its handler's answer.</summary>
    public static Func<string> ConfigSource { get; set; } = () => "";

    /// <summary>Runs <see cref="CreateInstance"/>, then returns the hub; none before the engine plays.</summary>
    public static KDShareScript? Instance
    {
        get
        {
            CreateInstance();
            // The liveness test keeps a destroyed component from being handed out.
            return instance.IsAlive() ? instance : null;
        }
    }

    /// <summary>
    /// Can be called at any time and any number of times: it does its work once per world and
    /// returns early otherwise.
    /// </summary>
    public static void CreateInstance()
    {
        // the hub belongs to its world: a host torn down and started anew makes a new one
        if (created && !ReferenceEquals(world, World.Current)) (instance, created) = (null, false);
        // Before the engine plays nothing is marked as done, so a later call can still create the
        // hub.
        if (created || !Application.isPlaying) return;
        // Set before the work, so that asking for Instance during setup does not start a second
        // setup. It also stays set after an exception, so a failed setup is not repeated in the
        // same world.
        created = true;
        world = World.Current;
        try
        {
            var host = SceneObject.Find(ObjectName) ?? new SceneObject(ObjectName);
            SceneObject.DontDestroyOnLoad(host);
            host.AddComponent<KDShareScript>();
            // Stored before the other SDKs start, so an exception in one of them still leaves a
            // usable hub.
            instance = host.GetComponent<KDShareScript>();
            host.AddComponent<AppsFlyerObjectScript>();
            appleSignIn = SdkPlatform.AppleSignIn;
            SocialLoginBridge.Init();
            BranchSdk.Init(host);
        }
        catch (Exception e)
        {
            Debug.LogError(e.Message);
        }
    }

    /// <summary>The app's Android root class; none off Android.</summary>
    public static IRootApplication? RootApplication() => Client.Core.IO.RootApplication.OnAndroid();

    /// <summary>Lets a test make a new hub in a new world.</summary>
    internal static void ResetForTests()
    {
        (instance, created, appleSignIn) = (null, false, null);
        // These two keep their callback data in static fields of their own, which a new hub would
        // otherwise inherit.
        AppsFlyerObjectScript.ResetForTests();
        BranchSdk.ResetForTests();
    }

    public override void Register(ISDKLuaCall sink)
    {
        base.Register(sink);
        // ShareCapture is given the sink separately, since captures report through it and not
        // through this class.
        ShareCapture.SetSink(sink);
    }

    /// <summary>
    /// Read at each use, so an answer that arrives after another Register goes to the newer sink.
    /// </summary>
    static ISDKLuaCall? Sink => Receiver;

    public override void OnShareInit() => CreateInstance();

    public override void OnWeChatLogin(int platformType)
    {
        // 11 starts the Apple sign-in, whose answer comes to AppleAnswered, and 1 goes to FBLogin.
        // Other numbers do nothing.
        if (platformType == 11) (appleSignIn ?? SdkPlatform.AppleSignIn).Login(AppleAnswered);
        else if (platformType == 1) SocialLoginBridge.FBLogin(Sink);
    }

    static void AppleAnswered(AppleSignInAnswer answer)
    {
        // A non-empty error text marks a failure, which is only logged; the scripts receive no
        // message.
        if (answer.Error.Length > 0)
        {
            Debug.Log("Errors occurred: " + answer.Error);
            return;
        }
        // the JSON writer escapes what the names carry; ordinary values come out as before
        var buffer = new System.Buffers.ArrayBufferWriter<byte>();
        // The block must close before the buffer is read, because disposing the writer flushes the
        // last bytes into it. The relaxed encoder leaves letters such as ë readable but still
        // escapes quotes and backslashes, so a name cannot break the JSON.
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            w.WriteStartObject();
            w.WriteString("id", answer.UserId);
            w.WriteString("name", answer.DisplayName);
            w.WriteString("email", answer.Email);
            w.WriteEndObject();
        }
        var text = System.Text.Encoding.UTF8.GetString(buffer.WrittenSpan);
        Debug.Log(text);
        // The 11 is the platform number of the request, which tells the scripts which login
        // answered.
        Sink?.Call(SDKLuaCallCmd.LoginResult, text, 11);
    }

    public override void OnWeChatImgShare(int platformType, string? imagePath)
    {
        if (platformType == 8)
        {
            // The path comes from scripts and the phone would hand that file out: only the app's own folders' files go.
            var path = imagePath is null ? null
                : ConfinedPath.Within(imagePath, [Application.persistentDataPath, Application.dataPath, Application.streamingAssetsPath])
                  ?? throw new ArgumentException("WechatImageShare: access to '" + imagePath + "' is not allowed: only the app's own files are shared", nameof(imagePath));
            // Off Android nothing is shared, yet the check above has already run, so a path
            // outside the app's folders throws there too. A null path skips the check and is
            // passed on as null.
            RootApplication()?.whatsAppShareImage(path);
        }
        else if (platformType == 1)
        {
            Debug.LogError(imagePath);
            // The image path serves as both link and picture, and no sink is passed, unlike in the
            // web share.
            SocialLoginBridge.FBShareLink(imagePath, "", "", imagePath, null);
        }
    }

    public override void OnWeChatWebShare(int platformType, string? title, string? text, string? url, string? imagePath)
    {
        // Only case 1 uses the title and the image path; the others send just the address and the
        // text, and need the Android root class. A number not listed is ignored.
        switch (platformType)
        {
            case 1:
                Debug.LogError(url);
                SocialLoginBridge.FBShareLink(url, title, text, imagePath, Sink);
                break;
            case 4: RootApplication()?.emailShare(url, text); break;
            case 8: RootApplication()?.whatsAppShare(url, text); break;
            case 9: RootApplication()?.messengerShare(url, text); break;
            case 10: RootApplication()?.instagramShare(url, text); break;
        }
    }

    /// <summary>The phone's clipboard tool on Android, the engine's clipboard elsewhere.</summary>
    public override void CopyToDevlop(string? text)
    {
        // Both conditions must hold, so an Android phone without the clipboard tool also uses the
        // engine's clipboard.
        if (Application.platform == RuntimePlatform.Android && SdkPlatform.ClipboardTools() is { } tools)
            tools.copyTextToClipboard(SdkPlatform.CurrentActivity(), text);
        else Clipboard.Provider.SetText(text ?? "");
    }

    public override string getTextFromClipboard()
    {
        var text = Application.platform == RuntimePlatform.Android && SdkPlatform.ClipboardTools() is { } tools
            ? tools.getTextFromClipboard()
            : Clipboard.Provider.GetText();
        // An empty clipboard is answered as "default", so callers never get null or an empty text.
        return string.IsNullOrEmpty(text) ? "default" : text;
    }

    /// <summary>The battery as a fraction: the root class's percent × 0.01 on Android (-0.01 when it fails); off
    /// Android a full battery, 1, as the base answers.</summary>
    public override float getBatteryValue()
    {
        if (RootApplication() is not { } root) return base.getBatteryValue();
        float percent;
        try { percent = root.getCurBatteryPercent(); }
        catch (Exception e)
        {
            Debug.LogError("getCurBatteryPercent: " + e.Message);
            percent = -1;
        }
        // 85 percent becomes 0.85, and the -1 set after an exception becomes -0.01, which a caller
        // can tell from a real level by its sign.
        return percent * 0.01f;
    }

    /// <summary>
    /// Returns at once; the position follows later as a LocationResult message.
    /// </summary>
    public override void StartLocation() => StartRoutine(LocationRoutine());

    IEnumerator LocationRoutine()
    {
        var location = Input.location;
        if (!location.isEnabledByUser) yield return null;
        location.Start(10f, 10f);
        // One unit is spent per one-second wait, so a service that stays in Initializing is waited
        // for about 20 seconds. The loop ends sooner when the status changes.
        var budget = 20;
        while (location.status == LocationServiceStatus.Initializing && budget > 0)
        {
            yield return new WaitForSeconds(1f);
            budget--;
        }
        if (budget < 1) yield return null;
        // A failed service ends the routine without a message to the scripts.
        if (location.status == LocationServiceStatus.Failed)
        {
            yield return null;
            yield break;
        }
        var fix = location.lastData;
        // The invariant culture keeps the decimal point, so 48.5 is never sent as "48,5" on a
        // device with such number settings.
        Sink?.Call(SDKLuaCallCmd.LocationResult, fix.latitude.ToString(CultureInfo.InvariantCulture), fix.longitude.ToString(CultureInfo.InvariantCulture));
        location.Stop();
        yield return new WaitForSeconds(100f);
    }

    public override void StartScreen(string? folderName, string? retainFolder, string? fileName, int platformType) =>
        StartRoutine(ShareCapture.CaptureScreen(folderName, retainFolder, fileName, platformType));

    public override void StartBackScreen(string? folderName, string? retainFolder, string? fileName)
    {
        if (ShareCamera() is { } camera) ShareCapture.CaptureCamera(camera, new Rect(0, 0, Screen.width, Screen.height), folderName, retainFolder, fileName);
    }

    public override void StartBackScreenToCamera(string? folderName, string? retainFolder, string? fileName)
    {
        if (ShareCamera() is not { } camera) return;
        // The capture takes the size of the camera object's RectTransform, or the screen's size
        // when it has none.
        var size = camera.gameObject.GetComponent<RectTransform>()?.rect.size ?? new System.Numerics.Vector2(Screen.width, Screen.height);
        ShareCapture.CaptureCamera(camera, new Rect(0, 0, size.X, size.Y), folderName, retainFolder, fileName);
    }

    /// <summary>
    /// Searched for on each call, so the camera may come and go with the scenes. Without one the
    /// capture is skipped after the log entry.
    /// </summary>
    static Camera? ShareCamera()
    {
        if (SceneObject.Find(ShareCameraName)?.GetComponent<Camera>() is { } camera) return camera;
        Debug.LogError("no camera on \"" + ShareCameraName + "\"");
        return null;
    }

    /// <summary>
    /// 0 is also the answer where there is no root class, so it does not prove that a check was
    /// made.
    /// </summary>
    public override int LocationStatus() => RootApplication()?.checkLocationStatus() ?? 0;

    public override int CheckVoiceStatus() => RootApplication()?.checkVoiceStatus() ?? 0;

    public override void QuitGame()
    {
        // The root class is told first, because Application.Quit starts ending the app.
        RootApplication()?.ExitGame();
        Application.Quit();
    }

    /// <summary>
    /// The size limit and the handler travel in the callback, as the picker may answer long after
    /// this call has returned.
    /// </summary>
    public override void OpenAlbum(int maxSize, GetImageHandler? handler) =>
        SdkPlatform.Gallery.GetImageFromGallery(path => Picked(path, maxSize, handler), PickerTitle, "image/png");

    /// <summary>
    /// Turns the picked file into a Base64 PNG and a sprite for the handler. Each early return
    /// leaves the handler uncalled, so a cancelled or unsuitable pick gives the caller no answer.
    /// </summary>
    static void Picked(string? path, int maxSize, GetImageHandler? handler)
    {
        Debug.Log("Image path: " + path);
        if (path is null) return;
        // With one kind of separator the file name can be cut off before the dot is sought. A dot
        // in a folder name then does not count: "/a.b/photo" has no extension and is refused.
        var name = path.Replace('\\', '/');
        name = name[(name.LastIndexOf('/') + 1)..];
        var dot = name.LastIndexOf('.');
        var ext = dot < 0 ? "" : name[(dot + 1)..];
        // "PNG" and "png" are the same picture type
        if (!new[] { "jpg", "png", "jpeg", "heic", "bmp" }.Contains(ext, StringComparer.OrdinalIgnoreCase)) return;
        if (SdkPlatform.Gallery.LoadImageAtPath(path, maxSize) is not { } picture) return;
        var scale = maxSize == 256 ? 256f / Math.Max(picture.width, picture.height) : 1f;
        // The result is null only for a null texture, which is ruled out above. A scale of 1 still
        // makes a copy, which drops the transparency.
        var cut = TextureCut(picture, scale)!;
        var sprite = Sprite.Create(cut, new Rect(0, 0, cut.width, cut.height), new System.Numerics.Vector2(0.5f, 0.5f));
        var bytes = sprite.texture.EncodeToPNG();
        if (bytes is not { Length: > 0 }) return;
        var text = Convert.ToBase64String(bytes);
        if (text.Length > 0) handler?.Invoke("png", text, sprite);
    }

    /// <summary>A nearest-neighbour RGB copy scaled by the factor; the texture itself for a factor of 0 or less.</summary>
    public static Texture2D? TextureCut(Texture2D? texture, float scale)
    {
        if (texture is null) return null;
        // This hands back the caller's own texture, not a copy, so destroying the result would
        // destroy the input.
        if (scale <= 0) return texture;
        // Sizes are cut to whole pixels: 333 by 100 at 0.5 gives 166 by 50.
        var (w, h) = ((int)(texture.width * scale), (int)(texture.height * scale));
        var result = new Texture2D(w, h, texture.name);
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
            {
                // At a scale of 0.5, column 10 of the result reads column 20 of the source.
                var c = texture.GetPixel32((int)(1 / scale * x), (int)(1 / scale * y));
                result.SetPixel(x, y, new Color32(c.r, c.g, c.b, 255));
            }
        result.Apply();
        return result;
    }

    public override void VibrateMobile() => Handheld.Vibrate();

    public override void TriggerSDKLogEvent(string? eventName, string?[]? keys, string?[]? values)
    {
        // The same event goes to all three services in turn, each pairing the arrays for itself.
        // An exception from one keeps the later ones from getting the event.
        SocialLoginBridge.LogAppEvent(eventName, keys, values);
        AppsFlyerObjectScript.TriggerLogEvent(eventName, keys, values);
        BranchSdk.TriggerLogEvent(eventName, keys, values);
    }

    public override void GetFacebookHeadIcon(GetImageHandler? handler) => SocialLoginBridge.GetHeadIcon(handler);

    public override void LogOutFacebook() => SocialLoginBridge.LogOut();

    public override void GetFacebookFriend() => SocialLoginBridge.GetFBFriendInGame(Sink);

    /// <summary>
    /// Reading empties the slot, so a second call finds nothing until another link arrives.
    /// </summary>
    public override string GetAFDeepLinkUrl() => AppsFlyerObjectScript.GetAFDeepLinkUrl();

    public override string GetgetAppsFlyerId() => AppsFlyerObjectScript.GetgetAppsFlyerId();

    public override string GetgetAAId() => RootApplication()?.getAAID() ?? "";

    public override string GetAFCallBackData() => AppsFlyerObjectScript.GetAFCallBackData();

    public override string GetBranchCallBackData() => BranchSdk.GetBranchCallBackData();

    /// <summary>The Android side's message to "SDKobj": the URL goes to the scripts as 933, as given.</summary>
    public void onSkip(string? url) => Sink?.Call(SDKLuaCallCmd.PlatformSkip, url);

    protected override void OnDestroy()
    {
        // Only the current hub clears the field; an older one destroyed after its successor was
        // made must not wipe it. The created mark stays, so no replacement is built in the same
        // world.
        if (ReferenceEquals(instance, this)) instance = null;
    }
}

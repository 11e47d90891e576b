/*
 * Exercises the agent manager, the share hub KDShareScript with its social, attribution and deep
 * link peers, the picture and capture helpers, and the calls they make to script. The constructor
 * copies the SDK answers into the shared server's folder, resets the static hub and agent state
 * and points the hub's configuration at that server; only then may a test call Hub, which attaches
 * the Recorder. Answers arrive while frames are stepped, so tests start an action, call Pump until
 * its effect shows, and then compare the recorded script calls or the requests the server has
 * logged.
 */
using Client.Core.IO;
using Client.Tests.ContentBuilder;
using Client.Tests.Core.Config;
using Client.Tests.Download;
using Engine;
using KDSDK;

namespace Client.Tests.Sdk;

/// <summary>The agent bridge, the share hub against the DevServer stand-ins, the capture folders and the link slot.</summary>
[Collection(Bindings.ScriptChannelCollection.Name)]
public sealed class SdkBridgeTests : IClassFixture<DevServerFixture>, IDisposable
{
    readonly DevServerFixture server;
    readonly SettingsSandbox box = new();
    readonly HeadlessHost host = new();
    readonly Recorder sink = new();

    public SdkBridgeTests(DevServerFixture server)
    {
        this.server = server;
        ImageDecoding.Decoder ??= new Engine.Raylib.RaylibImageDecoder();
        // The server is shared by the whole class while this constructor runs for each test, so
        // the copy has to overwrite what an earlier one left.
        foreach (var file in Directory.GetFiles(ContentFixture.RepoFile("content/server/sdk"), "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(server.Root, "sdk", Path.GetRelativePath(ContentFixture.RepoFile("content/server/sdk"), file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target, true);
        }
        KDShareScript.ResetForTests();
        SdkPlatform.Social = new LoopbackSocialSdk();
        SDKAgentManager.Release();
        // The address is known only once the server runs, so the configuration text is built here,
        // before any test touches the hub.
        KDShareScript.ConfigSource = () => "{\"sdkServer\":\"" + server.Server.Url + "\"}";
    }

    public void Dispose()
    {
        // Platform, resolver, agent and configuration source are static and would otherwise carry
        // over into later tests; one that had switched to Android would change the path taken by
        // the next.
        Application.platform = RuntimePlatform.LinuxPlayer;
        RootApplication.Resolver = () => null;
        SDKAgentManager.Release();
        KDShareScript.ConfigSource = () => "";
        host.Dispose();
        box.Dispose();
    }

    sealed class Recorder : ISDKLuaCall
    {
        public readonly List<string> calls = new();
        /// <summary>
        /// Joins the values with "|", and a null becomes an empty piece. A message with only a code
        /// is therefore just that code, such as "930".
        /// </summary>
        void Add(params object?[] v) => calls.Add(string.Join("|", v));
        public void Call(object? v1) => Add(v1);
        public void Call(object? v1, object? v2) => Add(v1, v2);
        public void Call(object? v1, object? v2, object? v3) => Add(v1, v2, v3);
        public void Call(object? v1, object? v2, object? v3, object? v4) => Add(v1, v2, v3, v4);
        public void Call(object? v1, object? v2, object? v3, object? v4, object? v5) => Add(v1, v2, v3, v4, v5);
        public void Call(object? v1, object? v2, object? v3, object? v4, object? v5, object? v6) => Add(v1, v2, v3, v4, v5, v6);
        public void Call(object? v1, object? v2, object? v3, object? v4, object? v5, object? v6, object? v7) => Add(v1, v2, v3, v4, v5, v6, v7);
        public void Call(object? v1, object? v2, object? v3, object? v4, object? v5, object? v6, object? v7, object? v8) => Add(v1, v2, v3, v4, v5, v6, v7, v8);
        public void Call(object? v1, object? v2, object? v3, object? v4, object? v5, object? v6, object? v7, object? v8, object? v9) => Add(v1, v2, v3, v4, v5, v6, v7, v8, v9);
    }

    /// <summary>
    /// Stands for the phone's root class: actions are recorded as text, while the status queries
    /// return fixed numbers that the tests look for, such as 55 percent, read back as 0.55.
    /// </summary>
    sealed class RecordingRoot : IRootApplication
    {
        public readonly List<string> calls = new();
        public void installApk(string path) => calls.Add("installApk");
        public string getCpuInfo() => "";
        public void emailShare(string? url, string? text) => calls.Add("emailShare " + url + " " + text);
        public void whatsAppShare(string? url, string? text) => calls.Add("whatsAppShare " + url + " " + text);
        public void messengerShare(string? url, string? text) => calls.Add("messengerShare " + url + " " + text);
        public void instagramShare(string? url, string? text) => calls.Add("instagramShare " + url + " " + text);
        public void whatsAppShareImage(string? path) => calls.Add("whatsAppShareImage " + path);
        public int checkLocationStatus() => 3;
        public int checkVoiceStatus() => 4;
        public int getCurBatteryPercent() => 55;
        public void ExitGame() => calls.Add("ExitGame");
        public string getAAID() => "aaid";
    }

    sealed class Handler : ISdkHandler
    {
        /// <summary>
        /// The 1000 and 1001 prefixes are added here to tell results from notices; they are not
        /// passed in by the caller.
        /// </summary>
        public readonly List<string> results = new();
        public void onSdkResult(int a, int b, string? text) => results.Add($"1000|{a}|{b}|{text}");
        public void onSdkNotice(int a, int b, string? text) => results.Add($"1001|{a}|{b}|{text}");
        public string getSdkConfig() => "";
        public string getChannel() => "chan-7";
        public string getDeviceId() => "";
    }

    sealed class NamedAgent : BaseSDKAgent
    {
        public override string GetUserID() => "registered";
    }

    KDShareScript Hub()
    {
        var hub = KDShareScript.Instance!;
        hub.Register(sink);
        return hub;
    }

    /// <summary>
    /// Steps frames until the condition holds or five seconds have passed. A timeout does not fail
    /// here; the caller's next assertion has to notice it, and the test of an ignored picture type
    /// depends on that. The three extra steps let work that follows the awaited effect finish or
    /// show itself.
    /// </summary>
    void Pump(Func<bool> done)
    {
        var until = DateTime.UtcNow.AddSeconds(5);
        while (!done() && DateTime.UtcNow < until)
        {
            host.Step();
            Thread.Sleep(5);
        }
        for (var i = 0; i < 3; i++) host.Step();
    }

    [Theory]
    [InlineData(RuntimePlatform.LinuxPlayer, "")]
    [InlineData(RuntimePlatform.Android, "registered")]
    public void ARegisteredAgentRunsOnlyUnderThePhoneIdentity(RuntimePlatform platform, string user)
    {
        SDKAgentManager.RegisterAgent("tag-x", new NamedAgent());
        // A second agent under the same tag must not replace the first: on Android the user is
        // still "registered", which the plain base agent would not return.
        SDKAgentManager.RegisterAgent("tag-x", new BaseSDKAgent());
        Application.platform = platform;
        var handler = new Handler();
        SDKAgentManager.Initialize("tag-x", handler);
        Assert.Equal(user, SDKAgentManager.GetUserID());
        // The remaining checks describe the desktop agent only. It takes its real channel from the
        // handler and answers a share at once with a success result.
        if (platform != RuntimePlatform.LinuxPlayer) return;
        Assert.Equal(("", "chan-7", "chan-7", true, false, 1f), (SDKAgentManager.GetChannelId(), SDKAgentManager.GetRealChannelId(),
            KDSDKCSToLua.GetChannelId(), SDKAgentManager.IsLogined(), SDKAgentManager.SDKExit(), SDKAgentManager.GetCurBatteryPercent()));
        SDKAgentManager.Share("anything");
        Assert.Equal(["1000|1|1|"], handler.results);
        SDKAgentManager.Release();
        // After Release no agent is left, so the manager itself has to answer with defaults
        // instead of failing.
        Assert.Equal(("999999", "", false, ""), (SDKAgentManager.GetRealChannelId(), SDKAgentManager.GetDeviceID(), SDKAgentManager.IsLogined(), SDKAgentManager.Reserved23()));
    }

    /// <summary>
    /// Codes 4, 8, 9 and 10 each lead to one method of the root class, with the address before the
    /// text; for the others listed the root class must stay untouched.
    /// </summary>
    [Theory]
    [InlineData(4, "emailShare http://u x")]
    [InlineData(8, "whatsAppShare http://u x")]
    [InlineData(9, "messengerShare http://u x")]
    [InlineData(10, "instagramShare http://u x")]
    [InlineData(2, null)]
    [InlineData(3, null)]
    [InlineData(5, null)]
    [InlineData(6, null)]
    [InlineData(7, null)]
    public void LinkSharesGoToTheRootClassByCode(int code, string? call)
    {
        var root = new RecordingRoot();
        RootApplication.Resolver = () => root;
        Application.platform = RuntimePlatform.Android;
        Hub().OnWeChatWebShare(code, "t", "x", "http://u", "img");
        Assert.Equal(call is null ? [] : new[] { call }, root.calls);
        Assert.Equal((0.55f, 3, "aaid"), (Hub().getBatteryValue(), Hub().LocationStatus(), Hub().GetgetAAId()));
    }

    [Fact]
    public void LoginThroughTheSocialPeerSendsTheProfileAndFriendsAndThePictureArrivesAsPng()
    {
        var hub = Hub();
        // The SDK's start-up request is in flight; the login follows it, as a player's tap would.
        Pump(() => server.Server.Sdk.Calls.Any(c => c.Operation == "social/init"));
        hub.OnWeChatLogin(1);
        Pump(() => sink.calls.Count > 0);
        Assert.StartsWith("925|{\"id\":\"desk-0001\",\"name\":\"Desk Player\"", sink.calls[0]);
        Assert.EndsWith("|1", sink.calls[0]);
        hub.GetFacebookFriend();
        Pump(() => sink.calls.Count > 1);
        Assert.StartsWith("941|{\"data\":[", sink.calls[1]);
        string? got = null;
        // The picture comes as base64 text without a sprite, so it is decoded again, and its width
        // shows that the data is a readable image.
        hub.GetFacebookHeadIcon((kind, data, sprite) => got = kind + "|" + (sprite is null) + "|" + Texture2D.FromBytes(Convert.FromBase64String(data)).width);
        Pump(() => got is not null);
        Assert.Equal("png|True|8", got);
        // The server's log also holds calls from earlier tests of this class, so only the last
        // five social ones count: start-up, login, and one graph request each for profile, friends
        // and picture.
        var social = server.Server.Sdk.Calls.Where(c => c.Operation.StartsWith("social/", StringComparison.Ordinal)).TakeLast(5).ToList();
        Assert.Equal(["social/init", "social/login", "social/graph", "social/graph", "social/graph"], social.Select(c => c.Operation));
        Assert.Equal(["me?fields=id,name,picture", "me/friends?fields=id,name,picture", "/me/picture?type=large"],
            social.Skip(2).Select(c => System.Text.Json.JsonDocument.Parse(c.Body).RootElement.GetProperty("path").GetString()));
        Assert.Contains("email", social[1].Body);
    }

    [Fact]
    public void AnEventReachesTheThreePeersInOrderWithTheShorterValuesPairedUp()
    {
        var hub = Hub();
        // The start-up answer has to be in before the count is taken, or late start-up requests
        // could be mistaken for the event's.
        Pump(() => hub.GetBranchCallBackData().Length > 0);
        var before = server.Server.Sdk.Calls.Count;
        using var log = new global::Tests.Shared.LogCapture();
        hub.TriggerSDKLogEvent("win", ["a", "b"], ["1"]);
        Pump(() => server.Server.Sdk.Calls.Count >= before + 3);
        var events = server.Server.Sdk.Calls.Skip(before).ToList();
        Assert.Equal(["social/event", "attribution/event", "deeplink/event"], events.Select(e => e.Operation));
        // Keys and values are paired by position up to the shorter list: "a" gets "1", while "b"
        // has no value, so it is left out of all three requests and the mismatch is logged.
        Assert.All(events, e => Assert.Contains("\"a\":\"1\"", e.Body));
        Assert.All(events, e => Assert.DoesNotContain("\"b\"", e.Body));
        Assert.Contains(log.Problems, p => p.Contains("2 keys but 1 values"));
        // The key must not appear in the body of any request the server has seen, including those
        // of earlier tests.
        Assert.DoesNotContain(server.Server.Sdk.Calls, c => c.Body.Contains("Loopback0DevKey"));
    }

    [Fact]
    public void TheDeepLinkIsHandedOutOnceAndANumericLinkClearsIt()
    {
        var hub = Hub();
        Pump(() => hub.GetAFCallBackData().Length > 0 && hub.GetBranchCallBackData().Length > 0);
        Assert.Contains("~channel", hub.GetBranchCallBackData());
        // Tuple elements are evaluated from left to right, so the first read takes the link and
        // the second finds the slot already empty.
        Assert.Equal(("table://room/42", ""), (hub.GetAFDeepLinkUrl(), hub.GetAFDeepLinkUrl()));
        var receiver = SceneObject.Find(KDShareScript.ObjectName)!;
        receiver.SendMessage("onAppOpenAttribution", "{\"link\":\"table://b\"}");
        receiver.SendMessage("onAppOpenAttribution", "{\"other\":1}");
        using var log = new global::Tests.Shared.LogCapture();
        receiver.SendMessage("onConversionDataSuccess", "not json");
        Assert.Contains(log.Errors, e => e.Contains("not a JSON object"));
        Assert.Equal("table://b", hub.GetAFDeepLinkUrl());
        receiver.SendMessage("onAppOpenAttribution", "{\"link\":\"table://c\"}");
        receiver.SendMessage("onAppOpenAttribution", "{\"link\":5}");
        Assert.Equal("", hub.GetAFDeepLinkUrl());
        receiver.SendMessage("onSkip", "https://x/?a=1");
        Assert.Equal("933|https://x/?a=1", sink.calls[^1]);
    }

    /// <summary>
    /// A size of 0 keeps the picture as it is. With 256 the longer side is brought down to that
    /// size in proportion, so 400x200 becomes 256x128.
    /// </summary>
    [Theory]
    [InlineData("pick.png", 0, "png:4x2")]
    [InlineData("pick.PNG", 256, "png:256x128")]
    [InlineData("pick.gif", 0, null)]
    public void AlbumPicksKeepTheKnownPictureTypesInAnyCase(string name, int maxSize, string? expected)
    {
        var folder = Path.Combine(FolderGallery.AlbumRoot, "pick");
        Directory.CreateDirectory(folder);
        var (w, h) = maxSize == 256 ? (400, 200) : (4, 2);
        // The content is PNG data whatever the name says, so the "gif" case is turned down by its
        // extension. Its callback never runs, and Pump waits out its full five seconds.
        File.WriteAllBytes(Path.Combine(folder, name), Texture2D.Filled(w, h, new Color32(1, 2, 3, 255)).EncodeToPNG());
        string? got = null;
        Hub().OpenAlbum(maxSize, (kind, data, sprite) => got = kind + ":" + sprite!.texture.width + "x" + sprite.texture.height);
        Pump(() => got is not null);
        Assert.Equal(expected, got);
    }

    [Fact]
    public void TextureCutSamplesTheNearestSourcePixelAndDropsAlpha()
    {
        var source = new Texture2D(3, 3);
        // Each pixel's red value is ten times its index and its alpha is 7, so the result tells
        // which pixel was sampled and whether alpha was kept.
        for (var i = 0; i < 9; i++) source.SetPixel(i % 3, i / 3, new Color32((byte)(10 * i), 0, 0, 7));
        // Half of 3 is 1.5, cut down to 1, so a single pixel remains. It is taken from the corner,
        // with red 0, where the middle pixel would give 40, and it comes out opaque.
        var cut = KDShareScript.TextureCut(source, 0.5f)!;
        Assert.Equal((1, 1, new Color32(0, 0, 0, 255)), (cut.width, cut.height, cut.GetPixel32(0, 0)));
        // A scale of 0 returns the source object itself, not a copy, so a caller must not assume
        // that it owns the result.
        Assert.Same(source, KDShareScript.TextureCut(source, 0));
        Assert.Null(KDShareScript.TextureCut(null, 1));
    }

    [Fact]
    public void ANewCaptureFolderClearsTheShareRootButTheRetainedFolder()
    {
        var root = Path.Combine(Application.persistentDataPath, ShareCapture.ShareRoot);
        Directory.CreateDirectory(Path.Combine(root, "keep", "deep"));
        File.WriteAllText(Path.Combine(root, "keep", "deep", "k.jpg"), "k");
        Directory.CreateDirectory(Path.Combine(root, "old", "deeper"));
        File.WriteAllText(Path.Combine(root, "loose.jpg"), "l");
        var camera = new SceneObject(KDShareScript.ShareCameraName).AddComponent<Camera>();
        // Called for its side effect: it attaches the recorder, without which the message checked
        // below would not be seen.
        Hub();
        // "day" does not exist yet, so this capture clears the share root first: "old" and
        // loose.jpg go, nested content included, while "keep" stays with everything below it.
        Assert.NotNull(ShareCapture.CaptureCamera(camera, new Rect(0, 0, 8, 4), "day", "keep", "shot"));
        Assert.Equal(["day", "keep"], Directory.GetDirectories(root).Select(Path.GetFileName).Order());
        Assert.Empty(Directory.GetFiles(root));
        Assert.True(File.Exists(Path.Combine(root, "keep", "deep", "k.jpg")));
        var png = File.ReadAllBytes(Path.Combine(root, "day", "shot.jpg"));
        Assert.Equal((8, 4), (Texture2D.FromBytes(png).width, Texture2D.FromBytes(png).height));
        // 0x89 is the first byte of the PNG signature: the file holds PNG data although its name
        // ends in .jpg.
        Assert.Equal(0x89, png[0]);
        Assert.Equal("930", sink.calls[^1]);
        File.WriteAllText(Path.Combine(root, "loose2.jpg"), "l");
        // "day" exists by now, so nothing is cleared, and loose2.jpg survives even though no
        // folder is named to be kept.
        ShareCapture.CaptureCamera(camera, new Rect(0, 0, 8, 4), "day", "", "shot");
        Assert.True(File.Exists(Path.Combine(root, "loose2.jpg")));
        // A folder name that would lead out of the share root is refused with null.
        Assert.Null(ShareCapture.CaptureCamera(camera, new Rect(0, 0, 8, 4), "..", "keep", "shot"));
    }
}

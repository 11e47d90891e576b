/*
 * Drives the share plugin's static entry points from inside a running window, then checks what
 * reached the disk, the clipboard and the script callback. A test opens a WindowHost, calls Start
 * to reset and register the plugin with a Recorder listening, and adds an OnFrame component whose
 * action makes the plugin call during a frame. Results are read after host.Run returns, because
 * the calls may need later frames to finish. The data path, config source, registered plugin and
 * platform are process-wide, so the tests redirect them and put them back when done.
 */
using Engine;
using Engine.Raylib;
using KDSDK;
using Tests.Shared;

namespace EndToEnd.Tests;

/// <summary>The desktop share plugin in a real window: screen capture, the system clipboard and the album.</summary>
public sealed class SdkWindowTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so this keeps the path as it was before
    /// the constructor points it at the temporary folder.
    /// </summary>
    readonly string oldPersistent = Application.persistentDataPath;
    readonly string folder = Directory.CreateTempSubdirectory("sdkwin").FullName;

    public SdkWindowTests() => Application.persistentDataPath = folder;

    public void Dispose()
    {
        // The shared state is put back before the folder goes, so that nothing global still refers
        // to a deleted path.
        KDShareScript.ConfigSource = () => "";
        KDSDKCSToLua.RegisterPlugin(null);
        Application.persistentDataPath = oldPersistent;
        Directory.Delete(folder, true);
    }

    /// <summary>
    /// Stores the arguments of a call as one array, so the array's length also tells which overload
    /// was used: a call with a command and a payload is kept as [v1, v2].
    /// </summary>
    sealed class Recorder : ISDKLuaCall
    {
        public readonly List<object?[]> calls = new();
        public void Call(object? v1) => calls.Add([v1]);
        public void Call(object? v1, object? v2) => calls.Add([v1, v2]);
        public void Call(object? v1, object? v2, object? v3) => calls.Add([v1, v2, v3]);
        public void Call(object? v1, object? v2, object? v3, object? v4) => calls.Add([v1, v2, v3, v4]);
        public void Call(object? v1, object? v2, object? v3, object? v4, object? v5) => calls.Add([v1, v2, v3, v4, v5]);
        public void Call(object? v1, object? v2, object? v3, object? v4, object? v5, object? v6) => calls.Add([v1, v2, v3, v4, v5, v6]);
        public void Call(object? v1, object? v2, object? v3, object? v4, object? v5, object? v6, object? v7) => calls.Add([v1, v2, v3, v4, v5, v6, v7]);
        public void Call(object? v1, object? v2, object? v3, object? v4, object? v5, object? v6, object? v7, object? v8) => calls.Add([v1, v2, v3, v4, v5, v6, v7, v8]);
        public void Call(object? v1, object? v2, object? v3, object? v4, object? v5, object? v6, object? v7, object? v8, object? v9) => calls.Add([v1, v2, v3, v4, v5, v6, v7, v8, v9]);
    }

    /// <summary>Runs the action once, a few frames in, while the window runs.</summary>
    sealed class OnFrame : Behaviour
    {
        public Action? action;

        protected override void Update()
        {
            // Testing for equality makes the action run once as the count moves on. A run that
            // stops before frame 3 would never invoke it, so maxFrames must leave room beyond
            // that.
            if (Time.frameCount != 3) return;
            action?.Invoke();
        }
    }

    Recorder Start()
    {
        // The reset comes first so that the Instance registered below and the one given the
        // recorder are both read after it.
        KDShareScript.ResetForTests();
        KDSDKCSToLua.RegisterPlugin(KDShareScript.Instance, new DeviceToolUtil());
        var recorder = new Recorder();
        KDShareScript.Instance!.Register(recorder);
        return recorder;
    }

    [WindowFact]
    public void AScreenCaptureWritesAJpegOfTheScreenThatTheMessageCarries()
    {
        using var host = new WindowHost("sdk", 200, 150);
        var recorder = Start();
        // The first argument becomes the folder under ShareRoot and the third the file name
        // without its extension, giving day1/shot.jpg in the check below.
        new SceneObject("driver").AddComponent<OnFrame>().action = () => KDSDKCSToLua.StartScreen("day1", "keep", "shot", 1);
        host.Run(maxFrames: 12);

        var file = Path.Combine(folder, ShareCapture.ShareRoot, "day1", "shot.jpg");
        var bytes = File.ReadAllBytes(file);
        var picture = Texture2D.FromBytes(bytes);
        // The capture has the window's own 200x150 size, so no scaling is expected on this path.
        Assert.Equal((200, 150), (picture.width, picture.height));
        Assert.True(File.Exists(Path.Combine(FolderGallery.AlbumRoot, ShareCapture.Album, "shot.jpg")));
        // Exactly one message is expected, and its payload is compared with the bytes read from
        // disk, so encoding the picture a second time with a different result would fail here.
        var message = Assert.Single(recorder.calls);
        Assert.Equal(new object?[] { SDKLuaCallCmd.ScreenShotDone, Convert.ToBase64String(bytes) }, message);
    }

    sealed class ImageShares : Client.Core.IO.IRootApplication
    {
        public readonly List<string?> images = new();
        public void installApk(string path) { }
        public string getCpuInfo() => "";
        public void emailShare(string? url, string? text) { }
        public void whatsAppShare(string? url, string? text) { }
        public void messengerShare(string? url, string? text) { }
        public void instagramShare(string? url, string? text) { }
        /// <summary>
        /// The one method that records. The rest do nothing or return a neutral value, so a share
        /// sent by another route leaves the list empty and fails the test.
        /// </summary>
        public void whatsAppShareImage(string? path) => images.Add(path);
        public int checkLocationStatus() => 0;
        public int checkVoiceStatus() => 0;
        public int getCurBatteryPercent() => 0;
        public void ExitGame() { }
        public string getAAID() => "";
    }

    [WindowFact]
    public void AScreenCaptureForPlatform8SharesTheWrittenFileNotTheAlbumCopy()
    {
        var shares = new ImageShares();
        Client.Core.IO.RootApplication.Resolver = () => shares;
        try
        {
            using var host = new WindowHost("sdk8", 120, 90);
            var recorder = Start();
            new SceneObject("driver").AddComponent<OnFrame>().action = () =>
            {
                // The platform changes inside the action, once the window is already up, so the
                // window is created under the real platform and only the capture sees Android.
                Application.platform = RuntimePlatform.Android;
                KDSDKCSToLua.StartScreen("day8", "", "shot8", 8);
            };
            host.Run(maxFrames: 12);
            // The shared path is compared as text, so folder, separators and file name must all
            // match; the album copy has a different path and would fail.
            var file = folder + "/" + ShareCapture.ShareRoot + "/day8/shot8.jpg";
            Assert.Equal([file], shares.images);
            Assert.Equal(0xFF, File.ReadAllBytes(file)[0]);
            // Unlike the capture for platform 1, this one must not send the script a
            // ScreenShotDone message.
            Assert.Empty(recorder.calls);
        }
        finally
        {
            // The host is declared inside the try, so it is already disposed when the platform and
            // resolver are put back.
            Application.platform = RuntimePlatform.LinuxPlayer;
            Client.Core.IO.RootApplication.Resolver = () => null;
        }
    }

    [WindowFact]
    public void TheClipboardRoundTripsThroughTheSystemClipboardAndTheAlbumScalesTo256()
    {
        var album = Path.Combine(FolderGallery.AlbumRoot, "pick", "pick.png");
        Directory.CreateDirectory(Path.GetDirectoryName(album)!);
        // The longer side is brought down to the 256 asked for below: 400 x 0.64 = 256 and 200 x
        // 0.64 = 128, which are the sizes checked for both the sprite and the encoded data.
        var source = Texture2D.Filled(400, 200, new Color32(10, 200, 30, 255));
        File.WriteAllBytes(album, source.EncodeToPNG());
        using var host = new WindowHost("sdk", 160, 120);
        Start();
        string? pasted = null;
        Sprite? sprite = null;
        string? data = null;
        new SceneObject("driver").AddComponent<OnFrame>().action = () =>
        {
            // The check mark lies outside ASCII, so a clipboard path that loses the encoding would
            // fail the comparison.
            KDSDKCSToLua.Copy2Local("banner ✓");
            pasted = KDSDKCSToLua.CopyFromLocal();
            KDSDKCSToLua.OpenAlbum(256, (kind, d, s) => (data, sprite) = (kind + ":" + d, s));
        };
        host.Run(maxFrames: 5);

        // Confirms that the window's clipboard provider was in place, so the round trip did not
        // run against some other provider.
        Assert.IsType<RaylibClipboard>(Engine.UI.Controls.Clipboard.Provider);
        Assert.Equal("banner ✓", pasted);
        Assert.NotNull(sprite);
        Assert.Equal((256f, 128f), (sprite!.rect.width, sprite.rect.height));
        Assert.StartsWith("png:", data);
        // The callback's kind was joined to its data with a colon, so the "png:" prefix has to be
        // cut off before the Base64 can be decoded.
        var decoded = Texture2D.FromBytes(Convert.FromBase64String(data!["png:".Length..]));
        Assert.Equal((256, 128), (decoded.width, decoded.height));
    }
}

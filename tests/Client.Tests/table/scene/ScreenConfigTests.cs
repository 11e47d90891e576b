/*
 * Checks how the quality level picks the screen resolution. Each test calls Start, which sets up a
 * platform, a headless screen and a freshly initialised ScreenConfig at level 0, then changes the
 * level with modifyScreen and compares ScreenConfig's figures with the engine's Screen. Platform,
 * quality and the debug log are static and outlive a test, so Dispose puts them back.
 */
using Client.Table;
using Client.App;
using Client.Core.Runtime;
using Engine;

namespace Client.Tests.Table.Scene;

public sealed class ScreenConfigTests : IDisposable
{
    readonly RuntimePlatform oldPlatform = Application.platform;
    HeadlessHost? host;

    void Start(int w, int h, RuntimePlatform platform = RuntimePlatform.Android)
    {
        // Order matters: the platform and the host's screen size must be in place before initilize
        // reads the native size, and quality is reset because it is static.
        Application.platform = platform;
        host = new HeadlessHost(1 / 30f, w, h);
        ScreenConfig.quality = 0;
        ScreenConfig.initilize();
    }

    [Theory]
    [InlineData(1920, 1080, 1280, 720)]
    [InlineData(1280, 720, 960, 540)]
    [InlineData(2340, 1080, 2340, 1080)] // 2000 is the exclusive upper bound of the first range
    [InlineData(1400, 800, 1400, 800)] // 1399 is the inclusive upper bound of the second range
    [InlineData(1399, 899, 960, 540)]
    public void QualityOneReducesTheResolutionOfKnownScreenSizes(int w, int h, int realW, int realH)
    {
        Start(w, h);
        ScreenConfig.modifyScreen(1);
        Assert.Equal((realW, realH), (ScreenConfig.GetRealWidth(), ScreenConfig.GetRealHeight()));
        Assert.Equal((realW, realH), (Screen.width, Screen.height));
        Assert.True(Screen.fullScreen);
    }

    [Fact]
    public void BackToQualityZeroRestoresTheNativeSizeReadOnceAtStart()
    {
        Start(1920, 1080);
        Assert.Contains("SCREEN_WIDTH - 1920 SCREEN_HEIGHT - 1080", DebugTool.Lines);
        ScreenConfig.modifyScreen(1);
        // The native size stays untouched at level 1; it is what level 0 goes back to.
        Assert.Equal((1920, 1080), (ScreenConfig.SCREEN_WIDTH, ScreenConfig.SCREEN_HEIGHT));
        ScreenConfig.modifyScreen(0);
        Assert.Equal((1920, 1080), (ScreenConfig.GetRealWidth(), ScreenConfig.GetRealHeight()));
        Assert.Equal((1920, 1080), (Screen.width, Screen.height));
    }

    [Fact]
    public void TheLevelAlreadyAppliedChangesNothingAndOtherPlatformsOnlyRecordTheLevel()
    {
        Start(1920, 1080);
        // An odd size serves as a marker: had level 0 been applied again, it would be overwritten.
        Screen.SetResolution(800, 600, false);
        ScreenConfig.modifyScreen(0);
        Assert.Equal((800, 600, false), (Screen.width, Screen.height, Screen.fullScreen));

        // Start overwrites the host field, so the first host has to be disposed here or Dispose
        // would miss it.
        host!.Dispose();
        Start(1920, 1080, RuntimePlatform.LinuxPlayer);
        ScreenConfig.modifyScreen(1);
        Assert.Equal(1, ScreenConfig.quality);
        Assert.Equal((1920, 1080), (ScreenConfig.GetRealWidth(), ScreenConfig.GetRealHeight()));
    }

    public void Dispose()
    {
        host?.Dispose();
        Application.platform = oldPlatform;
        ScreenConfig.quality = 0;
        DebugTool.Clear();
    }
}

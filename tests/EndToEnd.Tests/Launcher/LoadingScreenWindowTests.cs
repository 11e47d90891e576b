using System.Numerics;
using System.Runtime.CompilerServices;
using DevServer;
using Engine;
using Engine.Tests.UI;
using Engine.UI;
using KDAppLancher.Loading;
using Tests.Shared;

namespace EndToEnd.Tests.Launcher;

/// <summary>
/// The launcher's loading screen drawn by the real backend: a warning while the update server is down, then,
/// after a click on its button, the bar mid-download. Both frames are compared with the pictures in Reference/.
/// </summary>
public class LoadingScreenWindowTests
{
    static readonly string ReferenceFolder = Path.Combine(SourceFolder(), "Reference");

    static string SourceFolder([CallerFilePath] string path = "") => Path.GetDirectoryName(path)!;

    static string OutputFolder => Path.Combine(AppContext.BaseDirectory, "TestResults", "visual");

    [WindowFact]
    public void AWarningAndTheBarMidDownloadMatchTheirReferences()
    {
        using var app = new LauncherWindowApp();
        app.RunUntil(() => Panel()?.WarningShown ?? false);
        AssertPanelHidesWhatIsBehind(app);
        AssertMatches(app, "launcher_warning");

        var server = app.StartServer();
        // The package stalls after 800,000 of its bytes, so the bar stands still mid-way.
        server.Faults.Add(new FaultRule { PathPrefix = "/res/p101.zip", StallAfterBytes = 800_000, Times = 1 });
        ClickWarningButton(app);
        string? percent = null;
        app.RunUntil(() =>
        {
            var now = Text("Loading/Slider/percentageLbl");
            var steady = now == percent;
            percent = now;
            return steady && now != "0%" && Text("Loading/Slider/Tips") == "Updating...(0/1)";
        });
        AssertMatches(app, "launcher_mid_download");
    }

    static LaunchLoadingPanel? Panel() => LaunchLoadingView.Instance?.Panel;

    static string? Text(string path) => Panel()?.Root?.transform.Find(path)?.gameObject.GetComponent<Text>()?.text;

    static void ClickWarningButton(LauncherWindowApp app)
    {
        var rect = (RectTransform)Panel()!.Root!.transform.Find("Loading/warning/bg/btnGrid/wBtn")!;
        var corners = new Vector3[4];
        rect.GetWorldCorners(corners);
        new ScriptedInput().Click(new Vector2((corners[0].X + corners[2].X) / 2, (corners[0].Y + corners[2].Y) / 2));
        app.RunUntil(() => !(Panel()?.WarningShown ?? true), settleFrames: 1, maxFrames: 10);
    }

    // The title stands behind the top of the warning's panel: the panel must cover it, one flat colour.
    static void AssertPanelHidesWhatIsBehind(LauncherWindowApp app)
    {
        Directory.CreateDirectory(OutputFolder);
        var shot = Path.Combine(OutputFolder, "launcher_warning_panel.png");
        app.Screenshot(shot);
        var (w, h, rgba) = ImageCompare.Load(shot);
        var rect = (RectTransform)Panel()!.Root!.transform.Find("Loading/warning/bg")!;
        var corners = new Vector3[4];
        rect.GetWorldCorners(corners);
        // Screen y runs up, image rows down; the band between the panel's top and its message holds the title.
        var (left, right) = ((int)corners[0].X + 8, (int)corners[2].X - 8);
        var top = h - (int)corners[2].Y + 8;
        var first = (top * w + left) * 4;
        for (var y = top; y < top + 40; y++)
            for (var x = left; x < right; x++)
            {
                var i = (y * w + x) * 4;
                for (var c = 0; c < 3; c++)
                    Assert.True(Math.Abs(rgba[i + c] - rgba[first + c]) <= 1, $"the warning panel shows what is behind it at ({x}, {y}); see '{shot}'");
            }
        File.Delete(shot);
    }

    static void AssertMatches(LauncherWindowApp app, string name) => ReferenceImage.AssertMatches(app.Screenshot, name, ReferenceFolder);
}

using System.Runtime.CompilerServices;

namespace Engine.Tests.UI;

/// <summary>
/// Builds a scene in code, draws it for some frames in the shared window, saves the last frame and compares it
/// with "Reference/&lt;name&gt;.png" beside this file. Actual and diff images are kept under the test output's
/// "TestResults/visual" folder when they differ, and their paths are in the failure message.
/// </summary>
public static class VisualHarness
{
    static readonly string ReferenceFolder = Path.Combine(SourceFolder(), "Reference");

    static string SourceFolder([CallerFilePath] string path = "") => Path.GetDirectoryName(path)!;

    public static string OutputFolder => Path.Combine(AppContext.BaseDirectory, "TestResults", "visual");

    public static void AssertMatches(WindowFixture window, string name, Action<Transform> build, int frames = 3, string? referenceFolder = null)
    {
        var host = window.Host;
        World.Current = host.World;
        DrawList.Current.ClearColor = new Color(0.15f, 0.15f, 0.18f, 1f);
        var root = new SceneObject("visual-" + name);
        try
        {
            build(root.transform);
            Directory.CreateDirectory(OutputFolder);
            var actual = Path.Combine(OutputFolder, name + ".actual.png");
            host.Run(frames, actual);
            ImageCompare.AssertFrame(actual, name, referenceFolder ?? ReferenceFolder, OutputFolder);
        }
        finally
        {
            SceneObject.DestroyImmediate(root);
        }
    }
}

using Engine.Raylib;
using Engine.Tests.UI;

namespace EndToEnd.Tests;

/// <summary>
/// Compares a drawn frame with its picture in a Reference/ folder. The frame is kept under TestResults/visual
/// (with a diff) when it does not match, or when there is no reference yet, so it can be checked and copied there.
/// </summary>
internal static class ReferenceImage
{
    public static string OutputFolder => Path.Combine(AppContext.BaseDirectory, "TestResults", "visual");

    /// <summary>Draws one more frame into a file and compares it.</summary>
    public static void AssertMatches(WindowHost host, string name, string referenceFolder) =>
        AssertMatches(actual => host.Run(1, actual), name, referenceFolder);

    /// <summary>Has <paramref name="draw"/> save the frame to the given path, then compares it.</summary>
    public static void AssertMatches(Action<string> draw, string name, string referenceFolder)
    {
        Directory.CreateDirectory(OutputFolder);
        var actual = Path.Combine(OutputFolder, name + ".actual.png");
        draw(actual);
        ImageCompare.AssertFrame(actual, name, referenceFolder, OutputFolder);
    }
}

using ContentBuilder;

namespace Client.Tests.Launcher;

/// <summary>
/// The repository's content built once per test run with the ContentBuilder, as the app ships it: pictures as
/// texture files (readable without a window), the fonts, the loading screen templates and the settings.
/// </summary>
public static class BuiltContent
{
    static readonly Lazy<string> resources = new(Build);

    /// <summary>Copies the built resources into a built-in resource folder.</summary>
    public static void InstallInto(string resourcesFolder)
    {
        foreach (var file in Directory.GetFiles(resources.Value, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(resourcesFolder, Path.GetRelativePath(resources.Value, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target, overwrite: true);
        }
    }

    static string Build()
    {
        var output = Directory.CreateTempSubdirectory("launcher-content-").FullName;
        BuildCommand.Build(new BuildOptions(Path.GetDirectoryName(Core.Config.SettingsSandbox.SampleResources)!, output));
        return Path.Combine(output, "Resources");
    }
}

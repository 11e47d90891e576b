using ContentBuilder;

namespace EndToEnd.Tests.Startup;

/// <summary>The repository above the test binaries, and the sample content built once per test run.</summary>
public static class Repo
{
    static readonly Lazy<string> built = new(Build);

    public static string Root
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
                if (File.Exists(Path.Combine(dir.FullName, "content", "Scripts", "main.lua"))) return dir.FullName;
            throw new DirectoryNotFoundException("content/Scripts/main.lua not found above " + AppContext.BaseDirectory);
        }
    }

    /// <summary>The app's built-in folder made from content/ by the content builder.</summary>
    public static string BuiltContent => built.Value;

    static string Build()
    {
        var output = Path.Combine(Path.GetTempPath(), "startup-content-" + Environment.ProcessId);
        BuildCommand.Build(new BuildOptions(Path.Combine(Root, "content"), output) { Namer = new ResNameBundleNamer() });
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try { Directory.Delete(output, true); }
            catch (IOException) { }
        };
        return output;
    }
}

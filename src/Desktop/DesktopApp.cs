using Engine;
using Engine.Raylib;

namespace Desktop;

/// <summary>Wires the command line, the folders, the host and the first scene.</summary>
public static class DesktopApp
{
    public static int Run(string[] args)
    {
        CommandLine cmd;
        try
        {
            cmd = CommandLine.Parse(args);
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine(e.Message);
            Console.Error.WriteLine(CommandLine.Usage);
            return 2;
        }

        // Checked before the window opens, so a bad path fails at once rather than after every frame has run.
        if (cmd.Screenshot is { } shot && ScreenshotProblem(shot) is { } problem)
        {
            Console.Error.WriteLine(problem);
            return 1;
        }

        Application.ConfigureFolders(cmd.ContentDir ?? Path.Combine(AppContext.BaseDirectory, "Data"), null, cmd.DataDir);
        try
        {
            Directory.CreateDirectory(Application.persistentDataPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The app still starts: what needs the folder fails on its own road and shows that road's warning.
            Console.Error.WriteLine($"The data folder '{Application.persistentDataPath}' cannot be made: {e.Message}; nothing can be saved this run");
        }
        // Held until the process ends; taken before anything in the folder is read or written.
        if (!DataFolderLock.TryTake(Application.persistentDataPath, out var folderLock, out var busy))
        {
            Console.Error.WriteLine(busy);
            return 1;
        }
        using var held = folderLock;
        RecordJitProfile(Path.Combine(Application.persistentDataPath, JitProfileFolder));
        // Both run beside the window's creation; the start itself does not wait for them.
        Client.App.StartupWarmUp.Begin();
        StartupRoad.PreloadFonts();

        if (cmd.Headless)
        {
            using var host = new HeadlessHost();
            Start();
            host.RunFrames(cmd.Frames);
            return StartOutcome();
        }

        try
        {
            using var window = new WindowHost(Application.productName);
            RaylibAudioBackend.OpenOrSilence();
            try
            {
                Start();
                window.Run(cmd.Frames, cmd.Screenshot);
                // Said, so the picture is found where it went.
                if (cmd.Screenshot is not null) Console.WriteLine($"screenshot saved to {Path.GetFullPath(cmd.Screenshot)}");
            }
            finally
            {
                AudioDevice.Use(new SilentAudioBackend());
            }
        }
        catch (InvalidOperationException e)
        {
            Console.Error.WriteLine(e.Message);
            return 1;
        }
        catch (Exception e) when (cmd.Screenshot is not null && e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"The screenshot could not be saved to '{cmd.Screenshot}': {e.Message}");
            return 1;
        }
        return StartOutcome();
    }

    /// <summary>0, or 1 with one line saying why when the start-up stopped before the scripts ran.</summary>
    static int StartOutcome()
    {
        if (Client.App.AppMain.StartFailure is not { } why) return 0;
        var log = Client.Core.Runtime.ClientLog.FilePath is { } path ? "; details in " + path : "";
        Console.Error.WriteLine($"The app did not start: {why}{log}");
        return 1;
    }

    /// <summary>The folder, in the user data folder, of the list of methods the last start compiled.</summary>
    public const string JitProfileFolder = "jit";

    public const string JitProfileFile = "startup.jitprofile";

    /// <summary>
    /// The runtime notes which methods this start compiles and, on the next start, compiles them ahead on other
    /// cores while the main thread works; what it does not find it compiles as usual.
    /// </summary>
    static void RecordJitProfile(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Only time is at stake: this start compiles as it goes, as a first start does.
            return;
        }
        System.Runtime.ProfileOptimization.SetProfileRoot(folder);
        System.Runtime.ProfileOptimization.StartProfile(JitProfileFile);
    }

    /// <summary>Why a screenshot cannot be written to the path (its folder is made when missing), or null.</summary>
    static string? ScreenshotProblem(string path)
    {
        try
        {
            var full = Path.GetFullPath(path);
            if (Directory.Exists(full)) return $"The screenshot path '{path}' is a folder; give a file name such as shot.png";
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            var probe = full + ".tmp.png";
            File.WriteAllBytes(probe, []);
            File.Delete(probe);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"The screenshot cannot be written to '{path}': {e.Message}";
        }
    }

    static void Start() => StartupRoad.Start();
}

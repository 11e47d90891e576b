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

        Application.ConfigureFolders(cmd.ContentDir ?? Path.Combine(AppContext.BaseDirectory, "Data"), null, cmd.DataDir);
        Directory.CreateDirectory(Application.persistentDataPath);

        if (cmd.Headless)
        {
            using var host = new HeadlessHost();
            Start();
            host.RunFrames(cmd.Frames);
            return 0;
        }

        try
        {
            using var window = new WindowHost(Application.productName);
            RaylibAudioBackend.OpenOrSilence();
            try
            {
                Start();
                window.Run(cmd.Frames, cmd.Screenshot);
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
        return 0;
    }

    static void Start() => StartupRoad.Start();
}

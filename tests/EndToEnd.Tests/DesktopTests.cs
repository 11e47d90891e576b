/*
 * Runs the built app as a separate dotnet process and judges it from outside, by its exit code,
 * its output and the files it leaves. The tests go through Run, which gathers both output streams
 * and puts a limit on the time. They expect 0 for a completed run, 1 for a failure that is
 * reported and 2 for arguments that are refused. Tests that need files work in a temporary folder,
 * deleted in a finally block.
 */
using System.Diagnostics;
using Tests.Shared;

namespace EndToEnd.Tests;

public class DesktopTests
{
    static string AppDll => Path.Combine(AppContext.BaseDirectory, "TableClient.dll");

    /// <summary>
    /// Returns all of standard output followed by all of standard error, so the text does not show
    /// how lines of the two streams were ordered in time.
    /// </summary>
    static (int code, string output) Run(params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(AppDll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        // Both reads start before the wait: a child whose output pipe fills up blocks on writing,
        // and would then not exit.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromSeconds(60)))
        {
            // Kills the child processes as well, so nothing keeps running after the time-out.
            p.Kill(true);
            throw new TimeoutException("the app did not quit within 60 s");
        }
        // Result waits for each stream to end, so output written just before the exit is included.
        return (p.ExitCode, stdout.Result + stderr.Result);
    }

    [WindowFact]
    public void WindowRunsTheFramesAndSavesAScreenshot()
    {
        var dir = Directory.CreateTempSubdirectory("desktop-");
        try
        {
            // Into a folder that does not exist yet: it is made, and the run says where the picture went.
            var shot = Path.Combine(dir.FullName, "new", "folder", "shot.png");
            var (code, output) = Run("--frames", "30", "--screenshot", shot, "--data-dir", Path.Combine(dir.FullName, "data"));
            Assert.True(code == 0, output);
            Assert.Contains("screenshot saved to " + shot, output);
            var bytes = File.ReadAllBytes(shot);
            Assert.True(bytes.Length > 100);
            // These four bytes open the PNG signature, which shows the file is a picture of that
            // format and not merely some bytes.
            Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], bytes[..4]);
        }
        finally
        {
            dir.Delete(true);
        }
    }

    [WindowFact]
    public void ARunWhoseScriptsFailToStartSaysSoInOneLineAndExitsWithOne()
    {
        var dir = Directory.CreateTempSubdirectory("desktop-");
        try
        {
            // the built content without the update check, so no server is needed, and a main script that fails
            var content = Path.Combine(dir.FullName, "content");
            // Works on a copy, since the configuration is edited next and other tests read the
            // built content.
            Folders.Copy(Startup.Repo.BuiltContent, content);
            var cfg = Path.Combine(content, "Resources", "Cfg", "AppCfg_debug.json");
            // The search text must match the file's spelling, space included: Replace returns the
            // text unchanged when it finds nothing.
            File.WriteAllText(cfg, File.ReadAllText(cfg).Replace("\"needUpdate\": true", "\"needUpdate\": false"));
            var data = Path.Combine(dir.FullName, "data");
            var scripts = Path.Combine(data, "GameRoot", "scripts");
            Directory.CreateDirectory(scripts);
            // The nil value is indexed on the script's third line, which is where the expected
            // "main:3" comes from.
            File.WriteAllText(Path.Combine(scripts, "main.lua"), "function Main()\n  local seat = nil\n  return seat.player\nend\n");

            var (code, output) = Run("--frames", "240", "--content-dir", content, "--data-dir", data);
            var log = Path.Combine(data, "GameRoot", "log", "app.log");
            Assert.True(code == 1, output);
            Assert.Contains($"The app did not start: the scripts did not start: main:3: attempt to index a nil value (local 'seat'); details in {log}\n", output);
            var text = File.ReadAllText(log);
            // The console gets the message on one line; the log must also carry the stack trace.
            Assert.Contains("[Error] Main failed: main:3: attempt to index a nil value (local 'seat')\nstack traceback:", text);
            Assert.Contains("in function 'Main'", text);
        }
        finally
        {
            dir.Delete(true);
        }
    }

    /// <summary>
    /// Covers a frame count of zero, an option without its value, an unknown option, and --headless
    /// given alone.
    /// </summary>
    [Theory]
    [InlineData("--frames", "0")]
    [InlineData("--frames")]
    [InlineData("--what")]
    [InlineData("--headless")]
    public void BadArgumentsExitWithUsage(params string[] args)
    {
        var (code, output) = Run(args);
        Assert.Equal(2, code);
        Assert.Contains("usage:", output);
    }

    /// <summary>
    /// Three ways a path can fail: a folder that cannot be made under /proc, a file used as a
    /// folder, and a path that is itself a folder.
    /// </summary>
    [Theory]
    [InlineData("/proc/no-such/shot.png")]
    [InlineData("/dev/null/shot.png")]
    [InlineData("/tmp")]
    public void AnUnwritableScreenshotPathIsAClearError(string shot)
    {
        var (code, output) = Run("--frames", "5", "--screenshot", shot);
        Assert.Equal(1, code);
        Assert.Contains($"'{shot}'", output);
        Assert.DoesNotContain("Unhandled exception", output);
    }

    /// <summary>
    /// Unlike a bad screenshot path, this is reported without failing the run: the exit code stays
    /// 0.
    /// </summary>
    [Fact]
    public void ADataFolderThatCannotBeMadeIsSaidOnceAndTheAppStillRuns()
    {
        var (code, output) = Run("--headless", "--frames", "5", "--data-dir", "/proc/no-such-folder");
        Assert.True(code == 0, output);
        Assert.Contains("The data folder '/proc/no-such-folder' cannot be made", output);
        Assert.DoesNotContain("Unhandled exception", output);
    }

    [Fact]
    public void HeadlessRunsAndQuits()
    {
        var dir = Directory.CreateTempSubdirectory("desktop-");
        try
        {
            var (code, output) = Run("--headless", "--frames", "5", "--data-dir", dir.FullName);
            Assert.True(code == 0, output);
            // The next start compiles ahead what this one compiled.
            var profile = new FileInfo(Path.Combine(dir.FullName, Desktop.DesktopApp.JitProfileFolder, Desktop.DesktopApp.JitProfileFile));
            Assert.True(profile.Exists && profile.Length > 0, "no list of compiled methods after the run");
            (code, output) = Run("--headless", "--frames", "5", "--data-dir", dir.FullName);
            // The second run starts with the first one's list in place and must still end
            // normally.
            Assert.True(code == 0, output);
        }
        finally
        {
            dir.Delete(true);
        }
    }
}

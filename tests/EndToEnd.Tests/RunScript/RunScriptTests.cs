/*
 * Starts run.sh as child processes and judges it by exit code, printed lines and saved files. Run
 * wraps one such process: its constructor starts the script and collects both output streams,
 * Serving completes when the server line is printed, and Finish waits for the end. The tests rely
 * on that order, reading the whole output only after Finish. Disposing a Run kills what is still
 * running, which happens before the finally blocks delete the folders.
 */
using System.Diagnostics;
using System.Text;
using EndToEnd.Tests.Startup;
using Tests.Shared;

namespace EndToEnd.Tests.RunScript;

/// <summary>./run.sh as a person runs it: two at once on their own data folders, and another one on a busy folder.</summary>
public class RunScriptTests
{
    sealed class Run : IDisposable
    {
        readonly Process process;
        readonly StringBuilder output = new();
        /// <summary>
        /// Add completes this on an output callback; without the option the waiting test could
        /// continue right there and hold up the reading of further lines.
        /// </summary>
        readonly TaskCompletionSource serving = new(TaskCreationOptions.RunContinuationsAsynchronously);

        public Run(params string[] args) : this(display: true, args) { }

        public Run(bool display, params string[] args)
        {
            var psi = new ProcessStartInfo("bash") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            // Changes only the child's copy of the environment; the test process keeps its own
            // display.
            if (!display) psi.Environment.Remove("DISPLAY");
            psi.ArgumentList.Add(Path.Combine(Repo.Root, "run.sh"));
            foreach (var a in args) psi.ArgumentList.Add(a);
            process = new Process { StartInfo = psi };
            process.OutputDataReceived += (_, e) => Add(e.Data);
            process.ErrorDataReceived += (_, e) => Add(e.Data);
            process.Start();
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
        }

        void Add(string? line)
        {
            // A null line marks the end of a stream and is no output.
            if (line is null) return;
            // The two streams report on their own threads and StringBuilder is not thread-safe, so
            // writing here and reading in Output take the same lock.
            lock (output) output.AppendLine(line);
            if (line.StartsWith("Update server:", StringComparison.Ordinal)) serving.TrySetResult();
        }

        public string Output
        {
            get { lock (output) return output.ToString(); }
        }

        /// <summary>Done once the run holds its data folder and its server answers.</summary>
        public Task Serving => serving.Task;

        public async Task<int> Finish()
        {
            try
            {
                await process.WaitForExitAsync().WaitAsync(TimeSpan.FromSeconds(240));
            }
            catch (TimeoutException)
            {
                // Kills the whole process tree, because ending bash alone would leave the programs
                // it started running.
                process.Kill(true);
                throw;
            }
            // This overload also waits until the redirected output has been read to its end, so
            // the last lines are in Output.
            process.WaitForExit();
            return process.ExitCode;
        }

        public void Dispose()
        {
            if (!process.HasExited) process.Kill(true);
            process.Dispose();
        }
    }

    [WindowFact]
    public async Task TwoRunsAtOnceEachUpdateFromTheirOwnServerAndAnotherOnABusyFolderIsRefused()
    {
        var first = Directory.CreateTempSubdirectory("run-a-");
        var second = Directory.CreateTempSubdirectory("run-b-");
        try
        {
            using var a = new Run("--frames", "240", "--data-dir", first.FullName);
            using var b = new Run("--frames", "240", "--data-dir", second.FullName);
            // The delay bounds the wait, so a run that hangs ends in the assert below with its
            // output. Only then is the third run started, since the first must hold the folder by
            // that time.
            await Task.WhenAny(a.Serving, Task.Delay(TimeSpan.FromSeconds(180)));
            Assert.True(a.Serving.IsCompleted, "the first run did not start its server:\n" + a.Output);

            using (var busy = new Run("--frames", "5", "--data-dir", first.FullName))
            {
                Assert.Equal(1, await busy.Finish());
                // Both streams are collected together, so the refusal must be the only line
                // printed on either; the split drops the empty piece after the final line break.
                var line = Assert.Single(busy.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
                Assert.StartsWith("Another ./run.sh is already running on the data folder " + first.FullName, line);
            }

            foreach (var run in new[] { a, b })
            {
                Assert.True(await run.Finish() == 0, run.Output);
                Assert.Contains("Update 1.0.1 installed from the server", run.Output);
                Assert.DoesNotContain("ALSA", run.Output);
            }
            // Single throws unless the run printed exactly one server line; differing lines show
            // that the two runs did not share a server.
            static string ServerOf(Run run) => run.Output.Split('\n').Single(l => l.StartsWith("Update server:", StringComparison.Ordinal));
            Assert.NotEqual(ServerOf(a), ServerOf(b));
        }
        finally
        {
            first.Delete(true);
            second.Delete(true);
        }
    }

    [WindowFact]
    public async Task WithoutADisplayTheAppRunsUnderAVirtualOneSaysSoAndStillSavesTheScreenshot()
    {
        var dir = Directory.CreateTempSubdirectory("run-nodisplay-");
        try
        {
            var shot = Path.Combine(dir.FullName, "shot.png");
            using var run = new Run(display: false, "--frames", "90", "--screenshot", shot, "--data-dir", Path.Combine(dir.FullName, "data"));
            Assert.True(await run.Finish() == 0, run.Output);
            Assert.Single(run.Output.Split('\n'), l => l.StartsWith("No display: the app runs under a virtual display", StringComparison.Ordinal));
            // A PNG file begins with these four bytes, so an empty file or another format fails
            // here.
            Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], File.ReadAllBytes(shot)[..4]);
        }
        finally
        {
            dir.Delete(true);
        }
    }
}

/*
 * Times fetching one URL to disk with a curl process and with ResumableDownloader; address, folder
 * and expected size come from environment variables. Each run deletes its target file, downloads
 * it and checks the length. The downloader's run goes through FramePump, which makes itself the
 * current SynchronizationContext, starts the download and runs posted callbacks on the calling
 * thread until a result has arrived.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Client.Download;

namespace Benchmarks.Download;

/// <summary>
/// One large file over loopback: the resumable downloader (256 KiB fragments written on a main thread) against
/// curl, both saving to disk from the same server. bench/download.sh sets up the server and the file.
/// </summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 6), MemoryDiagnoser]
public class DownloadBenchmarks
{
    string url = "";
    string folder = "";
    long length;

    [GlobalSetup]
    public void Setup()
    {
        url = Environment.GetEnvironmentVariable("DOWNLOAD_BENCH_URL")
            ?? throw new InvalidOperationException("DOWNLOAD_BENCH_URL is not set: run bench/download.sh");
        folder = Environment.GetEnvironmentVariable("DOWNLOAD_BENCH_DIR") ?? Path.GetTempPath();
        // Without the variable the length is 0, which turns the comparison in Check off.
        length = long.Parse(Environment.GetEnvironmentVariable("DOWNLOAD_BENCH_BYTES") ?? "0");
        Directory.CreateDirectory(folder);
    }

    [Benchmark(Baseline = true)]
    public void Curl()
    {
        var target = Path.Combine(folder, "curl.bin");
        File.Delete(target);
        using var curl = Process.Start(new ProcessStartInfo("curl", ["-s", "-f", "-o", target, url]))!;
        curl.WaitForExit();
        if (curl.ExitCode != 0) throw new InvalidOperationException($"curl failed with {curl.ExitCode}");
        Check(target);
    }

    [Benchmark]
    public void Downloader()
    {
        var target = Path.Combine(folder, "ours.bin");
        // Removes the file of the run before, so that a finished download cannot stand in for a
        // new one. Delete does nothing when the file is missing.
        File.Delete(target);
        var main = new FramePump();
        DownloadResult? result = null;
        var downloader = new ResumableDownloader();
        downloader.Init(url, target, (_, r) => result = r);
        main.Run(() => downloader.Send(DownloadManager.LargeFragmentSize, false), () => result is not null);
        if (result != DownloadResult.eDownloadOK) throw new InvalidOperationException($"download ended with {result}: {downloader.ErrorText}");
        Check(target);
    }

    void Check(string path)
    {
        if (length > 0 && new FileInfo(path).Length != length)
            throw new InvalidOperationException($"{path} has {new FileInfo(path).Length} bytes, expected {length}");
    }

    /// <summary>A main thread that runs posted callbacks as fast as they come.</summary>
    sealed class FramePump : SynchronizationContext
    {
        readonly BlockingCollection<(SendOrPostCallback, object?)> queue = new();

        /// <summary>
        /// Only queues the callback, from whichever thread posts it; it runs later on the thread
        /// that is inside Run.
        /// </summary>
        public override void Post(SendOrPostCallback d, object? state) => queue.Add((d, state));

        public void Run(Action start, Func<bool> done)
        {
            var previous = Current;
            SetSynchronizationContext(this);
            try
            {
                start();
                // The wait ends after 1000 ms even with an empty queue, so done is asked again
                // when the result was set without a post.
                while (!done())
                    if (queue.TryTake(out var item, 1000)) item.Item1(item.Item2);
            }
            finally
            {
                // Restored even when a callback throws, so later code on this thread does not post
                // to a queue that is no longer drained.
                SetSynchronizationContext(previous);
            }
        }
    }
}

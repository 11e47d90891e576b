/*
 * Runs a single download synchronously for tests: it sets up a downloader, sends it from a pumped
 * main thread and pumps until the completion callback has reported. It returns the result with the
 * downloader and the number of completion calls, so tests can check that completion came once.
 */
using System.Security.Cryptography;
using Client.Download;

namespace Client.Tests.Download;

/// <summary>Runs one <see cref="ResumableDownloader"/> to its end on a test main thread.</summary>
public static class DownloadRun
{
    public const int Fragment = 256 * 1024;

    public static readonly HttpTimeouts Quick = new(TimeSpan.FromSeconds(5), TimeSpan.FromSeconds(1));

    public static (DownloadResult Result, ResumableDownloader Downloader, int Calls) Fetch(
        string url, string localPath, int fragmentSize = Fragment, bool resume = true, long fileSize = 0,
        Action<int, int, float>? onProgress = null, Action<int, int>? onSize = null)
    {
        var pump = new MainThreadPump();
        DownloadResult? result = null;
        var calls = 0;
        var downloader = new ResumableDownloader { Timeouts = Quick };
        downloader.Init(url, localPath, (_, r) => { result = r; calls++; });
        // Expectations and callbacks are set before Send, so they already hold for the first
        // report. No digest is passed here.
        downloader.SetExpected(fileSize, null);
        downloader.SetProgressCallback(onProgress);
        downloader.SetSizeCallback(onSize);
        pump.Do(() => downloader.Send(fragmentSize, resume));
        // A download that never completes ends this wait after 60 seconds.
        pump.RunUntil(() => result is not null, TimeSpan.FromSeconds(60));
        // Late reports (there must be none) would show up as a second call.
        pump.RunUntil(() => true, TimeSpan.FromSeconds(1));
        return (result!.Value, downloader, calls);
    }

    /// <summary>
    /// Gives upper-case hex, unlike the Base64 digests the loader takes, so the two forms cannot be
    /// compared directly.
    /// </summary>
    public static string Sha1(byte[] data) => Convert.ToHexString(SHA1.HashData(data));

    public static string Sha1(string path) => Sha1(File.ReadAllBytes(path));
}

/*
 * Downloads a 24 MiB file from a real nginx, first in one go and then in two halves, and compares
 * SHA-1 digests with the source. The second part cancels a download part-way, checks what it left
 * on disk, and lets a new downloader continue from there. The test runs only where NginxPeer finds
 * a binary; otherwise NginxFactAttribute marks it as skipped.
 */
using Client.Download;

namespace Client.Tests.Download;

/// <summary>The downloader against a web server we did not write.</summary>
public sealed class NginxDownloadTests : IDisposable
{
    readonly TempFolder local = new();

    public void Dispose() => local.Dispose();

    [NginxFact]
    public void FreshAndResumedDownloadsFromNginxAreByteIdentical()
    {
        using var nginx = NginxPeer.Start();
        // The extra 321 bytes keep the length off a round number, and the fixed seed gives the
        // same content on each run.
        var source = new byte[24 * 1024 * 1024 + 321];
        new Random(42).NextBytes(source);
        File.WriteAllBytes(Path.Combine(nginx.WebRoot, "big.bin"), source);

        var fresh = local.Combine("fresh.bin");
        var (freshResult, _, _) = DownloadRun.Fetch(nginx.Url("big.bin"), fresh, fileSize: source.Length);
        Assert.Equal(DownloadResult.eDownloadOK, freshResult);
        Assert.Equal(DownloadRun.Sha1(source), DownloadRun.Sha1(fresh));

        // Stop a download part-way, then let a new one continue from the temporary file.
        var resumed = local.Combine("resumed.bin");
        var pump = new MainThreadPump();
        DownloadResult? stopped = null;
        var first = new ResumableDownloader { Timeouts = DownloadRun.Quick };
        first.Init(nginx.Url("big.bin"), resumed, (_, r) => stopped = r);
        // Cancels from inside the progress callback once three fragments have arrived, well before
        // the end of the file.
        first.SetSizeCallback((done, _) => { if (done >= 3 * DownloadRun.Fragment) first.Cancel(); });
        // Sending through the pump makes its context current, so callbacks are posted to the pump
        // and run in RunUntil.
        pump.Do(() => first.Send(DownloadRun.Fragment, true));
        pump.RunUntil(() => stopped is not null, TimeSpan.FromSeconds(60));
        Assert.Equal(DownloadResult.eAborted, stopped);
        var partial = new FileInfo(resumed + ".tmp").Length;
        // At least the three reported fragments must be on disk, but not the whole file, or there
        // would be nothing left to resume.
        Assert.InRange(partial, 3 * DownloadRun.Fragment, source.Length - 1);
        Assert.True(File.Exists(resumed + ".tmp.etag"), "nginx's ETag is kept for If-Range");

        var (resumeResult, downloader, _) = DownloadRun.Fetch(nginx.Url("big.bin"), resumed, fileSize: source.Length);
        Assert.Equal(DownloadResult.eDownloadOK, resumeResult);
        // A matching digest alone could come from a full new download; the offset proves that it
        // continued at the partial length.
        Assert.Equal(partial, downloader.ResumeOffset);
        Assert.Equal(DownloadRun.Sha1(source), DownloadRun.Sha1(resumed));
    }
}

/// <summary>A test that needs nginx; skipped with the reason when the machine has none.</summary>
public sealed class NginxFactAttribute : FactAttribute
{
    public NginxFactAttribute()
    {
        // A non-null Skip is what makes xUnit report the test as skipped instead of running it.
        if (NginxPeer.Binary is null)
            Skip = "nginx is not installed (Debian package nginx-light, which scripts/setup.sh installs)";
    }
}

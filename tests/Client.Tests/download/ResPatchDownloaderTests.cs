using System.IO.Compression;
using System.Security.Cryptography;
using System.Text.Json;
using Client.Download;

namespace Client.Tests.Download;

public sealed class ResPatchDownloaderTests(DevServerFixture server) : IClassFixture<DevServerFixture>, IDisposable
{
    readonly TempFolder local = new();
    readonly Frames frames = new();

    public void Dispose()
    {
        frames.RunFrames(2);
        frames.Dispose();
        local.Dispose();
    }

    /// <summary>Writes a patch zip holding one file and returns its manifest entry.</summary>
    object Patch(string from, string to, string file, string entry, string text, bool wrongHash = false)
    {
        var path = Path.Combine(server.Root, "patches", file);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.Delete(path);
        using (var archive = ZipFile.Open(path, ZipArchiveMode.Create))
        using (var writer = new StreamWriter(archive.CreateEntry(entry).Open()))
            writer.Write(text);
        var bytes = File.ReadAllBytes(path);
        var hash = Convert.ToBase64String(SHA1.HashData(wrongHash ? [.. bytes, 0] : bytes));
        return new { from, to, size = bytes.Length, file, hash };
    }

    List<string> Run(string current, object manifest, string? fullFolder = null)
    {
        File.WriteAllText(Path.Combine(server.Root, "manifest.json"), JsonSerializer.Serialize(manifest));
        var listener = new RecordingListener(fullFolder);
        frames.Do(() => ResPatchDownloader.StartPatch(local.Path, server.Server.Url + "/", "patches", current, "cache", "manifest.json", listener));
        frames.RunUntil(() => listener.Ended);
        frames.RunFrames(2);
        Assert.False(ResPatchDownloader.IsRunning);
        return listener.Events;
    }

    [Fact]
    public void NothingToDoWhenCurrentOrDisabled()
    {
        var p = Patch("1.0.0", "1.0.1", "p1.zip", "a.txt", "a");
        string[] expected = ["CheckBegin", "ManifestReady", "Complete"];

        Assert.Equal(expected, Run("1.0.5", new { version = "1.0.5", patches = new[] { p }, maxPatchMB = 1 }));
        Assert.Equal(expected, Run("1.0.0", new { version = "1.0.1", patches = new[] { p }, maxPatchMB = 1, disabled = true }));
        Assert.False(File.Exists(local.Combine("a.txt")));
    }

    [Fact]
    public void APatchChainIsAppliedOneStepAtATime()
    {
        var manifest = new
        {
            version = "1.0.2",
            maxPatchMB = 1,
            patches = new[]
            {
                Patch("1.0.0", "1.0.1", "p1.zip", "data/a.txt", "one"),
                Patch("1.0.1", "1.0.2", "p2.zip", "data/b.txt", "two"),
                Patch("1.0.0", "1.0.9", "ignored.zip", "data/c.txt", "the first entry of a version wins"),
            },
        };

        var events = Run("1.0.0", manifest);

        Assert.Equal(["CheckBegin", "ManifestReady", "UpdateBegin 1.0.0 1.0.2", "StepBegin 1.0.0 1.0.1", "StepDone 1.0.1",
            "StepBegin 1.0.1 1.0.2", "StepDone 1.0.2", "Complete"], events.Where(e => !e.StartsWith("Progress")));
        Assert.Contains(events, e => e.StartsWith("Progress p2.zip 20000"));
        Assert.Equal("one", File.ReadAllText(local.Combine("data", "a.txt")));
        Assert.Equal("two", File.ReadAllText(local.Combine("data", "b.txt")));
        Assert.False(File.Exists(local.Combine("data", "c.txt")));
    }

    [Fact]
    public void AChainOverTheLimitTakesTheFullPackageIntoTheGivenFolder()
    {
        var full = server.AddRandomFile("full/game-1.2.apk", 700_000, seed: 9);
        var folder = local.Combine("downloads");
        var manifest = new
        {
            version = "1.0.1",
            maxPatchMB = 0,
            fullUrl = "{server}/full/game-1.2.apk",
            patches = new[] { Patch("1.0.0", "1.0.1", "p1.zip", "a.txt", "a") },
        };

        var events = Run("1.0.0", manifest, folder);

        Assert.Equal(["CheckBegin", "ManifestReady", "NeedFullPackage", $"FullPackageReady {folder}/game-1.2.apk"],
            events.Where(e => !e.StartsWith("Progress")));
        Assert.Equal(full, File.ReadAllBytes(Path.Combine(folder, "game-1.2.apk")));
        Assert.False(File.Exists(local.Combine("a.txt")));
    }

    [Fact]
    public void ABadStepEndsTheRunWithItsCodeAfterTheStepsAlreadyDone()
    {
        var manifest = new
        {
            version = "1.0.2",
            maxPatchMB = 1,
            patches = new[]
            {
                Patch("1.0.0", "1.0.1", "p1.zip", "a.txt", "a"),
                Patch("1.0.1", "1.0.2", "p2.zip", "b.txt", "b", wrongHash: true),
            },
        };

        var events = Run("1.0.0", manifest).Where(e => !e.StartsWith("Progress")).ToList();

        Assert.Equal(["StepDone 1.0.1", "StepBegin 1.0.1 1.0.2", "Error 10015"], events[^3..]);
        Assert.True(File.Exists(local.Combine("a.txt")));
        Assert.False(File.Exists(local.Combine("b.txt")));
    }

    public static TheoryData<string, string> BadManifests => new()
    {
        { "a file outside the root", """{"version":"1.0.1","maxPatchMB":1,"patches":[{"from":"1.0.0","to":"1.0.1","size":1,"file":"../../evil.zip","hash":""}]}""" },
        { "a looping chain", """{"version":"1.0.9","maxPatchMB":1,"patches":[{"from":"1.0.0","to":"1.0.1","size":1,"file":"a.zip","hash":""},{"from":"1.0.1","to":"1.0.0","size":1,"file":"b.zip","hash":""}]}""" },
        { "not JSON", "<html>" },
    };

    [Theory]
    [MemberData(nameof(BadManifests))]
    public void ABadManifestEndsTheRunWithAnError(string what, string text)
    {
        File.WriteAllText(Path.Combine(server.Root, "manifest.json"), text);
        var listener = new RecordingListener(null);
        frames.Do(() => ResPatchDownloader.StartPatch(local.Path, server.Server.Url + "/", "patches", "1.0.0", "cache", "manifest.json", listener));
        frames.RunUntil(() => listener.Ended);

        Assert.True(listener.Events[^1] == "Error 10001", what);
    }

    [Fact]
    public void AMissingManifestIsADownloadError()
    {
        var listener = new RecordingListener(null);
        frames.Do(() => ResPatchDownloader.StartPatch(local.Path, server.Server.Url + "/", "patches", "1.0.0", "cache", "none.json", listener));
        frames.RunUntil(() => listener.Ended);

        Assert.Equal(["CheckBegin", "Error 10009"], listener.Events);
    }

    sealed class RecordingListener(string? fullFolder) : IResPatchListener
    {
        public List<string> Events { get; } = [];

        public bool Ended { get; private set; }

        public void OnCheckBegin() => Events.Add("CheckBegin");
        public void OnManifestReady() => Events.Add("ManifestReady");
        public void OnUpdateBegin(string currentVersion, string latestVersion) => Events.Add($"UpdateBegin {currentVersion} {latestVersion}");
        public void OnStepBegin(string from, string to) => Events.Add($"StepBegin {from} {to}");
        public void OnStepDone(string version) => Events.Add($"StepDone {version}");
        public void OnProgress(string file, int phase, float fraction) => Events.Add($"Progress {file} {phase} {fraction}");

        public void OnError(int code)
        {
            Events.Add($"Error {code}");
            Ended = true;
        }

        public void OnNeedFullPackage(Action<string> continuation)
        {
            Events.Add("NeedFullPackage");
            if (fullFolder is null) Ended = true;
            else continuation(fullFolder);
        }

        public void OnComplete()
        {
            Events.Add("Complete");
            Ended = true;
        }

        public void OnFullPackageReady(string path)
        {
            Events.Add($"FullPackageReady {path}");
            Ended = true;
        }
    }
}

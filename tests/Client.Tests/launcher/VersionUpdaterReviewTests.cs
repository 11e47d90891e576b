namespace Client.Tests.Launcher;

/// <summary>Version answers that are well-formed JSON but lay their members out differently: each must still send an old client to the store.</summary>
public class VersionUpdaterReviewTests
{
    const string Info = """{"clientVersion":"1.1.0","clientUrl":"","resourceVersion":"1.0.0","resourceUrl":"{server}/res/","is_enforce_update":"0","download_url":"{server}/","updateListUrl":"{server}/list","check_version_num":"7"}""";

    [Theory]
    [InlineData("""{"code":0,"msg":"version information","info":INFO}""")]
    [InlineData("""{"info":INFO,"code":0,"msg":"ok"}""")]
    [InlineData("""{"code":0,"msg":"ok","info" : INFO}""")]
    public void AnyValidLayoutOfTheAnswerIsObeyed(string layout)
    {
        using var server = new UpdateServer("up-to-date");
        File.WriteAllText(Path.Combine(server.Root, "layout.json"), layout.Replace("INFO", Info, StringComparison.Ordinal));
        server.Serve("version.json", "layout.json");
        using var run = new UpdaterRun(server.VersionUrl);
        run.Start();
        run.RunUntilSettled();

        Assert.Equal(["contact", "shVer 7", "warning Please download the latest version"], run.Calls);
    }
}

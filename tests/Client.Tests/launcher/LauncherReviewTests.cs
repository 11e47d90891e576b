/*
 * Checks that AppLauncher.getWWWData calls back with a failure when the connection breaks mid-body
 * or the address is not a web address. A local listener plays the faulty server on a background
 * task while the test steps the launcher, because the callbacks arrive as frames run.
 */
using System.Net.Sockets;
using System.Net;
using System.Text;
using KDAppLancher;
using Tests.Shared;

namespace Client.Tests.Launcher;

/// <summary>The launcher's page fetch answers every request, also those that fail outside plain HTTP errors.</summary>
public class LauncherReviewTests
{
    [Fact]
    public void APageFetchThatBreaksOffOrHasNoWebAddressStillAnswers()
    {
        using var server = new UpdateServer("up-to-date");
        using var run = new LauncherRun(server.VersionUrl);
        run.RunUntil(() => run.HandedOver);
        using var cut = new TcpListener(IPAddress.Loopback, 0);
        cut.Start();
        // Promises 1000 bytes, sends 10, then closes the connection.
        var serving = Task.Run(async () =>
        {
            // Disposing the client at the end of the task closes the connection, which leaves the
            // promised body 990 bytes short.
            using var client = await cut.AcceptTcpClientAsync();
            var stream = client.GetStream();
            await stream.ReadAtLeastAsync(new byte[4096], 1, throwOnEndOfStream: false);
            await stream.WriteAsync(Encoding.ASCII.GetBytes("HTTP/1.1 200 OK\r\nContent-Length: 1000\r\n\r\n0123456789"));
        });
        var answers = new List<(string, bool, int)>();
        var launcher = AppLauncher.Instance!;
        launcher.getWWWData($"http://127.0.0.1:{((IPEndPoint)cut.LocalEndpoint).Port}/page", (ok, code, _) => answers.Add(("cut", ok, code)));
        launcher.getWWWData("ftp://127.0.0.1/page", (ok, code, _) => answers.Add(("ftp", ok, code)));
        run.RunUntil(() => answers.Count == 2, 20);

        // A request without an answer would end in the timeout above; here both must carry code 4.
        Assert.Equal([("cut", false, 4), ("ftp", false, 4)], answers.OrderBy(a => a.Item1));
        Assert.True(Blocking.Wait(serving, TimeSpan.FromSeconds(5)));
    }
}

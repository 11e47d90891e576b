/*
 * Starts a private nginx for a test and stops it on disposal. Start finds the binary, then tries
 * up to five ports; TryStart writes a configuration into a new temporary folder, launches the
 * process and probes the port until it answers. Only then is a peer built, which from that moment
 * owns both process and folder. Tests put files into WebRoot and fetch them through Url.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace Client.Tests.Download;

/// <summary>Debian's nginx on 127.0.0.1 and a free port, with its own prefix, configuration and web root.</summary>
public sealed class NginxPeer : IDisposable
{
    readonly TempFolder prefix;
    readonly Process process;

    NginxPeer(Process process, int port, TempFolder prefix)
    {
        this.process = process;
        this.prefix = prefix;
        Port = port;
    }

    public int Port { get; }

    public string WebRoot => Path.Combine(prefix.Path, "www");

    public string Url(string path) => $"http://127.0.0.1:{Port}/{path}";

    /// <summary>
    /// Null when neither path exists; the test attribute uses that to skip, while Start throws.
    /// </summary>
    public static string? Binary => new[] { "/usr/sbin/nginx", "/usr/bin/nginx" }.FirstOrDefault(File.Exists);

    public static NginxPeer Start()
    {
        var binary = Binary ?? throw new InvalidOperationException("nginx is not installed");
        // A port found free can be taken by another process before nginx binds it, so each attempt
        // asks for a new one. Attempts 0 to 4 make five tries.
        for (var attempt = 0; ; attempt++)
        {
            var peer = TryStart(binary, FreePort());
            if (peer is not null) return peer;
            if (attempt == 4) throw new InvalidOperationException("nginx did not start on a free port");
        }
    }

    /// <summary>
    /// Returns null when nginx exits or does not answer within 10 s, after cleaning up its own
    /// process and folder so the caller can simply try again.
    /// </summary>
    static NginxPeer? TryStart(string binary, int port)
    {
        var prefix = new TempFolder();
        var www = Path.Combine(prefix.Path, "www");
        Directory.CreateDirectory(www);
        Directory.CreateDirectory(Path.Combine(prefix.Path, "logs"));
        var conf = Path.Combine(prefix.Path, "nginx.conf");
        // With daemon and master process off, nginx stays the very process started here, so
        // HasExited and Kill act on the server itself. The temp paths lie under the prefix, which
        // keeps it off system folders. In this raw string single braces are nginx's own and double
        // ones insert values.
        File.WriteAllText(conf, $$"""
            daemon off;
            master_process off;
            pid {{prefix.Path}}/nginx.pid;
            error_log {{prefix.Path}}/logs/error.log warn;
            events { worker_connections 64; }
            http {
                access_log off;
                client_body_temp_path {{prefix.Path}}/body;
                proxy_temp_path {{prefix.Path}}/proxy;
                fastcgi_temp_path {{prefix.Path}}/fastcgi;
                uwsgi_temp_path {{prefix.Path}}/uwsgi;
                scgi_temp_path {{prefix.Path}}/scgi;
                types { application/octet-stream bin; }
                server {
                    listen 127.0.0.1:{{port}};
                    root {{www}};
                }
            }
            """);
        var start = new ProcessStartInfo(binary) { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in new[] { "-p", prefix.Path, "-c", conf }) start.ArgumentList.Add(a);
        var process = Process.Start(start)!;
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (DateTime.UtcNow < deadline && !process.HasExited)
        {
            try
            {
                using var probe = new TcpClient();
                // An accepted connection shows that the port is open; a refused one throws, and
                // the loop waits 50 ms before the next try.
                probe.Connect(IPAddress.Loopback, port);
                return new NginxPeer(process, port, prefix);
            }
            catch (SocketException)
            {
                Thread.Sleep(50);
            }
        }
        if (!process.HasExited) process.Kill();
        process.Dispose();
        prefix.Dispose();
        return null;
    }

    static int FreePort()
    {
        // Port 0 lets the system choose; the listener is stopped so that nginx can bind the number
        // itself.
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return port;
    }

    public void Dispose()
    {
        if (!process.HasExited)
        {
            process.Kill();
            // Waits for the process to end before its folder, with the logs it may still hold
            // open, is deleted.
            process.WaitForExit(5000);
        }
        process.Dispose();
        prefix.Dispose();
    }
}

namespace DevServer;

/// <summary>How a DevServer instance starts: the folder it plays the back end from and the port.</summary>
public sealed class DevServerOptions
{
    /// <summary>Folder holding version.json, list.json and every file served by path.</summary>
    public required string Root { get; init; }

    /// <summary>0 picks a free port.</summary>
    public int Port { get; init; }

    /// <summary>
    /// Stop on Ctrl+C and SIGTERM (the executable). Off for a server inside another process, whose own
    /// stop signals must not be taken over.
    /// </summary>
    public bool HandleStopSignals { get; init; }

    /// <summary>Extra routes, mapped before the static files so they win over a file of the same path.</summary>
    public Action<WebApplication, DevServerHost>? ExtraRoutes { get; init; }
}

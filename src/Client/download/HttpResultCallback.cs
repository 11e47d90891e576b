namespace Client.Download;

/// <summary>Answer of a request of <see cref="HttpRequestUtil"/>: success, 100000 plus the request's end state, the text.</summary>
public delegate void HttpResultCallback(bool success, int code, string text);

/// <summary>The launcher's twin of <see cref="HttpResultCallback"/>.</summary>
public delegate void LaunchHttpResultCallback(bool success, int code, string text);

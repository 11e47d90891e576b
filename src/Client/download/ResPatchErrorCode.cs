namespace Client.Download;

/// <summary>Error codes of the patch downloader; a failed download is 10002 plus its <see cref="DownloadResult"/>.</summary>
public static class ResPatchErrorCode
{
    public const int Unknown = 10000;

    /// <summary>The manifest could not be read, names a file outside the local root, or its steps loop.</summary>
    public const int BadManifest = 10001;

    public const int DownloadBase = 10002;
    public const int Unreachable = 10008;
    public const int Error = 10009;
    public const int Aborted = 10010;
    public const int ConnectionTimedOut = 10011;
    public const int TimedOut = 10012;
    public const int DontSupportResume = 10013;
    public const int FileLengthError = 10014;
    public const int CRCError = 10015;
    public const int UncompressError = 10016;

    public static int fromDownloadResult(DownloadResult result) => DownloadBase + (int)result;
}

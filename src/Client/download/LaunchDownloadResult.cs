/*
 * Takes each value from the DownloadResult member of the same name, so a plain cast between the
 * enums keeps the meaning. LaunchDownloadManager relies on this; a result without a twin here
 * would reach the launcher as an unnamed number.
 */
namespace Client.Download;

/// <summary>The launcher's twin of <see cref="DownloadResult"/>, with the same fixed numbers.</summary>
public enum LaunchDownloadResult
{
    eOK = DownloadResult.eOK,
    eNull = DownloadResult.eNull,
    eHttpProcessing = DownloadResult.eHttpProcessing,
    eFinish = DownloadResult.eFinish,
    eDownloadOK = DownloadResult.eDownloadOK,
    eFileExists = DownloadResult.eFileExists,
    eUnreachable = DownloadResult.eUnreachable,
    eError = DownloadResult.eError,
    eAborted = DownloadResult.eAborted,
    eConnectionTimedOut = DownloadResult.eConnectionTimedOut,
    eTimedOut = DownloadResult.eTimedOut,
    eDontSupportResume = DownloadResult.eDontSupportResume,
    eFileLengthError = DownloadResult.eFileLengthError,
    eCRCError = DownloadResult.eCRCError,
    eUncompressError = DownloadResult.eUncompressError,
}

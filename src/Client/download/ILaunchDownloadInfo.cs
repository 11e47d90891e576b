namespace Client.Download;

/// <summary>The launcher's view of a download; every download object offers both views.</summary>
public interface ILaunchDownloadInfo
{
    string? Tag { get; set; }

    string? ErrorText { get; set; }

    int Status { get; set; }
}

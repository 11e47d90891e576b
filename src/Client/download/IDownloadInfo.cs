namespace Client.Download;

/// <summary>What a finish callback sees of a download.</summary>
public interface IDownloadInfo
{
    string? Tag { get; set; }

    /// <summary>Text of the last failure; null until one happens.</summary>
    string? ErrorText { get; set; }

    /// <summary>A <see cref="DownloadResult"/> value.</summary>
    int Status { get; set; }
}

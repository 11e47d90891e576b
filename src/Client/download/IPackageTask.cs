namespace Client.Download;

/// <summary>What the package checker sees of a downloaded package.</summary>
public interface IPackageTask
{
    /// <summary>The downloaded temporary file.</summary>
    string TempPath { get; }

    string? UnzipDir { get; }

    /// <summary>Expected Base64 SHA-1; empty for none.</summary>
    string Hash { get; }

    bool NeedUnzip { get; }

    /// <summary>Ends the task on the main thread.</summary>
    void Finish(DownloadResult result);

    /// <summary>Share of entries started, 0 to 1; written by the checker's worker.</summary>
    float UnzipProgress { get; set; }

    void ReportUnzipProgress(float fraction);
}

namespace Client.Download;

/// <summary>A tested package waiting for the main thread.</summary>
public sealed record CheckedPackage(IPackageTask Task, DownloadResult Result);

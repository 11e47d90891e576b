namespace Client.App;

/// <summary>How far the app main object's start-up got.</summary>
public enum AppStage
{
    None,
    Created,
    CheckingFiles,
    LoadingManifest,
    LoadingTables,
    Running,
    Failed,
}

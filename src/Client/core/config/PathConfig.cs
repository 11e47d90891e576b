namespace Client.Core.Config;

/// <summary>A plain record of an object template's path and its appellation template's path; not a table.</summary>
public sealed class PathConfig
{
    public string Path = "";
    public string AppellationPath = "";
}

namespace Client.Download;

/// <summary>The patch manifest on the server, a JSON object with these keys.</summary>
public sealed class ResPatchManifest
{
    /// <summary>Latest version, dotted text.</summary>
    public string version = "";

    public List<ResPatchEntry> patches = [];

    /// <summary>Size limit of a patch chain in megabytes; a chain this large takes the full package instead.</summary>
    public int maxPatchMB;

    public bool forceFull;

    /// <summary>Absolute URL of the full package.</summary>
    public string fullUrl = "";

    /// <summary>True switches every update off.</summary>
    public bool disabled;
}

namespace Client.Download;

/// <summary>One patch file of the manifest.</summary>
public sealed class ResPatchEntry
{
    public string from = "";

    public string to = "";

    /// <summary>Size of the file in bytes.</summary>
    public int size;

    /// <summary>Path of the file: under the patch folder on the server, under the local root on disk.</summary>
    public string file = "";

    /// <summary>Expected Base64 SHA-1 of the file.</summary>
    public string hash = "";
}

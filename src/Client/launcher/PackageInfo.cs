namespace KDAppLancher.Cfg;

/// <summary>One package of the update list, as the server sends it.</summary>
public sealed class PackageInfo
{
    public string srcver = "";
    public string dstver = "";
    public int size;
    public string package = "";
    public string filecrc = "";
}

namespace KDAppLancher.Cfg;

/// <summary>The update list document: {"lst":[package, ...]}.</summary>
public sealed class UpdateInfoLst
{
    public List<PackageInfo> lst = [];
}

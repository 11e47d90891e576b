namespace KDAppLancher.Cfg;

/// <summary>The update list indexed by source version; the first package of a source version wins.</summary>
public sealed class UpdateLst
{
    public long forcesize;
    public bool forceupdate;
    public string forceurl = "";
    public bool ignoreUpdate;
    public Dictionary<long, UpdateInfo> packageLst;

    public UpdateLst(UpdateInfoLst list)
    {
        packageLst = [];
        foreach (var info in list.lst ?? [])
        {
            var item = new UpdateInfo(info);
            packageLst.TryAdd(item.srcVer, item);
        }
    }
}

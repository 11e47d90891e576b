using Client.Core.IO;
using Engine;

namespace KDAppLancher;

/// <summary>
/// Calls the phone application class's static "installApk" and "getCpuInfo". The class handle is made on first use
/// and only on Android; without it a call fails inside the guard and is logged, never thrown.
/// </summary>
public class AndroidBridge
{
    public const string InstallApkMethod = "installApk";
    public const string GetCpuInfoMethod = "getCpuInfo";

    static IRootApplication? androidClass;

    public virtual string getPackageName() => "";

    public virtual string getVersionName() => "";

    public virtual void installApk(string path) => installApkInAndroid(path);

    public virtual int getVersionCode() => 0;

    public virtual string? getCpuInfo() => getCpuInfoInner();

    /// <summary>Forgets the class handle; the next call makes it again.</summary>
    public virtual void releaseAndroidClass() => androidClass = null;

    protected virtual void installApkInAndroid(string path)
    {
        try
        {
            AndroidClass().installApk(path);
        }
        catch (Exception e)
        {
            Debug.LogError("installApkInAndroid  error" + e.StackTrace);
        }
    }

    protected virtual string? getCpuInfoInner()
    {
        try
        {
            return AndroidClass().getCpuInfo();
        }
        catch (Exception e)
        {
            Debug.LogError("getCpuInfo  error" + e.StackTrace);
            return null;
        }
    }

    static IRootApplication AndroidClass()
    {
        if (androidClass is null && Application.platform == RuntimePlatform.Android) androidClass = RootApplication.Resolver();
        return androidClass ?? throw new InvalidOperationException("No application class " + RootApplication.ClassName + " on " + Application.platform);
    }
}

using System.Collections;
using Engine;

namespace VUDizori;

/// <summary>
/// The bundle loader of every platform but Android: the hot-update file when it exists, else the copy in the
/// built-in streaming folder, opened asynchronously on the asset host. Answers exactly once, also when the file
/// is missing or is no bundle.
/// </summary>
public class BaseABLoad : IABLoad
{
    protected ABLoadCallback? callback;

    public virtual AssetBundle? LoadBundle(string fileName, string path, ABLoadCallback callback)
    {
        if (!File.Exists(path)) path = Path.Combine(Application.streamingAssetsPath, fileName);
        this.callback = callback;
        StartLoad(path);
        return null;
    }

    public virtual void StartLoad(string path) => AssetThread.DoTaskAnsyc(doLoad(path));

    public virtual IEnumerator doLoad(string url)
    {
        if (Application.platform is RuntimePlatform.WindowsEditor or RuntimePlatform.WindowsPlayer) url = url.Replace("file://", "");
        if (!File.Exists(url))
        {
            Answer(null, "reason: " + url + " not found");
            yield break;
        }
        var request = AssetBundle.LoadFromFileAsync(url);
        yield return request;
        Answer(request.assetBundle, request.assetBundle is null ? "reason: " + url + " is no bundle or is open already" : "");
    }

    void Answer(AssetBundle? bundle, string reason)
    {
        var c = callback;
        callback = null;
        c?.Invoke(bundle, reason);
    }
}

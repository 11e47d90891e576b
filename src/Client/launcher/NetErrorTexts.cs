using System.Globalization;
using Client.Download;

namespace KDAppLancher;

/// <summary>Error texts by code: 10000 + request end state for requests, 20000 + result for downloads.</summary>
public static class NetErrorTexts
{
    public const int RequestBase = 10000;
    public const int DownloadBase = 20000;

    /// <summary>Base of the codes the request utility reports.</summary>
    const int HttpRequestSenderCodeBase = 100000;

    static readonly Dictionary<int, string> Texts = new()
    {
        [10004] = "当前网络不稳定哦>_<",
        [10005] = "当前网络不稳定啊>_<",
        [10006] = "当前网络很不稳定吖>_<",
        [10007] = "当前网络超级不稳定>_<",
        [20006] = "当前网络不稳定哦 ?_?",
        [20007] = "当前网络不稳定哦 ?_?!",
        [20008] = "当前网络不稳定哦 ?_?!!",
        [20009] = "当前网络很不稳定吖 ?_?",
        [20010] = "当前网络超级不稳定 ?_?",
        [20011] = "资源服务器不支持断点续传 ?_?",
        [20012] = "网络不稳定，没有下载到完整文件 ?_?",
        [20013] = "网络不稳定,下载的文件不对 ?_?",
        [20014] = "解压资源文件失败 ?_?",
    };

    /// <summary>
    /// The text of a request error; the request utility's codes (100000 + end state) are taken onto this
    /// table's base first. A code without a text gives its decimal form.
    /// </summary>
    public static string requestErrorText(int code)
    {
        var key = code >= HttpRequestSenderCodeBase ? code - HttpRequestSenderCodeBase + RequestBase : code;
        return Texts.TryGetValue(key, out var text) ? text : code.ToString(CultureInfo.InvariantCulture);
    }

    public static string downloadErrorText(LaunchDownloadResult result)
    {
        var code = DownloadBase + (int)result;
        return Texts.TryGetValue(code, out var text) ? text : code.ToString(CultureInfo.InvariantCulture);
    }
}

using Client.Core.Config;
using Client.Core.Runtime;
using Engine;

namespace KDSDK;

/// <summary>The app's answers to the SDK agent: results and notices go to the scripts' handler (codes 1000 and
/// 1001), configuration and identities come from the settings.</summary>
public sealed class SdkHandler : ISdkHandler
{
    public const int ResultCode = 1000;
    public const int NoticeCode = 1001;

    public void onSdkResult(int a, int b, string? text) => ScriptMessageChannel.Send(ResultCode, a, b, text);

    public void onSdkNotice(int a, int b, string? text) => ScriptMessageChannel.Send(NoticeCode, a, b, text);

    /// <summary>The built-in SDK configuration text; empty when it is missing or cannot be read.</summary>
    public string getSdkConfig()
    {
        try
        {
            if (Resources.Load<TextAsset>(AppSetting.InternalSDKCfg) is not { } asset) return "";
            var text = asset.text;
            Resources.UnloadAsset(asset);
            return text;
        }
        catch (Exception e)
        {
            Debug.LogError(e.ToString());
            return "";
        }
    }

    public string getChannel() => PlatformSetting.Channel;

    public string getDeviceId() => PlatformSetting.DeviceId;
}

namespace KDSDK;

/// <summary>What the app gives an SDK agent: where results and notices go, and the app's own answers.</summary>
public interface ISdkHandler
{
    void onSdkResult(int a, int b, string? text);
    void onSdkNotice(int a, int b, string? text);
    string getSdkConfig();
    string getChannel();
    string getDeviceId();
}

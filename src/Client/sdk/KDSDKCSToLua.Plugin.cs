using KDSDK;

/// <summary>The SDK facade's plug-in slot.</summary>
public static partial class KDSDKCSToLua
{
    static ISdkPlugin? plugin;

    /// <summary>The plug-in registered at hand-over, or none.</summary>
    public static ISdkPlugin? Plugin => plugin;

    /// <summary>Keeps the plug-in and, when there is one, gives it the facade's result receiver.</summary>
    public static void RegisterPlugin(ISdkPlugin? shareUtil)
    {
        plugin = shareUtil;
        shareUtil?.Register(new SDKLuaCall());
    }
}

namespace KDSDK;

/// <summary>A device or social SDK plug-in that the SDK facade calls; it reports back through the receiver it is given.</summary>
public interface ISdkPlugin
{
    /// <summary>Gives the plug-in the receiver of its results.</summary>
    void Register(ISDKLuaCall receiver);
}

/*
 * Spreads a plug-in's result array into separate arguments of ScriptCall.Call, so that the values
 * travel as one to nine arguments and not as a single array. KDSDKCSToLua.RegisterPlugin and
 * SdkServices.RegisterPlugin each give a new instance to the plug-in they keep; it holds no state,
 * so instances are interchangeable.
 */
using Client.Core.Runtime;

namespace KDSDK;

/// <summary>Sends plug-in results to the scripts through the script call relay.</summary>
public sealed class SDKLuaCall : ISDKLuaCall
{
    public void Call(params object?[] values)
    {
        switch (values.Length)
        {
            case 1: ScriptCall.Call(values[0]); break;
            case 2: ScriptCall.Call(values[0], values[1]); break;
            case 3: ScriptCall.Call(values[0], values[1], values[2]); break;
            case 4: ScriptCall.Call(values[0], values[1], values[2], values[3]); break;
            case 5: ScriptCall.Call(values[0], values[1], values[2], values[3], values[4]); break;
            case 6: ScriptCall.Call(values[0], values[1], values[2], values[3], values[4], values[5]); break;
            case 7: ScriptCall.Call(values[0], values[1], values[2], values[3], values[4], values[5], values[6]); break;
            case 8: ScriptCall.Call(values[0], values[1], values[2], values[3], values[4], values[5], values[6], values[7]); break;
            case 9: ScriptCall.Call(values[0], values[1], values[2], values[3], values[4], values[5], values[6], values[7], values[8]); break;
            // An empty array ends here as well as one of ten values; both throw before anything is
            // sent.
            default: throw new ArgumentException($"a script message has 1 to 9 values, not {values.Length}", nameof(values));
        }
    }
}
